using RoboShift.Engine;
using RoboShift.Engine.Prefs;

namespace RoboShift.Game.State;

/// <summary>
/// The one place progress moves forward: a level won as the highest unlocked level of its
/// mission screen unlocks the next one, and the fifth level of the first or second screen
/// unlocks a mode. The harbour's and the horse levels' screens open their next level the same
/// way. Replaying an earlier level writes nothing.
/// </summary>
public static class SuccessProgress
{
    /// <summary>Runs the unlock rules for the level index that has just been won, with their diagnostic lines.</summary>
    public static void Apply(PreferenceStore prefs, Log log, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        var i = levelIndex;

        // First mission screen, the levels before its last.
        if (i is >= 0 and <= 3 && prefs.GetInt(ProgressKeys.Tank1) == i + 1) prefs.SetInt(ProgressKeys.Tank1, i + 2);
        log.Info("levelopen" + prefs.GetInt(ProgressKeys.LevelOpen));

        // First mission screen, fifth level: its counter goes past the cap and the second mode opens.
        if (i == 4)
        {
            if (prefs.GetInt(ProgressKeys.Tank1) >= 4) prefs.SetInt(ProgressKeys.Tank1, 6);
            log.Info("levelopenbefore" + prefs.GetInt(ProgressKeys.LevelOpen));
            if (prefs.GetInt(ProgressKeys.LevelOpen) <= 2) prefs.SetInt(ProgressKeys.LevelOpen, 2);
        }
        log.Info("levelopenafter" + prefs.GetInt(ProgressKeys.LevelOpen));

        // Second mission screen, the levels before its last.
        if (i is >= 5 and <= 8)
        {
            log.Info("inCurrLevelIndex" + i);
            if (prefs.GetInt(ProgressKeys.Tank2) == i - 4) prefs.SetInt(ProgressKeys.Tank2, i - 3);
        }

        // Second mission screen, fifth level.
        if (i == 9)
        {
            if (prefs.GetInt(ProgressKeys.Tank2) >= 4) prefs.SetInt(ProgressKeys.Tank2, 6);
            if (prefs.GetInt(ProgressKeys.LevelOpen) <= 3) prefs.SetInt(ProgressKeys.LevelOpen, 3);
        }

        // The harbour's screen, as the first mission's: its last level takes the counter past the cap.
        var harbour = LevelCatalog.MissionThree;
        if (i >= harbour.FirstIndex && i < harbour.LastIndex) OpenNext(prefs, harbour, i);
        if (i == harbour.LastIndex && prefs.GetInt(harbour.CounterKey) >= 4) prefs.SetInt(harbour.CounterKey, 6);

        // The horse levels' screen: its last level has nothing after it.
        var horses = LevelCatalog.HorseLevels;
        if (i >= horses.FirstIndex && i < horses.LastIndex) OpenNext(prefs, horses, i);
    }

    /// <summary>Level <paramref name="i"/> of the row, won while it was the row's highest unlocked, unlocks the next.</summary>
    private static void OpenNext(PreferenceStore prefs, LevelFamily row, int i)
    {
        var unlocked = i - row.FirstIndex + 1;
        if (prefs.GetInt(row.CounterKey) == unlocked) prefs.SetInt(row.CounterKey, unlocked + 1);
    }
}
