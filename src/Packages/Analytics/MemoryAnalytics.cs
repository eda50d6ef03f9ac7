namespace RoboShift.Packages.Analytics;

/// <summary>Keeps the events in memory: the service when there is no data folder to write to.</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    private readonly List<string> _events = [];

    public IReadOnlyList<string> Events => _events;

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _events.Add(name);
    }
}
