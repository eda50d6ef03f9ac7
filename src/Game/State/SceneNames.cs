namespace RoboShift.Game.State;

/// <summary>
/// The scenes the game loads by name; the build list (in Content) names its scenes by these,
/// so a load and the scene it means cannot drift apart. The horse levels' names are in
/// <see cref="LevelCatalog.HorseLevels"/>.
/// </summary>
public static class SceneNames
{
    /// <summary>The main menu, which the consent screen and the level dialogs' HOME buttons load.</summary>
    public const string MainMenu = "Main_Morva";

    /// <summary>The city of missions one and two, which the loading bar loads when full.</summary>
    public const string City = "The City_Morva";

    /// <summary>The harbour of mission three, which that screen's level buttons load.</summary>
    public const string Harbour = "The City 3";
}
