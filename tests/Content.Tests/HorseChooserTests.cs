/*
 * Runs the horse chooser scene without a window and checks what a player would see against what is
 * stored. Chooser loads the scene and steps it once, so a test starts from a scene that has
 * already had a frame. The tests then act through buttons, keys or the pointer and compare the
 * animal on show, the index kept in World.Prefs and the current scene. The last test hands a fresh
 * Chooser to GameHost with a timed script instead, twice over, and compares the two results.
 */
using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Content.Models;
using RoboShift.Content.Scenes;
using RoboShift.Content.Stable;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Menus;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

/// <summary>The horse chooser loaded headless from the game's build list, played through its buttons, keys and the pointer.</summary>
internal sealed class Chooser : GameRun
{
    public Chooser(Action<World>? beforeLoad = null)
        : base(new WorldOptions { BuildList = GameScenes.BuildList })
    {
        // Runs once the world exists but before the scene loads, so a test can leave behind state
        // that the scene has to overwrite.
        beforeLoad?.Invoke(World);
        World.Scenes.LoadNow(HorseSelectionScene.Name);
        Step();
    }

    public HorseSelection Selection => Named("HorseSelection").GetBehaviour<HorseSelection>()!;

    public AudioSource Speaker => Named("HorseSelection").GetBehaviour<AudioSource>()!;

    /// <summary>
    /// The place in the build list, from which the Back and Play tests count one scene either way
    /// without fixing a number.
    /// </summary>
    public int Index => World.Scenes.BuildList.IndexOf(HorseSelectionScene.Name);

    /// <summary>The names of the animals shown, as a player sees them: exactly one, the chosen one.</summary>
    public string[] Shown => Selection.GOList.Where(m => m.ActiveInHierarchy).Select(m => m.Name).ToArray();

    /// <summary>
    /// Read from the preferences rather than from HorseSelection, so it can still be checked after
    /// the scene has been left.
    /// </summary>
    public int Stored => World.Prefs.GetInt(ProgressKeys.SelectedHorse);

    /// <summary>Clicks the shown button whose label reads <paramref name="label"/>.</summary>
    public void ClickLabel(string label) =>
        Click(World.Objects.All().Single(o => !o.IsDestroyed && o.GetBehaviour<Button>()?.Label?.Content == label).Name);

    /// <summary>Presses the key; returns the clicks the press played.</summary>
    public int ClicksOfPress(Key key)
    {
        var speaker = Speaker;
        // OneShots also holds the sounds played earlier, so the press is measured as a difference.
        var before = speaker.OneShots.Count;
        Press(key);
        return speaker.OneShots.Count - before;
    }

    public void Pointer(Vector2 at, bool down, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The pointer is set again ahead of each step, so every frame sees this position and
            // button state.
            World.Input.SetPointer(at, down);
            Step();
        }
    }
}

public class HorseChooserTests
{
    [Fact]
    public void It_opens_on_the_first_animal_stores_0_and_unfreezes_time_whatever_was_left_before()
    {
        // Both values differ from what is asserted below, so the 0 and the 1 can only come from
        // loading the scene.
        using var chooser = new Chooser(world =>
        {
            world.Prefs.SetInt(ProgressKeys.SelectedHorse, 2);
            world.Time.TimeScale = 0;
        });

        Assert.Equal([Animals.Breeds[0].Name], chooser.Shown);
        Assert.Equal(0, chooser.Stored);
        Assert.Equal(1f, chooser.World.Time.TimeScale);
        Assert.Equal(Animals.Count, chooser.Selection.GOList.Length);
        Assert.True(chooser.World.Log.Contains("0 Selected"));
    }

