/*
 * Checks GameHost.Run on a headless backend, together with input scripts and the scene dump.
 * NewWorld loads a small room with a lamp, a label and a button; a script then acts on it at given
 * seconds, and the tests read the results from the lamp's fields, the label's text and the world's
 * log. The default headless frame is 1/60 s, so a time in a script maps to a frame: 0.5 s is frame
 * 30. A script line that finds no usable target ends as a warning, not an exception.
 */
using System.Text.Json;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Input;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;

namespace RoboShift.Engine.Tests.Hosting;

public class GameHostTests
{
    private sealed class Lamp : Behaviour
    {
        /// <summary>
        /// Doubles as a trap: Switch adds one, while Smash and OnDestroy write negative values, so
        /// a final 1 proves that neither of them ran after it or instead of it.
        /// </summary>
        public int Switched;
        public string? Colour;
        public bool EscapeSeen;

        public void Switch() => Switched++;

        public void Paint(string colour) => Colour = colour;

        public void Explode() => throw new InvalidOperationException("boom");

        private void Smash() => Switched = -100;

        protected internal override void OnDestroy() => Switched = -1;

        /// <summary>
        /// A key-down edge lasts one frame, so it is latched here to be read after the run.
        /// </summary>
        protected internal override void Update() => EscapeSeen |= Input.GetKeyDown(Key.Escape);
    }

    /// <summary>
    /// LoadNow builds the room at once, so tests can find its objects before the first frame. The
    /// caller disposes the world.
    /// </summary>
    private static World NewWorld()
    {
        var world = new World(new WorldOptions
        {
            BuildList = new BuildList([new SceneDefinition("Room", BuildRoom)]),
        });
        world.Scenes.LoadNow("Room");
        return world;
    }

    /// <summary>
    /// The label starts as "off" and becomes "on" only through the button's listener, which makes
    /// its text the proof of a click. "Desk Lamp" has a space, so the scripts quote it.
    /// </summary>
    private static void BuildRoom(World world)
    {
        var lamp = world.CreateObject("Desk Lamp");
        lamp.Tag = "Light";
        lamp.AddBehaviour<Lamp>();
        var canvas = world.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var label = world.CreateObject("label", canvas).AddBehaviour<Text>();
        label.Content = "off";
        var button = world.CreateObject("btn_Light", canvas).AddBehaviour<Button>();
        button.Rect = new Rect(100, 100, 200, 80);
        button.AddListener(() => label.Content = "on");
    }

    private static RunResult Run(World world, string script, int frames = 120) =>
        GameHost.Run(world, new HeadlessBackend(), new RunOptions { Frames = frames, Script = InputScript.Parse(script) });

