using RoboShift.Engine;
using RoboShift.Engine.Tests;

namespace RoboShift.Packages.Tests.Services;

public class GameSettingsTests
{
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

        Assert.Equal(new GameSettings(moreApps, rateUs, adsOff), settings);
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Channel == GameSettings.LogChannel));
    }
}
