using RoboShift.Engine.Core;
using RoboShift.Packages.Ads;

namespace RoboShift.Game.Services;

/// <summary>
/// A panel's ads: an interstitial and the panel's banner when it opens; when it closes the
/// banner goes back to the screen's own placement instead of being hidden.
/// </summary>
public class TVQ_PanelAds : Behaviour
{
    public int PanelAdsIndex;
    public int SmartBannerIndex;

    private readonly BannerView bannerView = new();

    protected override void OnEnable()
    {
        TVQ_Ads.Instance?.ShowInterstitial(PanelAdsIndex);
        TVQ_Ads.Instance?.ShowSmartBanner(PanelAdsIndex, bannerView);
    }

    protected override void OnDisable() => TVQ_Ads.Instance?.ShowSmartBanner(SmartBannerIndex, bannerView);
}
