using RoboShift.Engine.Core;
using RoboShift.Game.Player;
using RoboShift.Packages.Joystick;

namespace RoboShift.Content.Player;

/// <summary>
/// Points the on-screen joystick at whichever form is current. The transformation code puts
/// each new form where the old one stood, so the stick must move that form itself: it turns
/// the form about the world's up axis and pushes it along its own forward axis (or up), and
/// the controller's tilt in flight keeps the heading the stick gave.
/// </summary>
public sealed class JoystickFollowsForm : Behaviour
{
    public RoboTransformControler? Controller { get; set; }

    protected override void Update()
    {
        if (Controller is null || GetBehaviour<VirtualJoystick>() is not { } stick) return;
        stick.Target = Controller.current_obj;
    }
}
