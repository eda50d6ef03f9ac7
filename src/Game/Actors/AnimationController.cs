using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Actors;

/// <summary>Fires the triggers "go" and "back" on its object's animation controller from two buttons.</summary>
public class AnimationController : Behaviour
{
    public const string GoTrigger = "go";
    public const string BackTrigger = "back";

    /// <summary>The animation controller of this object, fetched when the behaviour starts.</summary>
    public Animator? animator;

    protected override void Start() => animator = GetBehaviour<Animator>();

    public void go() => animator?.SetTrigger(GoTrigger);

    public void back() => animator?.SetTrigger(BackTrigger);
}
