/*
 * Runs RoboShift.dll from the test's output directory as a separate dotnet process and judges it
 * by what it leaves behind: exit code, standard output, screenshot, JSON dump and log. RunApp
 * starts the process, collects its output and waits for it to end; only then do the tests read the
 * files. xUnit makes a new instance for each test, so each has its own data folder, which Dispose
 * removes.
 */
using System.Diagnostics;
using System.Text.Json;
using static Raylib_cs.Raylib;

namespace RoboShift.Window.Tests;

/// <summary>The game's executable in a real window, driven by an input script as a player's mouse would.</summary>
[Collection(WindowCollection.Name)]
public sealed class AppWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roboshift-app-window-").FullName;

    [WindowFact]
    public void AMouseClickFromAScriptReachesTheMenuButtonAndTheScreenshotShowsTheScene()
    {
        var script = Path.Combine(_folder, "click.txt");
        File.WriteAllText(script, """
            # press and release over PLAY
            0.5 pointer down 310 360
            0.6 pointer up 310 360
            """);
        var shot = Path.Combine(_folder, "shot.png");
        var dump = Path.Combine(_folder, "dump.json");

        var (exit, output) = RunApp("--scene", "Main_Morva", "--pref", "PrivacyPolicy=1", "--frames", "90", "--script", script,
            "--screenshot", shot, "--dump", dump, "--data-dir", _folder, "--strict");

        Assert.Equal(0, exit);
        // The run starts in Main_Morva, so ending in ModeSelection shows that the scripted click
        // pressed the button.
        Assert.Contains("frames=90 scene=\"ModeSelection\" errors=0", output, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Contains(doc.RootElement.GetProperty("texts").EnumerateArray(), t => t.GetProperty("content").GetString() == "SELECT MODE");

        var image = LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // A point near the top centre must be bluer than it is red; a black, undrawn frame
            // would fail, as 0 is not greater than 0.
            var sky = GetImageColor(image, 640, 20);
            Assert.True(sky.B > sky.R, $"sky {sky}");
        }
        finally
        {
            // raylib's image lives in unmanaged memory, so it is released even when an assertion
            // throws.
            UnloadImage(image);
        }
    }

    [WindowFact]
    public void TheLogBeginsWithTheWindowsRendererAndTheTextsUseTheGamesOwnFont()
    {
        var (exit, _) = RunApp("--scene", "Main_Morva", "--frames", "10", "--data-dir", _folder, "--strict");

        Assert.Equal(0, exit);
        var lines = File.ReadAllLines(Path.Combine(_folder, "log.txt"));
        // The lookahead (?!none) rejects a renderer reported as "none", so the line must name a
        // real one with its OpenGL version.
        Assert.Matches(@"\[engine\] RoboShift \d+\.\d+\.\d+.* on .*; renderer: (?!none).+, OpenGL \d.*; data folder: ", lines[0]);
        var shipped = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");
        Assert.Contains(lines, line => line.Contains($"Texts are drawn with '{shipped}'", StringComparison.Ordinal));
    }

    private static (int Exit, string Output) RunApp(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RoboShift.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is drained while standard output is read; otherwise a child filling one
        // pipe could block while this side waits on the other.
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game did not finish within a minute");
        _ = stderr.Result;
        return (process.ExitCode, output);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
