using RoboShift.Engine;
using RoboShift.Engine.Prefs;

namespace RoboShift.Game.State;

/// <summary>
/// What a selection screen does with its own counter when it opens: a counter of 0 or less
/// becomes 1, one at or above the threshold becomes the cap, and the stored value is the
/// number of unlocked buttons. Each read is a fresh read from the store.
/// </summary>
/// <param name="Key">The screen's preference key.</param>
/// <param name="Threshold">A stored value at or above this is written back as <paramref name="Cap"/>.</param>
/// <param name="Cap">The largest count the screen keeps.</param>
/// <param name="Label">Put before the value read in the screen's diagnostic line.</param>
/// <param name="LogsClampedValue">The mode screen writes a second line with the clamped value alone.</param>
public sealed record ScreenOpenClamp(string Key, int Threshold, int Cap, string Label, bool LogsClampedValue = false)
{
    public static readonly ScreenOpenClamp ModeScreen = new(ProgressKeys.LevelOpen, 2, 2, "Levlssss", LogsClampedValue: true);
    public static readonly ScreenOpenClamp MissionOneScreen = new(ProgressKeys.Tank1, 5, 5, "Open Tanks1 Level: ");
    public static readonly ScreenOpenClamp MissionTwoScreen = new(ProgressKeys.Tank2, 5, 5, "Open Truck2 Level: ");
    public static readonly ScreenOpenClamp MissionThreeScreen = new(ProgressKeys.Tank3, 5, 5, "Open Truck1 Level: ");

    /// <summary>The horse levels: a stored count past the last level becomes the count of levels, which stays.</summary>
    public static readonly ScreenOpenClamp HorseLevelScreen =
        new(ProgressKeys.Horse1, LevelCatalog.HorseLevels.Count + 1, LevelCatalog.HorseLevels.Count, "Open Dog Level: ");

    /// <summary>Clamps the stored counter, writes the clamped value back and returns it (the screen's unlocked count).</summary>
    public int Apply(PreferenceStore prefs, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        log.Info(Label + prefs.GetInt(Key));
        if (prefs.GetInt(Key) <= 0) prefs.SetInt(Key, 1);
        if (prefs.GetInt(Key) >= Threshold) prefs.SetInt(Key, Cap);
        var count = prefs.GetInt(Key);
        if (LogsClampedValue) log.Info(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return count;
    }
}
