using RoboShift.Engine.Core;
using RoboShift.Packages.Ads;

namespace RoboShift.Game.Services;

/// <summary>Shows a banner whenever its object becomes active; it never hides it.</summary>
public class ShowSmartBanner : Behaviour
{
    public int sceneIndex;

    private readonly BannerView bannerView = new();

    protected override void OnEnable() => TVQ_Ads.Instance?.ShowSmartBanner(sceneIndex, bannerView);
}
