using RoboShift.Game.State;

namespace RoboShift.Game.Level;

/// <summary>
/// How well a level was won: three stars, two or one by the time recorded (the whole seconds
/// the success dialog shows), against the level's thresholds. A pure function of the level
/// index and the time, so the dialog and the level tiles give the same rating.
/// </summary>
public static class WinRating
{
    /// <summary>The thresholds of a level without an entry of its own.</summary>
    private static readonly (int ThreeStars, int TwoStars) Otherwise = (60, 120);

    public const int MaxStars = 3;

    /// <summary>Stars for a win of level <paramref name="levelIndex"/> in <paramref name="secondsRecorded"/>: 1 to 3.</summary>
    public static int Stars(int levelIndex, int secondsRecorded)
    {
        var (three, two) = ThresholdsFor(levelIndex);
        return secondsRecorded <= three ? 3 : secondsRecorded <= two ? 2 : 1;
    }

    /// <summary>The most seconds that still earn three stars and two stars at <paramref name="levelIndex"/>.</summary>
    public static (int ThreeStars, int TwoStars) ThresholdsFor(int levelIndex) =>
        LevelCatalog.StarTimesFor(levelIndex) ?? Otherwise;
}
