using System.Numerics;
using RoboShift.Engine.Input;

namespace RoboShift.Packages.Joystick;

/// <summary>
/// Keys that push a joystick: for each direction an action the player may bind and a fixed
/// key beside it, a diagonal no further than a straight push.
/// </summary>
public sealed record StickKeys(InputAction Right, InputAction Left, InputAction Up, InputAction Down, Key AltRight, Key AltLeft, Key AltUp, Key AltDown)
{
    public static readonly InputAction Forward = new("forward", "Move forward", Key.W, PadButton.None, ActionPlace.Play);
    public static readonly InputAction Backward = new("backward", "Move back", Key.S, PadButton.None, ActionPlace.Play);
    public static readonly InputAction TurnLeft = new("left", "Turn left", Key.A, PadButton.None, ActionPlace.Play);
    public static readonly InputAction TurnRight = new("right", "Turn right", Key.D, PadButton.None, ActionPlace.Play);

    /// <summary>D, A, W, S until rebound, and the arrow keys.</summary>
    public static readonly StickKeys WasdAndArrows = new(TurnRight, TurnLeft, Forward, Backward, Key.Right, Key.Left, Key.Up, Key.Down);

    public Vector2 Read(InputState input)
    {
        var axis = new Vector2(Held(input, Right, AltRight) - Held(input, Left, AltLeft), Held(input, Up, AltUp) - Held(input, Down, AltDown));
        return axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }

    private static float Held(InputState input, InputAction action, Key alt) => input.GetKey(input.Actions.KeyOf(action)) || input.GetKey(alt) ? 1f : 0f;
}
