using System.Diagnostics;
using System.Globalization;
using RoboShift.Engine;
using RoboShift.Engine.Prefs;

namespace RoboShift.KillTrials;

/// <summary>What a run of trials found: stores that did not read back, and acknowledged writes that were missing.</summary>
public sealed record KillReport(int Trials, int Corrupt, int Lost, long Acknowledged)
{
    public override string ToString() => $"trials={Trials} corrupt={Corrupt} lost={Lost} acknowledged={Acknowledged}";
}

/// <summary>
/// Starts a writer process on one data folder, kills it (SIGKILL on Linux and macOS) at a random moment
/// while it saves, and opens the store it left: it must read without being set aside, and hold at least
/// the last value the writer said was saved. The folder is kept from trial to trial, as a player's is.
/// </summary>
public static class KillTrial
{
    public static KillReport Run(string folder, int trials, int seed, TextWriter? progress = null)
    {
        var random = new Random(seed);
        int corrupt = 0, lost = 0;
        long acknowledged = 0;
        for (var trial = 1; trial <= trials; trial++)
        {
            var (lastCount, acks) = RunWriter(folder, TimeSpan.FromMilliseconds(random.Next(5, 250)));
            acknowledged += acks;
            var log = new Log();
            var store = new PreferenceStore(folder, log);
            var broken = log.Entries.Any(e => e.Level != LogLevel.Info && !e.Message.Contains("unfinished", StringComparison.Ordinal))
                || Directory.GetFiles(folder, "*.corrupt-*").Length > 0;
            var count = store.GetInt(Writer.CountKey);
            var text = store.GetString(Writer.TextKey);
            // The text is saved before its count, so a kill between the two leaves the next count's text.
            var missing = (lastCount is { } n && count < n) || (text != Writer.TextFor(count) && text != Writer.TextFor(count + 1));
            if (broken) corrupt++;
            if (missing) lost++;
            if (broken || missing)
                progress?.WriteLine($"trial {trial}: {(broken ? "store did not read back" : "")} {(missing ? $"last saved {lastCount}, found {count}" : "")}");
        }
        return new KillReport(trials, corrupt, lost, acknowledged);
    }

    /// <summary>Runs the writer for about <paramref name="lifetime"/> after it is ready and kills it; the last value it acknowledged.</summary>
    private static (int? LastCount, int Acks) RunWriter(string folder, TimeSpan lifetime)
    {
        var start = new ProcessStartInfo(Host())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "KillTrials.dll"));
        start.ArgumentList.Add("--write");
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The writer did not start.");
        int? last = null;
        var acks = 0;
        var ready = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
            {
                if (line == Writer.Ready) ready.Set();
                else if (int.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                {
                    last = n;
                    acks++;
                }
            }
            ready.Set();
        });
        ready.Wait(TimeSpan.FromSeconds(60));
        Thread.Sleep(lifetime);
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself.
        }
        process.WaitForExit();
        reader.Wait();
        return (last, acks);
    }

    /// <summary>The dotnet host this process runs on (the test runner gives its path).</summary>
    private static string Host() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
}

/// <summary>The process that is killed: saves a counter and a text that matches it, and prints each counter once it is saved.</summary>
public static class Writer
{
    public const string CountKey = "count";
    public const string TextKey = "text";
    public const string Ready = "ready";

    /// <summary>A text whose length changes with the count, so writes of different sizes are cut short.</summary>
    public static string TextFor(int count) => count == 0 ? "" : $"saved {count} " + new string('x', count % 500);

    public static int Run(string folder)
    {
        var store = new PreferenceStore(folder, new Log());
        Console.Out.Flush();
        Console.WriteLine(Ready);
        for (var count = store.GetInt(CountKey) + 1; ; count++)
        {
            // The text goes first: once the count is saved, the text for it is too.
            store.SetString(TextKey, TextFor(count));
            store.SetInt(CountKey, count);
            Console.WriteLine(count.ToString(CultureInfo.InvariantCulture));
        }
    }
}
