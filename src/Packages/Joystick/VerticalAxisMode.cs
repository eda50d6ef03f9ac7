namespace RoboShift.Packages.Joystick;

/// <summary>What the joystick's vertical axis does to its target.</summary>
public enum VerticalAxisMode
{
    /// <summary>Moves the target along its own forward axis (walking, flying on).</summary>
    LocalForward,

    /// <summary>Moves the target along the world up axis (hovering up and down).</summary>
    WorldUp,
}
