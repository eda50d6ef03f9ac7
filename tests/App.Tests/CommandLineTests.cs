/*
 * Runs the app in this process with command lines, scripts and preferences, and checks its exit
 * code, its summary and the files it leaves. Run adds the test's own data folder to the arguments
 * and captures both writers; WriteFile puts scripts into that same folder. The two scenes serve
 * different tests: "Start" is the default and holds an object that can be made to throw, while
 * "Workshop" has a button whose click changes a label. Summary reduces a run to the pair most
 * checks on played frames compare.
 */
using System.Text.Json;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;

namespace RoboShift.App.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// All runs within one test share this folder, so the log and saved preferences of one run are
    /// there for the next. Each test case gets a new one.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("roboshift-app-").FullName;

    /// <summary>
    /// Throws only when a script calls Explode, so runs of "Start" without such a script count no
    /// errors.
    /// </summary>
    private sealed class Bomb : Behaviour
    {
        public void Explode() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// "Start" must stay first, because a run without --scene plays the first entry. The button is
    /// a child of the canvas, which gives it the path "Canvas/btn_Go" in the dump.
    /// </summary>
    private static readonly BuildList Scenes = new(
    [
        new SceneDefinition("Start", world => world.CreateObject("Bomb").AddBehaviour<Bomb>()),
        new SceneDefinition("Workshop", world =>
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var label = world.CreateObject("label", canvas).AddBehaviour<Text>();
            label.Content = "idle";
            var button = world.CreateObject("btn_Go", canvas).AddBehaviour<Button>();
            button.Rect = new Rect(0, 0, 100, 50);
            button.AddListener(() => label.Content = "going");
        }),
    ]);

    private (int Exit, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = AppRunner.Run([.. args, "--data-dir", _dataDir], output, errors, Scenes);
        return (exit, output.ToString(), errors.ToString());
    }

    private string WriteFile(string name, string text)
    {
        var path = Path.Combine(_dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not '0'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--seconds -2", "--seconds needs a number of seconds above 0")]
    [InlineData("--level -1", "--level needs a whole number of 0 or more")]
    [InlineData("--pref Tank1", "--pref needs KEY=VALUE")]
    [InlineData("--scene Moon", "there is no scene named 'Moon'")]
    [InlineData("--window 800", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "--window needs WIDTHxHEIGHT")]
    [InlineData("--script /no/such/file.txt", "--script: cannot read")]
    [InlineData("--level 2147483647", "--level needs a level index from 0 to 19, not '2147483647'")]
    [InlineData("--level 20", "--level needs a level index from 0 to 19, not '20'")]
    [InlineData("--pref X=99999999999", "--pref X=99999999999: the number is outside the range of a whole number")]
    [InlineData("--pref X=-2147483649", "--pref X=-2147483649: the number is outside the range of a whole number")]
    [InlineData("--scene Mo\u001B[31mon\nfake", "there is no scene named 'Mo\\u001B[31mon\\u000Afake'")]
    public void BadArgumentsExitWithTwoAndTheUsage(string args, string message)
    {
        // Arguments are split at spaces, so no row can hold a value with a space in it. The bare
        // "--frames" row is followed by "--headless", which must not be taken as its value, and in
        // "--frames 0" the valid --frames 2 that comes later must not hide the error.
        var (exit, _, err) = Run([.. System.Text.RegularExpressions.Regex.Unescape(args).Split(' '), "--headless", "--frames", "2"]);

        Assert.Equal(AppRunner.ExitUsage, exit);
        Assert.Contains(message, err, StringComparison.Ordinal);
        // Line ends are the only control characters allowed, so a name from the command line
        // cannot send escape sequences to the terminal.
        Assert.DoesNotContain(err, c => char.IsControl(c) && c is not ('\n' or '\r'));
        // An unknown scene is excused from showing the usage text; the other rows must show it.
        if (!message.Contains("no scene", StringComparison.Ordinal)) Assert.Contains("usage: RoboShift", err, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1.0 dance", "script line 2: unknown action 'dance'")]
    [InlineData("1.0 key down 13", "script line 2: '13' is not a key name")]
    [InlineData("1.0 key down Esc", "script line 2: 'Esc' is not a key name")]
    public void ABadScriptLineIsAUsageErrorWithItsLineNumber(string line, string expected)
    {
        var script = WriteFile("bad.txt", "0.5 click btn_Go\n" + line + "\n");
        var (exit, _, err) = Run("--headless", "--script", script);
        Assert.Equal(AppRunner.ExitUsage, exit);
        Assert.Contains(expected, err, StringComparison.Ordinal);
    }

    [Fact]
    public void RunsTheFirstSceneForTheGivenFramesOrSecondsAndSumsUp()
    {
        Assert.Equal((0, "frames=12 scene=\"Start\" errors=0"), Summary(Run("--headless", "--frames", "12")));
        // Half a second makes 30 frames, so a headless run counts 60 frames to the second. The
        // next check asks for a time far shorter than one frame and still gets one frame, not
        // none.
        Assert.Equal((0, "frames=30 scene=\"Start\" errors=0"), Summary(Run("--headless", "--seconds", "0.5")));
        Assert.Equal((0, "frames=1 scene=\"Start\" errors=0"), Summary(Run("--headless", "--seconds", "1e-300")));
        Assert.True(File.Exists(Path.Combine(_dataDir, "log.txt")));
    }

    [Fact]
    public void StrictTurnsABehavioursErrorIntoAFailingExit()
    {
        // The words after "call" match the object's name, the behaviour and its method. At 60
        // frames a second, 0.1 s falls near frame 6, well within the 20 played.
        var script = WriteFile("boom.txt", "0.1 call Bomb Bomb Explode\n");
        // The exception is counted once and the run still reaches frame 20; without --strict the
        // exit stays 0.
        Assert.Equal((0, "frames=20 scene=\"Start\" errors=1"), Summary(Run("--headless", "--frames", "20", "--script", script)));
        Assert.Equal((AppRunner.ExitErrors, "frames=20 scene=\"Start\" errors=1"), Summary(Run("--headless", "--frames", "20", "--script", script, "--strict")));
        // --strict alone does not fail a run that has no errors.
        Assert.Equal(0, Run("--headless", "--frames", "20", "--strict").Exit);
    }

    [Fact]
    public void DumpShowsTheSceneAfterScriptPrefsAndLevel()
    {
        // The click comes at 0.2 s, near frame 12 of 30, so the label has changed by the time the
        // dump is taken.
        var script = WriteFile("go.txt", "0.2 click btn_Go\n");
        var dump = Path.Combine(_dataDir, "dump.json");

        // "GameId=robo=1" is divided at the first equals sign only, leaving "robo=1" as text,
        // while the 3 of "Tank1=3" is stored as a number; the checks below read each by its type.
        var (exit, _, _) = Run("--headless", "--frames", "30", "--scene", "Workshop", "--level", "7",
            "--pref", "Tank1=3", "--pref", "GameId=robo=1", "--script", script, "--dump", dump);

        Assert.Equal(0, exit);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal("Workshop", root.GetProperty("scene").GetString());
        Assert.Equal("going", root.GetProperty("texts")[0].GetProperty("content").GetString());
        Assert.Equal(7, root.GetProperty("game").GetProperty("GlobalScripts.CurrLevelIndex").GetInt32());
        Assert.Equal(3, root.GetProperty("prefs").GetProperty("Tank1").GetInt32());
        Assert.Equal("robo=1", root.GetProperty("prefs").GetProperty("GameId").GetString());
        Assert.Contains(root.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == "Canvas/btn_Go");
    }

    [Fact]
    public void VerboseEchoesTheLogAndHeadlessWritesNoScreenshot()
    {
        var shot = Path.Combine(_dataDir, "shot.png");
        // --verbose sends the log to the error writer, where both messages are looked for. A
        // screenshot that cannot be taken does not change the exit code.
        var (exit, _, err) = Run("--headless", "--frames", "3", "--verbose", "--screenshot", shot);

        Assert.Equal(0, exit);
        Assert.Contains("Loading scene 'Start'", err, StringComparison.Ordinal);
        Assert.Contains("No screenshot written", err, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        var (exit, output, _) = Run("--help");
        Assert.Equal(0, exit);
        Assert.Contains("--dump FILE", output, StringComparison.Ordinal);
    }

    [Fact]
    public void VersionPrintsTheBuildsVersion()
    {
        var (exit, output, _) = Run("--version");
        Assert.Equal(0, exit);
        Assert.Equal($"RoboShift {BuildVersion.Display}", output.Trim());
        // Only the start is matched, three numbers with dots between, so a suffix after them is
        // accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", BuildVersion.Number);
    }

    [Fact]
    public void TheLogsFirstLineNamesTheVersionTheSystemTheRendererAndTheDataFolder()
    {
        // A line from an earlier run is put in place first. The app adds to the log instead of
        // replacing it, so this run's first line is at index 1.
        File.WriteAllText(Path.Combine(_dataDir, "log.txt"), "    0.000 INFO  [engine] an earlier run" + Environment.NewLine);
        var (exit, _, _) = Run("--headless", "--frames", "2");

        Assert.Equal(0, exit);
        var firstOfRun = File.ReadLines(Path.Combine(_dataDir, "log.txt")).ElementAt(1);
        // Only the end of the line is compared, since it begins with a time and a level as in the
        // line written above.
        Assert.EndsWith(
            $"[engine] RoboShift {BuildVersion.Display} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} "
            + $"({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}); renderer: none (headless); data folder: {_dataDir}",
            firstOfRun, StringComparison.Ordinal);
    }

    /// <summary>
    /// Trims the line end after the summary, so the exit code and text can be compared as one
    /// tuple.
    /// </summary>
    private static (int, string) Summary((int Exit, string Out, string Err) run) => (run.Exit, run.Out.Trim());

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
