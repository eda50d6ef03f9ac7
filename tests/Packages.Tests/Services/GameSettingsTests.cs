/*
 * Checks how GameSettings.Load turns the settings file into values, and when it warns. Each test
 * writes a file, or none, into a temporary folder, loads it with a fresh log, and compares both
 * the settings and the log entries. A missing file is normal and gives silent defaults, while
 * broken content gives defaults and a warning, never an exception.
 */
using RoboShift.Engine;
using RoboShift.Engine.Input;
using RoboShift.Engine.Settings;

namespace RoboShift.Packages.Tests.Services;

public class GameSettingsTests
{
    /// <summary>
    /// The columns are the file's text, the three expected values, and whether a warning is due.
    /// Comments and a trailing comma are accepted silently; a value of the wrong type, a text cut
    /// short or a root that is not an object falls back to the defaults with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, "", "", false, false)]
    [InlineData("""{ "moreAppsUrl": "https://a.example/more", "rateUsUrl": "https://a.example/rate", "adsOff": true }""", "https://a.example/more", "https://a.example/rate", true, false)]
    [InlineData("{ \"rateUsUrl\": \"https://a.example/rate\", // the store page\n}", "", "https://a.example/rate", false, false)]
    [InlineData("""{ "adsOff": "yes", "moreAppsUrl": 3 }""", "", "", false, true)]
    [InlineData("""{ "adsOff": tru""", "", "", false, true)]
    [InlineData("""[ "adsOff" ]""", "", "", false, true)]
    public void Settings_come_from_the_data_folder_with_defaults_for_what_is_missing_or_wrong(
        string? file, string moreApps, string rateUs, bool adsOff, bool warned)
    {
        using var folder = new TempDataFolder();
        if (file is not null) File.WriteAllText(folder.File(GameSettings.FileName), file);
        var log = new Log();

        var settings = GameSettings.Load(folder.Path, log);

        // Compares the whole value, so the settings not named here must be at their defaults too.
        Assert.Equal(new GameSettings(moreApps, rateUs, adsOff), settings);
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Channel == GameSettings.LogChannel));
    }

    [Theory]
    [InlineData("\u00EF\u00BB\u00BF{ \"adsOff\": true }", true, false)] // led by a UTF-8 byte-order mark, as some editors save
    [InlineData("{ \"rateUsUrl\": \"https://a.example/\u00FF\" }", false, true)] // a byte that is not UTF-8 inside a text
    [InlineData("{ \"\u00FF\": 1 }", false, true)] // ... inside a key
    public void A_file_of_odd_bytes_is_read_or_reported_but_never_stops_the_game(string latin1File, bool adsOff, bool warned)
    {
        using var folder = new TempDataFolder();
        // One byte per character, so the file holds exactly the bytes the test names.
        File.WriteAllBytes(folder.File(GameSettings.FileName), System.Text.Encoding.Latin1.GetBytes(latin1File));
        var log = new Log();

        var settings = GameSettings.Load(folder.Path, log);

        Assert.Equal(GameSettings.Defaults with { AdsOff = adsOff }, settings);
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Channel == GameSettings.LogChannel));
    }

    [Fact]
    public void The_main_menus_three_addresses_are_settings_that_start_empty()
    {
        using var folder = new TempDataFolder();
        // Loads before the file is written, so this is the case of a missing file.
        Assert.Equal(("", "", ""), Links(GameSettings.Load(folder.Path, new Log())));
        File.WriteAllText(folder.File(GameSettings.FileName),
            """{ "makersStoreUrl": "https://store.example/makers", "gameStoreUrl": "https://store.example/roboshift", "privacyPolicyUrl": "https://makers.example/privacy" }""");
        var log = new Log();

        var settings = GameSettings.Load(folder.Path, log);

        Assert.Equal(("https://store.example/makers", "https://store.example/roboshift", "https://makers.example/privacy"), Links(settings));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_players_own_settings_in_the_same_file_are_left_to_them_without_a_warning()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File(GameSettings.FileName), """{ "adsOff": true }""");
        // Opened on a file that already has adsOff, so Save has to keep that key while adding the
        // player's own.
        var player = UserSettings.Open(folder.Path, new Log(), readOnly: false);
        player.MusicVolume = 40;
        var fire = new InputAction("fire", "Rocket", Key.Space, PadButton.A, ActionPlace.Play);
        player.Bindings.SetKey(fire, Key.R);
        player.Bindings.SetPad(fire, PadButton.X);
        player.Save();
        // A new log, so that only entries made by the load below count.
        var log = new Log();

        var settings = GameSettings.Load(folder.Path, log);

        Assert.True(settings.AdsOff);
        // Makes sure the player's bindings really are in the file; without them, the empty log
        // would prove nothing.
        Assert.Contains("\"pad\"", File.ReadAllText(folder.File(GameSettings.FileName)));
        Assert.Empty(log.Entries);
    }

    private static (string, string, string) Links(GameSettings s) => (s.MakersStoreUrl, s.GameStoreUrl, s.PrivacyPolicyUrl);
}
