using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.City;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Harbour;

/// <summary>
/// The ground of the harbour: waste land around a concrete quarter, the roads with their
/// centre lines, the quay apron with its edge, bollards and lamps along the quay road.
/// </summary>
public static class HarbourGround
{
    public static readonly Color Waste = new(146, 142, 104);
    public static readonly Color Concrete = new(176, 172, 162);
    public static readonly Color Asphalt = new(64, 66, 72);
    private static readonly Color QuayWall = new(92, 90, 86);
    private static readonly Color Safety = new(236, 196, 40);
    private static readonly Color Marking = new(236, 236, 228);
    private static readonly Color Bollard = new(40, 42, 46);

    private static readonly Color Joint = new(150, 146, 138);

    /// <summary>The side of one bay of the concrete.</summary>
    private const float Bay = 7f;

    private const float DashLength = 3f;
    private const float DashGap = 4f;

    /// <summary>The concrete quarter: from the quay's edge to the northern road, and a little past the outer roads.</summary>
    private static (float West, float East, float South, float North) ConcreteBounds =>
        (HarbourPlan.XRoads[0] - 20f, HarbourPlan.XRoads[^1] + 20f, HarbourPlan.QuayEdge, HarbourPlan.ZRoads[^1] + 20f);

    /// <summary>Off the concrete, on the waste land's loose ground.</summary>
    public static bool IsWaste(Vector3 point)
    {
        var (west, east, south, north) = ConcreteBounds;
        return point.X < west || point.X > east || point.Z < south || point.Z > north;
    }

    public static void Build(World world, SceneObject parent, List<MapRect> map)
    {
        var width = HarbourPlan.MaxX - HarbourPlan.MinX;
        var depth = HarbourPlan.MaxZ - HarbourPlan.MinZ;
        var middle = new Vector3((HarbourPlan.MinX + HarbourPlan.MaxX) / 2f, 0, (HarbourPlan.MinZ + HarbourPlan.MaxZ) / 2f);
        var waste = new Model("waste land").Plane(Waste, Vector3.Zero, width, depth);
        // Bare earth, weeds and puddled gravel, off the concrete.
        SurfaceDetail.Patches(waste, new Random(5), new SurfaceDetail.PatchLook(Waste, 8f, 0.6f, 0.35f, 0.9f, 0.11f), Vector3.Zero, width, depth, 0.004f,
            keepClear: p => !IsWaste(p + middle));
        Shapes.Place(world, "Waste land", waste, middle, parent, isStatic: true);
        world.Physics.AddGround(0f).SetParent(parent);
        map.Add(new MapRect(HarbourPlan.MinX, HarbourPlan.MinZ, HarbourPlan.MaxX, HarbourPlan.MaxZ, Waste));

        var (west, east, south, north) = ConcreteBounds;
        var concrete = new Model("concrete").Plane(Concrete, Vector3.Zero, east - west, north - south);
        // Cast in bays: a joint every few metres each way, under the roads.
        for (var x = -(east - west) / 2f + Bay; x < (east - west) / 2f; x += Bay)
            concrete.Plane(Joint, new Vector3(x, 0.004f, 0), 0.12f, north - south);
        for (var z = -(north - south) / 2f + Bay; z < (north - south) / 2f; z += Bay)
            concrete.Plane(Joint, new Vector3(0, 0.004f, z), east - west, 0.12f);
        Shapes.Place(world, "Concrete", concrete, new Vector3((west + east) / 2f, 0.01f, (south + north) / 2f), parent, isStatic: true);
        map.Add(new MapRect(west, south, east, north, Concrete));

        Roads(world, parent, map);
        QuayEdge(world, parent, west, east);
        Lamps(world, parent);
    }

    private static void Roads(World world, SceneObject parent, List<MapRect> map)
    {
        var half = HarbourPlan.RoadWidth / 2f;
        var (xs, zs) = (HarbourPlan.XRoads, HarbourPlan.ZRoads);
        var asphalt = new Model("roads");
        var markings = new Model("road markings");
        foreach (var x in xs)
        {
            var (from, to) = (zs[0] - half, zs[^1] + half);
            asphalt.Plane(Asphalt, new Vector3(x, 0, (from + to) / 2f), HarbourPlan.RoadWidth, to - from);
            map.Add(new MapRect(x - half, from, x + half, to, Asphalt));
        }
        foreach (var z in zs)
        {
            var (from, to) = (xs[0] - half, xs[^1] + half);
            asphalt.Plane(Asphalt, new Vector3((from + to) / 2f, 0, z), to - from, HarbourPlan.RoadWidth);
            map.Add(new MapRect(from, z - half, to, z + half, Asphalt));
        }
        for (var i = 0; i < xs.Length; i++)
            for (var j = 0; j + 1 < zs.Length; j++)
                Dashes(markings, new Vector3(xs[i], 0, zs[j] + half), new Vector3(xs[i], 0, zs[j + 1] - half));
        for (var j = 0; j < zs.Length; j++)
            for (var i = 0; i + 1 < xs.Length; i++)
                Dashes(markings, new Vector3(xs[i] + half, 0, zs[j]), new Vector3(xs[i + 1] - half, 0, zs[j]));
        Shapes.Place(world, "Roads", asphalt, new Vector3(0, 0.02f, 0), parent, isStatic: true);
        Shapes.Place(world, "Road markings", markings, new Vector3(0, 0.04f, 0), parent, isStatic: true);
    }

    /// <summary>Dashes down the middle of the road from <paramref name="from"/> to <paramref name="to"/>, clear of both crossings.</summary>
    private static void Dashes(Model model, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        var along = Vector3.Normalize(to - from);
        var alongX = MathF.Abs(along.X) > 0.5f;
        for (var d = 3f; d + DashLength <= length - 3f; d += DashLength + DashGap)
            model.Plane(Marking, from + along * (d + DashLength / 2f), alongX ? DashLength : 0.25f, alongX ? 0.25f : DashLength);
    }

    /// <summary>The quay wall over the water's edge, a yellow safety line and a bollard every twelve metres.</summary>
    private static void QuayEdge(World world, SceneObject parent, float west, float east)
    {
        var length = HarbourPlan.MaxX - HarbourPlan.MinX;
        var edge = new Model("quay edge")
            .Box(QuayWall, new Vector3(0, 0.2f, -1.5f), new Vector3(length, 0.5f, 3f))
            .Plane(Safety, new Vector3(0, 0.03f, 1.2f), east - west, 0.4f);
        for (var x = west + 6f; x < east; x += 12f)
            edge.Box(Bollard, new Vector3(x, 0.75f, -1.8f), new Vector3(0.5f, 0.6f, 0.5f));
        Shapes.Place(world, "Quay edge", edge, new Vector3(0, 0.01f, HarbourPlan.QuayEdge + 1.5f), parent, isStatic: true);
    }

    /// <summary>Lamps along the quay side of the quay road, leaning over it.</summary>
    private static void Lamps(World world, SceneObject parent)
    {
        var z = HarbourPlan.ZRoads[0] - HarbourPlan.RoadWidth / 2f - 1f;
        for (var x = HarbourPlan.XRoads[0] + 16f; x < HarbourPlan.XRoads[^1]; x += 32f)
            StreetFurniture.LampAt(world, parent, new Vector3(x, 0, z), Vector3.UnitZ);
    }
}
