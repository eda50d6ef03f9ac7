using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Ads;

/// <summary>
/// The game's own ad service: house ads for the makers' other games, drawn with the engine's UI
/// widgets on a canvas of their own (created in the current scene when first needed) above the
/// game's UI. Banners are strips a banner view shows and hides, an interstitial covers the
/// screen until its close button is pressed, native and icon ads fill the given object's UI
/// area, and a rewarded video is a short countdown. Interstitials are paced by an
/// <see cref="AdPacing"/> table; each edge of the window shows one banner at a time, the last
/// one asked for. Every request is written to the log on
/// the <see cref="LogChannel"/> channel, so a run can be followed; with <see cref="GameSettings.AdsOff"/>
/// requests are logged and nothing is shown.
/// </summary>
public sealed class HouseAds : IAdService
{
    public const string LogChannel = "ads";

    /// <summary>How long a rewarded video plays, in real seconds.</summary>
    public const float RewardedVideoSeconds = 5f;

    private readonly World _world;
    private readonly GameSettings _settings;
    private readonly IHouseAdCards _cards;
    private readonly InterstitialPacing _pacing;
    private readonly Dictionary<BannerView, SceneObject> _banners = [];
    private readonly Dictionary<int, SceneObject> _nativeAds = [];
    private readonly Dictionary<SceneObject, SceneObject> _iconAds = [];
    private readonly HashSet<int> _loadedVideos = [];
    private SceneObject? _canvas;
    private SceneObject? _interstitial;
    private SceneObject? _video;
    private int? _heldInterstitial;

    /// <summary>
    /// House ads in <paramref name="world"/>; <paramref name="cards"/> gives what they show (the
    /// makers' card when null), <paramref name="pacing"/> how often interstitials may show
    /// (<see cref="AdPacing.Default"/> when null). The placement goes only to the log.
    /// </summary>
    public HouseAds(World world, GameSettings settings, IHouseAdCards? cards = null, AdPacing? pacing = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        _world = world;
        _settings = settings;
        _cards = cards ?? new MakersCard();
        _pacing = new InterstitialPacing(world, pacing ?? AdPacing.Default);
        // A scene change removes the ads with the scene's objects; forget them too.
        world.SceneUnloaded += ForgetRemovedAds;
        world.Scenes.Loaded += _ => OnSceneLoaded();
    }

    public bool HideAds => _settings.AdsOff;

    public string MoreAppsUrl => _settings.MoreAppsUrl;

    public string RateUsUrl => _settings.RateUsUrl;

    /// <summary>The consent given when the service was last started.</summary>
    public bool UserConsent { get; private set; }

    public bool IsInterstitialShowing => IsShown(_interstitial);

    public bool IsRewardedVideoPlaying => IsShown(_video);

    public bool IsFullScreenAdShowing => IsInterstitialShowing || IsRewardedVideoPlaying;

    public bool IsBannerShowing(BannerView view) => _banners.TryGetValue(view, out var banner) && IsShown(banner);

    public void Start(bool userConsent)
    {
        UserConsent = userConsent;
        Write($"Started; personalised ads {(userConsent ? "allowed" : "not allowed")}{(HideAds ? "; ads are off" : "")}.");
    }

    public void ShowBanner(int placement, BannerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (Skipped($"banner {AdPlacements.Describe(placement)} in view {view.Id}")) return;
        Remove(_banners, view);
        RemoveBannersAtEdgeOf(view);
        _banners[view] = HouseAdWidgets.Banner(Canvas(), view, _cards.Next(fullScreen: false));
        Write($"Banner {AdPlacements.Describe(placement)} shown in view {view.Id}.");
    }

    /// <summary>Two strips at one edge would be drawn over each other: the newest request takes the edge.</summary>
    private void RemoveBannersAtEdgeOf(BannerView view)
    {
        foreach (var other in _banners.Keys.Where(v => v.Position == view.Position).ToList())
            if (Remove(_banners, other)) Write($"Banner view {other.Id} taken down: view {view.Id} takes the {other.Position.ToString().ToLowerInvariant()} edge.");
    }

    public void HideBanner(BannerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var shown = Remove(_banners, view);
        Write(shown ? $"Banner view {view.Id} hidden." : $"Banner view {view.Id} hidden (it showed nothing).");
    }

    public void ShowInterstitial(int placement)
    {
        var what = $"interstitial {AdPlacements.Describe(placement)}";
        if (Skipped(what)) return;
        if (_pacing.HoldsUntilLeaving(placement))
        {
            _heldInterstitial = placement;
            Write($"Interstitial {AdPlacements.Describe(placement)} held until the player leaves the screen.");
            return;
        }
        ShowPacedInterstitial(placement);
    }

    private void ShowPacedInterstitial(int placement)
    {
        var refusal = IsShown(_interstitial) ? "one is already up" : _pacing.Refusal();
        if (refusal is not null)
        {
            Write($"Interstitial {AdPlacements.Describe(placement)} not shown: {refusal}.");
            return;
        }
        _interstitial = HouseAdWidgets.Interstitial(Canvas(), _cards.Next(fullScreen: true), CloseInterstitial);
        _pacing.Shown();
        Write($"Interstitial {AdPlacements.Describe(placement)} shown.");
    }

