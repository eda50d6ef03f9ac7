using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Game.Player;

namespace RoboShift.Game.Actors;

/// <summary>
/// Animates a walking form from the joystick "playerjoystick" through its animation controller:
/// "horizontal" and "vertical" take the stick's axes, and "flymode" holds the fly pose while the
/// player flies, when the stick neither walks the form nor starts or stops its footsteps.
/// </summary>
public class JoyStickHandler : JoystickFootsteps
{
    public const string JoystickName = "playerjoystick";
    public const string Horizontal = "horizontal";
    public const string Vertical = "vertical";
    public const string FlyMode = "flymode";

    /// <summary>The animation controller of this object, fetched when the behaviour starts.</summary>
    public Animator? anim;

    protected override void Start()
    {
        base.Start();
        anim = GetBehaviour<Animator>();
    }

    protected override void Update() => anim?.SetBool(FlyMode, RoboTransformControler.flymode);

    protected override void OnJoystickMoved(string joystickName, Vector2 axis)
    {
        if (joystickName != JoystickName) return;
        if (RoboTransformControler.flymode)
        {
            anim?.SetBool(FlyMode, true);
            return;
        }
        anim?.SetBool(FlyMode, false);
        StartFootsteps();
        anim?.SetFloat(Horizontal, axis.X);
        anim?.SetFloat(Vertical, axis.Y);
    }

    protected override void OnJoystickReleased(string joystickName, Vector2 axis)
    {
        if (joystickName != JoystickName)
        {
            if (RoboTransformControler.flymode) anim?.SetBool(FlyMode, true);
            return;
        }
        if (RoboTransformControler.flymode) return;
        anim?.SetBool(FlyMode, false);
        StopFootsteps();
        anim?.SetFloat(Horizontal, axis.X);
        anim?.SetFloat(Vertical, axis.Y);
    }
}
