using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;

namespace RoboShift.Game.Actors;

/// <summary>
/// Animates the animal ground form from the joystick "player2joystick" through the clip player
/// of its model: "run" while the stick is moved, "idleffff" once it is released, with footsteps
/// while it runs. In fly mode the stick changes neither the clip nor the footsteps.
/// </summary>
public class LeopardJoyStick : JoystickFootsteps
{
    public const string JoystickName = "player2joystick";
    public const string RunClip = "run";
    public const string IdleClip = "idleffff";

    /// <summary>The animated model.</summary>
    public SceneObject? charac;

    /// <summary>The clip player of <see cref="charac"/>, fetched when the behaviour starts.</summary>
    public ClipPlayer? anim;

    protected override void Start()
    {
        base.Start();
        anim = charac?.GetBehaviour<ClipPlayer>();
    }

    protected override void OnJoystickMoved(string joystickName, Vector2 axis)
    {
        if (joystickName != JoystickName || RoboTransformControler.flymode) return;
        // Asked every frame of a move: a run already under way goes on instead of starting over.
        if (anim is not null && !anim.IsPlayingClip(RunClip)) anim.Play(RunClip);
        StartFootsteps();
    }

    protected override void OnJoystickReleased(string joystickName, Vector2 axis)
    {
        if (joystickName != JoystickName || RoboTransformControler.flymode) return;
        anim?.Play(IdleClip);
        StopFootsteps();
    }
}
