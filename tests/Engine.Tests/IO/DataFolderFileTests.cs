/*
 * Plants obstacles in a temporary data folder and checks how PreferenceStore and Log behave around
 * them. The usual pattern is to prepare the folder, write through the store or log, then read the
 * result back from the disk or from the log's in-memory Entries. A second temporary folder holds
 * link targets that must stay unchanged. The later tests cover a full disk, a partly damaged store
 * and stores saved in other encodings.
 */
using System.Text;
using RoboShift.Engine.Core;
using RoboShift.Engine.Prefs;

namespace RoboShift.Engine.Tests.IO;

/// <summary>
/// What the engine writes in the data folder (the store and the log) stays in it and never waits:
/// a link planted in the folder is replaced or refused, never written through; a named pipe is
/// refused at once; a full disk costs lines and saves, not the game.
/// </summary>
public sealed class DataFolderFileTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly TempDataFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string StorePath => _folder.File(PreferenceStore.FileName);

    [Fact]
    public void A_link_planted_as_the_stores_temporary_file_is_not_written_through()
    {
        // Tests that plant links or pipes return early on Windows, so there they pass without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var victim = SpecialFiles.Victim(_outside.Path);
        var log = new Log();
        var store = new PreferenceStore(_folder.Path, log);
        // The link is planted after the store is constructed and before SetInt, so it is the save
        // that meets it.
        File.CreateSymbolicLink(StorePath + ".tmp", victim);

        store.SetInt("Tank1", 3);

        Assert.Equal("outside", File.ReadAllText(victim));
        // A second store on the same folder has to load from the disk, which proves the value was
        // saved and not just held in memory.
        Assert.Equal(3, new PreferenceStore(_folder.Path, new Log()).GetInt("Tank1"));
        // LinkTarget is null for anything that is not a link, so the store ended up as a file of
        // its own.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
    }

    [Fact]
    public void A_store_that_is_a_link_is_replaced_by_a_file_and_its_target_left_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(_outside.Path, "elsewhere.json");
        File.WriteAllText(victim, "{\"Tank1\":1}");
        File.CreateSymbolicLink(StorePath, victim);

        new PreferenceStore(_folder.Path, new Log()).SetInt("Tank1", 2);

        // The target still holds 1 while the folder's own store reads 2, so the save replaced the
        // link and did not follow it.
        Assert.Equal("{\"Tank1\":1}", File.ReadAllText(victim));
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        Assert.Equal(2, new PreferenceStore(_folder.Path, new Log()).GetInt("Tank1"));
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_not_appended_through()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = SpecialFiles.Victim(_outside.Path);
        var path = _folder.File("log.txt");
        File.CreateSymbolicLink(path, victim);

        using (var log = new Log(path))
        {
            log.Info("a line");
            // The refusal is found in the log's own Entries, which keep working when the file
            // cannot be used.
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is a link", StringComparison.Ordinal));
        }

        Assert.Equal("outside", File.ReadAllText(victim));
    }

    [Fact]
    public void A_named_pipe_as_the_log_file_is_refused_at_once()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = _folder.File("log.txt");
        SpecialFiles.MakeFifo(path);

        // Opening a pipe that has no other end can block, so the constructor runs under Within and
        // a hang shows up as a failure.
        using var log = SpecialFiles.Within(10, () => new Log(path));
        log.Info("kept in memory");

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is a named pipe, not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_log_too_large_to_keep_as_old_begins_again_and_says_so_on_the_console()
    {
        var path = _folder.File("log.txt");
        File.WriteAllText(path, new string('x', (int)Log.MaxFileBytes + 1));
        // A folder occupies the .old name, so the oversized log cannot be moved there.
        Directory.CreateDirectory(path + ".old");
        var console = new StringWriter();

        using (var log = new Log(path))
        {
            log.Echo = console;
            log.Info("this session");
        }

        var lines = File.ReadAllLines(path);
        // The file started above MaxFileBytes, so a length under 10,000 shows the old content was
        // dropped. The notice must be its first line and the session's message its last.
        Assert.True(new FileInfo(path).Length < 10_000);
        Assert.EndsWith("this session", lines[^1], StringComparison.Ordinal);
        Assert.Contains("could not be kept as", lines[0], StringComparison.Ordinal);
        Assert.Contains("could not be kept as", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_costs_log_lines_and_saves_but_closing_the_world_does_not_throw()
    {
        using var disk = FullDisk.TryMake();
        // TryMake gives null where no such disk can be set up, and the test then ends without
        // checking anything.
        if (disk is null) return;
        var world = new World(new WorldOptions { DataDirectory = disk.Folder });
        // 200 messages of 200 characters come to at least 40,000 characters, written before the
        // preference is set.
        for (var i = 0; i < 200; i++) world.Log.Info(new string('l', 200));
        world.Prefs.SetInt("Tank1", 2);

        world.Dispose();

        // The failed save leaves the value in memory, and the failure is recorded as an error in
        // Entries.
        Assert.Equal(2, world.Prefs.GetInt("Tank1"));
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Preferences could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_salvaged_store_keeps_its_kept_keys_on_the_disk_even_when_writing_them_back_fails()
    {
        // 99999999999 does not fit an int, whose largest value is 2147483647, so that key is lost
        // while the other two can be kept.
        File.WriteAllText(StorePath, "{\"ConsentAd\":1,\"LevelOpen\":2,\"bad\":99999999999}");
        // The backup is valid but empty: falling back to it in place of salvaging the store would
        // lose both good keys.
        File.WriteAllText(StorePath + ".bak", "{}");
        Directory.CreateDirectory(StorePath + ".tmp"); // the write-back cannot happen

        var first = new PreferenceStore(_folder.Path, new Log());
        Assert.Equal(2, first.GetInt("LevelOpen"));
        // With the obstacle gone, the next store can write again. It must still find the two keys
        // on the disk, so the failed write-back may not have removed or emptied the damaged file.
        Directory.Delete(StorePath + ".tmp");

        var next = new PreferenceStore(_folder.Path, new Log());
        Assert.Equal(1, next.GetInt("ConsentAd"));
        Assert.Equal(2, next.GetInt("LevelOpen"));
    }

    /// <summary>
    /// Each entry is a label and the raw bytes of the same small store. The byte-order mark is put
    /// in by hand because GetBytes does not emit one.
    /// </summary>
    public static TheoryData<string, byte[]> OtherEncodings => new()
    {
        { "UTF-16 little-endian", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("{\"Tank1\":3}")] },
        { "UTF-16 big-endian", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes("{\"Tank1\":3}")] },
        { "two byte-order marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "{\"Tank1\":3}"u8] },
    };

    [Theory]
    [MemberData(nameof(OtherEncodings))]
    public void A_store_saved_in_another_unicode_encoding_is_read(string what, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        var log = new Log();

        // The label is the assertion message, so a failure names the encoding.
        Assert.True(3 == new PreferenceStore(_folder.Path, log).GetInt("Tank1"), what);
        // A file with .corrupt- in its name would mean the store had been set aside as unreadable.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }
}
