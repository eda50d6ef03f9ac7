using RoboShift.Engine.Core;

namespace RoboShift.Game;

/// <summary>
/// Ends a level and owns the in-level HUD group. Sits on the main camera object ("Main
/// Camera", tagged "MainCamera"); other behaviours find it through that tag.
/// </summary>
public partial class GameDialogs_QV : Behaviour
{
    // The HUD group: hidden while a transformation, fly-mode take-off or dialog has the screen.
    public SceneObject? GameControls;
    public SceneObject? btn_Paused;
    public SceneObject? timebg;
    public SceneObject? rcccanvas;

    /// <summary>Hides the HUD group, the driving canvas included.</summary>
    public void ClearUI()
    {
        GameControls?.SetActive(false);
        btn_Paused?.SetActive(false);
        timebg?.SetActive(false);
        rcccanvas?.SetActive(false);
    }

    /// <summary>Shows the HUD group again except the driving canvas, which the transformation controller switches itself.</summary>
    public void ShowUI()
    {
        btn_Paused?.SetActive(true);
        timebg?.SetActive(true);
        GameControls?.SetActive(true);
    }

    /// <summary>The car target is reached. For now only the diagnostic lines that come before the once-only guard.</summary>
    public void Dia_Success()
    {
        Log.Info("misionsucess");
        Log.Info("Tank2" + World.Prefs.GetInt("Tank2"));
        Log.Info("CurrLevelIndex" + GlobalScripts.CurrLevelIndex);
    }
}
