/*
 * Checks calculations that drawing and input rest on, none of which needs a window, so the class
 * takes no window session. The primitive meshes are tested for winding, size and triangle count,
 * the choice between fine and coarse meshes for the distance at which it switches, and the key
 * table for gaps and duplicates.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Input;
using RoboShift.Engine.Raylib;
using RoboShift.Engine.Raylib.Rendering;
using RoboShift.Engine.Rendering;

namespace RoboShift.Window.Tests;

public class GeometryTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box, false)]
    [InlineData(PrimitiveShape.Sphere, false)]
    [InlineData(PrimitiveShape.Cylinder, false)]
    [InlineData(PrimitiveShape.Cone, false)]
    [InlineData(PrimitiveShape.Plane, false)]
    [InlineData(PrimitiveShape.Sphere, true)]
    [InlineData(PrimitiveShape.Cylinder, true)]
    [InlineData(PrimitiveShape.Cone, true)]
    public void EveryTriangleFacesOutAlongItsNormals(PrimitiveShape shape, bool coarse)
    {
        var mesh = PrimitiveGeometry.Build(shape, coarse ? SegmentLevel.Coarse : SegmentLevel.Fine);
        // Three indices make a triangle; two triangles, enough for a flat plane, are the least
        // allowed.
        Assert.InRange(mesh.Indices.Length / 3, 2, 2000);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var p = mesh.Positions;
            // Counter-clockwise seen from the front in a right-handed frame.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // Corners of a round shape have different normals. Their sum points the average way,
            // and only the sign of the dot product matters, so it is not normalised.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0, $"triangle {i / 3} of the {shape} winds against its normals");
            // The solids surround the origin, so an outward face points the same way as the vector
            // from the origin to its centre. A plane has no inside and is left out.
            if (shape != PrimitiveShape.Plane)
                Assert.True(Vector3.Dot(face, (p[a] + p[b] + p[c]) / 3) > 0, $"triangle {i / 3} of the {shape} faces inwards");
        }
        // Every shape fits a cube of side 1 around the origin, with 0.0001 allowed for rounding.
        foreach (var point in mesh.Positions)
            Assert.True(MathF.Abs(point.X) <= 0.5001f && MathF.Abs(point.Y) <= 0.5001f && MathF.Abs(point.Z) <= 0.5001f);
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void ACoarseRoundShapeHasAboutAQuarterOrAHalfOfTheTriangles(PrimitiveShape shape)
    {
        var fine = PrimitiveGeometry.Build(shape, SegmentLevel.Fine).Indices.Length;
        var coarse = PrimitiveGeometry.Build(shape, SegmentLevel.Coarse).Indices.Length;

        // Half the segments in both directions leave about a quarter of the triangles, half in one
        // direction about a half; the range admits both.
        Assert.InRange(coarse / (float)fine, 0.2f, 0.55f);
    }

    [Theory]
    // A wheel (radius 0.35) and a tree's crown (radius 2) on a 720-pixel-high view of 60 degrees.
    [InlineData(0.35f, 5f, false)]
    [InlineData(0.35f, 20f, true)]
    [InlineData(2f, 20f, false)]
    [InlineData(2f, 100f, true)]
    public void RoundPartsTurnCoarseOnlyWhereTheirEdgesAreUnderAPixel(float radius, float distance, bool coarse)
    {
        // In such a view one unit at distance 1 spans 360 / tan 30° ≈ 624 pixels. The wheel's
        // radius is then about 44 pixels at distance 5 and 11 at 20, the crown's 62 at 20 and 12
        // at 100.
        var pixelsPerUnit = DrawView.PixelsPerUnitFor(60f, 720);

        Assert.Equal(coarse ? SegmentLevel.Coarse : SegmentLevel.Fine, SegmentLevels.For(radius, distance, pixelsPerUnit));
        // Nearer by more than the margin, the fine level is back.
        Assert.Equal(SegmentLevel.Fine, SegmentLevels.For(radius, distance / 2.2f, pixelsPerUnit));
    }

    [Fact]
    public void EveryGameKeyIsReadFromItsOwnKeyboardKey()
    {
        var seen = new HashSet<KeyboardKey>();
        // Count marks the end of the enum and is no key itself, so the loop stops before it.
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var raylibKey = RaylibInput.KeyFor(key);
            Assert.NotEqual(KeyboardKey.Null, raylibKey);
            // Add returns false for a key already in the set, which means two game keys share one
            // keyboard key.
            Assert.True(seen.Add(raylibKey), $"{key} shares {raylibKey}");
        }
    }
}
