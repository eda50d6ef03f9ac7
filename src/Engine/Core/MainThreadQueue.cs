namespace RoboShift.Engine.Core;

/// <summary>
/// Work handed to the main thread from elsewhere (a finished download): posted from any thread,
/// run by the world once per frame, after input is read. Work posted while the queue runs waits
/// for the next frame. An exception is logged and counted like a behaviour's.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly World _world;
    private readonly Lock _lock = new();
    private List<Action> _posted = [];
    private List<Action> _running = [];

    internal MainThreadQueue(World world) => _world = world;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock) _posted.Add(action);
    }

    internal void Run()
    {
        lock (_lock)
        {
            if (_posted.Count == 0) return;
            (_posted, _running) = (_running, _posted);
        }
        foreach (var action in _running)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _world.ReportHostError("main-thread work", e);
            }
        }
        _running.Clear();
    }
}
