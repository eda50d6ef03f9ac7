using RoboShift.Engine.Core;

namespace RoboShift.Game.Services;

/// <summary>
/// While its object is up, another screen's ads are switched off: disabling that placement
/// hides its banner, enabling it again shows its ads again.
/// </summary>
public class OnEnableDisableBanner : Behaviour
{
    public SelectionSceneAds? OtherPanelBanner;

    protected override void OnEnable()
    {
        if (OtherPanelBanner is not null) OtherPanelBanner.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (OtherPanelBanner is not null) OtherPanelBanner.Enabled = true;
    }
}
