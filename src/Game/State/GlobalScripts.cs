namespace RoboShift.Game.State;

/// <summary>Holds the level index that the menus set and every level reads; never instantiated.</summary>
public static class GlobalScripts
{
    /// <summary>
    /// Zero-based index of the level being played: 0–5 the first mission screen, 5–9 the
    /// second, 10–15 the third. Lives for the whole run and survives scene loads.
    /// </summary>
    public static int CurrLevelIndex;
}
