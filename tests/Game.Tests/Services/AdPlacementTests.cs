/*
 * Checks when the ad placements ask for ads, and what comes of it, inside a level. The placement
 * tests put a behaviour on a closed panel or a screen, open and close it, and read the traces: the
 * facade's lines in the game log, the ad log, and the canvas that the house ads draw on. Where the
 * exact requests matter, a recording probe replaces GameServices.Ads, and the moment of the swap
 * decides which requests it sees. The last tests turn to the facade itself: its links, its single
 * instance and its use without a running game.
 */
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.Services;
using RoboShift.Packages;
using RoboShift.Packages.Ads;

namespace RoboShift.Game.Tests.Services;

public class AdPlacementTests
{
    /// <summary>An inactive UI panel with a placement, under the level's HUD.</summary>
    private static SceneObject Panel<T>(LevelFixture level, string name, T placement) where T : Behaviour
    {
        // Made inactive before the placement is added, so that its enable code waits until the
        // test opens the panel.
        var panel = level.World.CreateObject(name, level.Hud);
        panel.SetActive(false);
        panel.AddBehaviour(new Image { Rect = new Rect(100, 100, 400, 200) });
        panel.AddBehaviour(placement);
        return panel;
    }

    private static IReadOnlyList<string> AdLines(LevelFixture level) => level.World.Log.Messages(HouseAds.LogChannel);

    /// <summary>House ads that show every interstitial asked for: these tests are about the placements' requests, not the service's pacing.</summary>
    private static void Unpaced(LevelFixture level) => GameServices.Ads = new HouseAds(level.World, GameSettings.Defaults, pacing: AdPacing.Off);

    private static SceneObject? AdCanvas(LevelFixture level) =>
        level.World.Objects.Roots.FirstOrDefault(r => r.Name == "HouseAds" && !r.IsDestroyed);

    [Fact]
    public void A_banner_placement_hides_its_banner_before_it_shows_one_and_hides_it_when_it_closes()
    {
        using var level = new LevelFixture();
        var loading = Panel(level, "Loading", new TVQ_LoadingAd { sceneIndex = 13 });
        var probe = new AdServiceProbe();

        // The first opening goes to the house ads and puts up one banner. The probe is swapped in
        // while the panel is closed, so it records just the second opening and the destruction.
        loading.SetActive(true);
        level.Step();
        Assert.Single(AdCanvas(level)!.Children);
        loading.SetActive(false);
        GameServices.Ads = probe;
        loading.SetActive(true);
        level.Step();
        level.World.Destroy(loading);
        level.Step();

        // The hide that comes before the show reaches the service but writes no line, so the probe
        // lists HideBanner first while the game log does not. Destroying the open panel asks to
        // hide twice.
        Assert.Equal(["HideBanner", "ShowBanner 13", "HideBanner", "HideBanner"], probe.Requests);
        Assert.Equal(["ShowSmartBanner", "HideBanner", "ShowSmartBanner", "HideBanner", "HideBanner"],
            level.GameLines.Where(l => l is "ShowSmartBanner" or "HideBanner"));
    }

