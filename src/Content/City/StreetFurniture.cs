using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.City;

/// <summary>Trees and street lamps along every pavement, and the models they share.</summary>
public static class StreetFurniture
{
    private static readonly Color Trunk = new(110, 80, 56);
    private static readonly Color LampPost = new(58, 62, 70);
    private static readonly Color LampGlow = new(255, 236, 170);

    // Round shapes cost the software renderer most, so trunks and posts are boxes and a crown is one ball.
    public static readonly Model RoundTree = new Model("tree")
        .Box(Trunk, new Vector3(0, 1.1f, 0), new Vector3(0.32f, 2.2f, 0.32f))
        .Ellipsoid(new Color(76, 148, 64), new Vector3(0, 3.5f, 0), new Vector3(3f, 3.2f, 3f));

    public static readonly Model PineTree = new Model("pine")
        .Box(Trunk, new Vector3(0, 0.8f, 0), new Vector3(0.28f, 1.6f, 0.28f))
        .Cone(new Color(48, 112, 64), new Vector3(0, 2.8f, 0), 2.6f, 3.2f)
        .Cone(new Color(58, 128, 70), new Vector3(0, 4.4f, 0), 1.8f, 2.2f);

    /// <summary>
    /// A crown the follow camera keeps out of: a trigger ball where the crown is, which stops
    /// nothing that moves (a trigger never pushes) but which the camera's arm meets.
    /// </summary>
    public static SceneObject WithCrown(SceneObject tree)
    {
        tree.AddBehaviour(new SphereCollider { Radius = 1.6f, Center = new Vector3(0, 3.4f, 0), IsTrigger = true });
        return tree;
    }

    /// <summary>A lamp whose arm reaches along its forward axis, over the road.</summary>
    public static readonly Model Lamp = new Model("lamp")
        .Box(LampPost, new Vector3(0, 3f, 0), new Vector3(0.16f, 6f, 0.16f))
        .Box(LampPost, new Vector3(0, 5.9f, 0.8f), new Vector3(0.12f, 0.12f, 1.7f))
        .Box(LampPost, new Vector3(0, 5.8f, 1.6f), new Vector3(0.45f, 0.2f, 0.7f))
        .Box(LampGlow, new Vector3(0, 5.66f, 1.6f), new Vector3(0.34f, 0.08f, 0.56f));

    /// <summary>Along each side of every block a tree and a lamp, the lamp leaning over the road.</summary>
    public static void Build(World world, SceneObject parent)
    {
        var edge = CityPlan.BlockSize / 2f - CityPlan.PavementWidth / 2f;
        float[] spots = [-9f, 9f];
        for (var bx = 0; bx < CityPlan.Blocks; bx++)
            for (var bz = 0; bz < CityPlan.Blocks; bz++)
            {
                var centre = new Vector3(CityPlan.BlockCentre(bx), CityPlan.PavementHeight, CityPlan.BlockCentre(bz));
                // Sides by the way they face: south, north, west, east.
                (Vector3 Out, Vector3 Along)[] sides = [(-Vector3.UnitZ, Vector3.UnitX), (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitX, Vector3.UnitZ)];
                foreach (var (outward, along) in sides)
                    for (var i = 0; i < spots.Length; i++)
                    {
                        var position = centre + outward * edge + along * spots[i];
                        if (!IsFree(position)) continue;
                        if (i % 2 == 0) WithCrown(Shapes.Place(world, "Tree", (bx + bz + i) % 3 == 0 ? PineTree : RoundTree, position, parent, isStatic: true));
                        else LampAt(world, parent, position, outward);
                    }
            }
    }

    public static SceneObject LampAt(World world, SceneObject parent, Vector3 position, Vector3 facing)
    {
        var lamp = Shapes.Place(world, "Street Lamp", Lamp, position, parent, isStatic: true);
        lamp.Rotation = Angles.LookRotation(facing, Vector3.UnitY);
        return lamp;
    }

    /// <summary>Keeps the railway's corridor and the robot's spot on the square clear.</summary>
    private static bool IsFree(Vector3 position) =>
        MathF.Abs(position.X - CityPlan.RailX) > CityPlan.RailCorridor / 2f + 1.5f &&
        Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(CityPlan.RobotStart.X, CityPlan.RobotStart.Z)) > 5f;
}
