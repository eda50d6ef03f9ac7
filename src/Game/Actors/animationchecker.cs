using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Actors;

/// <summary>Holds an animation controller's "runspeed" at the run mode chosen in the scene: stand, forward or backward.</summary>
public class animationchecker : Behaviour
{
    public const string RunSpeed = "runspeed";

    /// <summary>"runspeed" for each run mode, by <see cref="speed"/>; any other mode leaves it alone.</summary>
    private static readonly float[] RunSpeeds = [0f, 1f, -1f];

    /// <summary>0 stand, 1 forward, 2 backward.</summary>
    public int speed;

    /// <summary>The animation controller of this object, fetched when the behaviour starts.</summary>
    public Animator? anim;

    protected override void Start() => anim = GetBehaviour<Animator>();

    protected override void Update()
    {
        if (anim is null || speed < 0 || speed >= RunSpeeds.Length) return;
        anim.SetFloat(RunSpeed, RunSpeeds[speed]);
    }
}
