using System.Collections;

namespace RoboShift.Engine.Core;

/// <summary>Yielded from a timed sequence: resume after this many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running timed sequence (a C# iterator) owned by a behaviour.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator routine, string name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
    }

    public Behaviour Owner { get; }
    public string Name { get; }
    internal IEnumerator Routine { get; }
    internal double WakeTime { get; set; }
    internal Sequence? WaitingOn { get; set; }

    /// <summary>The sequence waiting on this one to end.</summary>
    internal Sequence? Waiter { get; set; }

    /// <summary>The frame of its last step; a sequence steps at most once a frame.</summary>
    internal int SteppedFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>
/// Runs timed sequences between frames. A sequence waits on <c>null</c> (next frame),
/// <see cref="WaitForSeconds"/> (scaled time, so a time scale of 0 freezes it) or another
/// <see cref="Sequence"/> (until that one ends; it goes on in the frame the other one ends).
/// </summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = [];

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    public Sequence Start(Behaviour owner, IEnumerator routine) => Start(owner, routine, routine.GetType().Name);

    public Sequence? Start(Behaviour owner, string operation, object? argument)
    {
        var routine = Operations.InvokeForSequence(owner, operation, argument, out var error);
        if (routine is null)
        {
            _world.Log.Error($"Could not start sequence '{operation}' on {owner}: {error}");
            return null;
        }
        return Start(owner, routine, operation);
    }

    private Sequence Start(Behaviour owner, IEnumerator routine, string name)
    {
        var sequence = new Sequence(owner, routine, name);
        if (!owner.Object.ActiveInHierarchy || owner.Destroyed)
        {
            sequence.IsRunning = false;
            _world.Log.Warning($"Sequence '{name}' not started: {owner} is inactive.");
            return sequence;
        }
        _running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.IsRunning = false;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var s in _running)
            if (s.Owner.Object == obj) s.IsRunning = false;
    }

    internal void Resume()
    {
        var frame = _world.Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || s.SteppedFrame == frame) continue;
            if (s.WaitingOn is { IsRunning: true }) continue;
            if (!_world.Time.HasReached(s.WakeTime)) continue;
            Advance(s);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    private void Advance(Sequence s)
    {
        s.WaitingOn = null;
        s.SteppedFrame = _world.Time.FrameCount;
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _world.ReportError(s.Owner, "sequence " + s.Name, e);
            more = false;
        }
        if (!more || !s.IsRunning)
        {
            s.IsRunning = false;
            if (s.Waiter is { IsRunning: true } waiter && waiter.WaitingOn == s) Advance(waiter);
            return;
        }
        switch (s.Routine.Current)
        {
            case WaitForSeconds wait:
                s.WakeTime = _world.Time.Time + wait.Seconds;
                break;
            case Sequence other:
                s.WaitingOn = other;
                other.Waiter = s;
                s.WakeTime = 0;
                break;
            default:
                s.WakeTime = 0;
                break;
        }
    }
}
