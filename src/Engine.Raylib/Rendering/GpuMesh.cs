using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>Copies vertex data into a raylib mesh and uploads it; raylib owns and frees the copies.</summary>
internal static class GpuMesh
{
    /// <summary>Most vertices one mesh can hold: raylib indexes them with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices, ReadOnlySpan<byte> colors = default)
    {
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        MemoryMarshal.Cast<Vector3, float>(positions).CopyTo(mesh.VerticesAs<float>());
        MemoryMarshal.Cast<Vector3, float>(normals).CopyTo(mesh.NormalsAs<float>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        if (!colors.IsEmpty)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<byte>());
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public static Mesh Upload(MeshData data) => Upload(data.Positions, data.Normals, data.Indices);
}
