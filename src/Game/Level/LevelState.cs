namespace RoboShift.Game.Level;

// The class-wide variables of the level flow (see SharedState for the whole table).

public partial class TimeController
{
    /// <summary>The level clock is frozen (pause or an outcome dialog).</summary>
    public static bool isGamePaused;

    /// <summary>The time-up dialog has been asked for in this level.</summary>
    public static bool isTimeOver;
}

public partial class startmission_QV
{
    /// <summary>A dialog or the pause screen is up, so the back key must not pause; true from app start.</summary>
    public static bool again = true;
}
