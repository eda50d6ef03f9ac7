using RoboShift.Engine;
using RoboShift.Engine.Core;
using RoboShift.Game.State;
using RoboShift.Packages;
using RoboShift.Packages.Ads;

namespace RoboShift.Game.Services;

/// <summary>
/// The ads facade: starts the ad service with the player's consent and passes the game's
/// banner, interstitial, native, icon and rewarded-video requests on to it. Every request but
/// the two questions at the end runs in a guard, so a failing service costs one error line and
/// the game goes on. One facade is in use at a time; a later duplicate removes its own object.
/// </summary>
public class TVQ_Ads : Behaviour
{
    /// <summary>The facade in use; found again after its scene has gone.</summary>
    internal static TVQ_Ads? _instance;

    /// <summary>The player consented to personalised ads; the consent screen sets it.</summary>
    public bool userConsent;

    /// <summary>
    /// The facade in use: the recorded one while it lives, else the first one found in the loaded
    /// scenes, or null when the scenes hold none. A search that cannot be made (no world is
    /// running) is logged and a bare facade, on no object, takes the place; it still passes
    /// requests to the service.
    /// </summary>
    public static TVQ_Ads? Instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance;
            try
            {
                _instance = FindInLoadedScenes();
            }
            catch (InvalidOperationException e)
            {
                GameServices.Log.Info(e.Message);
                _instance = new TVQ_Ads();
            }
            return _instance;
        }
    }

    private static IAdService Ads => GameServices.Ads;

    // A bare facade has no object, and so no world of its own to write to.
    private Log Diagnostics => Object is null ? GameServices.Log : Log;

    protected override void Awake()
    {
        if (!IsAlive(_instance)) _instance = this;
        else if (_instance != this) World.Destroy(Object);
    }

    protected override void Start()
    {
        // A duplicate is on its way out at the end of the frame; it must not start the service again.
        if (_instance != this) return;
        // The consent the player gave on an earlier screen or run reaches every scene's service.
        if (World.Prefs.GetInt(ProgressKeys.ConsentAd) == 1) userConsent = true;
        Log.Info("TVQ_Ads: starting the ad service");
        initializeAds();
    }

    public void initializeAds() => Guarded(() => Ads.Start(userConsent));

    public void ShowSmartBanner(int Scene_Index, BannerView bannerView) => Guarded(() =>
    {
        Ads.HideBanner(bannerView);
        Write("ShowSmartBanner");
        Ads.ShowBanner(Scene_Index, bannerView);
    });

    public void HideBanner(BannerView bannerView) => Guarded(() =>
    {
        Write("HideBanner");
        Ads.HideBanner(bannerView);
    });

    public void ShowInterstitial(int Scene_Index) => Guarded(() =>
    {
        Write("ShowInterstitial");
        Ads.ShowInterstitial(Scene_Index);
    });

    public void ShowNativeAd(SceneObject nativePanel, int Scene_Index) => Guarded(() =>
    {
        Write("ShowNativeAd");
        Ads.ShowNativeAd(nativePanel, Scene_Index);
    });

    public void HideNativeAd(int Scene_Index) => Guarded(() =>
    {
        Write("HideNativeAd");
        Ads.HideNativeAd(Scene_Index);
    });

    public void RateUs() => Guarded(() =>
    {
        GameServices.Browser.Open(Ads.RateUsUrl);
        Write("RateUs");
    });

    public void MoreApps() => Guarded(() =>
    {
        Write("MoreApps");
        GameServices.Browser.Open(Ads.MoreAppsUrl);
    });

    /// <summary>Only writes its line: the icon ad itself is never asked for.</summary>
    public void ShowAdIcon(SceneObject adIcon, int Scene_Index) => Guarded(() => Write("ShowAdIcon"));

    public void HideAdIcon(SceneObject adIcon, int Scene_Index) => Guarded(() =>
    {
        Write("HideAdIcon");
        Ads.DestroyIconAd(adIcon, Scene_Index);
    });

    /// <summary>Only writes its line, like <see cref="ShowAdIcon"/>.</summary>
    public void MoreAppsShowAdIcon(SceneObject adIcon, int Scene_Index) => Guarded(() => Write("MoreAppsShowAdIcon"));

    public void MoreAppsHideAdIcon(SceneObject adIcon, int Scene_Index) => Guarded(() =>
    {
        Write("MoreAppsHideAdIcon");
        Ads.DestroyIconAd(adIcon, Scene_Index);
    });

    public void ShowRewardedVideo(int Scene_Index) => Guarded(() =>
    {
        Write("ShowRewardedVideo");
        Ads.ShowRewardedVideo(Scene_Index);
    });

    public void LoadRewardedVideo(int Scene_Index) => Guarded(() =>
    {
        Write("LoadRewardedVideo");
        Ads.LoadRewardedVideo(Scene_Index);
    });

    /// <summary>The service's answer, unguarded.</summary>
    public bool IsRewardedVideoAvailable(int Scene_Index) => Ads.IsRewardedVideoAvailable(Scene_Index);

    /// <summary>The service's own ads-off switch, unguarded.</summary>
    public bool IsHideAds() => Ads.HideAds;

    private void Guarded(Action request)
    {
        try
        {
            request();
        }
        catch (Exception e)
        {
            Diagnostics.Error(e.Message);
        }
    }

    private void Write(string line) => Diagnostics.Info(line);

    // A bare facade stands in only while no world runs; once one does, the scenes' facade takes its place.
    private static bool IsAlive(TVQ_Ads? facade) =>
        facade is not null && (facade.Object is null ? GameServices.World is null : !facade.Object.IsDestroyed);

    private static TVQ_Ads? FindInLoadedScenes()
    {
        var world = GameServices.World ?? throw new InvalidOperationException("TVQ_Ads: no game world is running to search for the ads facade.");
        foreach (var obj in world.Objects.All())
        {
            if (!obj.ActiveInHierarchy) continue;
            if (obj.GetBehaviour<TVQ_Ads>() is { } facade) return facade;
        }
        return null;
    }
}
