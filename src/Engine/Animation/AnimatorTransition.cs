namespace RoboShift.Engine.Animation;

/// <summary>
/// A way from one state to <see cref="Target"/>, taken when all its conditions hold and, if it has
/// an exit time, once the state has played that far. Taking it consumes the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<Condition> _conditions = [];

    internal AnimatorTransition(AnimatorState target) => Target = target;

    public AnimatorState Target { get; }

    /// <summary>Passes of the state (1 = one full length) that must have played first; null for none.</summary>
    public float? ExitTime { get; private set; }

    public AnimatorTransition WhenBool(string parameter, bool value) => With(new Condition(ConditionKind.Bool, parameter, value ? 1 : 0));

    public AnimatorTransition WhenFloatGreater(string parameter, float threshold) => With(new Condition(ConditionKind.FloatGreater, parameter, threshold));

    public AnimatorTransition WhenFloatLess(string parameter, float threshold) => With(new Condition(ConditionKind.FloatLess, parameter, threshold));

    public AnimatorTransition WhenInteger(string parameter, int value) => With(new Condition(ConditionKind.IntegerEquals, parameter, value));

    public AnimatorTransition WhenTrigger(string parameter) => With(new Condition(ConditionKind.Trigger, parameter, 0));

    /// <summary>Waits until the state has played <paramref name="passes"/> of its length (1: the clip is done).</summary>
    public AnimatorTransition AfterExitTime(float passes = 1f)
    {
        ExitTime = passes;
        return this;
    }

    internal bool CanFire(Animator animator, AnimatorState state, float stateTime)
    {
        if (ExitTime is { } exit && stateTime < exit * state.Length - 1e-5f) return false;
        foreach (var c in _conditions)
        {
            var holds = c.Kind switch
            {
                ConditionKind.Bool => animator.GetBool(c.Parameter) == (c.Value != 0),
                ConditionKind.FloatGreater => animator.GetFloat(c.Parameter) > c.Value,
                ConditionKind.FloatLess => animator.GetFloat(c.Parameter) < c.Value,
                ConditionKind.IntegerEquals => animator.GetInteger(c.Parameter) == (int)c.Value,
                _ => animator.IsTriggerSet(c.Parameter),
            };
            if (!holds) return false;
        }
        return true;
    }

    internal void ConsumeTriggers(Animator animator)
    {
        foreach (var c in _conditions)
            if (c.Kind == ConditionKind.Trigger) animator.ResetTrigger(c.Parameter);
    }

    private AnimatorTransition With(Condition condition)
    {
        _conditions.Add(condition);
        return this;
    }

    private enum ConditionKind
    {
        Bool,
        FloatGreater,
        FloatLess,
        IntegerEquals,
        Trigger,
    }

    private readonly record struct Condition(ConditionKind Kind, string Parameter, float Value);
}
