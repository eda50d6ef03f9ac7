/*
 * Checks that GameServices.Start connects ads, analytics, log and browser to a world and its data
 * folder, and that Reset puts the stand-alone defaults back. The settings file must exist before
 * Start, which takes the rate-us address from it.
 */
using RoboShift.Engine.Core;
using RoboShift.Packages.Ads;
using RoboShift.Packages.Analytics;

namespace RoboShift.Packages.Tests.Services;

public class GameServicesTests
{
    [Fact]
    public void Starting_a_run_sets_up_house_ads_from_the_settings_file_and_events_in_the_data_folder()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File(GameSettings.FileName), """{ "rateUsUrl": "https://store.example/rate" }""");
        // Declared after the folder and so disposed before it, while the folder still exists.
        using var world = new World(new WorldOptions { DataDirectory = folder.Path });
        var browser = new NoBrowser();

        GameServices.Start(world, browser);
        try
        {
            Assert.Same(world, GameServices.World);
            Assert.Same(world.Log, GameServices.Log);
            Assert.Equal("https://store.example/rate", Assert.IsType<HouseAds>(GameServices.Ads).RateUsUrl);
            Assert.Same(browser, GameServices.Browser);
            GameServices.Analytics.LogEvent("MainMenu_Rate _");
            Assert.Contains("MainMenu_Rate _", File.ReadAllText(folder.File(AnalyticsFile.FileName)), StringComparison.Ordinal);
        }
        finally
        {
            // The services are static, so without this a failed assertion would leave this world
            // behind for other tests.
            GameServices.Reset();
        }

        Assert.Null(GameServices.World);
        Assert.IsType<NoAds>(GameServices.Ads);
        Assert.IsType<MemoryAnalytics>(GameServices.Analytics);
    }
}
