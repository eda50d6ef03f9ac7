/*
 * Checks the everyday contract of the preference store: values persist, each key has one kind, and
 * an interrupted write or corrupt file never costs more than it must. Tests share a pattern: write
 * through one store or plant a file by hand, then open another store on the same folder and
 * compare. The store's own file, its .tmp for a write in progress and its .bak for the previous
 * state are all handled directly, so their names are part of what is tested.
 */
using RoboShift.Engine.Core;
using RoboShift.Engine.IO;
using RoboShift.Engine.Prefs;

namespace RoboShift.Engine.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();

    private string StorePath => _folder.File(PreferenceStore.FileName);

    private PreferenceStore Open() => new(_folder.Path, _log);

    private string[] SetAsideFiles(string name) => Directory.GetFiles(_folder.Path, name + ".corrupt-*");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        var store = Open();
        // No save is called in this test: each change has to reach the disk by itself for the
        // reopened store to see it.
        store.SetInt("level", 3);
        store.SetInt("coins", -40);
        // The quotes and the non-ASCII letter must survive being escaped and encoded on the way to
        // the file and back.
        store.SetString("name", "Zoë \"Bolt\"");
        store.SetString("gone", "soon");
        store.DeleteKey("gone");

        var reopened = Open();
        Assert.True(reopened.IsPersistent);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(-40, reopened.GetInt("coins"));
        Assert.Equal("Zoë \"Bolt\"", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(0, reopened.GetInt("never set"));
        Assert.Equal("", reopened.GetString("never set"));
        Assert.Equal(9, reopened.GetInt("never set", 9));
        Assert.Equal("x", reopened.GetString("never set", "x"));

        reopened.DeleteAll();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void A_key_holds_one_kind_and_the_other_kind_reads_as_the_default()
    {
        var store = Open();
        store.SetString("unlocked", "5");
        // The text 5 is not converted to a number; a key of the other kind reads just like a
        // missing one.
        Assert.Equal(0, store.GetInt("unlocked"));
        Assert.Equal(7, store.GetInt("unlocked", 7));

        store.SetInt("unlocked", 5);
        Assert.Equal("", store.GetString("unlocked"));
        Assert.Equal("d", store.GetString("unlocked", "d"));

        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("unlocked"));
        Assert.Equal("", reopened.GetString("unlocked"));
    }

    /// <summary>
    /// The leftovers are an empty file, one cut short and a complete one. Even the complete one
    /// must be ignored, since only the rename makes a write count: coins stays 5, not 99.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\n  \"coins\": 9")]
    [InlineData("{\"coins\": 99}")]
    public void A_crash_before_the_rename_leaves_the_old_values(string leftOver)
    {
        Open().SetInt("coins", 5);
        // The game died after writing (part of) the temporary file, before it replaced the store.
        File.WriteAllText(StorePath + ".tmp", leftOver);

        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("coins"));
        // Opening clears the leftover away, and the save that follows shows that the temporary
        // name can be used again.
        Assert.False(File.Exists(StorePath + ".tmp"));

        reopened.SetInt("coins", 6);
        Assert.Equal(6, Open().GetInt("coins"));
    }

    /// <summary>
    /// In turn: an empty file, one cut short, a root that is not an object, a value of an
    /// unsupported kind, and a number beyond the int range. None has a key that can be kept.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"coins\": 5")]
    [InlineData("[1, 2]")]
    [InlineData("{\"coins\": true}")]
    [InlineData("{\"coins\": 12345678901}")]
    public void A_corrupt_store_gives_defaults_and_is_kept_aside_untouched(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = Open();
        Assert.Equal(0, store.GetInt("coins"));
        Assert.True(store.IsPersistent);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("corrupt"));

        // Saving comes before the check of the set-aside file, because that is when the corrupt
        // content could be overwritten.
        store.SetInt("coins", 1);
        var kept = Assert.Single(SetAsideFiles(PreferenceStore.FileName));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(1, Open().GetInt("coins"));
    }

    [Fact]
    public void A_corrupt_store_with_a_good_backup_restores_the_backup()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.SetInt("coins", 2); // the file with coins = 1 is now the backup
        File.WriteAllText(StorePath, "{\"coi");

        var restored = Open();
        // The backup is one save behind, so coins goes back to 1 and the 2 is lost.
        Assert.Equal(1, restored.GetInt("coins"));
        Assert.Contains(_log.Entries, e => e.Message.Contains("backup"));
        Assert.Single(SetAsideFiles(PreferenceStore.FileName));

        // The first save after a restore must carry the restored values along with the new one.
        restored.SetInt("level", 4);
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.Equal(4, reopened.GetInt("level"));
    }

    [Fact]
    public void A_corrupt_store_and_backup_are_both_kept_aside()
    {
        File.WriteAllText(StorePath, "not json");
        File.WriteAllText(StorePath + ".bak", "{]");

        var store = Open();
        Assert.Empty(store.Keys);
        store.SetInt("coins", 3);
        store.SetInt("coins", 4); // a second write replaces the backup name: the bad one must be gone from it

        Assert.Equal("not json", File.ReadAllText(Assert.Single(SetAsideFiles(PreferenceStore.FileName))));
        Assert.Equal("{]", File.ReadAllText(Assert.Single(SetAsideFiles(PreferenceStore.FileName + ".bak"))));
    }

    [Fact]
    public void The_world_keeps_prefs_in_its_data_folder_or_in_memory()
    {
        // The first world is closed before the second opens, since a folder still held by one game
        // is read-only for another.
        using (var world = new World(new WorldOptions { DataDirectory = _folder.Path }))
            world.Prefs.SetInt("sound", 1);
        using (var world = new World(new WorldOptions { DataDirectory = _folder.Path }))
            Assert.Equal(1, world.Prefs.GetInt("sound"));

        // Without a data directory the store works in the same way but has nothing to persist to.
        using var memoryOnly = new World();
        memoryOnly.Prefs.SetString("name", "R-7");
        Assert.False(memoryOnly.Prefs.IsPersistent);
        Assert.Equal("R-7", memoryOnly.Prefs.GetString("name"));
    }

    [Fact]
    public void The_folder_flush_reaches_the_system_on_linux_and_macos()
    {
        // The call returns false rather than throwing on other systems, so the test has an
        // expectation for each platform.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), FolderSync.Flush(_folder.Path));
    }
}
