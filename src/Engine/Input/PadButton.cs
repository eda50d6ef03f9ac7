namespace RoboShift.Engine.Input;

/// <summary>The buttons of a gamepad, named by where they sit on a common pad (A at the bottom of the face buttons).</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
