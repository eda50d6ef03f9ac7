using RoboShift.Packages;

namespace RoboShift.Game.Services;

/// <summary>
/// Sends the game's named events to the analytics service. An event name is made of its parts
/// exactly as given; nothing is trimmed or replaced except where an operation says so. A
/// failing service costs an error line and the game goes on.
/// </summary>
public static class CustomAnalytics
{
    /// <summary>The one operation the game calls: the event <paramref name="level"/> + "_" + <paramref name="levelNo"/>.</summary>
    public static void logLevelStarted(string level, string levelNo)
    {
        var log = GameServices.Log;
        try
        {
            log.Info("level  " + level);
            GameServices.Analytics.LogEvent(level + "_" + levelNo);
            log.Info("Analytics: logLevelStarted:" + level + ":" + levelNo);
        }
        catch (Exception e)
        {
            log.Error("Analytics: Error in Analytics: " + e);
        }
    }

    /// <summary>"level_started_" + the level with its blanks as underscores + "_" + the number; <paramref name="world"/> is not used.</summary>
    public static void logLevelStarted(string world, string level, string levelNo) =>
        Send("level_started_" + LevelPart(level, levelNo), "Analytics: level_started" + LevelPart(level, levelNo));

    public static void logLevelFailed(string world, string level, string levelNo) =>
        Send("level_failed_" + LevelPart(level, levelNo), "Analytics: level_failed_" + LevelPart(level, levelNo));

    public static void logLevelCompleted(string world, string level, string levelNo) =>
        Send("level_completed_" + LevelPart(level, levelNo), "Analytics: level_completed_" + LevelPart(level, levelNo));

    public static void logDesignEvent(string eventName) => Send(eventName, "Analytics: " + eventName);

    public static void logNotificationOpened(string level) => Send("Open_" + level, null);

    private static string LevelPart(string level, string levelNo) => level.Replace(' ', '_') + "_" + levelNo;

    private static void Send(string eventName, string? line)
    {
        var log = GameServices.Log;
        try
        {
            GameServices.Analytics.LogEvent(eventName);
            if (line is not null) log.Info(line);
        }
        catch (Exception e)
        {
            log.Error("Analytics: Error in Analytics: " + e);
        }
    }
}