    [Fact]
    public void The_main_menu_return_placement_shows_no_interstitial_the_first_time_in_a_run()
    {
        using var level = new LevelFixture();
        // With pacing off, a missing interstitial cannot be blamed on the service's spacing of
        // ads, only on the placement.
        Unpaced(level);
        var menu = Panel(level, "MainMenuPanel", new BackToMainMenuAd { sceneIndex = 1 });

        menu.SetActive(true);
        level.Step();
        Assert.Null(AdCanvas(level));

        menu.SetActive(false);
        menu.SetActive(true);
        level.Step();

        Assert.NotNull(AdCanvas(level)!.FindChild("Interstitial"));
        Assert.True(BackToMainMenuAd.isBack);
        Assert.Equal(["Interstitial MainMenu 1 shown."], AdLines(level).Where(l => l.StartsWith("Interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_closing_panel_puts_the_banner_back_on_the_screen_placement_instead_of_hiding_it()
    {
        using var level = new LevelFixture();
        Unpaced(level);
        var pause = Panel(level, "PausePanel", new TVQ_PanelAds { PanelAdsIndex = 6, SmartBannerIndex = 8 });

        pause.SetActive(true);
        level.Step();
        pause.SetActive(false);
        level.Step();

        var banner = Assert.Single(AdCanvas(level)!.Children, c => c.Name.StartsWith("Banner", StringComparison.Ordinal));
        // The placement is the log's business; the strip shows a card.
        Assert.StartsWith("Banner Gameplay 8 shown in view", AdLines(level).Last(l => l.StartsWith("Banner", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.DoesNotContain(banner.GetBehaviourInChildren<Text>()!.Content, "Gameplay 8", StringComparison.Ordinal);
        Assert.Contains("Interstitial OnPause 6 shown.", AdLines(level));
    }

    [Fact]
    public void A_panel_over_a_selection_screen_switches_that_screens_ads_off_and_on_again()
    {
        using var level = new LevelFixture();
        var probe = new AdServiceProbe();
        GameServices.Ads = probe;
        var screen = level.World.CreateObject("Selection");
        // The screen is active, so adding its ads asks at once for an interstitial, a hide and a
        // banner, the first three requests. Opening the overlay adds one hide, and closing it
        // repeats the three, which makes seven.
        var screenAds = screen.AddBehaviour(new SelectionSceneAds { sceneIndex = 2, IsInterstitial = true });
        var overlay = Panel(level, "Overlay", new OnEnableDisableBanner { OtherPanelBanner = screenAds });

        overlay.SetActive(true);
        overlay.SetActive(false);

        Assert.Equal(["ShowInterstitial 2", "HideBanner", "ShowBanner 2", "HideBanner", "ShowInterstitial 2", "HideBanner", "ShowBanner 2"], probe.Requests);
        Assert.True(screenAds.Enabled);
    }

    [Fact]
    public void An_icon_ad_refreshes_every_eight_seconds_and_hides_when_its_object_goes()
    {
        using var level = new LevelFixture();
        // This frame lets the facade start on the house ads, so its start does not reach the
        // probe.
        level.Step();
        var probe = new AdServiceProbe();
        GameServices.Ads = probe;
        var icon = Panel(level, "Icon", new TVQ_IconAd { sceneIndex = 9 });

        icon.SetActive(true);
        // The waits add up: at 7.9 s one icon has been shown, at 8.1 s it has been destroyed, and
        // by 8.6 s the second has been shown.
        level.Seconds(7.9f);
        Assert.Equal(1, level.GameLines.Count(l => l == "ShowAdIcon"));
        level.Seconds(0.2f);
        Assert.Equal(["DestroyIconAd Icon 9"], probe.Requests);
        level.Seconds(0.5f);
        Assert.Equal(2, level.GameLines.Count(l => l == "ShowAdIcon"));

        icon.SetActive(false);
        // A refresh still running would ask again within these ten seconds and break the count of
        // three below.
        level.Seconds(10);
        level.World.Destroy(icon);
        level.Step();

        Assert.Equal(["DestroyIconAd Icon 9", "DestroyIconAd Icon 9", "DestroyIconAd Icon 9"], probe.Requests);
    }

    [Fact]
    public void A_native_ad_is_drawn_in_its_own_object_while_it_is_up()
    {
        using var level = new LevelFixture();
        var panel = Panel(level, "NativePanel", new TVQ_NativeAd { sceneIndex = 10 });

        panel.SetActive(true);
        // No frame is stepped before this check, so the ad must be there on opening, with the same
        // rectangle as the panel.
        Assert.Equal(new Rect(100, 100, 400, 200), panel.FindChild("HouseNativeAd")!.GetBehaviour<Image>()!.ScreenRect);
        panel.SetActive(false);
        level.Step();

        Assert.Null(panel.FindChild("HouseNativeAd"));
        Assert.Equal(["ShowNativeAd", "HideNativeAd"], level.GameLines.Where(l => l.Contains("NativeAd", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_ad_service_only_writes_its_error_lines()
    {
        using var level = new LevelFixture();
        // Set before the test steps a frame, so the facade's own start meets the failing service
        // too and writes the first of the four errors.
        GameServices.Ads = new AdServiceProbe(failing: true);
        var pause = Panel(level, "PausePanel", new TVQ_PanelAds { PanelAdsIndex = 6, SmartBannerIndex = 8 });

        pause.SetActive(true);
        level.Step();
        pause.SetActive(false);
        level.Step();

        var errors = level.World.Log.Entries.Where(e => e.Level == RoboShift.Engine.LogLevel.Error).Select(e => e.Message);
        // The facade's start, the panel's interstitial and banner, and the banner it goes back to.
        Assert.Equal(["ad network unreachable", "ad network unreachable", "ad network unreachable", "ad network unreachable"], errors);
        Assert.Contains("ShowInterstitial", level.GameLines); // written before the service is asked
        // Zero world errors and a clock that has moved below 200 show that the level kept running
        // through the failures.
        Assert.Equal(0, level.World.ErrorCount);
        Assert.DoesNotContain("ShowSmartBanner", level.GameLines); // the guard stops at the first failure
        Assert.True(level.Clock.timeToCompleteLevel < 200);
    }

    [Fact]
    public void The_links_open_the_addresses_the_ad_service_holds()
    {
        using var level = new LevelFixture();
        GameServices.Ads = new AdServiceProbe();
        // Counted first, so that Skip drops the lines written during setup.
        var before = level.GameLines.Count;

        TVQ_Ads.Instance!.RateUs();
        TVQ_Ads.Instance!.MoreApps();

        Assert.Equal(["https://store.example/rate", "https://makers.example/more"], level.Browser.Asked);
        Assert.Equal(["RateUs", "MoreApps"], level.GameLines.Skip(before));
    }

    [Fact]
    public void One_facade_is_in_use_and_the_next_scene_brings_its_own()
    {
        using var level = new LevelFixture();
        var first = TVQ_Ads.Instance;
        var duplicate = level.World.CreateObject("SecondAds");
        duplicate.AddBehaviour<TVQ_Ads>();
        // The duplicate is gone once this frame has passed, and the single start line shows that
        // it did not start the service again.
        level.Step();

        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, TVQ_Ads.Instance);
        Assert.Equal(1, level.GameLines.Count(l => l == "TVQ_Ads: starting the ad service"));

        // Restart reloads the scene, which builds a new Ads object and with it a new facade.
        level.Dialogs.Btn_Restart();
        level.Step();

        Assert.NotSame(first, TVQ_Ads.Instance);
        Assert.Same(level.Named("Ads").GetBehaviour<TVQ_Ads>(), TVQ_Ads.Instance);
    }

    [Fact]
    public void Without_a_running_game_a_bare_facade_still_passes_requests_on()
    {
        var probe = new AdServiceProbe();
        GameServices.Ads = probe;

        // With no level built, reading Instance still yields a facade, and a second read gives the
        // same one; its lines go to the log that GameServices holds.
        var facade = TVQ_Ads.Instance;
        facade!.ShowInterstitial(12);

        Assert.Same(facade, TVQ_Ads.Instance);
        Assert.Equal(["ShowInterstitial 12"], probe.Requests);
        Assert.Contains("ShowInterstitial", GameServices.Log.Messages());
    }

    [Fact]
    public void A_bare_facade_gives_way_to_the_scene_facade_once_a_game_runs()
    {
        // Read before the level exists, so this is the bare facade; the scene's own must have
        // replaced it once a frame has run.
        var bare = TVQ_Ads.Instance;

        using var level = new LevelFixture();
        level.Step();

        Assert.NotSame(bare, TVQ_Ads.Instance);
        Assert.Same(level.Named("Ads").GetBehaviour<TVQ_Ads>(), TVQ_Ads.Instance);
        Assert.Contains("TVQ_Ads: starting the ad service", level.GameLines);
    }
}
