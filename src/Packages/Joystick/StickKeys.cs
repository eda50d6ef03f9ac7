using System.Numerics;
using RoboShift.Engine.Input;

namespace RoboShift.Packages.Joystick;

/// <summary>Keys that push a joystick: two for each direction, a diagonal no further than a straight push.</summary>
public sealed record StickKeys(Key Right, Key Left, Key Up, Key Down, Key AltRight, Key AltLeft, Key AltUp, Key AltDown)
{
    /// <summary>D, A, W, S and the arrow keys.</summary>
    public static readonly StickKeys WasdAndArrows = new(Key.D, Key.A, Key.W, Key.S, Key.Right, Key.Left, Key.Up, Key.Down);

    public Vector2 Read(InputState input)
    {
        var axis = new Vector2(Held(input, Right, AltRight) - Held(input, Left, AltLeft), Held(input, Up, AltUp) - Held(input, Down, AltDown));
        return axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }

    private static float Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;
}
