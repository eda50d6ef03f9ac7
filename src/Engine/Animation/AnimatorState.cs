namespace RoboShift.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/>: a named stretch of motion of a known length.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass through the motion.</summary>
    public float Length { get; }

    /// <summary>A looping state starts over after <see cref="Length"/>; another one stays at its end.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a way out of this state; give it conditions and an exit time, checked in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState target)
    {
        var transition = new AnimatorTransition(target);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
