using System.Diagnostics;
using System.Globalization;

namespace RoboShift.Render.Bench;

/// <summary>
/// Resident memory of the game against a plain raylib window, each its own process, sampled the
/// same way after the same time: the window that only clears (this bench's <c>empty-window</c>),
/// the same window drawing a rectangle and a line of text (which pages in software GL's shader
/// compiler), and the game's executable started in a few scenes and, as a player starts it, on
/// the consent screen. The game is the Release build beside this one unless another executable
/// (a NativeAOT publish) is named.
/// </summary>
internal static class Resident
{
    private static readonly (string Label, string[] Arguments)[] GameRuns =
    [
        ("Main_Morva", ["--scene", "Main_Morva"]),
        ("menu by consent", []), // as a player comes to it: the consent screen's splash, then the main menu
        ("The City_Morva", ["--scene", "The City_Morva", "--level", "0"]),
        ("Horse1", ["--scene", "Horse1"]),
    ];

    public static void Run(double seconds, string? game)
    {
        game ??= Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/App/bin/Release/net10.0", OperatingSystem.IsWindows() ? "RoboShift.exe" : "RoboShift"));
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"No game at {game}: build it first (dotnet build -c Release src/App) or name the executable.");
            return;
        }
        var bench = Environment.ProcessPath!;
        var running = (seconds + 10).ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"resident memory after {seconds:0} s, each in its own process ({game})");
        var empty = Sample("empty window", bench, ["empty-window", running], seconds);
        var drawing = Sample("drawing window", bench, ["empty-window", running, "draw"], seconds);
        foreach (var (label, arguments) in GameRuns)
        {
            var data = Directory.CreateTempSubdirectory("roboshift-resident-").FullName;
            try
            {
                var mb = Sample(label, game, [.. arguments, "--seconds", running, "--data-dir", data, "--pref", "ConsentAd=1"], seconds);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"",-16} {mb / empty,5:0.00}x the empty window, {mb / drawing,4:0.00}x the drawing one"));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static double Sample(string label, string executable, string[] arguments, double seconds)
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        process.Refresh();
        var mb = process.HasExited ? double.NaN : process.WorkingSet64 / 1048576.0;
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {label,-16} {mb,7:0.0} MB"));
        return mb;
    }
}
