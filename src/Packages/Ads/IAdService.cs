using RoboShift.Engine.Core;

namespace RoboShift.Packages.Ads;

/// <summary>
/// The ad-mediation service the game asks for ads by placement index (see <see cref="AdPlacements"/>).
/// Implementations may throw; the game's ads facade catches what they throw.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="userConsent"/> allows personalised ads.</summary>
    void Start(bool userConsent);

    void ShowBanner(int placement, BannerView view);

    void HideBanner(BannerView view);

    /// <summary>A full-screen ad the player closes.</summary>
    void ShowInterstitial(int placement);

    /// <summary>An ad drawn inside the UI area of <paramref name="panel"/>.</summary>
    void ShowNativeAd(SceneObject panel, int placement);

    void HideNativeAd(int placement);

    /// <summary>A small ad drawn inside the UI area of <paramref name="icon"/>.</summary>
    void ShowIconAd(SceneObject icon, int placement);

    void DestroyIconAd(SceneObject icon, int placement);

    void LoadRewardedVideo(int placement);

    void ShowRewardedVideo(int placement);

    bool IsRewardedVideoAvailable(int placement);

    /// <summary>An interstitial or a rewarded video covers the game now: the game under it should stand still.</summary>
    bool IsFullScreenAdShowing { get; }

    /// <summary>The service's own switch that turns every ad off.</summary>
    bool HideAds { get; }

    /// <summary>The address of the makers' other games.</summary>
    string MoreAppsUrl { get; }

    /// <summary>The address where players rate this game.</summary>
    string RateUsUrl { get; }
}
