/*
 * Builds each unit shape once per level of detail in the constructor, keeping its triangles and
 * its uploaded mesh in two parallel arrays that share one index.
 */
using Raylib_cs;
using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>Every unit shape at every level of detail: the triangles the static merge copies, and the uploaded mesh that instanced draws use.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    /// <summary>
    /// Shape values serve as offsets below this count, so the enum must run from 0 without gaps.
    /// </summary>
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly MeshData[] _data = new MeshData[SegmentLevels.Count * ShapeCount];
    private readonly Mesh[] _meshes = new Mesh[SegmentLevels.Count * ShapeCount];

    public ShapeMeshes()
    {
        for (var level = 0; level < SegmentLevels.Count; level++)
            foreach (var shape in Enum.GetValues<PrimitiveShape>())
            {
                // Fine shapes fill slots 0 to ShapeCount - 1 and coarse ones start at ShapeCount;
                // both lookups repeat this formula.
                var index = level * ShapeCount + (int)shape;
                _data[index] = PrimitiveGeometry.Build(shape, (SegmentLevel)level);
                _meshes[index] = GpuMesh.Upload(_data[index]);
            }
    }

    public Mesh this[SegmentLevel level, PrimitiveShape shape] => _meshes[(int)level * ShapeCount + (int)shape];

    public MeshData Data(SegmentLevel level, PrimitiveShape shape) => _data[(int)level * ShapeCount + (int)shape];

    /// <summary>
    /// Meshes taken from the indexer must not be drawn after this.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in _meshes) GpuMesh.Unload(mesh);
    }
}
