using RoboShift.Engine.Core;

namespace RoboShift.Game.Services;

/// <summary>A native ad drawn in its own object while the object is up.</summary>
public class TVQ_NativeAd : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable() => TVQ_Ads.Instance?.ShowNativeAd(Object, sceneIndex);

    protected override void OnDisable() => TVQ_Ads.Instance?.HideNativeAd(sceneIndex);
}
