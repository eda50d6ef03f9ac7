using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// Copies vertex data into a raylib mesh and uploads it. The CPU copies are freed once the GPU has
/// the buffers: drawing reads the vertex array, and under software GL the buffers already live in
/// main memory, so keeping both would hold every mesh twice. raylib draws a mesh indexed only
/// while its index pointer is set, though it draws from the uploaded index buffer, so an uploaded
/// mesh points at one shared placeholder instead of its own copy.
/// </summary>
internal static unsafe class GpuMesh
{
    /// <summary>Most vertices one mesh can hold: raylib indexes them with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private static readonly ushort* s_uploadedIndices = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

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
        MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.Indices = s_uploadedIndices;
        return mesh;
    }

    /// <summary>Frees a mesh made by <see cref="Upload(ReadOnlySpan{Vector3}, ReadOnlySpan{Vector3}, ReadOnlySpan{ushort}, ReadOnlySpan{byte})"/>; the shared placeholder stays.</summary>
    public static void Unload(Mesh mesh)
    {
        mesh.Indices = null;
        UnloadMesh(mesh);
    }

    public static Mesh Upload(MeshData data) => Upload(data.Positions, data.Normals, data.Indices);
}
