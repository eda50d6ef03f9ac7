using System.Numerics;
using System.Runtime.CompilerServices;
using RoboShift.Engine.Core;

namespace RoboShift.Packages.Joystick;

/// <summary>
/// The move and move-end events of every joystick of a world, for listeners that filter by
/// the joystick's name instead of holding the joystick (a walking form that listens only while
/// it is active, even when the joystick is hidden). Kept per world, so worlds never hear each other.
/// </summary>
public sealed class JoystickEvents
{
    private static readonly ConditionalWeakTable<World, JoystickEvents> PerWorld = new();

    private JoystickEvents() { }

    /// <summary>Raised each frame a joystick is off centre, with its name and axes.</summary>
    public event Action<string, Vector2>? Moved;

    /// <summary>Raised once when a joystick comes back to the centre, with its name and the axes read at that moment.</summary>
    public event Action<string, Vector2>? MoveEnded;

    public static JoystickEvents Of(World world) => PerWorld.GetValue(world, static _ => new JoystickEvents());

    internal void RaiseMoved(string joystickName, Vector2 axis) => Moved?.Invoke(joystickName, axis);

    internal void RaiseMoveEnded(string joystickName, Vector2 axis) => MoveEnded?.Invoke(joystickName, axis);
}
