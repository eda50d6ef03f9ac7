using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = RoboShift.Engine.Rendering.Color;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// The static models of the scene merged into one mesh per cell of an 8×8 grid over their
/// extent, each with its bounding box, so a frame draws a few dozen meshes and skips the
/// cells out of view. Rebuilt whenever the set of active static models changes.
/// </summary>
internal sealed class StaticBatch(IReadOnlyList<MeshData> shapes) : IDisposable
{
    private const int Grid = 8;

    private readonly HashSet<ModelRenderer> _baked = [];
    private readonly List<Chunk> _chunks = [];

    private readonly record struct Chunk(Mesh Mesh, Vector3 Min, Vector3 Max);

    public int ChunkCount => _chunks.Count;

    /// <summary>The active static models are not those merged last time.</summary>
    public bool IsStale(List<ModelRenderer> current)
    {
        if (current.Count != _baked.Count) return true;
        foreach (var r in current)
            if (!_baked.Contains(r)) return true;
        return false;
    }

    public void Rebuild(List<ModelRenderer> renderers)
    {
        Clear();
        var parts = new List<(MeshData Shape, EngineColor Color, Matrix4x4 Matrix)>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in renderers)
        {
            _baked.Add(r);
            var world = r.Object.WorldMatrix;
            var model = r.Model!;
            for (var i = 0; i < model.Parts.Count; i++)
            {
                var matrix = model.PartMatrix(i) * world;
                parts.Add((shapes[(int)model.Parts[i].Shape], model.Parts[i].Color, matrix));
                var center = new Vector2(matrix.M41, matrix.M43);
                min = Vector2.Min(min, center);
                max = Vector2.Max(max, center);
            }
        }
        if (parts.Count == 0) return;

        var cellSize = Vector2.Max((max - min) / Grid, new Vector2(1e-3f));
        var cells = new ChunkBuilder?[Grid * Grid];
        foreach (var (shape, color, matrix) in parts)
        {
            var cell = Vector2.Clamp((new Vector2(matrix.M41, matrix.M43) - min) / cellSize, Vector2.Zero, new Vector2(Grid - 1));
            var index = (int)cell.Y * Grid + (int)cell.X;
            var builder = cells[index] ??= new ChunkBuilder();
            if (builder.VertexCount + shape.Positions.Length > GpuMesh.MaxVertices)
            {
                _chunks.Add(builder.Upload());
                builder = cells[index] = new ChunkBuilder();
            }
            builder.Add(shape, color, matrix);
        }
        foreach (var builder in cells)
            if (builder is { VertexCount: > 0 }) _chunks.Add(builder.Upload());
    }

    /// <summary>Draws the cells that <paramref name="frustum"/> can see; returns the draw calls made.</summary>
    public int Draw(Material material, in Frustum frustum)
    {
        var draws = 0;
        foreach (var chunk in _chunks)
        {
            if (!frustum.Intersects(chunk.Min, chunk.Max)) continue;
            DrawMesh(chunk.Mesh, material, Matrix4x4.Identity);
            draws++;
        }
        return draws;
    }

    private void Clear()
    {
        foreach (var chunk in _chunks) UnloadMesh(chunk.Mesh);
        _chunks.Clear();
        _baked.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>Gathers parts' triangles in OpenGL space with their colour in every vertex.</summary>
    private sealed class ChunkBuilder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<byte> _colors = [];
        private readonly List<ushort> _indices = [];
        private Vector3 _min = new(float.MaxValue);
        private Vector3 _max = new(float.MinValue);

        public int VertexCount => _positions.Count;

        public void Add(MeshData shape, EngineColor color, Matrix4x4 engineMatrix)
        {
            var matrix = GlSpace.Matrix(engineMatrix);
            if (!Matrix4x4.Invert(matrix, out var inverse)) return; // flattened to nothing: nothing to see
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var first = _positions.Count;
            for (var i = 0; i < shape.Positions.Length; i++)
            {
                var p = Vector3.Transform(shape.Positions[i], matrix);
                _positions.Add(p);
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix)));
                _colors.Add(color.R);
                _colors.Add(color.G);
                _colors.Add(color.B);
                _colors.Add(color.A);
                _min = Vector3.Min(_min, p);
                _max = Vector3.Max(_max, p);
            }
            // A mirroring scale turns the triangles over; swap two corners to keep them facing out.
            var mirrored = matrix.GetDeterminant() < 0;
            for (var i = 0; i < shape.Indices.Length; i += 3)
            {
                _indices.Add((ushort)(first + shape.Indices[i]));
                _indices.Add((ushort)(first + shape.Indices[mirrored ? i + 2 : i + 1]));
                _indices.Add((ushort)(first + shape.Indices[mirrored ? i + 1 : i + 2]));
            }
        }

        public Chunk Upload()
        {
            var mesh = GpuMesh.Upload(_positions.ToArray(), _normals.ToArray(), _indices.ToArray(), _colors.ToArray());
            // Bounds back in engine space (x mirrored) for culling against the engine camera.
            return new Chunk(mesh, new Vector3(-_max.X, _min.Y, _min.Z), new Vector3(-_min.X, _max.Y, _max.Z));
        }
    }
}
