namespace RoboShift.Engine.Input;

/// <summary>The two thumb sticks of a gamepad.</summary>
public enum PadStick
{
    Left,
    Right,
}
