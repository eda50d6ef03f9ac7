/*
 * Stands in for the ad and analytics services in tests. Ad requests are turned into one line of
 * text and handed to a single helper, which either appends the line to a list, so a test can read
 * the requests in call order, or throws, depending on the constructor flag. The analytics class
 * keeps no state and throws from its one method.
 */
using RoboShift.Engine.Core;
using RoboShift.Packages.Ads;
using RoboShift.Packages.Analytics;

namespace RoboShift.Game.Tests.Services;

/// <summary>An ad service that notes each request, or fails every one of them.</summary>
internal sealed class AdServiceProbe(bool failing = false) : IAdService
{
    public List<string> Requests { get; } = [];

    public bool HideAds => false;
    public bool IsFullScreenAdShowing => false;
    public string MoreAppsUrl => "https://makers.example/more";
    public string RateUsUrl => "https://store.example/rate";

    public void Start(bool userConsent) => Note($"Start {userConsent}");
    public void ShowBanner(int placement, BannerView view) => Note($"ShowBanner {placement}");
    public void HideBanner(BannerView view) => Note("HideBanner");
    public void ShowInterstitial(int placement) => Note($"ShowInterstitial {placement}");
    public void ShowNativeAd(SceneObject panel, int placement) => Note($"ShowNativeAd {panel.Name} {placement}");
    public void HideNativeAd(int placement) => Note($"HideNativeAd {placement}");
    public void ShowIconAd(SceneObject icon, int placement) => Note($"ShowIconAd {icon.Name} {placement}");
    public void DestroyIconAd(SceneObject icon, int placement) => Note($"DestroyIconAd {icon.Name} {placement}");
    public void LoadRewardedVideo(int placement) => Note($"LoadRewardedVideo {placement}");
    public void ShowRewardedVideo(int placement) => Note($"ShowRewardedVideo {placement}");
    /// <summary>
    /// Answers true without passing through Note, so it leaves no entry and does not throw even
    /// when the probe is failing.
    /// </summary>
    public bool IsRewardedVideoAvailable(int placement) => true;

    private void Note(string request)
    {
        // Throws before the add, so a failing probe keeps Requests empty.
        if (failing) throw new InvalidOperationException("ad network unreachable");
        Requests.Add(request);
    }
}

internal sealed class FailingAnalytics : IAnalyticsService
{
    public void LogEvent(string name) => throw new IOException("analytics endpoint down");
}
