/*
 * Generates the vertex and index data of the box, sphere, cylinder, cone and plane that models are
 * drawn from, all centred on the origin and one unit across, so a part's matrix alone sets its
 * size. PrimitiveGeometry.Build turns a level into segment and ring counts and picks a shape
 * method. That method fills a fresh Builder, adding vertices first and then triangles by the
 * indices Vertex returned, and copies the lists into a MeshData, which GpuMesh can upload.
 */
using System.Numerics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>Triangles of a unit shape: positions, normals, and indices with counter-clockwise front faces.</summary>
internal sealed class MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    /// <summary>
    /// Entry i here and entry i of Normals describe the same vertex, so both arrays must have equal
    /// length.
    /// </summary>
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public ushort[] Indices { get; } = indices;
}

/// <summary>
/// Builds the unit shapes of <see cref="PrimitiveShape"/> in OpenGL's right-handed frame. Each is
/// symmetric in x, so mirroring into the engine's left-handed frame gives the same shape. Round
/// shapes come in two levels of detail (<see cref="SegmentLevel"/>); boxes and planes have one.
/// </summary>
internal static class PrimitiveGeometry
{
    /// <summary>
    /// Must agree with the shapes that use the level in Build: InstanceBatches puts the level in
    /// its group key only for round shapes, so identical boxes stay in one draw.
    /// </summary>
    public static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone;

    /// <summary>
    /// The level has no effect on boxes and planes, and a shape without its own arm becomes a
    /// plane.
    /// </summary>
    public static MeshData Build(PrimitiveShape shape, SegmentLevel level = SegmentLevel.Fine)
    {
        var segments = SegmentLevels.Segments(level);
        return shape switch
        {
            PrimitiveShape.Box => Box(),
            PrimitiveShape.Sphere => Sphere(segments, SegmentLevels.Rings(level)),
            PrimitiveShape.Cylinder => Cylinder(segments),
            PrimitiveShape.Cone => Cone(segments),
            _ => Plane(),
        };
    }

    private sealed class Builder(int segments = 0)
    {
        /// <summary>
        /// Parallel to _normals; only Vertex adds to either, which keeps them in step.
        /// </summary>
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<ushort> _indices = [];

        public int Vertex(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            // Callers may pass a normal of any length except zero, which would normalise to NaN.
            _normals.Add(Vector3.Normalize(normal));
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            // Indices are stored in 16 bits, so a shape's vertex count has to stay within that
            // range.
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        /// <summary>A flat quad with corners counter-clockwise seen from the side its normal points to.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            var i = Vertex(a, normal);
            Vertex(b, normal);
            Vertex(c, normal);
            Vertex(d, normal);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>A disc of radius 0.5 at height <paramref name="y"/>, facing up or down.</summary>
        public void Disc(float y, bool up)
        {
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            var center = Vertex(new Vector3(0, y, 0), normal);
            // The rim has segments + 1 points, the last repeating the first, so the loop below can
            // use s + 1 without wrapping round.
            for (var s = 0; s <= segments; s++) Vertex(Ring(s, segments, y), normal);
            for (var s = 0; s < segments; s++)
            {
                // Ring's angle runs clockwise seen from above, so the upward disc takes its rim
                // points in reverse to face up.
                if (up) Triangle(center, center + 2 + s, center + 1 + s);
                else Triangle(center, center + 1 + s, center + 2 + s);
            }
        }

        public MeshData Build() => new([.. _positions], [.. _normals], [.. _indices]);
    }

    /// <summary>The point of a circle of radius 0.5 at height y; angle grows from +x towards +z.</summary>
    private static Vector3 Ring(int segment, int segments, float y)
    {
        var angle = segment * MathF.Tau / segments;
        return new Vector3(0.5f * MathF.Cos(angle), y, 0.5f * MathF.Sin(angle));
    }

    private static MeshData Box()
    {
        var b = new Builder();
        Span<(Vector3 N, Vector3 U)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX),
        ];
        foreach (var (n, axis) in faces)
        {
            // u × v = n makes the corners below counter-clockwise seen from outside.
            var u = axis * 0.5f;
            // For n = +x and axis = +y, v points along +z, and y × z = x gives back n.
            var v = Vector3.Cross(n, axis) * 0.5f;
            var c = n * 0.5f;
            b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
        return b.Build();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY);
        return b.Build();
    }

    private static MeshData Sphere(int segments, int rings)
    {
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var polar = r * MathF.PI / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = s * MathF.Tau / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.Vertex(n * 0.5f, n);
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * row + s;
                var below = a + row;
                // In the top row a and a + 1 both lie on the pole, so this triangle would have no
                // area; the next test skips the same case at the bottom pole.
                if (r > 0) b.Triangle(a, a + 1, below);
                if (r < rings - 1) b.Triangle(a + 1, below + 1, below);
            }
        }
        return b.Build();
    }

    private static MeshData Cylinder(int segments)
    {
        var b = new Builder(segments);
        var first = -1;
        for (var s = 0; s <= segments; s++)
        {
            var bottom = Ring(s, segments, -0.5f);
            var normal = bottom with { Y = 0 };
            var i = b.Vertex(bottom, normal);
            b.Vertex(bottom with { Y = 0.5f }, normal);
            if (first < 0) first = i;
        }
        for (var s = 0; s < segments; s++)
        {
            // Vertices alternate bottom, top: i and i + 1 are this edge, i + 2 and i + 3 the next.
            var i = first + s * 2;
            b.Triangle(i, i + 1, i + 3);
            b.Triangle(i, i + 3, i + 2);
        }
        // The discs bring their own vertices with vertical normals, which keeps the rim a sharp
        // edge in the lighting.
        b.Disc(0.5f, up: true);
        b.Disc(-0.5f, up: false);
        return b.Build();
    }

    private static MeshData Cone(int segments)
    {
        var b = new Builder(segments);
        // Side normals lean up by the slope: radius 0.5 over height 1.
        for (var s = 0; s < segments; s++)
        {
            var p0 = Ring(s, segments, -0.5f);
            var p1 = Ring(s + 1, segments, -0.5f);
            // Doubling the 0.5 radius gives (cos, 0.5, sin), which is perpendicular to the side's
            // direction (-0.5 cos, 1, -0.5 sin).
            var n0 = new Vector3(p0.X * 2, 0.5f, p0.Z * 2);
            var n1 = new Vector3(p1.X * 2, 0.5f, p1.Z * 2);
            var a = b.Vertex(p0, n0);
            b.Vertex(p1, n1);
            // The tip is repeated for each segment because one shared vertex could hold only one
            // normal; the sum points midway between the two edges.
            b.Vertex(new Vector3(0, 0.5f, 0), n0 + n1);
            b.Triangle(a, a + 2, a + 1);
        }
        b.Disc(-0.5f, up: false);
        return b.Build();
    }
}
