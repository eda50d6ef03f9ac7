using System.Globalization;
using RoboShift.Engine.Prefs;

namespace RoboShift.Game.State;

/// <summary>
/// The player's best time on each won level, kept in the preference store under "BestTime"
/// and the level index, in whole seconds; a level never won has none (the key reads 0).
/// </summary>
public static class LevelRecords
{
    public const string KeyPrefix = "BestTime";

    public static string KeyFor(int levelIndex) => KeyPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best time in seconds, or null when the level has not been won.</summary>
    public static int? BestTime(PreferenceStore prefs, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var seconds = prefs.GetInt(KeyFor(levelIndex));
        return seconds > 0 ? seconds : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the stored time (a win inside the first second counts as 1).</summary>
    public static void Record(PreferenceStore prefs, int levelIndex, int seconds)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var time = Math.Max(1, seconds);
        if (BestTime(prefs, levelIndex) is { } best && best <= time) return;
        prefs.SetInt(KeyFor(levelIndex), time);
    }
}
