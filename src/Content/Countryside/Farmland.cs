/*
 * Builds one country level from fixed world coordinates, with x growing eastwards and z
 * northwards. The road, river, start and sky values feed the static Place, which holds Furnish as
 * a delegate that fills a world. Furnish lays fields, roads with traffic, fences and the farmyard,
 * then scatters trees from a seeded random source, filtered by IsFree. Scene objects go under the
 * land object, while fields and yard also add rectangles to the map list. Roads, fences and field
 * edges are tuned to each other, so moving one means checking the others.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Models;
using RoboShift.Content.Scenes;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Countryside;

/// <summary>
/// Farmland: a patchwork of wheat, barley, ploughed and green fields inside a ring of fenced
/// farm roads, a lane down the middle past the farmyard (barn, silo, farmhouse, hay), hedgerows
/// of trees, and a river along the west edge. The player starts in the hedgerow south of the
/// ring, facing the busy south road and, beyond it, the farmyard gate.
/// </summary>
public static class Farmland
{
    private static readonly Color Grass = new(112, 164, 76);
    private static readonly Color Gravel = new(150, 138, 118);
    private static readonly Color Marking = new(226, 220, 200);
    private static readonly Color[] Crops = [new(222, 196, 96), new(196, 176, 90), new(128, 96, 64), new(96, 150, 64), new(170, 190, 90)];

    private static readonly CountryRoad Ring = CountryRoad.Loop(24f, (-120, -110), (120, -110), (120, 100), (-120, 100));
    /// <summary>
    /// Shares the ring's two eastern corners, so only its west side, at x = 10, is a separate lane;
    /// the fences and field columns leave room for it there.
    /// </summary>
    private static readonly CountryRoad East = CountryRoad.Loop(14f, (10, -110), (120, -110), (120, 100), (10, 100));
    private static readonly CountryRoad[] Roads = [Ring, East];

    /// <summary>
    /// Lies 14 south of the ring's south side at z = -110. Its x matches the farmyard's centre, and
    /// Fences cuts its gate around this x.
    /// </summary>
    private static readonly Vector3 Start = new(60f, 0f, -124f);
    private static readonly Vector3 RiverCentre = new(-152f, 0f, 0f);
    private static readonly Vector3 RiverSize = new(18f, 3f, 330f);

    /// <summary>A bright summer morning.</summary>
    private static readonly LevelSky Sky = new(new Color(160, 204, 240), new Vector3(0.5f, -1f, 0.45f), new Color(118, 120, 126), 150f, 430f);

    /// <summary>
    /// Static initialisers run from top to bottom, so the colours, start, river and sky read here
    /// must stay declared above this line, or they would still hold default values.
    /// </summary>
    public static CountryPlace Place { get; } = new(Grass, Furnish, Start, 0f, 175f, RiverCentre, RiverSize, Sky, () => CountryMusic.Farmland);

    private static void Furnish(World world, SceneObject land, List<MapRect> map)
    {
        Fields(world, land, map);
        CountryPlace.Roads(world, land, map, Roads, [Ring.Traffic(7, 11f), East.Traffic(5, 10f, 0.1f)], Gravel, Marking);
        Fences(world, land);
        Farmyard(world, land, map);
        // All four woods draw from this one sequence. A rejected spot uses two numbers and a
        // planted tree four, so changing a count, a rectangle or IsFree also moves the trees of
        // later calls.
        var random = new Random(41);
        // Hedgerows along the outer side of the ring, and a copse or two in the fields.
        Scenery.Woods(world, land, random, 60, new Vector3(0, 0, 118f), new Vector2(140f, 6f), 0.2f, IsFree);
        Scenery.Woods(world, land, random, 40, new Vector3(138f, 0, 0), new Vector2(6f, 120f), 0.2f, IsFree);
        Scenery.Woods(world, land, random, 30, new Vector3(0, 0, -128f), new Vector2(140f, 5f), 0.2f, IsFree);
        Scenery.Woods(world, land, random, 18, new Vector3(-70f, 0, 40f), new Vector2(12f, 10f), 0.5f, IsFree);
    }

    /// <summary>
    /// Tests roads, start and river but not fields, fences or farmyard, so a rectangle given to
    /// Woods must itself keep clear of the yard.
    /// </summary>
    private static bool IsFree(Vector3 spot) => !CountryPlace.IsTaken(spot, Roads, Start, RiverCentre, RiverSize);

    /// <summary>Fields in strips of different crops, west of the lane and east of it.</summary>
    private static void Fields(World world, SceneObject land, List<MapRect> map)
    {
        (float MinX, float MaxX)[] columns = [(-112f, -62f), (-58f, 2f), (18f, 112f)];
        var crop = 0;
        foreach (var (minX, maxX) in columns)
            for (var z = -100f; z < 92f; z += 48f)
            {
                // Strips start at z = -100, -52, -4 and 44, each 44 deep with a gap of 4. The last
                // ends at 88, so the cap at 92 only takes effect if the spacing changes.
                var maxZ = MathF.Min(z + 44f, 92f);
                // The index advances even for a field skipped below, so the yard's place uses up a
                // colour. With four strips per column and five colours, neighbours across a column
                // differ.
                var colour = Crops[crop++ % Crops.Length];
                var centre = new Vector3((minX + maxX) / 2f, 0, (z + maxZ) / 2f);
                // Drops only the field centred at (65, -78), about 9 from the yard's centre; the
                // next one north, at (65, -30), is about 40 away and stays.
                if (Vector3.Distance(centre, FarmyardCentre) < 30f) continue;
                Scenery.Patch(world, land, "Field", colour, centre, maxX - minX, maxZ - z);
                // Furrows: darker stripes across the field.
                var furrows = new Model("furrows");
                // The model is placed at the field's centre, so world x is made relative to it.
                // The first column gets 12 stripes, from x = -110 to -66.
                for (var x = minX + 2f; x < maxX - 1f; x += 4f)
                    furrows.Plane(colour.Scaled(0.86f), new Vector3(x - centre.X, 0.02f, 0), 1.2f, maxZ - z - 2f);
                Shapes.Place(world, "Furrows", furrows, centre, land, isStatic: true);
                map.Add(new MapRect(minX, z, maxX, maxZ, colour));
            }
    }

    /// <summary>Fences inside the ring's straight stretches and along the lane, with a gate open at the start.</summary>
    private static void Fences(World world, SceneObject land)
    {
        var model = new Model("fences");
        // Inset is the distance from a road's line to its fence; clear stops each run 26 before a
        // ring corner, leaving the bends open.
        const float inset = 7f;
        const float clear = 26f;
        Scenery.Fence(model, new Vector3(-120 + clear, 0, -110 + inset), new Vector3(10 - inset, 0, -110 + inset));
        // This run ends at x = 52 and the next begins at 68, leaving a gate 16 wide in front of
        // the start.
        Scenery.Fence(model, new Vector3(10 + inset, 0, -110 + inset), new Vector3(Start.X - 8f, 0, -110 + inset));
        Scenery.Fence(model, new Vector3(Start.X + 8f, 0, -110 + inset), new Vector3(120 - clear, 0, -110 + inset));
        Scenery.Fence(model, new Vector3(-120 + clear, 0, 100 - inset), new Vector3(10 - inset, 0, 100 - inset));
        Scenery.Fence(model, new Vector3(10 + inset, 0, 100 - inset), new Vector3(120 - clear, 0, 100 - inset));
        Scenery.Fence(model, new Vector3(-120 + inset, 0, -110 + clear), new Vector3(-120 + inset, 0, 100 - clear));
        Scenery.Fence(model, new Vector3(120 - inset, 0, -110 + clear), new Vector3(120 - inset, 0, 100 - clear));
        Scenery.Fence(model, new Vector3(10 - inset, 0, -110 + clear), new Vector3(10 - inset, 0, 100 - clear));
        // The runs are already in world coordinates, hence the zero position. No collider is
        // added, so fences block nothing.
        Shapes.Place(world, "Fences", model, Vector3.Zero, land, isStatic: true);
    }

    private static readonly Vector3 FarmyardCentre = new(60f, 0f, -70f);

    /// <summary>The farmyard east of the lane: a red barn, a silo, the farmhouse, hay bales and a tractor.</summary>
    private static void Farmyard(World world, SceneObject land, List<MapRect> map)
    {
        var yard = FarmyardCentre;
        // The yard reaches z = -50 and the field to its north begins at -52, so the lift above
        // Patch's default 0.012 keeps the yard on top where they overlap.
        Scenery.Patch(world, land, "Farmyard", new Color(168, 150, 116), yard, 70f, 40f, lift: 0.016f);
        map.Add(new MapRect(yard.X - 35f, yard.Z - 20f, yard.X + 35f, yard.Z + 20f, new Color(168, 150, 116)));

        var barn = Scenery.House(world, land, "Barn", yard + new Vector3(-18f, 0, 10f), 0f, new Vector3(16f, 8f, 22f), new Color(170, 46, 40), new Color(70, 66, 64));
        // Parented to the barn, so positions are local: the front wall is at z = 11, half the
        // barn's depth of 22. The red panel sits 0.05 further out than the pale frame, and both
        // cover the door that House adds.
        Shapes.Place(world, "Barn Doors", new Model("barn doors")
            .Box(new Color(236, 228, 210), new Vector3(0, 3f, 11.05f), new Vector3(6.4f, 6f, 0.1f))
            .Box(new Color(140, 36, 32), new Vector3(0, 3f, 11.1f), new Vector3(5.6f, 5.2f, 0.1f)), Vector3.Zero, barn, isStatic: true);

        var silo = Shapes.Place(world, "Silo", new Model("silo")
            .Cylinder(new Color(200, 204, 210), new Vector3(0, 8f, 0), 6f, 16f)
            .Sphere(new Color(170, 176, 184), new Vector3(0, 16f, 0), 6f), yard + new Vector3(-4f, 0, 16f), land, isStatic: true);
        silo.AddBehaviour(new BoxCollider { Size = new Vector3(5f, 18f, 5f), Center = new Vector3(0, 9f, 0) });

        Scenery.House(world, land, "Farmhouse", yard + new Vector3(20f, 0, 8f), 180f, new Vector3(12f, 6f, 9f), new Color(240, 232, 214), new Color(130, 64, 48));

        var hay = new Model("hay bales");
        var straw = new Color(226, 200, 120);
        // Remainder picks the column and integer division the layer: bale 4 lands at x = 1.6, y =
        // 1.35, the middle of the upper row. The first bale is at the origin, so the collider is
        // centred on x = 1.6.
        for (var i = 0; i < 6; i++)
            hay.Box(straw, new Vector3(i % 3 * 1.6f, 0.45f + i / 3 * 0.9f, 0), new Vector3(1.5f, 0.9f, 1.1f));
        Shapes.Place(world, "Hay Bales", hay, yard + new Vector3(2f, 0, -6f), land, isStatic: true)
            .AddBehaviour(new BoxCollider { Size = new Vector3(4.6f, 1.8f, 1.1f), Center = new Vector3(1.6f, 0.9f, 0) });

        var tractor = Shapes.Place(world, "Tractor", new Model("tractor")
            .Box(new Color(46, 130, 60), new Vector3(0, 1.2f, 0.6f), new Vector3(1.4f, 1f, 2.2f))
            .Box(new Color(46, 130, 60), new Vector3(0, 1.9f, -0.6f), new Vector3(1.5f, 1.6f, 1.4f))
            .Box(new Color(60, 80, 96), new Vector3(0, 2.1f, -0.6f), new Vector3(1.55f, 0.7f, 1.2f))
            .Box(CarModels.Tyre, new Vector3(-0.95f, 0.8f, -0.7f), new Vector3(0.5f, 1.6f, 1.6f))
            .Box(CarModels.Tyre, new Vector3(0.95f, 0.8f, -0.7f), new Vector3(0.5f, 1.6f, 1.6f))
            .Box(CarModels.Tyre, new Vector3(-0.8f, 0.45f, 1.3f), new Vector3(0.35f, 0.9f, 0.9f))
            .Box(CarModels.Tyre, new Vector3(0.8f, 0.45f, 1.3f), new Vector3(0.35f, 0.9f, 0.9f)), yard + new Vector3(12f, 0, -8f), land, isStatic: true);
        tractor.LocalEulerAngles = new Vector3(0, 40f, 0);
        tractor.AddBehaviour(new BoxCollider { Size = new Vector3(2.2f, 2.8f, 3.6f), Center = new Vector3(0, 1.4f, 0) });
    }
}
