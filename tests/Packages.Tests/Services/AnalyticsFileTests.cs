/*
 * Checks the analytics log on real files in temporary folders: what a line holds, and what happens
 * when the file can't be appended to. Each test makes an AnalyticsFile on a folder, logs events,
 * and then reads back the file or the log. The second class puts a link, a named pipe or a full
 * file at the events path before the first event is logged.
 */
using System.Text.Json;
using RoboShift.Engine;
using RoboShift.Packages.Analytics;

namespace RoboShift.Packages.Tests.Services;

public class AnalyticsFileTests
{
    /// <summary>
    /// Makes the time stamp predictable: 10:15:30.123 at two hours ahead of UTC has to be written
    /// as 08:15:30.123Z.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Each_event_is_one_json_line_with_time_session_and_the_name_as_given()
    {
        using var folder = new TempDataFolder();
        var clock = new FixedClock(new DateTimeOffset(2025, 5, 1, 10, 15, 30, 123, TimeSpan.FromHours(2)));
        var first = new AnalyticsFile(folder.Path, new Log(), clock);
        // Two instances share one file, so their lines must follow each other, yet each has its
        // own session id.
        var second = new AnalyticsFile(folder.Path, new Log(), clock);

        first.LogEvent("MainMenu_Play _");
        first.LogEvent("Success_Level__4");
        // The quotes and the line break must be escaped in the JSON, or this event would spread
        // over two lines and the count of three would fail.
        second.LogEvent("Say \"hi\"\n");

        var lines = File.ReadAllLines(folder.File(AnalyticsFile.FileName));
        Assert.Equal(3, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["MainMenu_Play _", "Success_Level__4", "Say \"hi\"\n"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.All(events, e => Assert.Equal("2025-05-01T08:15:30.123Z", e.GetProperty("time").GetString()));
        Assert.Equal(first.SessionId, events[1].GetProperty("session").GetString());
        Assert.NotEqual(first.SessionId, events[2].GetProperty("session").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_the_event_and_an_error_line_only()
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.File(AnalyticsFile.FileName)); // in the way of the file
        var log = new Log();
        var analytics = new AnalyticsFile(folder.Path, log);

        analytics.LogEvent("Pause_Level__0");
        analytics.LogEvent("GP_Pause_Resume_0");

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
        // One error per event: a failure is neither thrown to the caller nor does it stop the next
        // event from being tried.
        Assert.Equal(2, errors.Length);
        Assert.All(errors, e => Assert.Equal(AnalyticsFile.LogChannel, e.Channel));
        Assert.Contains("Pause_Level__0", errors[0].Message, StringComparison.Ordinal);
    }
}

/// <summary>The events file is appended only as a regular file of the data folder, and kept under a size.</summary>
public sealed class AnalyticsFileSafetyTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Holds the link's target, so that a write through the link would land outside the data
    /// folder.
    /// </summary>
    private readonly TempDataFolder _outside = new();
    private readonly Log _log = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string EventsPath => _folder.File(AnalyticsFile.FileName);

    [Fact]
    public void A_link_in_place_of_the_file_is_not_appended_through()
    {
        // On Windows the test returns here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var victim = SpecialFiles.Victim(_outside.Path);
        File.CreateSymbolicLink(EventsPath, victim);

        new AnalyticsFile(_folder.Path, _log).LogEvent("MainMenu_Play _");

        // The victim's unchanged text is the real proof; the error line alone would not show that
        // nothing was written.
        Assert.Equal("outside", File.ReadAllText(victim));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is a link, not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_costs_the_event_at_once()
    {
        if (OperatingSystem.IsWindows()) return;
        SpecialFiles.MakeFifo(EventsPath);

        // Opening a pipe for writing can block until someone reads from it, so the call runs under
        // a time limit instead of hanging the test run.
        SpecialFiles.Within(10, () => new AnalyticsFile(_folder.Path, _log).LogEvent("MainMenu_Play _"));

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is a named pipe, not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_is_kept_as_old_at_its_cap_and_a_new_one_begun()
    {
        // A file exactly at the cap is already full: the next event moves it aside whole and
        // becomes the only line of a new file.
        File.WriteAllBytes(EventsPath, new byte[AnalyticsFile.MaxFileBytes]);

        new AnalyticsFile(_folder.Path, _log).LogEvent("MainMenu_Play _");

        Assert.Equal(AnalyticsFile.MaxFileBytes, new FileInfo(EventsPath + ".old").Length);
        Assert.Contains("MainMenu_Play _", Assert.Single(File.ReadAllLines(EventsPath)), StringComparison.Ordinal);
    }
}
