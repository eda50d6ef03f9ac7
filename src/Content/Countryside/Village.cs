using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Scenes;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Countryside;

/// <summary>
/// The village: cottages of many colours along a lane round the village green, with the church
/// at the green's north end, a high street running east to the inn, a ring road round it all
/// through orchards, and the mill pond west of the green. The player starts on the green facing
/// the lane south of it.
/// </summary>
public static class Village
{
    private static readonly Color Meadow = new(118, 168, 82);
    private static readonly Color Cobbles = new(122, 116, 110);
    private static readonly Color Marking = new(226, 222, 210);
    private static readonly Color Green = new(96, 166, 72);

    private static readonly Color[] Walls =
    [
        new(240, 228, 196), new(226, 190, 150), new(250, 246, 236), new(196, 214, 226), new(236, 206, 170),
        new(214, 160, 120), new(248, 222, 160), new(210, 226, 196),
    ];
    private static readonly Color[] Roofs = [new(150, 66, 48), new(112, 84, 70), new(80, 80, 90), new(170, 90, 56)];

    private static readonly CountryRoad GreenLane = CountryRoad.Loop(10f, (-36, -30), (36, -30), (36, 32), (-36, 32));
    private static readonly CountryRoad HighStreet = CountryRoad.Loop(10f, (36, -30), (118, -30), (118, 32), (36, 32));
    private static readonly CountryRoad RingRoad = CountryRoad.Loop(32f, (-112, -86), (0, -108), (118, -88), (128, 70), (0, 100), (-124, 66));
    private static readonly CountryRoad[] Roads = [GreenLane, HighStreet, RingRoad];

    private static readonly Vector3 Start = new(0f, 0f, -17f);
    private static readonly Vector3 PondCentre = new(-76f, 0f, 0f);
    private static readonly Vector3 PondSize = new(28f, 3f, 44f);

    /// <summary>A warm late afternoon.</summary>
    private static readonly LevelSky Sky = new(new Color(196, 212, 232), new Vector3(0.6f, -0.75f, -0.35f), new Color(124, 116, 112), 130f, 400f);

    public static CountryPlace Place { get; } = new(Meadow, Furnish, Start, 180f, 170f, PondCentre, PondSize, Sky, () => CountryMusic.Village);

    private static void Furnish(World world, SceneObject land, List<MapRect> map)
    {
        Scenery.Patch(world, land, "Village Green", Green, new Vector3(0, 0, 1f), 62f, 52f);
        map.Add(new MapRect(-31f, -25f, 31f, 27f, Green));
        CountryPlace.Roads(world, land, map, Roads,
            [GreenLane.Traffic(4, 8f), HighStreet.Traffic(4, 9f, 0.1f), RingRoad.Traffic(7, 12f), RingRoad.Traffic(2, 12f, 0.07f)], Cobbles, Marking);
        Church(world, land, new Vector3(0, 0, 18f));
        Cottages(world, land, map);
        Orchards(world, land);
        Mill(world, land, PondCentre + new Vector3(0, 0, PondSize.Z / 2f + 7f));
    }

    private static bool IsFree(Vector3 spot) => !CountryPlace.IsTaken(spot, Roads, Start, PondCentre, PondSize, margin: 2.5f);

    /// <summary>Rows of cottages facing the lanes: outside the green lane and along both sides of the high street.</summary>
    private static void Cottages(World world, SceneObject land, List<MapRect> map)
    {
        var random = new Random(12);
        var rows = new List<(Vector3 From, Vector3 To, float Facing)>
        {
            (new(-30, 0, -44), new(104, 0, -44), 0f),     // south of the green lane and the high street, facing north
            (new(-30, 0, 46), new(104, 0, 46), 180f),     // north of them, facing south
            (new(48, 0, -16), new(106, 0, -16), 180f),    // inside the high street's loop
            (new(48, 0, 18), new(106, 0, 18), 0f),
            (new(-50, 0, -20), new(-50, 0, 22), 270f),    // the west side of the green lane, facing it
        };
        var house = 0;
        foreach (var (from, to, facing) in rows)
        {
            var length = Vector3.Distance(from, to);
            for (var along = 0f; along < length; along += 11f + random.Next(0, 4))
            {
                var spot = Vector3.Lerp(from, to, along / length);
                if (!IsFree(spot)) continue;
                var size = new Vector3(7f + random.Next(0, 3), 4.5f + random.Next(0, 3), 6.5f + random.Next(0, 2));
                Scenery.House(world, land, $"Cottage {house++}", spot, facing, size, Walls[random.Next(Walls.Length)], Roofs[random.Next(Roofs.Length)]);
                var half = MathF.Max(size.X, size.Z) / 2f;
                map.Add(new MapRect(spot.X - half, spot.Z - half, spot.X + half, spot.Z + half, new Color(150, 110, 96)));
            }
        }
    }

