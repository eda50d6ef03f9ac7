/*
 * Plays the game's own screens headless through MenuRun and checks when the house ads put up a
 * banner or an interstitial. Banners are counted from the live object tree and interstitials from
 * the ad channel's log lines. MenuRun stores the given preferences before it starts the ads
 * service and loads the scene, so the played seconds under InterstitialPacingKey are in place from
 * the first frame.
 */
using RoboShift.Content.Menus;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Game.Level;
using RoboShift.Game.State;
using RoboShift.Packages;
using RoboShift.Packages.Ads;

namespace RoboShift.Content.Tests;

/// <summary>The house ads as a player meets them on the game's own screens.</summary>
public class AdPacingJourneyTests
{
    /// <summary>
    /// Skips a destroyed "HouseAds" root and gives null when no live root, or no "Banners" child,
    /// is found.
    /// </summary>
    private static SceneObject? Banners(MenuRun run) =>
        run.World.Objects.Roots.FirstOrDefault(r => r.Name == "HouseAds" && !r.IsDestroyed)?.FindChild("Banners");

    private static int InterstitialsShown(MenuRun run) =>
        run.World.Log.Messages(HouseAds.LogChannel).Count(l => l.StartsWith("Interstitial", StringComparison.Ordinal) && l.EndsWith(" shown.", StringComparison.Ordinal));

    /// <summary>Main menu, mode screen, back: the trip the player makes most.</summary>
    private static void MenuTrip(MenuRun run)
    {
        run.Click("btn_Play");
        Assert.Equal(ModeSelectionScene.Name, run.Scene);
        run.Seconds(1.5f);
        run.Click("btn_Back");
        Assert.Equal(MainMenuScene.Name, run.Scene);
        run.Seconds(2f);
        // An interstitial that came up on the return is closed here, so the next trip does not
        // start with it still showing.
        if (GameServices.Ads is HouseAds { IsInterstitialShowing: true }) run.Click("Close");
    }

    [Fact]
    public void The_loading_panel_takes_the_screens_banner_edge_so_one_banner_is_drawn()
    {
        using var run = new MenuRun(LevelScreens.MissionOneName);
        Assert.Single(Banners(run)!.Children);

        run.Click("btn_Level1");
        run.Step();

        Assert.True(run.IsShown("loading"));
        var strip = Assert.Single(Banners(run)!.Children);
        Assert.True(strip.ActiveInHierarchy);
    }

    [Fact]
    public void Trips_to_the_mode_screen_and_back_show_no_interstitial_to_a_new_player_and_one_later()
    {
        using var folder = new TempDataFolder();
        // The first run is disposed before the second opens the same folder. The test owns the
        // folder, because MenuRun disposes only one it made itself.
        using (var fresh = new MenuRun(MainMenuScene.Name, folder, prefs: (ProgressKeys.PrivacyPolicy, 1)))
        {
            for (var i = 0; i < 4; i++) MenuTrip(fresh);
            Assert.Equal(0, InterstitialsShown(fresh));
        }

        using var later = new MenuRun(MainMenuScene.Name, folder, prefs: [(ProgressKeys.PrivacyPolicy, 1), (InterstitialPacingKey, 200)]);
        // Four trips take about 14 seconds of play, 4 × (1.5 + 2), and may bring one interstitial
        // between them.
        for (var i = 0; i < 4; i++) MenuTrip(later);
        Assert.Equal(1, InterstitialsShown(later));
    }

    [Fact]
    public void The_success_dialog_opens_uncovered_and_its_interstitial_comes_when_the_player_leaves_it()
    {
        using var run = new MenuRun(CityScene.Name, prefs: (InterstitialPacingKey, 600));
        var ads = (HouseAds)GameServices.Ads;
        run.Behaviour<GameDialogs_QV>().Dia_Success();
        run.Step();

        Assert.True(run.IsShown("success"));
        Assert.False(ads.IsFullScreenAdShowing);
        Assert.True(run.CanPress("btn_Next"));

        run.Click("btn_Home", run.Named("success"));
        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.True(ads.IsFullScreenAdShowing);
        Assert.Equal(1, InterstitialsShown(run));
    }

    private const string InterstitialPacingKey = "AdsPlayedSeconds";
}
