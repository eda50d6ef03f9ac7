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
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Plane)]
    public void EveryTriangleFacesOutAlongItsNormals(PrimitiveShape shape)
    {
        var mesh = PrimitiveGeometry.Build(shape);
        Assert.InRange(mesh.Indices.Length / 3, 2, 2000);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var p = mesh.Positions;
            // Counter-clockwise seen from the front in a right-handed frame.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0, $"triangle {i / 3} of the {shape} winds against its normals");
            if (shape != PrimitiveShape.Plane)
                Assert.True(Vector3.Dot(face, (p[a] + p[b] + p[c]) / 3) > 0, $"triangle {i / 3} of the {shape} faces inwards");
        }
        foreach (var point in mesh.Positions)
            Assert.True(MathF.Abs(point.X) <= 0.5001f && MathF.Abs(point.Y) <= 0.5001f && MathF.Abs(point.Z) <= 0.5001f);
    }

    [Fact]
    public void EveryGameKeyIsReadFromItsOwnKeyboardKey()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var raylibKey = RaylibInput.KeyFor(key);
            Assert.NotEqual(KeyboardKey.Null, raylibKey);
            Assert.True(seen.Add(raylibKey), $"{key} shares {raylibKey}");
        }
    }
}
