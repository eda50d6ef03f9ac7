namespace RoboShift.Engine.Core;

/// <summary>
/// Operations called by name after a delay of scaled time. Nothing cancels a delayed
/// call; it is dropped only if its behaviour has been destroyed by then.
/// </summary>
public sealed class DelayedCalls
{
    private readonly World _world;
    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _due = [];
    private long _asked;

    internal DelayedCalls(World world) => _world = world;

    public int Count => _pending.Count;

    public void Schedule(Behaviour owner, string operation, float delaySeconds)
    {
        if (!Operations.HasParameterlessOperation(owner, operation))
        {
            _world.Log.Error($"Delayed call '{operation}' asked of {owner}, which has no such operation.");
            return;
        }
        _pending.Add(new Pending(owner, operation, _world.Time.Time + Math.Max(0f, delaySeconds), _world.Time.FrameCount, _asked++));
    }

    internal void Fire()
    {
        var frame = _world.Time.FrameCount;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            // A call asked for in this frame waits at least until the next one, as a zero delay does.
            if (p.Owner.Destroyed) _pending.RemoveAt(i);
            else if (_world.Time.HasReached(p.Due) && p.Frame != frame)
            {
                _due.Add(p);
                _pending.RemoveAt(i);
            }
        }
        if (_due.Count == 0) return;
        // Fire in the order they fall due; equal times in the order they were asked for.
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var p in _due)
        {
            // An earlier call may have loaded a scene at once and so removed this one's object.
            if (p.Owner.Destroyed) continue;
            try
            {
                Operations.InvokeParameterless(p.Owner, p.Operation);
            }
            catch (Exception e)
            {
                _world.ReportError(p.Owner, "delayed call " + p.Operation, e);
            }
        }
        _due.Clear();
    }

    private readonly record struct Pending(Behaviour Owner, string Operation, double Due, int Frame, long Order);
}