    /// <summary>The player has left the screen a held interstitial was asked for: it shows now, if the pacing allows.</summary>
    private void OnSceneLoaded()
    {
        _pacing.KeepPlayedSeconds();
        if (_heldInterstitial is not { } placement) return;
        _heldInterstitial = null;
        ShowPacedInterstitial(placement);
    }

    public void ShowNativeAd(SceneObject panel, int placement)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (Skipped($"native ad {AdPlacements.Describe(placement)} in '{panel.Path}'")) return;
        if (AreaOf(panel) is not { } area)
        {
            Write($"Native ad {AdPlacements.Describe(placement)} not shown: '{panel.Path}' has no UI area.");
            return;
        }
        Remove(_nativeAds, placement);
        _nativeAds[placement] = HouseAdWidgets.Inside(panel, "HouseNativeAd", area, _cards.Next(fullScreen: false));
        Write($"Native ad {AdPlacements.Describe(placement)} shown in '{panel.Path}'.");
    }

    public void HideNativeAd(int placement)
    {
        var shown = Remove(_nativeAds, placement);
        Write($"Native ad {AdPlacements.Describe(placement)} hidden{(shown ? "" : " (none was shown)")}.");
    }

    public void ShowIconAd(SceneObject icon, int placement)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (Skipped($"icon ad {AdPlacements.Describe(placement)} on '{icon.Path}'")) return;
        if (AreaOf(icon) is not { } area)
        {
            Write($"Icon ad {AdPlacements.Describe(placement)} not shown: '{icon.Path}' has no UI area.");
            return;
        }
        Remove(_iconAds, icon);
        _iconAds[icon] = HouseAdWidgets.Inside(icon, "HouseIconAd", area, _cards.Next(fullScreen: false));
        Write($"Icon ad {AdPlacements.Describe(placement)} shown on '{icon.Path}'.");
    }

    public void DestroyIconAd(SceneObject icon, int placement)
    {
        ArgumentNullException.ThrowIfNull(icon);
        var shown = Remove(_iconAds, icon);
        Write($"Icon ad {AdPlacements.Describe(placement)} on '{icon.Path}' removed{(shown ? "" : " (none was shown)")}.");
    }

    public void LoadRewardedVideo(int placement)
    {
        if (Skipped($"rewarded video {AdPlacements.Describe(placement)} (load)")) return;
        // House videos live in the game, so loading is done at once.
        _loadedVideos.Add(placement);
        Write($"Rewarded video {AdPlacements.Describe(placement)} loaded.");
    }

    public void ShowRewardedVideo(int placement)
    {
        var what = AdPlacements.Describe(placement);
        if (Skipped($"rewarded video {what}")) return;
        if (!_loadedVideos.Contains(placement) || IsShown(_video))
        {
            Write($"Rewarded video {what} not shown: {(IsShown(_video) ? "one is already playing" : "none is loaded")}.");
            return;
        }
        _loadedVideos.Remove(placement);
        _video = HouseAdWidgets.RewardedVideo(Canvas(), _cards.Next(fullScreen: true), RewardedVideoSeconds);
        _video.GetBehaviour<RewardedVideoCountdown>()!.Finished += () => Write($"Rewarded video {what} played to its end.");
        Write($"Rewarded video {what} playing.");
    }

    public bool IsRewardedVideoAvailable(int placement) => !HideAds && !IsShown(_video) && _loadedVideos.Contains(placement);

    private void CloseInterstitial()
    {
        if (_interstitial is null) return;
        _world.Destroy(_interstitial);
        _interstitial = null;
        Write("Interstitial closed.");
    }

    private bool Skipped(string what)
    {
        if (!HideAds) return false;
        Write($"Ads are off: {what} not shown.");
        return true;
    }

    private SceneObject Canvas()
    {
        if (!IsShown(_canvas)) _canvas = HouseAdWidgets.Canvas(_world);
        return _canvas!;
    }

    private static Rect? AreaOf(SceneObject obj) => obj.GetBehaviour<UiElement>()?.Rect;

    private static bool IsShown(SceneObject? obj) => obj is { IsDestroyed: false };

    private bool Remove<TKey>(Dictionary<TKey, SceneObject> ads, TKey key) where TKey : notnull
    {
        if (!ads.Remove(key, out var ad) || ad.IsDestroyed) return false;
        _world.Destroy(ad);
        return true;
    }

    private void ForgetRemovedAds()
    {
        Forget(_banners);
        Forget(_nativeAds);
        Forget(_iconAds);
    }

    private static void Forget<TKey>(Dictionary<TKey, SceneObject> ads) where TKey : notnull
    {
        foreach (var (key, ad) in ads)
            if (ad.IsDestroyed) ads.Remove(key);
    }

    private void Write(string line) => _world.Log.Info(line, LogChannel);
}
