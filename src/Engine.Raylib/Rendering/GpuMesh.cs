using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// Copies vertex data into a raylib mesh and uploads it. The CPU copies of the vertices are
/// freed once the GPU has the buffers: drawing reads the vertex array, and under software GL the
/// buffers already live in main memory, so keeping both would hold every mesh twice. The indices
/// stay: raylib draws a mesh indexed only while it still has them.
/// </summary>
internal static unsafe class GpuMesh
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
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    public static Mesh Upload(MeshData data) => Upload(data.Positions, data.Normals, data.Indices);
}
