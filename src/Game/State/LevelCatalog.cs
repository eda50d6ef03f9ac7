using System.Globalization;

namespace RoboShift.Game.State;

/// <summary>
/// One level: the scene it is played in, the place its tile names, the cars to wreck, the
/// seconds on the clock, and the most seconds that still earn three stars and two.
/// </summary>
public sealed record Level(string Scene, string Place, int Goal, int Clock, int ThreeStars, int TwoStars);

/// <summary>
/// A row of levels a selection screen shows: the level index of its first level, the number
/// its first tile is called by, the counter that unlocks them, and its levels in tile order.
/// </summary>
public sealed record LevelFamily(int FirstIndex, int FirstNumber, string CounterKey, IReadOnlyList<Level> Levels)
{
    /// <summary>The tiles the screen shows: one a level, unless a row has a level past its last tile.</summary>
    public int Count { get; init; } = Levels.Count;

    /// <summary>The level index of the last tile.</summary>
    public int LastIndex => FirstIndex + Count - 1;

    public bool Contains(int levelIndex) => levelIndex >= FirstIndex && levelIndex <= LastIndex;

    /// <summary>Whether the row has a level at that index, with a tile or not.</summary>
    public bool Holds(int levelIndex) => levelIndex >= FirstIndex && levelIndex < FirstIndex + Levels.Count;

    /// <summary>The level index of tile <paramref name="tile"/> (0-based).</summary>
    public int IndexOf(int tile) => FirstIndex + tile;

    /// <summary>The number a player knows the tile by ("Level 3" is number 3).</summary>
    public int NumberOf(int tile) => FirstNumber + tile;

    /// <summary>The scene a level of this row is played in.</summary>
    public string SceneOf(int levelIndex) => Levels[levelIndex - FirstIndex].Scene;
}

/// <summary>
/// Every level the game has, by level index, as the rows of levels the selection screens show:
/// indices 0–9 are the city missions, 10–15 the harbour's, 16 on the horse levels. The build
/// list, the level screens and the unlock rules read these rows.
/// </summary>
public static class LevelCatalog
{
    private const string City = "city";
    private const string Harbour = "harbour";

    public static readonly LevelFamily MissionOne = new(0, 1, ProgressKeys.Tank1,
    [
        new(SceneNames.City, City, 5, 200, 45, 90),
        new(SceneNames.City, City, 10, 250, 80, 150),
        new(SceneNames.City, City, 15, 300, 110, 200),
        new(SceneNames.City, City, 20, 300, 140, 240),
        new(SceneNames.City, City, 25, 300, 170, 270),
    ]);

    public static readonly LevelFamily MissionTwo = new(5, 6, ProgressKeys.Tank2,
    [
        new(SceneNames.City, City, 25, 300, 170, 270),
        new(SceneNames.City, City, 20, 300, 140, 240),
        new(SceneNames.City, City, 15, 300, 110, 200),
        new(SceneNames.City, City, 10, 300, 80, 150),
        new(SceneNames.City, City, 5, 300, 45, 90),
    ]);

    /// <summary>
    /// The harbour takes the first mission's values in order, and its sixth level (index 15) the
    /// fifth's; that one has no tile, since the screen's counter stops at 5 (docs/scenes.md).
    /// </summary>
    public static readonly LevelFamily MissionThree = new(10, 1, ProgressKeys.Tank3,
        [.. MissionOne.Levels.Select(InHarbour), InHarbour(MissionOne.Levels[^1])])
    { Count = 5 };

    /// <summary>
    /// One scene each, built in the place Content pairs with its row. They ask for fewer cars
    /// than their country roads carry, and give more time for stars, since their cars are spread out.
    /// </summary>
    public static readonly LevelFamily HorseLevels = new(16, 1, ProgressKeys.Horse1,
    [
        new("Horse1", "Farmland", 5, 200, 60, 120),
        new("Horse2", "Hills", 5, 220, 60, 120),
        new("Horse3", "Village", 8, 240, 90, 160),
        new("level2", "Canyon", 10, 260, 110, 190),
    ]);

    private static Level InHarbour(Level level) => level with { Scene = SceneNames.Harbour, Place = Harbour };

    /// <summary>The rows in level-index order, each starting where the one before ends.</summary>
    public static readonly IReadOnlyList<LevelFamily> Families = [MissionOne, MissionTwo, MissionThree, HorseLevels];

    private static readonly Level[] Levels = [.. Families.SelectMany(f => f.Levels)];

    /// <summary>The most seconds that still earn three stars and two at a level index, or null for an index no level has.</summary>
    public static (int ThreeStars, int TwoStars)? StarTimesFor(int levelIndex) =>
        IsLevel(levelIndex) ? (Levels[levelIndex].ThreeStars, Levels[levelIndex].TwoStars) : null;

    /// <summary>The seconds allowed per level index, in index order.</summary>
    public static int[] Clocks() => [.. Levels.Select(l => l.Clock)];

    /// <summary>The cars to wreck at a level index, or null for an index no level has.</summary>
    public static int? GoalFor(int levelIndex) => IsLevel(levelIndex) ? Levels[levelIndex].Goal : null;

    public static bool IsLevel(int levelIndex) => levelIndex >= 0 && levelIndex <= LastIndex;

    /// <summary>The highest level index a level has.</summary>
    public static int LastIndex => Levels.Length - 1;

    /// <summary>"Level N" as the level's tile calls it; the city missions count on from 1 to 10.</summary>
    public static string NameOf(int levelIndex) =>
        "Level " + NumberOf(levelIndex).ToString(CultureInfo.InvariantCulture);

    private static int NumberOf(int levelIndex) =>
        Families.FirstOrDefault(f => f.Holds(levelIndex)) is { } row ? row.NumberOf(levelIndex - row.FirstIndex) : levelIndex + 1;

    /// <summary>The harbour's and the horse levels' rows, whose NEXT stays in the row; the city's go on by index.</summary>
    public static LevelFamily? OwnRowOf(int levelIndex) =>
        MissionThree.Holds(levelIndex) ? MissionThree
        : HorseLevels.Contains(levelIndex) ? HorseLevels
        : null;
}
