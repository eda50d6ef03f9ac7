using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Models;

/// <summary>
/// The motorbike form: a blue frame, tank and seat between two tyres that are objects of their
/// own, so they can turn. Drawn at <see cref="Scale"/>, a heavy bike for a robot rider, so it
/// still reads from the follow camera's distance.
/// </summary>
public static class BikeModel
{
    public const float Scale = 1.4f;
    public const float WheelBase = 1.5f;
    public const float WheelDiameter = 0.72f;

    private static readonly Color Paint = new(40, 120, 220);
    private static readonly Color Chrome = new(190, 194, 202);

    private static readonly Model Frame = new Model("bike")
        .Box(CarModels.Trim, new Vector3(0, 0.62f, 0), new Vector3(0.22f, 0.3f, 1.2f), new Vector3(-8, 0, 0))
        .Box(Paint, new Vector3(0, 0.95f, 0.22f), new Vector3(0.42f, 0.32f, 0.66f))
        .Box(new Color(24, 24, 28), new Vector3(0, 0.96f, -0.4f), new Vector3(0.34f, 0.12f, 0.72f))
        .Box(Paint, new Vector3(0, 0.86f, -0.78f), new Vector3(0.3f, 0.2f, 0.42f), new Vector3(12, 0, 0))
        .Box(Paint, new Vector3(0, 1.05f, 0.62f), new Vector3(0.5f, 0.3f, 0.2f), new Vector3(-25, 0, 0))
        .Cylinder(Chrome, new Vector3(0, 0.78f, 0.68f), 0.08f, 0.9f, new Vector3(-28, 0, 0))
        .Box(Chrome, new Vector3(0, 1.18f, 0.56f), new Vector3(0.8f, 0.05f, 0.05f))
        .Box(CarModels.HeadLight, new Vector3(0, 1.02f, 0.74f), new Vector3(0.2f, 0.14f, 0.04f))
        .Cylinder(Chrome, new Vector3(0.22f, 0.45f, -0.45f), 0.1f, 0.8f, new Vector3(95, 0, 0))
        .Box(CarModels.TailLight, new Vector3(0, 0.96f, -0.99f), new Vector3(0.16f, 0.06f, 0.04f));

    /// <summary>A tyre with a rim and two spokes, turning about its own x axis.</summary>
    private static readonly Model Tyre = new Model("bike tyre")
        .Cylinder(CarModels.Tyre, Vector3.Zero, WheelDiameter, 0.18f, new Vector3(0, 0, 90))
        .Cylinder(Chrome, Vector3.Zero, WheelDiameter * 0.6f, 0.2f, new Vector3(0, 0, 90))
        .Box(CarModels.Trim, Vector3.Zero, new Vector3(0.22f, WheelDiameter * 0.9f, 0.06f))
        .Box(CarModels.Trim, Vector3.Zero, new Vector3(0.22f, 0.06f, WheelDiameter * 0.9f));

    /// <summary>Adds the frame and both tyres to <paramref name="bike"/>; returns the tyres, front first.</summary>
    public static (SceneObject Front, SceneObject Rear) Build(World world, SceneObject bike)
    {
        Shapes.Place(world, "BikeBody", Frame, Vector3.Zero, bike).LocalScale = new Vector3(Scale);
        var front = Shapes.Place(world, "FrontTire", Tyre, new Vector3(0, WheelDiameter / 2f, WheelBase / 2f) * Scale, bike);
        var rear = Shapes.Place(world, "RearTire", Tyre, new Vector3(0, WheelDiameter / 2f, -WheelBase / 2f) * Scale, bike);
        front.LocalScale = rear.LocalScale = new Vector3(Scale);
        return (front, rear);
    }
}
