/*
 * Checks the house ads by what they put into the world, what they write to their log channel and
 * what a click would hit. The tests ask a HouseAds for banners, interstitials, native, icon and
 * rewarded ads, step the harness, and then look under the root object named HouseAds or under the
 * object given to the ad. Ads makes one without pacing, where an interstitial shows at once;
 * PacedAds makes one that keeps to the play-time and interval limits and holds outcome ads until
 * the scene changes. The log lines are compared word for word, so changing a message breaks tests
 * here.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Packages.Ads;

namespace RoboShift.Packages.Tests.Services;

public sealed class HouseAdsTests : IDisposable
{
    /// <summary>
    /// Two empty scenes are enough, since the tests only need somewhere to go when a scene change
    /// is what they check.
    /// </summary>
    private readonly Harness _run = new(new WorldOptions
    {
        BuildList = new BuildList([new SceneDefinition("Menu", _ => { }), new SceneDefinition("Level", _ => { })]),
    });

    public HouseAdsTests() => _run.World.Scenes.LoadNow("Menu");

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// With pacing off even an outcome placement such as OnSuccess shows at once, which lets the
    /// drawing tests do without waiting or changing scenes.
    /// </summary>
    private HouseAds Ads(bool adsOff = false) => new(_run.World, GameSettings.Defaults with { AdsOff = adsOff }, pacing: AdPacing.Off);

    /// <summary>
    /// Looked up anew at each use, because a scene change destroys the canvas. Destroyed roots are
    /// passed over, so null means that no live canvas exists.
    /// </summary>
    private SceneObject? AdCanvas => _run.World.Objects.Roots.FirstOrDefault(r => r.Name == "HouseAds" && !r.IsDestroyed);

    private IReadOnlyList<string> AdLines => _run.World.Log.Messages(HouseAds.LogChannel);

    /// <summary>
    /// Takes inactive objects in as well, so a text that is hidden for now is checked too.
    /// </summary>
    private static List<string> TextsUnder(SceneObject root)
    {
        var texts = new List<Text>();
        root.GetBehavioursInChildren(texts, includeInactive: true);
        return [.. texts.Select(t => t.Content)];
    }

    /// <summary>
    /// Hands out the same card each time and notes for each request whether it was for a
    /// full-screen ad.
    /// </summary>
    private sealed class OneCard(HouseAdCard card) : IHouseAdCards
    {
        public List<bool> Asked { get; } = [];

        public HouseAdCard Next(bool fullScreen)
        {
            Asked.Add(fullScreen);
            return card;
        }
    }

    [Fact]
    public void Every_kind_of_ad_shows_a_card_and_never_its_placement()
    {
        // Two by two pixels at four bytes each make the 16 bytes.
        var picture = Texture.FromPixels("picture", 2, 2, new byte[16]);
        var cards = new OneCard(new HouseAdCard("Ride the horse levels", "Choose your horse.", picture));
        var ads = new HouseAds(_run.World, GameSettings.Defaults, cards, AdPacing.Off);
        var panel = _run.World.CreateObject("Panel");
        // The Image gives the panel its UI area; a native or icon ad needs one to fill.
        panel.AddBehaviour(new Image { Rect = new Rect(100, 200, 180, 210) });
        var icon = _run.World.CreateObject("Icon");
        icon.AddBehaviour(new Image { Rect = new Rect(10, 10, 64, 64) });

        ads.ShowBanner(4, new BannerView());
        ads.ShowInterstitial(4);
        ads.ShowNativeAd(panel, 4);
        ads.ShowIconAd(icon, 4);
        ads.LoadRewardedVideo(15);
        ads.ShowRewardedVideo(15);

        // In order: banner, interstitial, native, icon and rewarded video. Loading and showing the
        // video together ask for one card.
        Assert.Equal([false, true, false, false, true], cards.Asked);
        foreach (var root in new[] { AdCanvas!, panel, icon })
        {
            var texts = TextsUnder(root);
            // The card's own texts contain no 4, so a 4 could only come from the placement number.
            // No step runs in this test; a second of countdown would bring up "Reward in 4" and
            // fail it.
            Assert.DoesNotContain(texts, t => t.Contains("OnSuccess", StringComparison.Ordinal) || t.Contains("onReward", StringComparison.Ordinal) || t.Contains('4', StringComparison.Ordinal));
            var images = new List<Image>();
            root.GetBehavioursInChildren(images, includeInactive: true);
            Assert.Contains(images, i => i.Texture == picture);
        }
        var labels = new List<Text>();
        foreach (var root in new[] { AdCanvas!, panel, icon }) root.GetBehavioursInChildren(labels, includeInactive: true);
        Assert.All(labels, l => Assert.True(l.ShrinkToFit, $"'{l.Content}' keeps inside its card"));
        Assert.Contains("Ride the horse levels", TextsUnder(AdCanvas!.FindChild("Interstitial")!));
        Assert.Contains("Ride the horse levels", TextsUnder(panel));
        // The placement belongs in the log, where its name and number both appear, and not on the
        // screen.
        Assert.Contains("Interstitial OnSuccess 4 shown.", AdLines);
        Assert.Contains("Native ad OnSuccess 4 shown in 'Panel'.", AdLines);
    }

    [Fact]
    public void A_banner_view_shows_one_strip_above_the_game_and_hides_it()
    {
        var ads = Ads();
        var view = new BannerView();

        ads.ShowBanner(1, view);
        // The same view is asked for twice, so the second banner must replace the first; two
        // strips would fail the Single below.
        ads.ShowBanner(6, view);
        _run.Step();

        var canvas = AdCanvas;
        Assert.NotNull(canvas);
        // The high sort order is what puts the ads above the game's own canvases.
        Assert.True(canvas.GetBehaviour<Canvas>()!.SortOrder >= 1000);
        var banners = canvas.FindChild("Banners")!;
        var strip = Assert.Single(banners.Children);
        Assert.Equal(new Rect(0, 0, 1280, 60), strip.GetBehaviour<Image>()!.Rect);
        Assert.Contains(MakersCard.Card.Title, TextsUnder(strip));
        Assert.Contains($"Banner OnPause 6 shown in view {view.Id}.", AdLines);
        Assert.True(ads.IsBannerShowing(view));

        ads.HideBanner(view);
        _run.Step();

        Assert.Empty(banners.Children);
        Assert.False(ads.IsBannerShowing(view));
        // Replacing a banner logs only the new one; a hidden line comes from HideBanner alone.
        Assert.Equal(
            [$"Banner MainMenu 1 shown in view {view.Id}.", $"Banner OnPause 6 shown in view {view.Id}.", $"Banner view {view.Id} hidden."],
            AdLines);
    }

    [Fact]
    public void A_banner_shown_after_an_interstitial_is_drawn_under_it_so_close_stays_visible()
    {
        var ads = Ads();
        // The interstitial comes first on purpose: simply adding the later banner on top would
        // cover the close button.
        ads.ShowInterstitial(4);
        ads.ShowBanner(4, new BannerView());
        _run.Step();

        var order = _run.World.Objects.All().Where(o => o.ActiveInHierarchy).Select(o => o.Name).ToList();
        // A lower index means drawn earlier, hence underneath. The space in "Banner " keeps the
        // container named Banners from matching.
        Assert.True(order.FindIndex(n => n.StartsWith("Banner ", StringComparison.Ordinal)) < order.IndexOf("Close"));
    }

    private HouseAds PacedAds() => new(_run.World, GameSettings.Defaults, pacing: AdPacing.Default);

    private List<string> InterstitialLines => [.. AdLines.Where(l => l.StartsWith("Interstitial", StringComparison.Ordinal))];

    /// <summary>
    /// Closes the way a player does, through the button, and needs an interstitial to be up. The
    /// step lets the closing take effect before the state is checked.
    /// </summary>
    private void Close(HouseAds ads)
    {
        AdCanvas!.FindChild("Interstitial")!.FindChild("Close")!.GetBehaviour<Button>()!.Click();
        _run.Step();
        Assert.False(ads.IsInterstitialShowing);
    }

    [Fact]
    public void A_fresh_install_sees_no_interstitial_in_its_first_three_minutes_and_then_at_most_one_in_two()
    {
        var ads = PacedAds();
        // (seconds played when asked, shown)
        (float At, bool Shown)[] asks = [(0, false), (179, false), (181, true), (200, false), (300, false), (302, true), (430, true)];
        foreach (var (at, shown) in asks)
        {
            // The times are absolute, so only the rest since the world's current time is run; the
            // steps taken by Close are thereby accounted for.
            _run.Seconds(at - (float)_run.World.Time.UnscaledTime);
            ads.ShowInterstitial(1);
            Assert.True(shown == ads.IsInterstitialShowing, $"asked at {at} s: {InterstitialLines.Last()}");
            if (shown) Close(ads);
        }
        Assert.Equal(3, InterstitialLines.Count(l => l.EndsWith(" shown.", StringComparison.Ordinal)));
        Assert.Contains("Interstitial MainMenu 1 not shown: a new player's first 180 s of play are free of them (179 s played).", InterstitialLines);
        Assert.Contains("Interstitial MainMenu 1 not shown: the last one was 19 s ago (at most one in 120 s).", InterstitialLines);
    }

    [Fact]
    public void The_play_time_of_earlier_runs_counts_and_is_kept_at_scene_changes_until_the_free_minutes_are_over()
    {
        // Stands for 170 s played in earlier runs, 10 s short of the limit.
        _run.World.Prefs.SetInt("AdsPlayedSeconds", 170);
        var ads = PacedAds();

        ads.ShowInterstitial(1);
        Assert.False(ads.IsInterstitialShowing);
        _run.Seconds(5);
        _run.World.Scenes.Load("Level");
        _run.Step();
        // 170 stored plus 5 played; the total is written at the scene change.
        Assert.Equal(175, _run.World.Prefs.GetInt("AdsPlayedSeconds"));

        _run.Seconds(6);
        ads.ShowInterstitial(1);
        Assert.True(ads.IsInterstitialShowing);
        _run.World.Scenes.Load("Menu");
        _run.Step();
        var kept = _run.World.Prefs.GetInt("AdsPlayedSeconds");
        // 170 + 5 + 6 gives 181, and the single steps in between add fractions of a second, hence
        // the range.
        Assert.InRange(kept, 181, 182);
        _run.Seconds(30);
        _run.World.Scenes.Load("Level");
        _run.Step();
        Assert.Equal(kept, _run.World.Prefs.GetInt("AdsPlayedSeconds")); // no more writes once they are over
    }

    [Fact]
    public void An_outcome_interstitial_waits_until_the_player_leaves_the_dialog_and_is_dropped_if_the_pacing_says_no()
    {
        // Far past the free 180 s, so only the holding and the 120 s interval decide here.
        _run.World.Prefs.SetInt("AdsPlayedSeconds", 600);
        var ads = PacedAds();

        ads.ShowInterstitial(AdPlacements.OnSuccess);
        _run.Step();
        Assert.False(ads.IsInterstitialShowing); // the dialog opens uncovered
        _run.World.Scenes.Load("Level"); // NEXT
        _run.Step();
        Assert.True(ads.IsInterstitialShowing);
        Assert.True(ads.IsFullScreenAdShowing);
        Close(ads);

        // The interval is judged when the player leaves, not when the ad is asked for, so the log
        // first says held and then not shown. The second scene change shows that the refused ad is
        // gone and not still waiting.
        ads.ShowInterstitial(AdPlacements.OnFailure);
        _run.World.Scenes.Load("Menu"); // HOME, soon after the last one
        _run.Step();
        _run.World.Scenes.Load("Level");
        _run.Step();

        Assert.False(ads.IsInterstitialShowing);
        Assert.Equal(
            ["Interstitial OnSuccess 4 held until the player leaves the screen.", "Interstitial OnSuccess 4 shown.", "Interstitial closed.",
             "Interstitial OnFailure 5 held until the player leaves the screen.", "Interstitial OnFailure 5 not shown: the last one was 0 s ago (at most one in 120 s)."],
            InterstitialLines);
    }

    /// <summary>
    /// The last column is the number of strips left: two views at the same edge leave the later
    /// one, while views at different edges keep both.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Top, BannerPosition.Top, 1)]
    [InlineData(BannerPosition.Top, BannerPosition.Bottom, 2)]
    public void Each_edge_shows_one_banner_the_last_one_asked_for(BannerPosition first, BannerPosition second, int strips)
    {
        var ads = Ads();
        var screen = new BannerView { Position = first };
        var loading = new BannerView { Position = second };

        ads.ShowBanner(2, screen);
        ads.ShowBanner(13, loading);
        _run.Step();

        Assert.Equal(strips, AdCanvas!.FindChild("Banners")!.Children.Count);
        Assert.True(ads.IsBannerShowing(loading));
        Assert.Equal(strips == 2, ads.IsBannerShowing(screen));
        // In the first case this view has already lost its place, so hiding it must not take away
        // the strip of the view that replaced it.
        ads.HideBanner(screen);
        Assert.True(ads.IsBannerShowing(loading));
    }

    [Fact]
    public void An_interstitial_covers_the_game_until_its_close_button_is_pressed()
    {
        var game = _run.World.CreateObject("GameCanvas");
        game.AddBehaviour(new Canvas());
        // The button fills the whole screen, so any point the ad failed to cover would find it.
        var play = _run.World.CreateObject("Play", game).AddBehaviour(new Button { Rect = new Rect(0, 0, 1280, 720) });
        var ads = Ads();

        ads.ShowInterstitial(4);
        ads.ShowInterstitial(5);
        _run.Step();

        Assert.True(ads.IsInterstitialShowing);
        Assert.Null(UiHitTest.TopMostButton(_run.World, new Vector2(640, 360))); // the game's button is covered
        // The close button is in the upper right; the hit must be a button, but not the game's.
        var close = UiHitTest.TopMostButton(_run.World, new Vector2(1200, 40));
        Assert.NotNull(close);
        Assert.NotSame(play, close);

        close.Click();
        _run.Step();

        Assert.False(ads.IsInterstitialShowing);
        Assert.Same(play, UiHitTest.TopMostButton(_run.World, new Vector2(640, 360)));
        Assert.Equal(["Interstitial OnSuccess 4 shown.", "Interstitial OnFailure 5 not shown: one is already up.", "Interstitial closed."], AdLines);
    }

    [Fact]
    public void Native_and_icon_ads_fill_the_area_of_the_object_they_are_given()
    {
        var panel = _run.World.CreateObject("Panel");
        panel.AddBehaviour(new Image { Rect = new Rect(100, 200, 300, 150) });
        var icon = _run.World.CreateObject("Icon");
        icon.AddBehaviour(new Image { Rect = new Rect(10, 10, 64, 64) });
        // Has no Image and therefore no area, so the ad is refused with a log line instead of
        // being drawn at a guessed size.
        var bare = _run.World.CreateObject("NotUi");
        var ads = Ads();

        ads.ShowNativeAd(panel, 3);
        ads.ShowIconAd(icon, 2);
        ads.ShowNativeAd(bare, 9);

        // The ad's own rectangle starts at 0, 0 because it is relative to the panel; on the screen
        // it takes the panel's position.
        Assert.Equal(new Rect(0, 0, 300, 150), panel.FindChild("HouseNativeAd")!.GetBehaviour<Image>()!.Rect);
        Assert.Equal(new Rect(100, 200, 300, 150), panel.FindChild("HouseNativeAd")!.GetBehaviour<Image>()!.ScreenRect);
        Assert.Equal(new Rect(0, 0, 64, 64), icon.FindChild("HouseIconAd")!.GetBehaviour<Image>()!.Rect);
        Assert.Empty(bare.Children);
        Assert.Contains("Native ad MidScene1 9 not shown: 'NotUi' has no UI area.", AdLines);

        ads.HideNativeAd(3);
        ads.DestroyIconAd(icon, 2);
        _run.Step();

        Assert.Empty(panel.Children);
        Assert.Empty(icon.Children);
    }

    [Fact]
    public void A_rewarded_video_is_available_once_loaded_and_counts_down_in_real_time()
    {
        var ads = Ads();
        Assert.False(ads.IsRewardedVideoAvailable(15));
        // Showing before loading only leaves a log line; nothing starts to play.
        ads.ShowRewardedVideo(15);
        Assert.False(ads.IsRewardedVideoPlaying);

        ads.LoadRewardedVideo(15);
        Assert.True(ads.IsRewardedVideoAvailable(15));
        _run.World.Time.TimeScale = 0; // the game pauses for the video
        ads.ShowRewardedVideo(15);
        _run.Step();

        Assert.True(ads.IsRewardedVideoPlaying);
        // One load is good for one showing, so the video stops being available as soon as it
        // plays.
        Assert.False(ads.IsRewardedVideoAvailable(15));
        var label = AdCanvas!.FindChild("RewardedVideo")!.GetBehavioursInChildrenList<Text>().Last();
        Assert.Equal("Reward in 5", label.Content);
        // 60 steps are one second, and the label moves from 5 to 4 although the time scale is 0.
        // The 240 steps that follow use up the other four seconds.
        _run.Step(60);
        Assert.Equal("Reward in 4", label.Content);
        _run.Step(4 * 60);

        Assert.False(ads.IsRewardedVideoPlaying);
        Assert.Equal(
            ["Rewarded video onReward 15 not shown: none is loaded.", "Rewarded video onReward 15 loaded.",
             "Rewarded video onReward 15 playing.", "Rewarded video onReward 15 played to its end."],
            AdLines);
    }

    [Fact]
    public void With_ads_off_every_request_is_logged_and_nothing_is_drawn()
    {
        var ads = Ads(adsOff: true);
        var panel = _run.World.CreateObject("Panel");
        panel.AddBehaviour(new Image { Rect = new Rect(0, 0, 100, 100) });

        ads.ShowBanner(1, new BannerView());
        ads.ShowInterstitial(2);
        ads.ShowNativeAd(panel, 3);
        ads.LoadRewardedVideo(15);
        _run.Step();

        Assert.True(ads.HideAds);
        Assert.Null(AdCanvas);
        Assert.Empty(panel.Children);
        Assert.False(ads.IsRewardedVideoAvailable(15));
        // Four requests, four lines: loading a video counts as a request too.
        Assert.Equal(4, AdLines.Count(l => l.StartsWith("Ads are off: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_change_takes_the_ads_with_it_and_the_next_scene_gets_a_fresh_canvas()
    {
        var ads = Ads();
        var view = new BannerView();
        ads.ShowBanner(1, view);
        ads.ShowInterstitial(1);

        _run.World.Scenes.Load("Level");
        _run.Step();

        Assert.Null(AdCanvas);
        // The view object outlives the scene but its banner doesn't, so the ads must forget it for
        // the same view to be usable again below.
        Assert.False(ads.IsBannerShowing(view));
        Assert.False(ads.IsInterstitialShowing);

        ads.ShowBanner(8, view);
        // One child only, so nothing of the earlier interstitial has come along to the new canvas.
        Assert.Single(AdCanvas!.Children);
    }
}

internal static class ListExtensions
{
    /// <summary>
    /// Returns the filled list so that a lookup can be chained. It leaves includeInactive at its
    /// default, unlike TextsUnder.
    /// </summary>
    public static List<T> GetBehavioursInChildrenList<T>(this SceneObject obj) where T : class
    {
        var list = new List<T>();
        obj.GetBehavioursInChildren(list);
        return list;
    }
}
