using RoboShift.Engine.Core;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>
/// The first-run panel: shown until the player dismisses it once, with its exit button shown
/// after six seconds; the dismissal is kept for good under "PrivacyPolicy".
/// </summary>
#pragma warning disable CS8981 // the name scenes and scripts bind to
public class loadingscript : Behaviour
{
    public SceneObject? INAPP_PANEL;
    public SceneObject? Exitbutton;

    /// <summary>The menu's root; nothing uses it.</summary>
    public SceneObject? Menu;

    protected override void Start()
    {
        if (INAPP_PANEL is { ActiveSelf: true }) CallLater(nameof(Exitbutton1), 6f);
    }

    protected override void Update()
    {
        if (World.Prefs.GetInt(ProgressKeys.PrivacyPolicy) == 1) INAPP_PANEL?.SetActive(false);
    }

    /// <summary>The dismiss action: remembered once, and the panel goes.</summary>
    public void WaitforLoad()
    {
        if (World.Prefs.GetInt(ProgressKeys.PrivacyPolicy) != 0) return;
        World.Prefs.SetInt(ProgressKeys.PrivacyPolicy, 1);
        INAPP_PANEL?.SetActive(false);
    }

    public void Exitbutton1() => Exitbutton?.SetActive(true);
}
