using RoboShift.Engine.Core;

namespace RoboShift.Game.Level;

/// <summary>
/// A level pauses through its own pause when the window loses the focus or is minimised, and
/// stays paused until the player resumes. It waits for a moment the pause button could be
/// pressed (not before the clock starts, nor during a transformation or a dialog), so a level
/// that loses the focus then pauses as soon as it can.
/// </summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    protected override void Update()
    {
        if (Input.HasFocus || TimeController.isGamePaused || Time.TimeScale == 0) return;
        var clock = GetBehaviour<TimeController>();
        if (clock is not { Enabled: true } || clock.buttonPaused is not { ActiveInHierarchy: true }) return;
        Log.Info("The window lost the focus: the level pauses.");
        clock.Pasue();
    }
}