    /// <summary>The church on the green: a nave with its roof, and a square tower with a spire and a clock.</summary>
    private static void Church(World world, SceneObject land, Vector3 position)
    {
        Scenery.House(world, land, "Church", position, 180f, new Vector3(10f, 8f, 16f), new Color(206, 200, 184), new Color(86, 88, 96));
        var stone = new Color(196, 190, 174);
        var tower = new Model("church tower")
            .Box(stone, new Vector3(0, 8f, 0), new Vector3(6f, 16f, 6f))
            .Box(stone.Scaled(0.9f), new Vector3(0, 16.3f, 0), new Vector3(6.6f, 0.6f, 6.6f))
            .Cone(new Color(76, 80, 92), new Vector3(0, 20.6f, 0), 6.4f, 8f)
            .Cylinder(new Color(246, 240, 220), new Vector3(0, 12.5f, -3.05f), 2.4f, 0.1f, new Vector3(90, 0, 0))
            .Box(new Color(40, 40, 46), new Vector3(0, 12.9f, -3.12f), new Vector3(0.15f, 0.9f, 0.05f))
            .Box(new Color(60, 50, 40), new Vector3(0, 1.6f, -3.02f), new Vector3(1.6f, 3.2f, 0.1f));
        Shapes.Place(world, "Church Tower", tower, position - new Vector3(0, 0, 10f), land, isStatic: true)
            .AddBehaviour(new BoxCollider { Size = new Vector3(6f, 24f, 6f), Center = new Vector3(0, 12f, 0) });
    }

    /// <summary>Orchards of round trees in rows between the village and the ring road, and hedges of pines beyond it.</summary>
    private static void Orchards(World world, SceneObject land)
    {
        foreach (var (minX, maxX, minZ, maxZ) in new[] { (-100f, -60f, -78f, -40f), (-30f, 30f, -90f, -60f), (40f, 104f, 56f, 84f), (-104f, -60f, 36f, 60f) })
            for (var x = minX; x <= maxX; x += 8f)
                for (var z = minZ; z <= maxZ; z += 8f)
                {
                    var spot = new Vector3(x, 0, z);
                    if (IsFree(spot)) Scenery.Tree(world, land, spot, 0.7f, pine: false);
                }
        Scenery.Woods(world, land, new Random(5), 80, Vector3.Zero, new Vector2(160f, 160f), 0.9f,
            spot => IsFree(spot) && (MathF.Abs(spot.X) > 125f || MathF.Abs(spot.Z) > 110f));
    }

    /// <summary>The watermill on the pond's north bank: a house with a turning wheel on its pond side.</summary>
    private static void Mill(World world, SceneObject land, Vector3 position)
    {
        var mill = Scenery.House(world, land, "Mill", position, 0f, new Vector3(10f, 7f, 8f), new Color(200, 176, 140), new Color(110, 74, 56));
        // Built flat and stood on its edge, so the spinner's turn about the object's up axis turns it like a wheel.
        var timber = new Color(100, 74, 50);
        var wheel = Shapes.Place(world, "Mill Wheel", new Model("mill wheel")
            .Box(timber, Vector3.Zero, new Vector3(6f, 0.6f, 0.8f))
            .Box(timber, Vector3.Zero, new Vector3(0.8f, 0.6f, 6f))
            .Box(timber, Vector3.Zero, new Vector3(4.4f, 0.6f, 4.4f), new Vector3(0, 45, 0)), new Vector3(-5.4f, 3.2f, -2f), mill);
        wheel.LocalEulerAngles = new Vector3(0, 0, 90);
        wheel.AddBehaviour(new Demo.Spinner { DegreesPerSecond = 40f });
    }
}
