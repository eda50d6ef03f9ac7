using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Packages.Vehicles;

/// <summary>
/// The bike's chase camera, for the main camera object: while enabled it eases the camera to
/// a point behind and above its <see cref="Target"/> and looks at the target.
/// </summary>
public sealed class BikeCamera : Behaviour
{
    public SceneObject? Target { get; set; }

    /// <summary>How far behind the target, along its flat heading.</summary>
    public float Distance { get; set; } = 8f;

    public float Height { get; set; } = 3f;

    /// <summary>How high above the target's origin the camera looks.</summary>
    public float LookHeight { get; set; } = 1.2f;

    /// <summary>How quickly the camera catches up, per second; higher is stiffer.</summary>
    public float Damping { get; set; } = 5f;

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var dt = Time.DeltaTime;
        var forward = FlatHeading.Of(Target);
        var wanted = Target.Position - forward * Distance + Vector3.UnitY * Height;
        Object.Position = Vector3.Lerp(Object.Position, wanted, 1f - MathF.Exp(-Damping * dt));
        Object.LookAt(Target.Position + Vector3.UnitY * LookHeight);
    }
}
