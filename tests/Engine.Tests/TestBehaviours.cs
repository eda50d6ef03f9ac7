using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests;

/// <summary>
/// Writes each lifecycle call as "label.Call@frame" (or "Call@frame" without a label) to a
/// shared list, so a test can compare the whole order with what it expects.
/// </summary>
public sealed class Probe(List<string> calls, string label = "") : Behaviour
{
    /// <summary>Runs inside OnEnable, after it is recorded.</summary>
    public Action? WhenEnabled { get; set; }

    /// <summary>Runs inside OnDisable, after it is recorded.</summary>
    public Action? WhenDisabled { get; set; }

    public int Count(string call) => calls.Count(c => c.StartsWith(Prefix + call + "@", StringComparison.Ordinal));

    private string Prefix => label.Length == 0 ? "" : label + ".";

    private void Record(string call) => calls.Add($"{Prefix}{call}@{Time.FrameCount}");

    protected internal override void Awake() => Record(nameof(Awake));

    protected internal override void OnEnable()
    {
        Record(nameof(OnEnable));
        WhenEnabled?.Invoke();
    }

    protected internal override void Start() => Record(nameof(Start));
    protected internal override void FixedUpdate() => Record(nameof(FixedUpdate));
    protected internal override void Update() => Record(nameof(Update));
    protected internal override void LateUpdate() => Record(nameof(LateUpdate));

    protected internal override void OnDisable()
    {
        Record(nameof(OnDisable));
        WhenDisabled?.Invoke();
    }

    protected internal override void OnDestroy() => Record(nameof(OnDestroy));
}

/// <summary>Runs an action from inside its Update on one frame, as game code acting mid-frame does.</summary>
public sealed class OnFrame(int frame, Action act) : Behaviour
{
    protected internal override void Update()
    {
        if (Time.FrameCount == frame) act();
    }
}
