using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.City;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Countryside;

/// <summary>
/// A two-lane country road: the points along its middle, in driving order, closed into a loop.
/// Bends are rounded once, when the road is made, so the surface, the map and the traffic all
/// follow the same points.
/// </summary>
public sealed class CountryRoad
{
    public const float Width = 9f;
    public const float LaneOffset = Width / 4f;

    private const float SurfaceHeight = 0.02f;
    private const float DashLength = 2.5f;
    private const float DashGap = 4f;
    private const float MapStep = 3f;

    private CountryRoad(IReadOnlyList<Vector3> points) => Points = points;

    /// <summary>The middle of the road, every bend already rounded; the last point leads back to the first.</summary>
    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>
    /// A loop through <paramref name="corners"/> (x, z pairs on the ground) whose bends are arcs of
    /// <paramref name="bendRadius"/> (less where two corners stand close), each drawn with a few points.
    /// </summary>
    public static CountryRoad Loop(float bendRadius, params (float X, float Z)[] corners)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < corners.Length; i++)
        {
            var previous = Flat(corners[(i + corners.Length - 1) % corners.Length]);
            var here = Flat(corners[i]);
            var next = Flat(corners[(i + 1) % corners.Length]);
            Bend(points, previous, here, next, bendRadius);
        }
        return new CountryRoad(points);
    }

    /// <summary>Traffic for this road: <paramref name="cars"/> cars at <paramref name="speed"/>, spread evenly from <paramref name="phase"/>.</summary>
    public Traffic.Loop Traffic(int cars, float speed, float phase = 0f) => new(cars, speed, phase, [.. Points]);

    /// <summary>How far <paramref name="point"/> is from the middle of the road, on the ground.</summary>
    public float DistanceTo(Vector3 point)
    {
        var flat = point with { Y = 0 };
        var best = float.MaxValue;
        for (var i = 0; i < Points.Count; i++)
            best = MathF.Min(best, DistanceToSegment(flat, Points[i], Points[(i + 1) % Points.Count]));
        return best;
    }

    /// <summary>The surface, one slab per stretch with a square patch on each joint, and a dashed middle line.</summary>
    public void Build(World world, SceneObject parent, string name, Color surface, Color marking)
    {
        var model = new Model(name);
        for (var i = 0; i < Points.Count; i++)
        {
            var from = Points[i];
            var to = Points[(i + 1) % Points.Count];
            var length = Vector3.Distance(from, to);
            var heading = HeadingOf(to - from);
            model.Box(surface, (from + to) / 2f + new Vector3(0, SurfaceHeight / 2f, 0), new Vector3(Width, SurfaceHeight, length + 0.05f), new Vector3(0, heading, 0));
            var previous = Points[(i + Points.Count - 1) % Points.Count];
            var joint = HeadingOf(to - previous);
            model.Box(surface, from + new Vector3(0, SurfaceHeight / 2f, 0), new Vector3(Width, SurfaceHeight, Width * 0.5f), new Vector3(0, joint, 0));
            Dashes(model, from, to, heading, marking);
        }
        Shapes.Place(world, name, model, Vector3.Zero, parent, isStatic: true);
    }

    /// <summary>The road on the minimap: squares of its width every few units along it, since the map's rectangles cannot turn.</summary>
    public IEnumerable<MapRect> MapArea(Color color)
    {
        var half = Width / 2f;
        for (var i = 0; i < Points.Count; i++)
        {
            var from = Points[i];
            var to = Points[(i + 1) % Points.Count];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / MapStep));
            for (var s = 0; s < steps; s++)
            {
                var at = Vector3.Lerp(from, to, s / (float)steps);
                yield return new MapRect(at.X - half, at.Z - half, at.X + half, at.Z + half, color);
            }
        }
    }

    /// <summary>Yaw in degrees that turns +z into <paramref name="direction"/>.</summary>
    public static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    private static void Dashes(Model model, Vector3 from, Vector3 to, float heading, Color marking)
    {
        var length = Vector3.Distance(from, to);
        if (length < DashLength + 2f) return;
        var along = Vector3.Normalize(to - from);
        for (var d = 1f; d + DashLength <= length - 1f; d += DashLength + DashGap)
            model.Box(marking, from + along * (d + DashLength / 2f) + new Vector3(0, SurfaceHeight + 0.01f, 0), new Vector3(0.22f, 0.02f, DashLength), new Vector3(0, heading, 0));
    }

    /// <summary>Adds the arc that rounds the corner <paramref name="here"/> between the roads from <paramref name="previous"/> and to <paramref name="next"/>.</summary>
    private static void Bend(List<Vector3> points, Vector3 previous, Vector3 here, Vector3 next, float radius)
    {
        var inward = Vector3.Normalize(previous - here);
        var outward = Vector3.Normalize(next - here);
        var cos = Math.Clamp(Vector3.Dot(inward, outward), -1f, 1f);
        var turn = MathF.PI - MathF.Acos(cos);
        if (turn < 0.05f)
        {
            points.Add(here);
            return;
        }
        // The arc meets each road this far from the corner; never past half of either road.
        var reach = MathF.Min(radius * MathF.Tan(turn / 2f), 0.45f * MathF.Min(Vector3.Distance(previous, here), Vector3.Distance(here, next)));
        var start = here + inward * reach;
        var end = here + outward * reach;
        var steps = Math.Max(2, (int)MathF.Ceiling(turn / (MathF.PI / 10f)));
        for (var s = 0; s <= steps; s++)
        {
            var t = s / (float)steps;
            // A quadratic curve through the corner: close to the arc, and it stays tangent to both roads.
            var a = Vector3.Lerp(start, here, t);
            var b = Vector3.Lerp(here, end, t);
            points.Add(Vector3.Lerp(a, b, t));
        }
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(point, a + ab * t);
    }

    private static Vector3 Flat((float X, float Z) corner) => new(corner.X, 0, corner.Z);
}
