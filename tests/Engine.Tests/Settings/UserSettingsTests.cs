/*
 * Checks that player settings survive a restart through one JSON file in a data folder, and what
 * happens when that file is damaged, shared with other keys or read only. The tests write or omit
 * the file, call UserSettings.Open, change properties, then open the folder again or read the raw
 * text to see what reached the disk. A damaged file must end up as a ".corrupt-" copy beside the
 * settings file, which SetAside finds.
 */
using RoboShift.Engine.Input;
using RoboShift.Engine.Settings;

namespace RoboShift.Engine.Tests.Settings;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so folder and log
/// start empty in each row of a theory.
/// </summary>
public sealed class UserSettingsTests : IDisposable
{
    /// <summary>
    /// Its id "fire" is the name looked up under "keys" in the JSON rows below, and Key.Space is
    /// the default they expect back.
    /// </summary>
    private static readonly InputAction Fire = new("fire", "Rocket", Key.Space, PadButton.A, ActionPlace.Play);

    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();

    private string FilePath => _folder.File(UserSettings.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void What_the_player_sets_is_written_at_once_and_read_at_the_next_start()
    {
        var settings = UserSettings.Open(_folder.Path, _log, readOnly: false);
        settings.MusicVolume = 30;
        settings.FullScreen = true;
        settings.FrameCap = 144;
        settings.TextSize = 125;
        settings.StickSensitivity = 150;
        settings.Bindings.Rebind(Fire, Key.G, [Fire]);
        settings.Bindings.Rebind(Fire, PadButton.RightBumper, [Fire]);
        settings.Save();
        // Saving must leave no temporary file behind, or it would gather in the player's data
        // folder.
        Assert.False(File.Exists(FilePath + ".tmp"));

        var again = UserSettings.Open(_folder.Path, _log, readOnly: false);
        Assert.Equal((30, true, 144, 125, 150), (again.MusicVolume, again.FullScreen, again.FrameCap, again.TextSize, again.StickSensitivity));
        // These three were not set above, so they must come back as their defaults.
        Assert.Equal((100, true, 100), (again.MasterVolume, again.Vsync, again.MouseSensitivity));
        Assert.Equal(Key.G, again.Bindings.KeyOf(Fire));
        Assert.Equal(PadButton.RightBumper, again.Bindings.PadOf(Fire));
    }

    [Fact]
    public void Values_are_kept_to_their_steps_and_ranges()
    {
        // Two kinds of correction show here: 140 is cut to the limit 100, 10 is raised to 50 and
        // 47 goes to the nearby step 50, while a text size of 300 gives 100, not the 125 accepted
        // above. A frame cap of 75 becomes 60.
        var settings = new UserSettings { MasterVolume = 140, EffectsVolume = 47, MouseSensitivity = 10, FrameCap = 75, TextSize = 300 };
        Assert.Equal((100, 50, 50, 60, 100), (settings.MasterVolume, settings.EffectsVolume, settings.MouseSensitivity, settings.FrameCap, settings.TextSize));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_file_that_does_not_parse_is_set_aside_with_a_log_line_and_the_defaults_hold(string content)
    {
        File.WriteAllText(FilePath, content);
        var settings = UserSettings.Open(_folder.Path, _log, readOnly: false);

        Assert.Equal((100, 100, false, 60), (settings.MasterVolume, settings.MusicVolume, settings.FullScreen, settings.FrameCap));
        // This has to be checked before the volume is set below, since that write creates the file
        // again.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(SetAside()));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Channel == UserSettings.LogChannel && e.Message.Contains("does not read", StringComparison.Ordinal));

        settings.MusicVolume = 20;
        // No Save call comes between, so reading 20 back proves that the setter itself writes,
        // even after a damaged file was moved away.
        Assert.Equal(20, UserSettings.Open(_folder.Path, _log, readOnly: false).MusicVolume);
    }

    [Theory]
    [InlineData("{\"musicVolume\": \"loud\", \"vsync\": false}")]
    [InlineData("{\"keys\": {\"fire\": \"NoSuchKey\"}, \"vsync\": false}")]
    [InlineData("{\"keys\": {\"fire\": \"3\"}, \"vsync\": false}")]
    [InlineData("{\"pad\": 7, \"vsync\": false}")]
    public void A_key_that_does_not_read_keeps_its_default_the_rest_is_kept_and_the_original_set_aside(string content)
    {
        // The rows hold a wrong value type, an unknown key name, a number in quotes (which
        // Enum.Parse would accept as a key) and a number where an object belongs. Each also holds
        // a good "vsync": false, which must survive.
        File.WriteAllText(FilePath, content);
        var settings = UserSettings.Open(_folder.Path, _log, readOnly: false);

        Assert.False(settings.Vsync);
        Assert.Equal((100, Key.Space), (settings.MusicVolume, settings.Bindings.KeyOf(Fire)));
        Assert.Equal(content, File.ReadAllText(SetAside()));
        // Opening again shows that the good value is still on disk after the original was set
        // aside.
        Assert.False(UserSettings.Open(_folder.Path, _log, readOnly: false).Vsync);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("its default holds", StringComparison.Ordinal));
    }

    [Fact]
    public void The_builds_own_keys_in_the_same_file_are_kept_when_the_settings_are_written()
    {
        // The comment and the trailing comma are not strict JSON, yet the file must count as
        // readable: the last assertion allows no set-aside copy.
        File.WriteAllText(FilePath, "{\n  // the makers' links\n  \"moreAppsUrl\": \"https://example.org/more\",\n  \"adsOff\": true,\n}");
        var settings = UserSettings.Open(_folder.Path, _log, readOnly: false);
        settings.EffectsVolume = 60;

        var written = File.ReadAllText(FilePath);
        Assert.Contains("\"moreAppsUrl\": \"https://example.org/more\"", written);
        Assert.Contains("\"adsOff\": true", written);
        Assert.Contains("\"effectsVolume\": 60", written);
        Assert.Empty(Directory.GetFiles(_folder.Path, UserSettings.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// Assert.Single fails on no match as well as on several, so this also checks that exactly one
    /// copy was made.
    /// </summary>
    private string SetAside() => Assert.Single(Directory.GetFiles(_folder.Path, UserSettings.FileName + ".corrupt-*"));

    [Fact]
    public void A_shared_data_folder_reads_the_settings_and_never_writes_them()
    {
        File.WriteAllText(FilePath, "{\"musicVolume\": 40}");
        var settings = UserSettings.Open(_folder.Path, _log, readOnly: true);
        Assert.Equal(40, settings.MusicVolume);
        settings.MusicVolume = 90;
        // Comparing the raw text, not a parsed value, also catches a rewrite that would change
        // only the layout.
        Assert.Equal("{\"musicVolume\": 40}", File.ReadAllText(FilePath));
        Assert.False(settings.IsPersistent);
    }
}
