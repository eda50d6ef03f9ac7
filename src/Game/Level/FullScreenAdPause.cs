using RoboShift.Engine.Core;
using RoboShift.Packages;
using RoboShift.Packages.Ads;

namespace RoboShift.Game.Level;

/// <summary>
/// On the main camera: while a full-screen ad (an interstitial or a rewarded video) covers the
/// level, the level is frozen as a phone pauses a game under an ad, clock and all, and it goes
/// on when the ad closes, unless a dialog froze it meanwhile.
/// </summary>
public sealed class FullScreenAdPause : Behaviour
{
    private bool _froze;

    /// <summary>A full-screen ad of the ad service is up.</summary>
    public static bool Covering => GameServices.Ads is HouseAds ads && (ads.IsInterstitialShowing || ads.IsRewardedVideoPlaying);

    protected override void Update()
    {
        if (Covering)
        {
            // Only over play: a dialog has the level frozen already, and its buttons may be setting it going again to leave.
            if (_froze || Time.TimeScale == 0 || TimeController.isGamePaused) return;
            Time.TimeScale = 0;
            _froze = true;
        }
        else if (_froze)
        {
            _froze = false;
            if (!TimeController.isGamePaused) Time.TimeScale = 1;
        }
    }

    /// <summary>Leaving the level under an ad (a dialog's button) must not take the freeze into the next scene.</summary>
    protected override void OnDestroy()
    {
        if (_froze) Time.TimeScale = 1;
    }
}
