using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Models;

/// <summary>The robot's movable parts: arms and legs turn about their shoulder and hip pivots.</summary>
public sealed record RobotRig(SceneObject Body, SceneObject Torso, SceneObject Head, SceneObject LeftArm, SceneObject RightArm, SceneObject LeftLeg, SceneObject RightLeg)
{
    /// <summary>Where the right forearm carries its weapons, pointing down the arm.</summary>
    public Vector3 WeaponMount => new(0.22f, -0.9f, 0);
}

/// <summary>
/// A red and white robot with a visor and a glowing chest core, built as child objects (head,
/// torso, arms, legs) so a pose behaviour can move them. Drawn at <see cref="Scale"/>, about
/// as tall as a person: its shoulders are level with a car's roof, so its shots hit traffic.
/// </summary>
public static class RobotModel
{
    public const float Scale = 0.8f;

    /// <summary>Height of the shoulders above the feet, scaled.</summary>
    public const float ShoulderHeight = 2.12f * Scale;

    public const float Height = 2.9f * Scale;

    public static readonly Color Red = new(204, 44, 44);
    public static readonly Color White = new(236, 236, 240);
    public static readonly Color Steel = new(60, 62, 72);
    public static readonly Color Yellow = new(250, 200, 50);
    public static readonly Color Visor = new(90, 220, 255);

    private static readonly Model TorsoModel = new Model("robot torso")
        .Box(Steel, new Vector3(0, 0.05f, 0), new Vector3(0.86f, 0.26f, 0.46f))
        .Box(Steel, new Vector3(0, 0.26f, 0), new Vector3(0.6f, 0.22f, 0.4f))
        .Box(Red, new Vector3(0, 0.68f, 0), new Vector3(1.1f, 0.7f, 0.6f))
        .Box(White, new Vector3(-0.28f, 0.74f, 0.31f), new Vector3(0.4f, 0.4f, 0.04f))
        .Box(White, new Vector3(0.28f, 0.74f, 0.31f), new Vector3(0.4f, 0.4f, 0.04f))
        .Box(Yellow, new Vector3(0, 0.98f, 0), new Vector3(0.7f, 0.1f, 0.5f))
        .Sphere(Visor, new Vector3(0, 0.48f, 0.3f), 0.24f)
        .Box(Steel, new Vector3(0, 0.66f, -0.36f), new Vector3(0.7f, 0.5f, 0.16f));

    private static readonly Model HeadModel = new Model("robot head")
        .Cylinder(Steel, new Vector3(0, 0.04f, 0), 0.22f, 0.14f)
        .Box(White, new Vector3(0, 0.28f, 0), new Vector3(0.5f, 0.44f, 0.48f))
        .Box(Visor, new Vector3(0, 0.32f, 0.245f), new Vector3(0.42f, 0.12f, 0.04f))
        .Box(Red, new Vector3(0, 0.54f, 0.02f), new Vector3(0.1f, 0.12f, 0.5f))
        .Box(Steel, new Vector3(0, 0.16f, 0.245f), new Vector3(0.3f, 0.06f, 0.03f))
        .Cylinder(Yellow, new Vector3(-0.28f, 0.5f, 0), 0.05f, 0.3f)
        .Cylinder(Yellow, new Vector3(0.28f, 0.5f, 0), 0.05f, 0.3f);

    private static readonly Model LegModel = new Model("robot leg")
        .Box(White, new Vector3(0, -0.32f, 0), new Vector3(0.36f, 0.62f, 0.4f))
        .Box(Red, new Vector3(0, -0.66f, 0.06f), new Vector3(0.4f, 0.22f, 0.46f))
        .Box(Red, new Vector3(0, -0.98f, 0), new Vector3(0.34f, 0.56f, 0.4f))
        .Box(White, new Vector3(0, -0.95f, 0.2f), new Vector3(0.28f, 0.4f, 0.06f))
        .Box(Steel, new Vector3(0, -1.22f, 0.1f), new Vector3(0.42f, 0.16f, 0.66f));

    public static RobotRig Build(World world, SceneObject parent)
    {
        var body = world.CreateObject("Body", parent);
        body.LocalScale = new Vector3(Scale);
        var torso = Shapes.Place(world, "Torso", TorsoModel, new Vector3(0, 1.3f, 0), body);
        var head = Shapes.Place(world, "Head", HeadModel, new Vector3(0, 2.38f, 0), body);
        var leftArm = Shapes.Place(world, "LeftArm", ArmModel(-1f), new Vector3(-0.72f, 2.12f, 0), body);
        var rightArm = Shapes.Place(world, "RightArm", ArmModel(1f), new Vector3(0.72f, 2.12f, 0), body);
        var leftLeg = Shapes.Place(world, "LeftLeg", LegModel, new Vector3(-0.3f, 1.3f, 0), body);
        var rightLeg = Shapes.Place(world, "RightLeg", LegModel, new Vector3(0.3f, 1.3f, 0), body);
        return new RobotRig(body, torso, head, leftArm, rightArm, leftLeg, rightLeg);
    }

    /// <summary>An arm hanging from its shoulder pivot; <paramref name="side"/> is −1 for the left, 1 for the right.</summary>
    private static Model ArmModel(float side) => new Model(side < 0 ? "robot left arm" : "robot right arm")
        .Box(White, new Vector3(side * 0.06f, 0.02f, 0), new Vector3(0.44f, 0.36f, 0.52f))
        .Box(Yellow, new Vector3(side * 0.06f, 0.21f, 0), new Vector3(0.36f, 0.04f, 0.44f))
        .Box(Steel, new Vector3(0, -0.36f, 0), new Vector3(0.24f, 0.46f, 0.26f))
        .Box(Red, new Vector3(0, -0.62f, 0), new Vector3(0.3f, 0.16f, 0.32f))
        .Box(Red, new Vector3(0, -0.88f, 0), new Vector3(0.32f, 0.42f, 0.34f))
        .Box(Steel, new Vector3(0, -1.16f, 0.02f), new Vector3(0.24f, 0.18f, 0.26f));
}
