namespace RoboShift.Packages.Analytics;

/// <summary>Where the game's named events go. Implementations may throw; the game catches what they throw.</summary>
public interface IAnalyticsService
{
    /// <summary>Records one event, without parameters, under exactly this name.</summary>
    void LogEvent(string name);
}
