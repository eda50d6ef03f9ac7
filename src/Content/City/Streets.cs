using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.City;

/// <summary>The ground the city stands on: grass, asphalt, pavements, lane markings and crossings.</summary>
public static class Streets
{
    private static readonly Color Grass = new(96, 150, 78);
    private static readonly Color Asphalt = new(62, 64, 70);
    private static readonly Color PavementGrey = new(178, 174, 166);
    private static readonly Color Kerb = new(200, 198, 192);
    private static readonly Color Marking = new(236, 236, 228);
    private static readonly Color Worn = new(52, 54, 60);
    private static readonly Color Joint = new(160, 156, 150);
    private static readonly Color Gutter = new(48, 48, 52);
    private static readonly Color KerbJoint = new(150, 148, 142);
    private static readonly Color Oil = new(44, 44, 50);
    private static readonly Color Repair = new(76, 78, 84);

    private const float MarkingHeight = 0.03f;
    private const float DashLength = 3f;
    private const float DashGap = 3.5f;
    private const int CrossingStripes = 5;

    /// <summary>The side of the square of grass the city stands in the middle of.</summary>
    public const float GroundSize = 1200f;

    public static void Build(World world, SceneObject parent)
    {
        var grass = new Model("grass").Plane(Grass, Vector3.Zero, GroundSize, GroundSize);
        // Tufts and worn turf on the fields round the city, out to the world's edge: further out the merge would make meshes for it alone.
        var fields = (CityPlan.PlayHalfExtent + 10f) * 2f;
        SurfaceDetail.Patches(grass, new Random(11), new SurfaceDetail.PatchLook(Grass, 12f, 0.55f, 0.35f, 0.85f, 0.09f), Vector3.Zero, fields, fields, 0.004f,
            keepClear: p => !CityPlan.IsOffStreets(p));
        Shapes.Place(world, "Grass", grass, Vector3.Zero, parent, isStatic: true);
        var size = CityPlan.HalfExtent * 2f;
        Shapes.Place(world, "Asphalt", new Model("asphalt").Plane(Asphalt, Vector3.Zero, size, size), new Vector3(0, 0.01f, 0), parent, isStatic: true);
        world.Physics.AddGround(0f).SetParent(parent);

        for (var bx = 0; bx < CityPlan.Blocks; bx++)
            for (var bz = 0; bz < CityPlan.Blocks; bz++)
                Pavement(world, parent, bx, bz);

        var markings = world.CreateObject("Markings", parent);
        for (var road = 0; road <= CityPlan.Blocks; road++)
            for (var segment = 0; segment < CityPlan.Blocks; segment++)
            {
                RoadSegment(world, markings, road, segment, alongX: true);
                RoadSegment(world, markings, road, segment, alongX: false);
            }
    }

    /// <summary>The raised pavement of a block with a lighter kerb; the railway's blocks are cut in two.</summary>
    private static void Pavement(World world, SceneObject parent, int bx, int bz)
    {
        var centre = new Vector3(CityPlan.BlockCentre(bx), 0, CityPlan.BlockCentre(bz));
        if (bx != CityPlan.RailColumn)
        {
            Slab(world, parent, $"Pavement {bx},{bz}", centre, CityPlan.BlockSize, CityPlan.BlockSize);
            return;
        }
        var half = (CityPlan.BlockSize - CityPlan.RailCorridor) / 2f;
        var offset = (CityPlan.RailCorridor + half) / 2f;
        Slab(world, parent, $"Pavement {bx},{bz} west", centre - new Vector3(offset, 0, 0), half, CityPlan.BlockSize);
        Slab(world, parent, $"Pavement {bx},{bz} east", centre + new Vector3(offset, 0, 0), half, CityPlan.BlockSize);
    }

