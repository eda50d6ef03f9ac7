using RoboShift.Engine.Core;

namespace RoboShift.Engine.Animation;

/// <summary>
/// The animation controller of a model: named bool, float, integer and trigger parameters set by
/// the game, and a small state machine that moves between states when their transitions' conditions
/// hold. It drives no bones itself: the model's pose behaviour reads <see cref="CurrentState"/>,
/// <see cref="NormalizedTime"/> and the parameters in its <c>LateUpdate</c> (after every
/// <c>Update</c>, so it sees this frame's state) and places the model's parts from them.
/// </summary>
/// <remarks>
/// Each frame (Update) the state's time advances by scaled time, then at most one transition is
/// taken: the any-state transitions first, then the current state's, each in the order added. An
/// any-state transition never re-enters the state already playing. A trigger stays set until a
/// transition that tests it is taken, or until <see cref="ResetTrigger"/>. Parameters never set read
/// false, 0 and unset.
/// </remarks>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _fromAnyState = [];
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>The playing state; the first state added until something else is entered.</summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds of scaled time in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>
    /// How far through its length the state is: 0 to 1 for a state that does not loop (held at 1 at
    /// its end), the position within the current pass for a looping one.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (CurrentState is not { } state) return 0;
            if (state.Length <= 0) return 1;
            var passes = StateTime / state.Length;
            return state.Loop ? passes - MathF.Floor(passes) : Math.Min(passes, 1f);
        }
    }

    /// <summary>Raised with the state's name whenever a state is entered (by a transition or <see cref="Play"/>).</summary>
    public event Action<string>? StateEntered;

    public AnimatorState AddState(string name, float length, bool loop = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var state = new AnimatorState(name, length, loop);
        _states.Add(name, state);
        CurrentState ??= state;
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>A transition that may be taken from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState target)
    {
        var transition = new AnimatorTransition(target);
        _fromAnyState.Add(transition);
        return transition;
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Enters the named state now, from its start, whatever is playing.</summary>
    public void Play(string stateName)
    {
        if (_states.TryGetValue(stateName, out var state)) Enter(state);
        else Log.Warning($"{this} has no state '{stateName}' to play.");
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _integers[name] = value;
    public int GetInteger(string name) => _integers.GetValueOrDefault(name);

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    // ---- the frame ----

    protected internal override void Update()
    {
        if (CurrentState is not { } state) return;
        StateTime += Time.DeltaTime;
        for (var i = 0; i < _fromAnyState.Count; i++)
        {
            var transition = _fromAnyState[i];
            if (transition.Target != state && transition.CanFire(this, state, StateTime))
            {
                Take(transition);
                return;
            }
        }
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.CanFire(this, state, StateTime))
            {
                Take(transition);
                return;
            }
        }
    }

    private void Take(AnimatorTransition transition)
    {
        transition.ConsumeTriggers(this);
        Enter(transition.Target);
    }

    private void Enter(AnimatorState state)
    {
        CurrentState = state;
        StateTime = 0;
        StateEntered?.Invoke(state.Name);
    }
}
