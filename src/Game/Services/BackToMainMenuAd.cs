using RoboShift.Engine.Core;

namespace RoboShift.Game.Services;

/// <summary>
/// The main menu's return placement: an interstitial each time the player comes back to the
/// menu, but not the first time it opens in a run.
/// </summary>
public partial class BackToMainMenuAd : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        if (isBack) TVQ_Ads.Instance?.ShowInterstitial(sceneIndex);
        isBack = true;
    }
}
