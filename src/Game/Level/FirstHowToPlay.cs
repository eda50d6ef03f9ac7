using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.State;

namespace RoboShift.Game.Level;

/// <summary>
/// The first time the first level starts, opens "how to play" as its mission button does and
/// remembers in the preference store that it has been shown. The level waits, clock and time
/// recorded included, until the player has read on through the mission dialog.
/// </summary>
public sealed class FirstHowToPlay : Behaviour
{
    /// <summary>1 once "how to play" has been shown on a first start.</summary>
    public const string ShownKey = "HowToPlayShown";

    private bool _looked;
    private bool _holding;

    /// <summary>The HUD's mission button, which opens the panel.</summary>
    public Button? MissionButton { get; set; }

    /// <summary>The panel and the mission dialog it leads to; the level waits while either is up.</summary>
    public SceneObject? Directions { get; set; }
    public SceneObject? Mission { get; set; }

    protected override void Update()
    {
        if (!_looked)
        {
            // After the opening's first frame, which shows the HUD.
            _looked = true;
            if (GlobalScripts.CurrLevelIndex != 0 || World.Prefs.GetInt(ShownKey) != 0 || MissionButton is null) return;
            World.Prefs.SetInt(ShownKey, 1);
            MissionButton.Click();
            Time.TimeScale = 0;
            _holding = true;
            return;
        }
        if (!_holding || Directions is { ActiveInHierarchy: true } || Mission is { ActiveInHierarchy: true }) return;
        _holding = false;
        if (!TimeController.isGamePaused) Time.TimeScale = 1;
    }
}
