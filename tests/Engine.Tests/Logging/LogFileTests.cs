/*
 * Checks what Log puts in its file compared with what it keeps in Entries. Most tests write
 * through a Log and read the file back with ReadLines, often while the log is still open, so lines
 * must reach the file without waiting for Dispose. They cover appending across sessions, holding
 * lines until Begin, rolling an oversized file over to .old, and keeping a message from passing
 * for several log lines.
 */
namespace RoboShift.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string[] ReadLines(string path)
    {
        // The game keeps the file open while it runs; a reader must share it.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_are_readable_back_from_the_file_while_and_after_the_game_runs()
    {
        var path = _folder.File("log.txt");
        // A fixed clock makes the time stamps predictable.
        var clock = 1.5;
        var log = new Log(path, () => clock);
        log.Info("Level 2 loaded.");
        log.Warning("Garage door stuck — retrying", "engine");
        log.Error("Boss spawn failed.");

        // Expected lines are taken before Dispose, so the message logged after it is not among
        // them. That late call must neither throw nor reach the file.
        string[] expected = [.. log.Entries.Select(Log.Format)];
        Assert.Equal(expected, ReadLines(path));

        log.Dispose();
        log.Info("Said while closing.");
        Assert.Equal(expected, ReadLines(path));

        using var next = new Log(path);
        next.Info("Next session.");
        // A new log on the same path appends, so the first session's lines stay ahead of the new
        // one.
        Assert.Equal([.. expected, Log.Format(next.Entries[0])], ReadLines(path));
    }

    [Fact]
    public void A_held_log_writes_the_run_s_first_line_before_what_was_said_earlier()
    {
        var path = _folder.File("log.txt");
        using var log = new Log(path, holdUntilBegun: true);
        log.Warning("Store read with one key dropped.", "prefs");
        // ReadLines would throw if the file did not exist, so the file is already there but empty
        // while lines are held.
        Assert.Empty(ReadLines(path));

        log.Begin("RoboShift 1.2.3 on a test machine");
        log.Info("Scene loaded.");

        // The stamp, level and channel are cut off by skipping past the first closing bracket and
        // the space after it.
        Assert.Equal(["RoboShift 1.2.3 on a test machine", "Store read with one key dropped.", "Scene loaded."],
            ReadLines(path).Select(static line => line[(line.IndexOf(']', StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void Lines_held_for_a_first_line_that_never_came_are_written_at_close()
    {
        var path = _folder.File("log.txt");
        var log = new Log(path, holdUntilBegun: true);
        log.Error("The window could not be opened.");
        log.Dispose();

        Assert.Equal([Log.Format(log.Entries[0])], ReadLines(path));
    }

    [Fact]
    public void An_oversized_file_is_kept_as_old_and_a_new_one_begun()
    {
        var path = _folder.File("log.txt");
        File.WriteAllText(path, new string('x', (int)Log.MaxFileBytes + 1));

        using var log = new Log(path);
        log.Info("Fresh start.");

        // The old file keeps its exact length, one byte over the limit, so it was moved whole.
        Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(path + ".old").Length);
        Assert.Equal([Log.Format(log.Entries[0])], ReadLines(path));
    }

    /// <summary>
    /// Line breaks in a message become continuation lines, while other control characters are
    /// written as visible escapes. U+2028 is not a control character to char.IsControl, so its
    /// escape is checked by the expected line ending alone.
    /// </summary>
    [Theory]
    [InlineData("http://x/\n    9.000 ERROR [game] forged", "http://x/")]
    [InlineData("a\r\n    9.000 INFO  [game] forged", "a")]
    [InlineData("bell\u0007 escape\u001B[31m red", "bell\\u0007 escape\\u001B[31m red")]
    [InlineData("sep\u2028arator", "sep\\u2028arator")]
    public void A_message_cannot_forge_a_log_line(string message, string firstLineEnd)
    {
        var path = _folder.File("log.txt");
        using (var log = new Log(path)) log.Warning(message, "browser");

        var lines = ReadLines(path);
        Assert.EndsWith(firstLineEnd, lines[0], StringComparison.Ordinal);
        Assert.All(lines.Skip(1), line => Assert.StartsWith(Log.ContinuationPrefix, line, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Any(c => char.IsControl(c) && c != '\t'));
    }

    [Fact]
    public void A_long_session_rolls_the_file_over_instead_of_growing_without_limit()
    {
        var path = _folder.File("log.txt");
        var line = new string('r', 1000);
        using var log = new Log(path);
        // Each line adds at least 1,000 bytes, so the loop writes at least 2.5 times the limit and
        // has to roll over more than once.
        for (var i = 0; i < 2.5 * Log.MaxFileBytes / 1000; i++) log.Info(line);

        Assert.True(new FileInfo(path).Length < Log.MaxFileBytes);
        // The 2,000 bytes of slack leave room for a line that carries the file slightly past the
        // limit.
        Assert.True(new FileInfo(path + ".old").Length <= Log.MaxFileBytes + 2000);
        log.Info("still written");
        Assert.EndsWith("still written", ReadLines(path)[^1], StringComparison.Ordinal);
    }
}