    /// <summary>A kerbed slab the player can step up on; traffic never leaves the road, so it needs no more.</summary>
    private static void Slab(World world, SceneObject parent, string name, Vector3 centre, float width, float depth)
    {
        const float kerb = 0.35f;
        const float height = CityPlan.PavementHeight;
        var model = new Model("pavement")
            .Box(Kerb, new Vector3(0, height / 2f - 0.01f, 0), new Vector3(width, height, depth))
            .Box(PavementGrey, new Vector3(0, height / 2f, 0), new Vector3(width - kerb * 2, height + 0.01f, depth - kerb * 2));
        // Paving: joints every few units across the slab's top, so the pavement reads as flags, not a plain sheet.
        const float flag = 2.5f;
        var top = height + 0.012f;
        var innerWidth = width - kerb * 2;
        var innerDepth = depth - kerb * 2;
        for (var x = -innerWidth / 2f + flag; x < innerWidth / 2f - 0.1f; x += flag)
            model.Plane(Joint, new Vector3(x, top, 0), 0.08f, innerDepth);
        for (var z = -innerDepth / 2f + flag; z < innerDepth / 2f - 0.1f; z += flag)
            model.Plane(Joint, new Vector3(0, top, z), innerWidth, 0.08f);
        // Kerbstones: a joint across the kerb every couple of metres all round.
        const float stone = 2f;
        var kerbTop = height - 0.006f;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var x = -width / 2f + stone; x < width / 2f - 0.1f; x += stone)
                model.Plane(KerbJoint, new Vector3(x, kerbTop, side * (depth - kerb) / 2f), 0.07f, kerb);
            for (var z = -depth / 2f + stone; z < depth / 2f - 0.1f; z += stone)
                model.Plane(KerbJoint, new Vector3(side * (width - kerb) / 2f, kerbTop, z), kerb, 0.07f);
        }
        var slab = Shapes.Place(world, name, model, centre, parent, isStatic: true);
        slab.AddBehaviour(new BoxCollider { Size = new Vector3(width, height, depth), Center = new Vector3(0, height / 2f, 0) });
    }

    /// <summary>
    /// Dashes down the middle of one stretch of road between two crossroads, and a zebra
    /// crossing at each end. <paramref name="alongX"/>: the road runs east to west.
    /// </summary>
    private static void RoadSegment(World world, SceneObject parent, int road, int segment, bool alongX)
    {
        var start = CityPlan.Road(segment) + CityPlan.RoadWidth / 2f;
        var end = CityPlan.Road(segment + 1) - CityPlan.RoadWidth / 2f;
        var across = CityPlan.Road(road);
        var model = new Model("markings");

        var crossingDepth = 3f;
        var dashStart = start + crossingDepth + 1.5f;
        var dashEnd = end - crossingDepth - 1.5f;
        for (var along = dashStart; along + DashLength <= dashEnd + 0.01f; along += DashLength + DashGap)
        {
            if (alongX && Railway.Crosses(along, along + DashLength)) continue;
            model.Plane(Marking, Place(alongX, along + DashLength / 2f, 0), alongX ? DashLength : 0.25f, alongX ? 0.25f : DashLength);
        }

        // Tyre wear: two darker tracks down each lane where the wheels run, a little lower than the markings.
        foreach (var lane in new[] { -CityPlan.LaneOffset, CityPlan.LaneOffset })
            foreach (var wheel in new[] { -0.8f, 0.8f })
                model.Plane(Worn, Place(alongX, (start + end) / 2f, lane + wheel) - new Vector3(0, 0.01f, 0),
                    alongX ? end - start : 0.7f, alongX ? 0.7f : end - start);

        Weathering(model, alongX, start, end, road * 31 + segment * 7 + (alongX ? 1 : 0));

        Crossing(model, alongX, start + crossingDepth / 2f + 0.3f, crossingDepth);
        Crossing(model, alongX, end - crossingDepth / 2f - 0.3f, crossingDepth);

        var origin = alongX ? new Vector3(0, MarkingHeight, across) : new Vector3(across, MarkingHeight, 0);
        Shapes.Place(world, $"Road {(alongX ? "EW" : "NS")} {road}.{segment}", model, origin, parent, isStatic: true);
    }

    /// <summary>
    /// What years of traffic leave: a darker gutter along each kerb, oil drips down the middle of
    /// each lane (between the wheel tracks) and a patch of newer asphalt down the centre line,
    /// all at the wear's height and clear of it.
    /// </summary>
    private static void Weathering(Model model, bool alongX, float start, float end, int seed)
    {
        var random = new Random(seed);
        var middle = (start + end) / 2f;
        var below = new Vector3(0, -0.01f, 0);
        foreach (var side in new[] { -1f, 1f })
            model.Plane(Gutter, Place(alongX, middle, side * (CityPlan.RoadWidth / 2f - 0.35f)) + below, alongX ? end - start : 0.6f, alongX ? 0.6f : end - start);
        foreach (var lane in new[] { -CityPlan.LaneOffset, CityPlan.LaneOffset })
            for (var i = 0; i < 3; i++)
            {
                var along = start + (end - start) * (0.2f + 0.3f * i) + random.Next(-3, 4);
                var length = 0.8f + random.NextSingle() * 1.2f;
                model.Plane(Oil, Place(alongX, along, lane) + below, alongX ? length : 0.6f, alongX ? 0.6f : length);
            }
        var repair = 3f + random.Next(0, 6);
        var at = start + 6f + random.NextSingle() * (end - start - 12f - repair);
        model.Plane(Repair, Place(alongX, at + repair / 2f, 0) + below, alongX ? repair : 2.6f, alongX ? 2.6f : repair);
    }

    /// <summary>Zebra stripes across the whole road at <paramref name="along"/>.</summary>
    private static void Crossing(Model model, bool alongX, float along, float depth)
    {
        var stripe = CityPlan.RoadWidth / (CrossingStripes * 2f - 1f);
        for (var i = 0; i < CrossingStripes; i++)
        {
            var offset = -CityPlan.RoadWidth / 2f + stripe / 2f + i * stripe * 2f;
            model.Plane(Marking, Place(alongX, along, offset), alongX ? depth : stripe, alongX ? stripe : depth);
        }
    }

    /// <summary>A point <paramref name="along"/> the road and <paramref name="across"/> it, in the road's frame.</summary>
    private static Vector3 Place(bool alongX, float along, float across) => alongX ? new Vector3(along, 0, across) : new Vector3(across, 0, along);
}
