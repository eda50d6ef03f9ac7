namespace RoboShift.Engine.Physics;

/// <summary>Which turns the simulation may give a rigid body; the object's own code can still rotate it.</summary>
public enum RotationLock
{
    /// <summary>Turns freely about every axis.</summary>
    None,

    /// <summary>Turns only about the world's up axis: a car or a walking robot steers but never tips over.</summary>
    Upright,

    /// <summary>Never turned by the simulation.</summary>
    Frozen,
}
