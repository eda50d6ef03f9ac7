using System.Globalization;
using RoboShift.Game.Services;
using RoboShift.Game.State;

namespace RoboShift.Game.Level;

/// <summary>The level analytics events: a label with the current level index as its number.</summary>
internal static class LevelEvent
{
    /// <summary>Reads the level index now, as decimal text without leading zeros.</summary>
    public static void Send(string label) =>
        CustomAnalytics.logLevelStarted(label, GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture));
}
