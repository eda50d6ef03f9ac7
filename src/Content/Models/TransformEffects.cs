using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Demo;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Models;

/// <summary>
/// What shines while a form changes: an orb of light with a spiral of sparks and a beam
/// reaching down to the ground below it. The game shows them 8 units above a robot that
/// transforms, 2 above any other form, so they reach down that far.
/// </summary>
public static class TransformEffects
{
    private static readonly Color Cyan = new(110, 230, 255, 130);
    private static readonly Color White = new(255, 255, 255, 220);
    private static readonly Color Gold = new(255, 214, 90, 110);
    private static readonly Color[] SparkColors = [new(255, 250, 190), new(120, 240, 255), new(255, 200, 90)];

    /// <summary>The effect objects, hidden until a transformation shows them.</summary>
    public static SceneObject[] Build(World world)
    {
        var orb = Shapes.Place(world, "TransformGlow", new Model("glow").Sphere(Cyan, Vector3.Zero, 3.4f).Sphere(White, Vector3.Zero, 1.4f), Vector3.Zero);
        orb.AddBehaviour(new Pulse { Amount = 0.25f, PerSecond = 3f });

        var sparks = world.CreateObject("TransformSparks");
        sparks.AddBehaviour<Spinner>().DegreesPerSecond = 300f;
        for (var i = 0; i < 18; i++)
        {
            var angle = i * 0.9f;
            var spark = new Model("spark").Box(SparkColors[i % SparkColors.Length], Vector3.Zero, new Vector3(0.28f));
            var y = -7.6f + i * 0.45f;
            Shapes.Place(world, "Spark", spark, new Vector3(MathF.Cos(angle) * 2.6f, y, MathF.Sin(angle) * 2.6f), sparks).LocalEulerAngles = new Vector3(45, i * 20f, 45);
        }

        var beam = Shapes.Place(world, "TransformBeam", new Model("beam")
            .Cylinder(Gold, new Vector3(0, -3.6f, 0), 0.35f, 8.8f)
            .Cylinder(Cyan, new Vector3(0, -7.9f, 0), 6f, 0.06f)
            .Cylinder(Gold, new Vector3(0, -7.85f, 0), 3.6f, 0.08f), Vector3.Zero);
        beam.AddBehaviour(new Pulse { Amount = 0.12f, PerSecond = 5f });

        SceneObject[] effects = [orb, sparks, beam];
        foreach (var effect in effects) effect.SetActive(false);
        return effects;
    }
}
