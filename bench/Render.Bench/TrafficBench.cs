using System.Diagnostics;
using System.Globalization;
using RoboShift.Content;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Game.State;

namespace RoboShift.Render.Bench;

/// <summary>
/// What traffic costs a headless frame (update, physics, end of frame) as the number of cars
/// grows: the city at level 3's start with 400, 800 and 1,600 cars on its own loops, and the
/// four-times city with as many shared out over its four grids, each against the same place
/// with no cars (the floor), so a count's cost is its frame less the floor's. Every round
/// loads each case afresh and plays the same frames (the headless host repeats itself), the
/// cases taking turns, so the ratios come from the same stretch of a noisy machine.
/// </summary>
internal static class TrafficBench
{
    private static readonly int[] Counts = [0, 400, 800, 1600];
    private static readonly (string Label, Action<World, int> Build)[] Layouts =
    [
        ("one city", CityScene.Build),
        ("four cities", StressCity.Build),
    ];

    public static void Run(int frames, int warmup, int rounds)
    {
        var cases = Layouts.SelectMany(l => Counts.Select(n => (l.Label, Cars: n, Scene: new SceneDefinition($"{l.Label} {n}", w => l.Build(w, n))))).ToArray();
        var times = cases.Select(_ => new List<double>()).ToArray();
        var cpu = cases.Select(_ => new List<double>()).ToArray();
        using var process = Process.GetCurrentProcess();
        var bytes = new long[cases.Length];
        var data = Directory.CreateTempSubdirectory("roboshift-bench-").FullName;
        try
        {
            using var world = new World(new WorldOptions { DataDirectory = data, BuildList = new BuildList([.. GameScenes.BuildList.Scenes, .. cases.Select(c => c.Scene)]) });
            Console.WriteLine($"headless, {rounds} rounds of {frames} frames after {warmup} warm-up frames of each case, taking turns; load average {Load()}");
            for (var round = 0; round <= rounds; round++)
                for (var c = 0; c < cases.Length; c++)
                {
                    SharedState.ResetToAppStart();
                    GlobalScripts.CurrLevelIndex = 2;
                    world.Scenes.LoadNow(cases[c].Scene.Name);
                    for (var i = 0; i < warmup; i++) world.Step(1f / 60f);
                    var sample = new double[frames];
                    process.Refresh();
                    var cpuBefore = process.TotalProcessorTime;
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    for (var i = 0; i < frames; i++)
                    {
                        var start = Stopwatch.GetTimestamp();
                        world.Step(1f / 60f);
                        sample[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    }
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    process.Refresh();
                    var cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
                    if (round == 0) continue;
                    bytes[c] += allocated;
                    times[c].Add(Median(sample));
                    cpu[c].Add(cpuMs);
                }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        // The processor time a frame took is less swayed by the other programs on a shared machine
        // than the time on the clock, so the ratio is taken from it; the clock's median is beside it.
        Console.WriteLine("layout      |  cars | clock median (rounds' spread) | processor a frame | traffic's cost | to 400 cars: median (spread) | bytes/frame");
        for (var l = 0; l < Layouts.Length; l++)
        {
            var floor = l * Counts.Length;
            double CostOf(int c, int round) => cpu[c][round] - cpu[floor][round];
            for (var n = 0; n < Counts.Length; n++)
            {
                var c = floor + n;
                var cost = Enumerable.Range(0, rounds).Select(r => CostOf(c, r)).Order().ToArray();
                var ratio = Enumerable.Range(0, rounds).Select(r => CostOf(c, r) / CostOf(floor + 1, r)).Order().ToArray();
                var t = times[c].Order().ToArray();
                var p = cpu[c].Order().ToArray();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Layouts[l].Label,-11} | {Counts[n],5} | {Mid(t),6:0.00} ms ({t[0]:0.00}–{t[^1]:0.00}) | {Mid(p),8:0.00} ms | {Mid(cost),11:0.00} ms | {(n == 0 ? "" : $"{Mid(ratio):0.00}x ({ratio[0]:0.00}–{ratio[^1]:0.00})"),-27} | {bytes[c] / (double)(frames * rounds):0}"));
            }
        }
        Console.WriteLine($"linear within 10 %: 1,600 cars at most 4.4x the cost of 400; load average now {Load()}");
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static double Mid(double[] sorted) => sorted[sorted.Length / 2];

    /// <summary>The machine's load average over the last minute, five and fifteen, as the system reports it.</summary>
    public static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
