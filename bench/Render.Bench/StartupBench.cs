using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace RoboShift.Render.Bench;

/// <summary>
/// Cold start to the first drawn frame: the game started in a few scenes, each its own process,
/// against a plain raylib window of the same size in the same runtime (this bench's
/// <c>empty-window</c>, or a NativeAOT publish of it named on the command line), from the call
/// that starts the process to the line each writes once its first frame is shown. The cases take
/// turns for several rounds. Then the city's first frame after the loading bar, as a player
/// reaches it (the mission-one screen, its first level, the bar filling): the game's own log line
/// says how long after the load began it was shown.
/// </summary>
internal static class StartupBench
{
    public const string FirstFrameLine = "First frame shown.";

    private static readonly Regex GameFirstFrame = new(@"First frame of '([^']*)' shown (\d+) ms after its load began", RegexOptions.CultureInvariant);

    private static readonly (string Label, string[] Arguments)[] GameRuns =
    [
        ("Consent", []),
        ("Main_Morva", ["--scene", "Main_Morva"]),
        ("The City_Morva", ["--scene", "The City_Morva", "--level", "0"]),
        ("Horse1", ["--scene", "Horse1"]),
    ];

    /// <summary>With <paramref name="before"/> (another build of the game), its cases take turns with the game's in the same rounds, for a change measured side by side; the city's line is the game's only.</summary>
    public static void Run(int rounds, string? game, string? floor, string? before = null)
    {
        game ??= Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/App/bin/Release/net10.0", OperatingSystem.IsWindows() ? "RoboShift.exe" : "RoboShift"));
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"No game at {game}: build it first (dotnet build -c Release src/App) or name the executable.");
            return;
        }
        // This bench's own executable, not the dotnet host that may have started it.
        var empty = floor ?? Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Render.Bench.exe" : "Render.Bench");
        Console.WriteLine($"cold start to the first frame, {rounds} rounds taking turns, each its own process; load average {TrafficBench.Load()}");
        Console.WriteLine($"  game  {game}");
        Console.WriteLine($"  floor {empty} empty-window 0");
        if (before is not null) Console.WriteLine($"  before {before}");
        string[] games = before is null ? [game] : [before, game];
        var floorTimes = new List<double>();
        var gameTimes = games.Select(_ => GameRuns.Select(_ => new List<double>()).ToArray()).ToArray();
        for (var round = 0; round <= rounds; round++)
        {
            var f = FirstFrame(empty, ["empty-window", "0"], line => line == FirstFrameLine);
            var g = games.Select(exe => GameRuns.Select(r => InDataFolder(data => FirstFrame(exe, [.. r.Arguments, "--seconds", "30", "--verbose", "--data-dir", data, "--pref", "ConsentAd=1"], line => GameFirstFrame.IsMatch(line)))).ToArray()).ToArray();
            if (round == 0) continue; // the files' first reads from disk
            floorTimes.Add(f);
            for (var k = 0; k < games.Length; k++)
                for (var i = 0; i < GameRuns.Length; i++) gameTimes[k][i].Add(g[k][i]);
        }
        Console.WriteLine("first screen              | median (spread)        | to the empty window: median (spread)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"empty window",-25} | {Spread(floorTimes, 1000, "0.000 s")}"));
        for (var i = 0; i < GameRuns.Length; i++)
            for (var k = 0; k < games.Length; k++)
            {
                var ratios = gameTimes[k][i].Select((t, r) => t / floorTimes[r]).ToList();
                var label = games.Length == 1 ? GameRuns[i].Label : $"{GameRuns[i].Label} ({(k == 0 ? "before" : "after")})";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,-25} | {Spread(gameTimes[k][i], 1000, "0.000 s")} | {Spread(ratios, 1, "0.00x")}"));
            }

        var city = new List<double>();
        for (var round = 0; round < rounds; round++) city.Add(InDataFolder(data => CityAfterLoadingBar(game, data)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the city's first frame after the loading bar: {Spread(city, 1, "0 ms")} (at most 100 ms); load average now {TrafficBench.Load()}"));
    }

    private static string Spread(List<double> values, double scale, string format)
    {
        var sorted = values.Order().ToArray();
        string F(double v) => (v / scale).ToString(format, CultureInfo.InvariantCulture);
        return $"{F(sorted[sorted.Length / 2]),9} ({F(sorted[0])}–{F(sorted[^1])})";
    }

    private static double InDataFolder(Func<string, double> run)
    {
        var data = Directory.CreateTempSubdirectory("roboshift-startup-").FullName;
        try
        {
            return run(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Milliseconds from starting the process to the line that says its first frame is shown (not to its end, which the kill adds).</summary>
    private static double FirstFrame(string executable, string[] arguments, Func<string, bool> isFirstFrame)
    {
        var (line, at) = WaitForLine(executable, arguments, isFirstFrame, TimeSpan.FromSeconds(30));
        return line is null ? double.NaN : at.TotalMilliseconds;
    }

    /// <summary>The mission-one screen, its first level clicked, the bar filled: how soon the city's first frame followed its load.</summary>
    private static double CityAfterLoadingBar(string game, string data)
    {
        var script = Path.Combine(data, "to-the-city.txt");
        File.WriteAllText(script, "1.0 click btn_Level1\n");
        var (line, _) = WaitForLine(game, ["--scene", "MissionOneSelection", "--script", script, "--seconds", "40", "--verbose", "--data-dir", data, "--pref", "ConsentAd=1"],
            l => GameFirstFrame.Match(l) is { Success: true } m && m.Groups[1].Value == "The City_Morva", TimeSpan.FromSeconds(40));
        return line is null ? double.NaN : double.Parse(GameFirstFrame.Match(line).Groups[2].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the process, reads its standard error until a line matches (or the time is up), then ends it; the line and when it came after the start.</summary>
    private static (string? Line, TimeSpan At) WaitForLine(string executable, string[] arguments, Func<string, bool> matches, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        var at = TimeSpan.Zero;
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var found = new ManualResetEventSlim();
        string? match = null;
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || match is not null || !matches(e.Data)) return;
            at = clock.Elapsed;
            match = e.Data;
            found.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        found.Wait(limit);
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (match, at);
    }
}
