using RoboShift.Engine.Core;

namespace RoboShift.Content.Demo;

/// <summary>Turns its object about its own up axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() => Object.RotateLocal(new(0, DegreesPerSecond * Time.DeltaTime, 0));
}
