using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Packages;

namespace RoboShift.Game.Menus;

/// <summary>The web addresses the game's link buttons open: the settings' three and the ad service's two.</summary>
public enum WebLink
{
    MakersStore,
    GameStore,
    PrivacyPolicy,
    MoreApps,
    RateUs,

    /// <summary>The consent screen's privacy-policy page, a build setting of its own.</summary>
    ConsentPrivacyPolicy,
}

/// <summary>
/// A link button that can be pressed only when its address can be opened: without one (or with
/// one the browser refuses) it is greyed and its <see cref="hint"/> says why, or, with no hint,
/// it is hidden; a press never does nothing. Checked whenever the button is shown.
/// </summary>
public class LinkAddress : Behaviour
{
    public WebLink link;

    /// <summary>The line shown on the greyed button; null hides the button instead.</summary>
    public SceneObject? hint;

    private static readonly Func<string>[] s_addresses =
    [
        () => GameServices.Settings.MakersStoreUrl,
        () => GameServices.Settings.GameStoreUrl,
        () => GameServices.Settings.PrivacyPolicyUrl,
        () => GameServices.Ads.MoreAppsUrl,
        () => GameServices.Ads.RateUsUrl,
        () => Startup.BuildSettings.PrivacyPolicyUrl,
    ];

    protected override void OnEnable()
    {
        // The browser's own test: an address it would refuse is as good as none.
        var set = SystemBrowser.StartInfoFor(s_addresses[(int)link]()) is not null;
        if (hint is null)
        {
            if (!set) Object.SetActive(false);
            return;
        }
        if (GetBehaviour<Button>() is { } button) button.Interactable = set;
        hint.SetActive(!set);
    }
}
