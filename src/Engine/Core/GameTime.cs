namespace RoboShift.Engine.Core;

/// <summary>Frame time, scaled by the global time scale, and the fixed physics step.</summary>
public sealed class GameTime
{
    /// <summary>The physics step: Jitter2 keeps stable with steps no longer than this.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 6;

    // Sums of float frame times land a hair off round numbers (1/50 s in float is a little short);
    // the slack keeps waits, delayed calls and delayed removals on the frame a player expects.
    private const double DueSlack = 1e-5;

    private float _timeScale = 1f;
    private double _time;
    private double _unscaledTime;

    /// <summary>A frame never lasts longer than this, so a stall (a dragged window, a breakpoint) does not teleport the game.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>Global multiplier of game time; 0 freezes motion, sequences and delayed calls.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double Time => _time;

    /// <summary>Real seconds since the world began.</summary>
    public double UnscaledTime => _unscaledTime;

    public int FrameCount { get; private set; }

    /// <summary>Scaled time has reached <paramref name="due"/>.</summary>
    internal bool HasReached(double due) => due <= _time + DueSlack;

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = Math.Min(unscaledDelta, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        _time += DeltaTime;
        _unscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
