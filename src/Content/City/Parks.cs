/*
 * Lays out the city's open spaces as static scene objects under one parent. Build makes a park on
 * each block listed in ParkBlocks, then the town square on CityPlan.SquareBlock; both use Bench
 * and the trees and crown triggers of StreetFurniture. IsPark reads the same list, so CityMap
 * colours as parks just the blocks that Build plants.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.City;

/// <summary>The green blocks with trees and a pond, and the town square with its fountain.</summary>
public static class Parks
{
    /// <summary>
    /// The square's block (2, 2) stays out of this list, or Build would lay a park and the square
    /// on the same ground. So does rail column 4, since Park plants without checking for the
    /// tracks.
    /// </summary>
    private static readonly (int X, int Z)[] ParkBlocks = [(1, 3), (3, 0), (0, 1)];

    private static readonly Color Lawn = new(104, 168, 84);
    private static readonly Color Path = new(206, 196, 170);
    private static readonly Color Water = new(70, 140, 200);
    private static readonly Color Stone = new(190, 186, 176);

    public static bool IsPark(int bx, int bz) => Array.IndexOf(ParkBlocks, (bx, bz)) >= 0;

    public static void Build(World world, SceneObject parent)
    {
        foreach (var (bx, bz) in ParkBlocks) Park(world, parent, bx, bz);
        Square(world, parent);
    }

    private static void Park(World world, SceneObject parent, int bx, int bz)
    {
        var centre = new Vector3(CityPlan.BlockCentre(bx), CityPlan.PavementHeight + 0.02f, CityPlan.BlockCentre(bz));
        var inner = CityPlan.BlockSize - CityPlan.PavementWidth * 2f;
        // Small height steps decide what shows: the lawn lies at 0, the stripes at 0.004 and the
        // paths at 0.01.
        var ground = new Model("park")
            .Plane(Lawn, Vector3.Zero, inner, inner)
            .Plane(Path, new Vector3(0, 0.01f, 0), inner, 2.4f)
            .Plane(Path, new Vector3(0, 0.01f, 0), 2.4f, inner)
            .Cylinder(Stone, new Vector3(8f, 0.15f, 8f), 9.5f, 0.3f)
            .Cylinder(Water, new Vector3(8f, 0.2f, 8f), 8.6f, 0.32f);
        // Mown in stripes, under the paths.
        SurfaceDetail.Stripes(ground, Lawn.Scaled(1.09f), Vector3.Zero, inner, inner, 2f, 0.004f);
        Shapes.Place(world, $"Park {bx},{bz}", ground, centre, parent, isStatic: true);

        // The seed depends on the block alone, so a park gets the same trees on each run; block
        // (1, 3) has seed 16. A rejected spot uses two random numbers and a planted one three, so
        // changing the test below also shifts the later trees.
        var random = new Random(bx * 13 + bz);
        for (var i = 0; i < 14; i++)
        {
            // Next leaves out its upper bound, so offsets are whole numbers from −15 to 15, inside
            // the lawn's half-width of 17.
            var spot = new Vector3(random.Next(-15, 16), 0, random.Next(-15, 16));
            // Not on the paths or in the pond.
            if (MathF.Abs(spot.X) < 2.5f || MathF.Abs(spot.Z) < 2.5f || Vector3.Distance(spot, new Vector3(8, 0, 8)) < 6f) continue;
            var tree = Shapes.Place(world, "Park Tree", i % 3 == 0 ? StreetFurniture.PineTree : StreetFurniture.RoundTree, centre + spot, parent, isStatic: true);
            tree.LocalScale = new Vector3(0.8f + (float)random.NextDouble() * 0.6f);
            tree.AddBehaviour(new CapsuleCollider { Radius = 0.3f, Height = 4f, Center = new Vector3(0, 2f, 0) });
            StreetFurniture.WithCrown(tree);
        }
        // Benches 0 and 1 stand at z −2.2 and 2 and 3 at z 2.2, turned round, so both pairs face
        // the path along x from just outside its half-width of 1.2.
        for (var i = 0; i < 4; i++)
            Bench(world, parent, centre + new Vector3(-6f + i % 2 * 12f, 0, i < 2 ? -2.2f : 2.2f), i < 2 ? 0f : 180f);
    }

    /// <summary>The square the robot starts on: a fountain, flower beds and benches, trees in the corners.</summary>
    private static void Square(World world, SceneObject parent)
    {
        var centre = new Vector3(CityPlan.BlockCentre(CityPlan.SquareBlock), CityPlan.PavementHeight, CityPlan.BlockCentre(CityPlan.SquareBlock));
        var fountain = new Model("fountain")
            .Cylinder(Stone, new Vector3(0, 0.35f, 0), 8f, 0.7f)
            .Cylinder(Water, new Vector3(0, 0.62f, 0), 7.2f, 0.2f)
            .Cylinder(Stone, new Vector3(0, 1.6f, 0), 0.9f, 2.4f)
            .Cylinder(Stone, new Vector3(0, 2.8f, 0), 3f, 0.3f)
            .Sphere(new Color(150, 200, 240), new Vector3(0, 3.3f, 0), 1f);
        var fountainObject = Shapes.Place(world, "Fountain", fountain, centre + new Vector3(0, 0, -2f), parent, isStatic: true);
        fountainObject.AddBehaviour(new BoxCollider { Size = new Vector3(6.5f, 3.6f, 6.5f), Center = new Vector3(0, 1.8f, 0) });

        var beds = new Model("flower beds");
        Color[] flowers = [new(230, 80, 110), new(250, 200, 60), new(170, 110, 220), new(240, 130, 60)];
        for (var i = 0; i < 4; i++)
        {
            // The rows at z −9 and 5 are each 7 from the fountain's middle at z −2, so moving the
            // fountain means moving these too.
            var x = i % 2 == 0 ? -11f : 11f;
            var z = i < 2 ? -9f : 5f;
            beds.Box(Stone, new Vector3(x, 0.25f, z), new Vector3(6f, 0.5f, 2.6f))
                .Box(new Color(90, 70, 50), new Vector3(x, 0.52f, z), new Vector3(5.4f, 0.06f, 2f))
                .Ellipsoid(flowers[i], new Vector3(x, 0.7f, z), new Vector3(5f, 0.5f, 1.6f));
        }
        Shapes.Place(world, "Flower Beds", beds, centre, parent, isStatic: true);

        foreach (var (x, z) in new[] { (-15f, -6f), (15f, -6f), (-15f, 8f), (15f, 8f) })
            StreetFurniture.WithCrown(Shapes.Place(world, "Square Tree", StreetFurniture.RoundTree, centre + new Vector3(x, 0, z), parent, isStatic: true));
        Bench(world, parent, centre + new Vector3(-6f, 0, 4f), 180f);
        Bench(world, parent, centre + new Vector3(6f, 0, 4f), 180f);
    }

    /// <summary>
    /// The backrest is on the −z side, so a bench at heading 0 looks towards +z and one at 180
    /// towards −z.
    /// </summary>
    private static readonly Model BenchModel = new Model("bench")
        .Box(new Color(150, 100, 60), new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f))
        .Box(new Color(150, 100, 60), new Vector3(0, 0.75f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f))
        .Box(new Color(60, 60, 66), new Vector3(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f))
        .Box(new Color(60, 60, 66), new Vector3(0.75f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f));

    private static void Bench(World world, SceneObject parent, Vector3 position, float heading)
    {
        var bench = Shapes.Place(world, "Bench", BenchModel, position, parent, isStatic: true);
        bench.LocalEulerAngles = new Vector3(0, heading, 0);
    }
}
