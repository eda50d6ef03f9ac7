using RoboShift.Engine.Core;
using RoboShift.Packages.Ads;

namespace RoboShift.Game.Services;

/// <summary>A selection screen's ads: an interstitial when asked for, and a banner while the screen is up.</summary>
public class SelectionSceneAds : Behaviour
{
    public int sceneIndex;
    public bool IsInterstitial;

    private readonly BannerView bannerView = new();

    protected override void OnEnable()
    {
        if (IsInterstitial) TVQ_Ads.Instance?.ShowInterstitial(sceneIndex);
        TVQ_Ads.Instance?.ShowSmartBanner(sceneIndex, bannerView);
    }

    protected override void OnDisable() => TVQ_Ads.Instance?.HideBanner(bannerView);
}