    [Fact]
    public void A_script_calls_public_operations_only_as_a_button_binding_would()
    {
        using var world = NewWorld();
        Run(world, """
            0.1 call "Desk Lamp" Lamp Smash
            0.2 call "Desk Lamp" Lamp OnDestroy
            0.3 call "Desk Lamp" Lamp Switch
            """, frames: 30);

        // The 1 comes from Switch alone. The private and the protected internal method are refused
        // with a warning, though both exist.
        Assert.Equal(1, world.Objects.Find("Desk Lamp")!.GetBehaviour<Lamp>()!.Switched);
        var warnings = world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(warnings, m => m.Contains("no operation 'Smash' open to callers", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("no operation 'OnDestroy' open to callers", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f / 60f, 1.0 / 60.0)]
    [InlineData(1f / 30f, 1.0 / 30.0)]
    [InlineData(0.02f, 0.02)]
    public void A_headless_run_in_seconds_counts_whole_frames_of_the_exact_frame_time(float frameTime, double exact)
    {
        // 1/60 as a float is a little more than 1/60: summed over 27 million frames (--seconds 450000)
        // it ended the run a frame early, so the run counts frames of the exact time instead.
        Assert.Equal(exact, new HeadlessBackend(frameTime).ExactFrameTime);
        using var world = new World();
        var result = GameHost.Run(world, new HeadlessBackend(frameTime), new RunOptions { Seconds = 60 });
        // 60 s gives 3600, 1800 and 3000 frames; rounding absorbs the small error of dividing by a
        // double such as 1.0 / 60.0.
        Assert.Equal((int)Math.Round(60 / exact), result.Frames);
    }

    [Fact]
    public void StopsAtTheFrameOrSecondLimitAndSumsUp()
    {
        using var world = NewWorld();
        var byFrames = GameHost.Run(world, new HeadlessBackend(), new RunOptions { Frames = 10 });
        Assert.Equal("frames=10 scene=\"Room\" errors=0", byFrames.Summary);

        using var other = NewWorld();
        // 0.5 s at the default 1/60 s is 30 frames.
        var bySeconds = GameHost.Run(other, new HeadlessBackend(), new RunOptions { Seconds = 0.5 });
        Assert.Equal(30, bySeconds.Frames);
    }

    [Fact]
    public void ScriptActionsHappenOnTheirFrames()
    {
        using var world = NewWorld();
        var lamp = world.Objects.Find("Desk Lamp")!.GetBehaviour<Lamp>()!;

        // 59 frames stop just short of 1.0 s, so the two actions at 0.5 have happened and the key
        // and click have not.
        Run(world, """
            0.5 call "Desk Lamp" Lamp Switch
            0.5 call "Desk Lamp" Lamp Paint red
            1.0 key down Escape
            1.0 click btn_Light
            1.5 axis playerjoystick 0.5 -2
            """, frames: 59);
        Assert.Equal((1, "red", false), (lamp.Switched, lamp.Colour, lamp.EscapeSeen));

        // The same world goes on, and 60 frames are enough to reach the actions at 1.0.
        GameHost.Run(world, new HeadlessBackend(), new RunOptions { Frames = 60, Script = InputScript.Parse("1.0 key down Escape\n1.0 click btn_Light") });
        Assert.True(lamp.EscapeSeen);
        Assert.Equal("on", world.Objects.Find("label")!.GetBehaviour<Text>()!.Content);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("under a blocking image")]
    public void A_script_click_presses_only_what_the_pointer_could(string how)
    {
        using var world = NewWorld();
        var button = world.Objects.Find("btn_Light")!.GetBehaviour<Button>()!;
        // The veil covers the button's 200 by 80 area and blocks the pointer; the button itself
        // stays enabled, so only what lies over it stops the click.
        if (how == "switched off") button.Enabled = false;
        else world.CreateObject("veil", world.Objects.Find("Canvas")).AddBehaviour(new Image { Rect = new Rect(0, 0, 1280, 720), BlocksPointer = true });

        Run(world, "0.1 click btn_Light", frames: 30);

        Assert.Equal("off", world.Objects.Find("label")!.GetBehaviour<Text>()!.Content);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("btn_Light", StringComparison.Ordinal));
    }

    [Fact]
    public void StickValuesAreClampedAndHeld()
    {
        using var world = NewWorld();
        Run(world, "0.1 axis playerjoystick 0.5 -2", frames: 30);
        // -2 is clamped to -1. The value set at 0.1 s (frame 6) is still there after frame 30, so
        // unlike a key edge it does not end with its frame.
        Assert.Equal(new System.Numerics.Vector2(0.5f, -1f), world.Input.GetStick("playerjoystick"));
    }

    [Fact]
    public void AThrowingOperationCountsAsAnErrorAndAMissingOneOnlyWarns()
    {
        using var world = NewWorld();
        var result = Run(world, """
            0.1 call "Desk Lamp" Lamp Explode
            0.2 call "Desk Lamp" Lamp Vanish
            0.3 call Nobody Lamp Switch
            0.4 click label
            """, frames: 60);

        // Only the call that throws counts. An unknown operation, an unknown object and a click on
        // something other than a button each give a warning.
        Assert.Equal(1, result.Errors);
        var warnings = world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains(warnings, m => m.Contains("no operation 'Vanish'", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("no object named 'Nobody'", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.Contains("is not a button", StringComparison.Ordinal));
    }

    [Fact]
    public void DumpHoldsObjectsTextsButtonsGameValuesAndPrefs()
    {
        using var world = NewWorld();
        world.Prefs.SetInt("Tank1", 3);
        world.Prefs.SetString("GameId", "robo");
        world.Time.TimeScale = 0;
        // A fresh GUID in the name keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"dump-{Guid.NewGuid():N}.json");
        try
        {
            // Extra game values come as pairs of a name and a function; an int is written as a
            // JSON number and a bool as a JSON boolean.
            SceneDump.Write(world, path, [new DumpValue("Level.index", () => 4), new DumpValue("Level.paused", () => true)]);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;

            Assert.Equal("Room", root.GetProperty("scene").GetString());
            Assert.Equal(0, root.GetProperty("timeScale").GetSingle());
            // Single also fails if the lamp is listed twice.
            var lamp = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Desk Lamp");
            Assert.Equal("Light", lamp.GetProperty("tag").GetString());
            Assert.Equal(3, lamp.GetProperty("position").GetArrayLength());
            Assert.Equal("off", root.GetProperty("texts")[0].GetProperty("content").GetString());
            Assert.Equal("Canvas/btn_Light", root.GetProperty("buttons")[0].GetProperty("path").GetString());
            Assert.True(root.GetProperty("buttons")[0].GetProperty("interactable").GetBoolean());
            Assert.Equal(4, root.GetProperty("game").GetProperty("Level.index").GetInt32());
            Assert.True(root.GetProperty("game").GetProperty("Level.paused").GetBoolean());
            Assert.Equal(3, root.GetProperty("prefs").GetProperty("Tank1").GetInt32());
            Assert.Equal("robo", root.GetProperty("prefs").GetProperty("GameId").GetString());
        }
        finally
        {
            // Runs when an assertion fails too, so no dump is left behind.
            File.Delete(path);
        }
    }
}
