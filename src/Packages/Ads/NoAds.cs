/*
 * Answers the ad calls with empty methods and fixed values and keeps no state, so GameServices can
 * hold it before Start and after Reset without callers checking for null.
 */
using RoboShift.Engine.Core;

namespace RoboShift.Packages.Ads;

/// <summary>Shows nothing and has no addresses: the service until the game starts a real one.</summary>
public sealed class NoAds : IAdService
{
    public bool HideAds => true;

    /// <summary>
    /// Stays false after ShowInterstitial too, so code waiting for an ad to close is not held up.
    /// </summary>
    public bool IsFullScreenAdShowing => false;

    public string MoreAppsUrl => "";

    public string RateUsUrl => "";

    public void Start(bool userConsent) { }

    public void ShowBanner(int placement, BannerView view) { }

    public void HideBanner(BannerView view) { }

    public void ShowInterstitial(int placement) { }

    public void ShowNativeAd(SceneObject panel, int placement) { }

    public void HideNativeAd(int placement) { }

    public void ShowIconAd(SceneObject icon, int placement) { }

    public void DestroyIconAd(SceneObject icon, int placement) { }

    public void LoadRewardedVideo(int placement) { }

    public void ShowRewardedVideo(int placement) { }

    /// <summary>
    /// False even after LoadRewardedVideo, since ShowRewardedVideo would play nothing.
    /// </summary>
    public bool IsRewardedVideoAvailable(int placement) => false;
}