    [Fact]
    public void Next_from_the_last_animal_shows_the_first_and_previous_from_the_first_shows_the_last()
    {
        using var chooser = new Chooser();
        var last = Animals.Count - 1;

        chooser.Click("ButtonPrevious");
        Assert.Equal([Animals.Breeds[last].Name], chooser.Shown);
        Assert.Equal(last, chooser.Stored);
        Assert.True(chooser.World.Log.Contains(last + " Selected"));

        chooser.Click("ButtonNext");
        Assert.Equal([Animals.Breeds[0].Name], chooser.Shown);
        Assert.Equal(0, chooser.Stored);

        // The wrap has just left the first animal on show, so the walk begins at 1 and needs one
        // click for each animal up to the last.
        for (var i = 1; i <= last; i++)
        {
            chooser.Click("ButtonNext");
            Assert.Equal([Animals.Breeds[i].Name], chooser.Shown);
            Assert.Equal(i, chooser.Stored);
        }
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, -1)]
    public void An_arrow_key_plays_the_click_twice_and_steps_once(Key key, int step)
    {
        using var chooser = new Chooser();

        var clicks = chooser.ClicksOfPress(key);

        Assert.Equal(2, clicks);
        // Count is added first because % keeps the sign in C#: with five animals, a step of -1
        // gives (-1 + 5) % 5 = 4, where -1 % 5 would stay -1.
        var expected = (step + Animals.Count) % Animals.Count;
        Assert.Equal(expected, chooser.Stored);
        Assert.Equal([Animals.Breeds[expected].Name], chooser.Shown);
    }

    [Fact]
    public void Leaving_and_coming_back_shows_the_first_animal_again_and_stores_0()
    {
        using var chooser = new Chooser();
        // Two presses reach index 2 only with at least three animals; with two, the second press
        // would wrap to 0.
        chooser.Press(Key.Right);
        chooser.Press(Key.Right);
        Assert.Equal(2, chooser.Stored);

        // Leaving through Play must keep the choice for the scenes that follow; only loading the
        // chooser again resets it.
        chooser.Click("ButtonPlay");
        Assert.Equal(2, chooser.Stored);
        chooser.World.Scenes.LoadNow(HorseSelectionScene.Name);
        chooser.Step();

        Assert.Equal([Animals.Breeds[0].Name], chooser.Shown);
        Assert.Equal(0, chooser.Stored);
    }

    [Theory]
    [InlineData("ButtonBack", -1)]
    [InlineData("ButtonPlay", 1)]
    public void Back_and_play_load_the_scenes_either_side_of_the_chooser_with_a_click(string button, int offset)
    {
        using var chooser = new Chooser();
        var index = chooser.Index;
        var before = chooser.Speaker.OneShots.Count;

        // The button is clicked directly and the step comes separately, so the sound is counted
        // before the next frame runs and the scene index is read after it.
        chooser.Named(button).GetBehaviour<Button>()!.Click();
        Assert.Equal(before + 1, chooser.Speaker.OneShots.Count);
        chooser.Step();

        Assert.Equal(index + offset, chooser.World.Scenes.CurrentIndex);
    }

    [Theory]
    [InlineData(Key.Escape, -1)]
    [InlineData(Key.Enter, 1)]
    public void Escape_goes_back_and_enter_plays(Key key, int offset)
    {
        using var chooser = new Chooser();
        var index = chooser.Index;

        chooser.Press(key);

        Assert.Equal(index + offset, chooser.World.Scenes.CurrentIndex);
    }

    [Fact]
    public void A_model_index_beyond_the_wrap_changes_nothing()
    {
        using var chooser = new Chooser();
        // Moves off the first animal, so that a wrong reset to 0 could be told apart from nothing
        // changing.
        chooser.Press(Key.Right);

        chooser.Selection.ShowID(Animals.Count + 1);
        chooser.Step();

        Assert.Equal([Animals.Breeds[1].Name], chooser.Shown);
        Assert.Equal(1, chooser.Stored);
        Assert.Equal(0, chooser.World.ErrorCount);
    }

    [Fact]
    public void Dragging_across_the_screen_turns_the_stand_with_the_animal_on_it_by_a_degree_a_pixel()
    {
        using var chooser = new Chooser();
        var stand = chooser.Named("Stand");
        var animal = chooser.Selection.GOList[0];

        chooser.Pointer(new Vector2(600, 420), down: true);
        // Ten moves of 10 pixels, one a frame, make 100 pixels and so 100 degrees. The height
        // jumps between 420 and 430 (610 % 20 = 10, 620 % 20 = 0), which must not add to the turn.
        // The release at the last x adds nothing either.
        for (var x = 610; x <= 700; x += 10) chooser.Pointer(new Vector2(x, 420 + (x % 20)), down: true);
        chooser.Pointer(new Vector2(700, 420), down: false);

        // Taken as a difference from the starting heading, so that heading's own value drops out.
        var turned = Angles.DeltaAngle(HorseSelectionScene.StandHeading, stand.EulerAngles.Y);
        Assert.Equal(100f, turned, 2);
        Assert.Equal(stand.EulerAngles.Y, animal.EulerAngles.Y, 2);
        Assert.Equal(0, chooser.Stored);
    }

    [Fact]
    public void The_card_shows_the_name_and_ratings_the_animal_on_show_carries()
    {
        using var chooser = new Chooser();
        // Each pass checks first and presses afterwards, so index 0 is read as the scene opened
        // it; the final press merely wraps round to the first animal.
        for (var i = 0; i < Animals.Count; i++)
        {
            var values = chooser.Selection.GOList[i].GetBehaviour<Takingvalues>()!;
            Assert.Equal(Animals.Breeds[i].Name, chooser.Named("AnimalName").GetBehaviour<Text>()!.Content);
            Assert.Equal(values.speed, chooser.Named("SpeedBar").GetBehaviour<Slider>()!.Value);
            Assert.Equal(values.agility, chooser.Named("AgilityBar").GetBehaviour<Slider>()!.Value);
            chooser.Press(Key.Right);
        }
    }

    [Fact]
    public void The_gate_swings_open_and_shut_from_its_two_buttons()
    {
        using var chooser = new Chooser();
        var gate = chooser.Named("Gate").GetBehaviour<PaddockGate>()!;

        chooser.Click("ButtonGateOpen");
        chooser.Step(60);
        Assert.Equal(PaddockGate.OpenAngle, gate.Angle);
        Assert.Equal(PaddockGate.OpenAngle, Angles.DeltaAngle(0f, gate.Leaf!.LocalEulerAngles.Y), 2);

        chooser.Click("ButtonGateShut");
        // Twenty steps must find the gate at least a degree away from both ends, which proves that
        // it swings rather than jumps. Sixty more bring it to rest at exactly 0.
        chooser.Step(20);
        Assert.InRange(gate.Angle, 1f, PaddockGate.OpenAngle - 1f);
        chooser.Step(60);
        Assert.Equal(0f, gate.Angle);
    }

    [Fact]
    public void The_owl_keeps_its_face_to_the_camera_as_it_sways()
    {
        using var chooser = new Chooser();
        var owl = chooser.Named("OwlHead");
        var camera = chooser.Named("Main Camera");

        for (var second = 0; second < 4; second++)
        {
            chooser.Step(60);
            // Both directions have length 1, so a distance of 0.02 between them allows an error of
            // about 1.1 degrees. Checking after every 60 frames catches the owl at several points
            // of its sway.
            var towards = Vector3.Normalize(camera.Position - owl.Position);
            Assert.True(Vector3.Distance(towards, owl.Forward) < 0.02f, $"the owl looks along {owl.Forward}, the camera is along {towards}");
        }
    }

    [Fact]
    public void The_paddock_is_copied_once_and_the_clouds_drift_at_the_skys_speed()
    {
        using var chooser = new Chooser();
        var sky = chooser.Named("Sky");
        var start = sky.EulerAngles.Y;

        chooser.Step(120);

        // A destroyed object does not count, even if the list still holds it.
        Assert.Single(chooser.World.Objects.All(), o => o.Name == "Paddock" && !o.IsDestroyed);
        var speed = sky.GetBehaviour<skyboxrotation>()!.speed;
        Assert.True(speed > 0f);
        // The 120 steps amount to two seconds, so a speed of 1.5 degrees a second would have
        // turned the sky by 3 degrees.
        Assert.Equal(speed * 2f, Angles.DeltaAngle(start, sky.EulerAngles.Y), 1);
    }

    [Fact]
    public void Gallop_sets_the_animal_on_show_running_on_the_spot_and_again_standing()
    {
        using var chooser = new Chooser();
        var animal = chooser.Selection.GOList[0];
        var leg = animal.GetBehaviour<AnimalPose>()!.Rig!.Legs[AnimalRig.FrontLeft];

        chooser.Click("ButtonGallop");
        // One frame could catch the leg anywhere in its stride, so 90 are sampled and the range
        // between the extremes is judged. DeltaAngle gives signed angles, so a swing through zero
        // reads as -10 to 10 and not as a jump to 350.
        var swing = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            chooser.Step();
            swing.Add(Angles.DeltaAngle(0f, leg.LocalEulerAngles.X));
        }
        Assert.True(swing.Max() - swing.Min() > 30f, "the legs gallop");

        // The key toggles the same gallop as the button; the 60 steps give the leg time to settle
        // back to within a degree of zero.
        chooser.Press(Key.G);
        chooser.Step(60);
        Assert.InRange(Angles.DeltaAngle(0f, leg.LocalEulerAngles.X), -1f, 1f);
    }

    [Fact]
    public void Played_in_the_headless_host_a_session_of_clicks_keys_and_a_drag_ends_the_same_every_time()
    {
        // Two clicks on Next reach index 2 and the left arrow returns to 1. The drag from x = 400
        // to 470 turns the stand by 70 degrees, its change in height counting for nothing, and G
        // leaves the animal running.
        const string session = """
            # Two animals on, one back with the arrow key, a turn of the stand, then a gallop with the gate open.
            0.3  click ButtonNext
            0.5  click ButtonNext
            0.7  key down Left
            0.75 key up Left
            1.0  pointer down 400 420
            1.2  pointer move 470 380
            1.4  pointer up 470 380
            1.6  click ButtonGateOpen
            1.8  key down G
            1.85 key up G
            """;

        var first = Play(session);
        var second = Play(session);

        Assert.Equal(1, first.Stored);
        Assert.Equal(Animals.Breeds[1].Name, first.Card);
        Assert.Equal(70f, Angles.DeltaAngle(HorseSelectionScene.StandHeading, first.Stand), 2);
        Assert.True(first.Running);
        // Tuples compare member by member, so the leg's angle in mid-gallop must match exactly
        // too; a difference in timing between the runs would show there.
        Assert.Equal(first, second);
    }

    private static (int Stored, string Card, float Stand, bool Running, float Leg) Play(string script)
    {
        using var chooser = new Chooser();
        // The run of 2.5 seconds outlasts the last scripted event at 1.85, so the gallop is under
        // way when the pose is read.
        var result = GameHost.Run(chooser.World, new HeadlessBackend(), new RunOptions { Seconds = 2.5, Script = InputScript.Parse(script) });
        Assert.Equal(0, result.Errors);
        var shown = chooser.Selection.GOList[chooser.Selection.CurrentID];
        var pose = shown.GetBehaviour<AnimalPose>()!;
        return (chooser.Stored, chooser.Named("AnimalName").GetBehaviour<Text>()!.Content, chooser.Named("Stand").EulerAngles.Y,
            pose.IsRunning, pose.Rig!.Legs[AnimalRig.FrontLeft].LocalEulerAngles.X);
    }
}
