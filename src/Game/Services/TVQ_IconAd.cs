using System.Collections;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Services;

/// <summary>
/// An icon ad on its own object: shown when the object becomes active and refreshed every
/// 8 seconds (hidden, then shown again half a second later) until the object goes.
/// </summary>
public class TVQ_IconAd : Behaviour
{
    public int sceneIndex;

    private static readonly WaitForSeconds s_shown = new(8f);
    private static readonly WaitForSeconds s_hidden = new(0.5f);

    protected override void OnEnable()
    {
        TVQ_Ads.Instance?.ShowAdIcon(Object, sceneIndex);
        StartSequence(IconCycle());
    }

    protected override void OnDisable()
    {
        TVQ_Ads.Instance?.HideAdIcon(Object, sceneIndex);
        StopAllSequences();
    }

    protected override void OnDestroy() => TVQ_Ads.Instance?.HideAdIcon(Object, sceneIndex);

    private IEnumerator IconCycle()
    {
        while (true)
        {
            yield return s_shown;
            TVQ_Ads.Instance?.HideAdIcon(Object, sceneIndex);
            yield return s_hidden;
            TVQ_Ads.Instance?.ShowAdIcon(Object, sceneIndex);
        }
    }
}
