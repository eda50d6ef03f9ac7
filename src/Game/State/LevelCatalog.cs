using System.Globalization;

namespace RoboShift.Game.State;

/// <summary>
/// A row of levels a selection screen shows: the level index of its first tile, how many tiles
/// it has, the number its first tile is called by, the counter that unlocks them, and the scene
/// of each level (one scene for all, or one each).
/// </summary>
public sealed record LevelFamily(int FirstIndex, int Count, int FirstNumber, string CounterKey, IReadOnlyList<string> Scenes)
{
    public int LastIndex => FirstIndex + Count - 1;

    public bool Contains(int levelIndex) => levelIndex >= FirstIndex && levelIndex <= LastIndex;

    /// <summary>The level index of tile <paramref name="tile"/> (0-based).</summary>
    public int IndexOf(int tile) => FirstIndex + tile;

    /// <summary>The number a player knows the tile by ("Level 3" is number 3).</summary>
    public int NumberOf(int tile) => FirstNumber + tile;

    /// <summary>The scene a level of this row is played in.</summary>
    public string SceneOf(int levelIndex) => Scenes.Count == 1 ? Scenes[0] : Scenes[levelIndex - FirstIndex];
}

/// <summary>
/// Every level the game has, by level index: the cars to wreck, the seconds on the clock and
/// the name the HUD and the level tiles show; and the rows of levels the selection screens
/// show. Indices 0–9 are the city missions, 10–15 the harbour's, 16–19 the horse levels.
/// </summary>
public static class LevelCatalog
{
    public const string CityScene = "The City_Morva";
    public const string HarbourScene = "The City 3";

    /// <summary>The horse levels' scenes, in the order of their tiles.</summary>
    public static readonly IReadOnlyList<string> HorseScenes = ["Horse1", "Horse2", "Horse3", "level2"];

    public static readonly LevelFamily MissionOne = new(0, 5, 1, ProgressKeys.Tank1, [CityScene]);
    public static readonly LevelFamily MissionTwo = new(5, 5, 6, ProgressKeys.Tank2, [CityScene]);
    public static readonly LevelFamily MissionThree = new(10, 5, 1, ProgressKeys.Tank3, [HarbourScene]);
    public static readonly LevelFamily HorseLevels = new(16, 4, 1, ProgressKeys.Horse1, HorseScenes);

    /// <summary>
    /// Cars to wreck, seconds allowed, and the most seconds that still earn three stars and two,
    /// by level index. The harbour's levels (10–15) take the first mission's values in order; the
    /// horse levels ask for fewer cars than their country roads carry, and give more time for
    /// stars, since their cars are spread out.
    /// </summary>
    private static readonly (int Goal, int Clock, int ThreeStars, int TwoStars)[] Rules =
    [
        (5, 200, 45, 90), (10, 250, 80, 150), (15, 300, 110, 200), (20, 300, 140, 240), (25, 300, 170, 270),
        (25, 300, 170, 270), (20, 300, 140, 240), (15, 300, 110, 200), (10, 300, 80, 150), (5, 300, 45, 90),
        (5, 200, 45, 90), (10, 250, 80, 150), (15, 300, 110, 200), (20, 300, 140, 240), (25, 300, 170, 270), (25, 300, 170, 270),
        (5, 200, 60, 120), (5, 220, 60, 120), (8, 240, 90, 160), (10, 260, 110, 190),
    ];

    /// <summary>The most seconds that still earn three stars and two at a level index, or null for an index no level has.</summary>
    public static (int ThreeStars, int TwoStars)? StarTimesFor(int levelIndex) =>
        IsLevel(levelIndex) ? (Rules[levelIndex].ThreeStars, Rules[levelIndex].TwoStars) : null;

    /// <summary>The seconds allowed per level index, in index order.</summary>
    public static int[] Clocks() => [.. Rules.Select(r => r.Clock)];

    /// <summary>The cars to wreck at a level index, or null for an index no level has.</summary>
    public static int? GoalFor(int levelIndex) => IsLevel(levelIndex) ? Rules[levelIndex].Goal : null;

    public static bool IsLevel(int levelIndex) => levelIndex >= 0 && levelIndex <= LastIndex;

    /// <summary>The highest level index a level has.</summary>
    public static int LastIndex => Rules.Length - 1;

    /// <summary>"Level N" as the level's tile calls it; the city missions count on from 1 to 10.</summary>
    public static string NameOf(int levelIndex) =>
        "Level " + NumberOf(levelIndex).ToString(CultureInfo.InvariantCulture);

    private static int NumberOf(int levelIndex) =>
        levelIndex >= MissionThree.FirstIndex && levelIndex < HorseLevels.FirstIndex ? levelIndex - MissionThree.FirstIndex + 1
        : HorseLevels.Contains(levelIndex) ? levelIndex - HorseLevels.FirstIndex + 1
        : levelIndex + 1;

    /// <summary>The harbour's and the horse levels' rows, whose NEXT stays in the row; the city's go on by index.</summary>
    public static LevelFamily? OwnRowOf(int levelIndex) =>
        levelIndex >= MissionThree.FirstIndex && levelIndex < HorseLevels.FirstIndex ? MissionThree
        : HorseLevels.Contains(levelIndex) ? HorseLevels
        : null;
}
