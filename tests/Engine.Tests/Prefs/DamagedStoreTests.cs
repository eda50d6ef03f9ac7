/*
 * Opens preference stores on folders with damaged files, unusual file kinds, blocked saves or a
 * second user, and checks what is kept, logged and written. A test plants files under the store's
 * name or its .tmp and .bak neighbours, opens a store, then looks at the values, the log and the
 * files set aside. Values are often read back through a fresh store on the same folder, which
 * shows that they reached the disk and not just memory.
 */
using System.Text;
using RoboShift.Engine.Core;
using RoboShift.Engine.IO;
using RoboShift.Engine.Prefs;

namespace RoboShift.Engine.Tests.Prefs;

/// <summary>Stores a player, an editor or a failing disk can leave behind: what reads is kept, nothing is written over, nothing hangs.</summary>
public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();

    private string StorePath => _folder.File(PreferenceStore.FileName);

    /// <summary>
    /// Each call reads the folder afresh, but the log is shared, so lines from an earlier store in
    /// the same test are still there when a later one is checked.
    /// </summary>
    private PreferenceStore Open() => new(_folder.Path, _log);

    /// <summary>
    /// The pattern continues directly after the name, so asking for the store's own name does not
    /// also find set-aside backups, which have .bak in between.
    /// </summary>
    private string[] SetAside(string name) => Directory.GetFiles(_folder.Path, name + ".corrupt-*");

    private IEnumerable<string> PrefsLines(LogLevel level) =>
        _log.Entries.Where(e => e.Channel == PreferenceStore.LogChannel && e.Level == level).Select(e => e.Message);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The hex form is needed for bytes that are not valid UTF-8, since encoding a string could not
    /// produce them. The slice drops the four characters of the prefix.
    /// </summary>
    private static byte[] Bytes(string hexOrText) => hexOrText.StartsWith("hex:", StringComparison.Ordinal)
        ? Convert.FromHexString(hexOrText[4..])
        : Encoding.UTF8.GetBytes(hexOrText);

    /// <summary>
    /// A row gives the file's content, the key that must be kept, and part of the expected log
    /// line. Tank1 is 3 throughout and stands after the bad key in some rows and before it in
    /// others, so reading has to go on past the bad key. 99999999999 fails because it exceeds the
    /// largest int, 2147483647.
    /// </summary>
    public static TheoryData<string, string, string> KeysThatDoNotRead => new()
    {
        // {"n":"<0xff>","Tank1":3}: a byte that is not UTF-8 in a text
        { "hex:7B226E223A22FF222C2254616E6B31223A337D", "Tank1", "'n' holds a text that is not valid UTF-8" },
        { "{\"n\":\"\\ud800\",\"Tank1\":3}", "Tank1", "'n' holds a text that is not valid UTF-8" },
        // {"<0xff>":1,"Tank1":3}: a key name that is not UTF-8
        { "hex:7B22FF223A312C2254616E6B31223A337D", "Tank1", "a key's name is not valid text" },
        { "{\"Tank1\":3,\"Cash\":99999999999}", "Tank1", "'Cash' holds 99999999999, not a whole number" },
        { "{\"Tank1\":3,\"Cash\":1e2}", "Tank1", "'Cash' holds 1e2, not a whole number" },
        { "{\"Tank1\":3,\"Cash\":2.5}", "Tank1", "'Cash' holds 2.5, not a whole number" },
        { "{\"Tank1\":3,\"Cash\":null}", "Tank1", "'Cash' is neither an integer nor a text" },
    };

    [Theory]
    [MemberData(nameof(KeysThatDoNotRead))]
    public void A_key_that_does_not_read_is_dropped_and_logged_and_the_rest_is_kept(string content, string keptKey, string why)
    {
        var original = Bytes(content);
        File.WriteAllBytes(StorePath, original);

        var store = Open();

        Assert.True(store.IsPersistent);
        Assert.Equal(3, store.GetInt(keptKey));
        Assert.Contains(PrefsLines(LogLevel.Warning), m => m.Contains(why, StringComparison.Ordinal) && m.Contains("dropped", StringComparison.Ordinal));
        // The file set aside must match the original byte for byte, including the key that was
        // dropped.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(SetAside(PreferenceStore.FileName))));
        // What was kept is on the disk already, so the set-aside original is never needed to start again.
        Assert.Equal(3, Open().GetInt(keptKey));
    }

    [Fact]
    public void A_backup_with_a_key_that_does_not_read_is_salvaged_the_same_way()
    {
        // The main file is cut off and yields nothing, which sends the store to the backup; that
        // one has a single bad key beside a good one.
        File.WriteAllText(StorePath, "{\"Tank1\":");
        var backup = Bytes("hex:7B226E223A22FF222C2254616E6B31223A347D"); // {"n":"<0xff>","Tank1":4}
        File.WriteAllBytes(StorePath + ".bak", backup);

        Assert.Equal(4, Open().GetInt("Tank1"));
        Assert.Equal(backup, File.ReadAllBytes(Assert.Single(SetAside(PreferenceStore.FileName + ".bak"))));
        Assert.Single(SetAside(PreferenceStore.FileName));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_and_nothing_is_set_aside()
    {
        // The first three bytes are the UTF-8 mark. It is not part of JSON, so it has to be
        // skipped before parsing.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. "{\"Tank1\":5,\"GameId\":\"robo\"}"u8]);

        var store = Open();

        Assert.Equal(5, store.GetInt("Tank1"));
        Assert.Equal("robo", store.GetString("GameId"));
        Assert.Empty(SetAside(PreferenceStore.FileName));
        Assert.Empty(PrefsLines(LogLevel.Warning));
    }

    [Fact]
    public void A_named_pipe_or_a_device_in_place_of_the_store_is_refused_without_waiting()
    {
        // On other systems the test passes without checking anything, as the pipe and device below
        // are Linux ones.
        if (!OperatingSystem.IsLinux()) return;
        // Opening a pipe for reading normally waits for a writer and none comes here, so a store
        // that simply opened it would hang.
        SpecialFiles.MakeFifo(StorePath);
        var store = Open();
        Assert.False(store.IsPersistent);
        Assert.Contains(PrefsLines(LogLevel.Error), m => m.Contains("is a named pipe, not a regular file", StringComparison.Ordinal));

        File.Delete(StorePath);
        // Reading this device never reaches an end. The link also shows that the kind is judged by
        // the target and not by the link itself.
        File.CreateSymbolicLink(StorePath, "/dev/zero");
        Assert.False(Open().IsPersistent);
        Assert.Contains(PrefsLines(LogLevel.Error), m => m.Contains("is a device, not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void Reading_caps_the_size_of_a_regular_file()
    {
        var path = _folder.File("big.txt");
        File.WriteAllBytes(path, new byte[1001]);
        // The limit is inclusive: 1001 bytes pass under a limit of 1001 and are refused under
        // 1000.
        Assert.Equal(1001, RegularFile.ReadAllBytes(path, 1001).Length);
        var refused = Assert.Throws<UnsuitableFileException>(() => RegularFile.ReadAllBytes(path, 1000));
        Assert.Contains("larger than 1000 bytes", refused.Message, StringComparison.Ordinal);
        Assert.Throws<UnsuitableFileException>(() => RegularFile.ReadAllBytes(_folder.Path, 1000));
        // A missing file has its own exception, so a caller can tell it from a file that is there
        // but unsuitable.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(_folder.File("none"), 1000));
    }

    [Fact]
    public void A_save_that_fails_is_reported_once_and_kept_until_it_can_be_written()
    {
        var store = Open();
        store.SetInt("Tank1", 1);
        Directory.CreateDirectory(StorePath + ".tmp"); // nothing can be written in its place
        var told = new List<string>();
        store.SaveFailed += told.Add;

        store.SetInt("Tank1", 2);
        store.SetInt("Tank1", 3);

        // Two saves failed, yet the event and the log each tell of it once.
        Assert.Single(told);
        Assert.Single(PrefsLines(LogLevel.Error));
        Assert.True(store.HasUnsavedChanges);
        Assert.False(store.SaveNow());

        Directory.Delete(StorePath + ".tmp");
        Assert.True(store.SaveNow());
        // The value is 3 and not 2: what waits to be written is the latest state, not the first
        // save that failed.
        Assert.Equal(3, Open().GetInt("Tank1"));
    }

    [Fact]
    public void The_world_saves_what_a_failed_save_left_when_it_closes()
    {
        var world = new World(new WorldOptions { DataDirectory = _folder.Path });
        // The blocking folder is made after the world has opened its store and removed before the
        // world closes. No value is set after the removal, so only closing can have written the 4.
        Directory.CreateDirectory(StorePath + ".tmp");
        world.Prefs.SetInt("Tank1", 4);
        Directory.Delete(StorePath + ".tmp");

        world.Dispose();

        Assert.Equal(4, Open().GetInt("Tank1"));
    }

    [Fact]
    public void A_second_game_on_a_held_folder_reads_the_progress_and_never_writes_it()
    {
        using var first = new World(new WorldOptions { DataDirectory = _folder.Path });
        first.Prefs.SetInt("Tank1", 3);
        // The first game is in the middle of a write: its temporary file must survive the second's start.
        File.WriteAllText(StorePath + ".tmp", "{\"Tank1\": 4");

        // The block closes the second world before the checks that follow, so they also cover what
        // it might write on closing.
        using (var second = new World(new WorldOptions { DataDirectory = _folder.Path }))
        {
            Assert.True(second.DataFolderShared);
            Assert.True(second.Prefs.IsReadOnly);
            Assert.Equal(3, second.Prefs.GetInt("Tank1"));
            // A read-only store still takes new values and gives them back, but only in memory;
            // the reopened store below must not know this key.
            second.Prefs.SetInt("Horse1", 2);
            Assert.Equal(2, second.Prefs.GetInt("Horse1"));
            Assert.Contains(second.Log.Entries, e => e.Message.Contains("Another game is using the data folder", StringComparison.Ordinal));
        }

        Assert.True(File.Exists(StorePath + ".tmp"));
        first.Prefs.SetInt("Tank2", 1);
        var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Tank1"));
        Assert.False(reopened.HasKey("Horse1"));
        Assert.False(first.DataFolderShared);
    }

    [Fact]
    public void The_folder_is_free_again_once_its_game_has_closed()
    {
        // Closing the world is what gives the folder back; without Dispose the next world would
        // find it shared.
        new World(new WorldOptions { DataDirectory = _folder.Path }).Dispose();
        using var next = new World(new WorldOptions { DataDirectory = _folder.Path });
        Assert.False(next.DataFolderShared);
    }
}
