using RoboShift.Engine.Core;
using RoboShift.Packages.Ads;

namespace RoboShift.Game.Services;

/// <summary>A loading screen's banner: shown while the screen is up, hidden when it goes (and once more when it is removed).</summary>
public class TVQ_LoadingAd : Behaviour
{
    public int sceneIndex;

    private readonly BannerView bannerView = new();

    protected override void OnEnable() => TVQ_Ads.Instance?.ShowSmartBanner(sceneIndex, bannerView);

    protected override void OnDisable() => TVQ_Ads.Instance?.HideBanner(bannerView);

    protected override void OnDestroy() => TVQ_Ads.Instance?.HideBanner(bannerView);
}
