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
        var clock = 1.5;
        var log = new Log(path, () => clock);
        log.Info("Level 2 loaded.");
        log.Warning("Garage door stuck — retrying", "engine");
        log.Error("Boss spawn failed.");

        string[] expected = [.. log.Entries.Select(Log.Format)];
        Assert.Equal(expected, ReadLines(path));

        log.Dispose();
        log.Info("Said while closing.");
        Assert.Equal(expected, ReadLines(path));

        using var next = new Log(path);
        next.Info("Next session.");
        Assert.Equal([.. expected, Log.Format(next.Entries[0])], ReadLines(path));
    }

    [Fact]
    public void An_oversized_file_is_kept_as_old_and_a_new_one_begun()
    {
        var path = _folder.File("log.txt");
        File.WriteAllText(path, new string('x', (int)Log.MaxFileBytes + 1));

        using var log = new Log(path);
        log.Info("Fresh start.");

        Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(path + ".old").Length);
        Assert.Equal([Log.Format(log.Entries[0])], ReadLines(path));
    }
}
