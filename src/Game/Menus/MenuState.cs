namespace RoboShift.Game.Menus;

// The class-wide variables of the menus (see SharedState for the whole table).

public partial class LevelSelection_QV
{
    /// <summary>Name of the mode scene chosen last on the mode selection screen.</summary>
    public static string? levelLoaded;
}
