using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = RoboShift.Engine.Rendering.Color;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// The static models of the scene merged into meshes per cell of a grid over their extent
/// (8×8, finer for a scene over 320 units across, up to 32×32), each with its bounding box, so
/// a frame draws a few dozen meshes and skips the cells out of view. Large planes are cut into
/// tiles first, on an 8×8 grid of their own (their meshes are tiny). In a cell, small
/// parts (lit per vertex) and large ones (lit per pixel) go in separate meshes, and round parts
/// have a fine and a coarse mesh, one drawn by the cell's distance. Rebuilt whenever the set of
/// active static models changes.
/// </summary>
internal sealed class StaticBatch(ShapeMeshes shapes) : IDisposable
{
    private const int MinGrid = 8;
    private const int MaxGrid = 32;

    /// <summary>Cells grow no wider than this while the grid can still add cells, so a larger scene is culled as finely as a small one.</summary>
    private const float CellWidth = 40f;

    private readonly ShapeMeshes _shapes = shapes;
    private readonly HashSet<ModelRenderer> _baked = [];
    private readonly List<Chunk> _chunks = [];

    /// <summary>
    /// One merged mesh. A round chunk has a level and the box of its parts' centres with their
    /// largest radius, the same for its fine and coarse twin, so exactly one of the two is drawn.
    /// </summary>
    private readonly record struct Chunk(Mesh Mesh, Vector3 Min, Vector3 Max, bool Small, SegmentLevel? Level, Vector3 CentresMin, Vector3 CentresMax, float Radius);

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
        var parts = new List<(PrimitiveShape Shape, EngineColor Color, Matrix4x4 Matrix)>();
        var tiles = new List<(PrimitiveShape Shape, EngineColor Color, Matrix4x4 Matrix)>();
        foreach (var r in renderers)
        {
            _baked.Add(r);
            var world = r.Object.WorldMatrix;
            var model = r.Model!;
            for (var i = 0; i < model.Parts.Count; i++)
            {
                var part = model.Parts[i];
                var whole = model.PartMatrix(i) * world;
                foreach (var matrix in Pieces(part.Shape, whole)) (matrix == whole ? parts : tiles).Add((part.Shape, part.Color, matrix));
            }
        }
        // A wide ground's tiles get a grid of their own: in the scenery's, those beyond its edge would pile into the edge cells.
        Merge(parts, MaxGrid);
        Merge(tiles, MinGrid);
    }

    private void Merge(List<(PrimitiveShape Shape, EngineColor Color, Matrix4x4 Matrix)> parts, int maxGrid)
    {
        if (parts.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (_, _, matrix) in parts)
        {
            var center = new Vector2(matrix.M41, matrix.M43);
            min = Vector2.Min(min, center);
            max = Vector2.Max(max, center);
        }
        var grid = (int)Math.Clamp(MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y) / CellWidth), MinGrid, maxGrid);
        var cellSize = Vector2.Max((max - min) / grid, new Vector2(1e-3f));
        var cells = new Cell?[grid * grid];
        foreach (var (shape, color, matrix) in parts)
        {
            var cell = Vector2.Clamp((new Vector2(matrix.M41, matrix.M43) - min) / cellSize, Vector2.Zero, new Vector2(grid - 1));
            (cells[(int)cell.Y * grid + (int)cell.X] ??= new Cell(this)).Add(shape, color, matrix);
        }
        foreach (var cell in cells) cell?.Flush();
    }

    /// <summary>
    /// A plane wider than a vertex-lit surface (a ground, a road) cut into tiles that are not, so
    /// it too is lit per vertex and each tile goes in the cell it lies in; other parts stay whole.
    /// </summary>
    private static IEnumerable<Matrix4x4> Pieces(PrimitiveShape shape, Matrix4x4 matrix)
    {
        var across = (int)MathF.Ceiling(new Vector3(matrix.M11, matrix.M12, matrix.M13).Length() / RenderChoices.VertexLitSize);
        var along = (int)MathF.Ceiling(new Vector3(matrix.M31, matrix.M32, matrix.M33).Length() / RenderChoices.VertexLitSize);
        if (shape != PrimitiveShape.Plane || (across <= 1 && along <= 1))
        {
            yield return matrix;
            yield break;
        }
        for (var i = 0; i < across; i++)
            for (var j = 0; j < along; j++)
            {
                var offset = new Vector3((i + 0.5f) / across - 0.5f, 0, (j + 0.5f) / along - 0.5f);
                yield return Matrix4x4.CreateScale(1f / across, 1, 1f / along) * Matrix4x4.CreateTranslation(offset) * matrix;
            }
    }

    /// <summary>Draws the cells the view can see, each round part at the level its distance calls for; returns the draw calls made.</summary>
    public int Draw(LitShaders shaders, in DrawView view, RenderChoices choices)
    {
        var draws = 0;
        foreach (var chunk in _chunks)
        {
            if (!view.Frustum.Intersects(chunk.Min, chunk.Max)) continue;
            if (chunk.Level is { } level && level != LevelFor(chunk, view, choices)) continue;
            DrawMesh(chunk.Mesh, shaders.Merged(chunk.Small && choices.VertexLighting), Matrix4x4.Identity);
            draws++;
        }
        return draws;
    }

    private static SegmentLevel LevelFor(in Chunk chunk, in DrawView view, RenderChoices choices)
    {
        if (!choices.SegmentLevels) return SegmentLevel.Fine;
        var nearest = Vector3.Clamp(view.Position, chunk.CentresMin, chunk.CentresMax);
        return SegmentLevels.For(chunk.Radius, Vector3.Distance(view.Position, nearest), view.PixelsPerUnit);
    }

    private void Clear()
    {
        foreach (var chunk in _chunks) GpuMesh.Unload(chunk.Mesh);
        _chunks.Clear();
        _baked.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>The builders of one cell: flat parts by lighting, and round ones by lighting in both levels, filled side by side.</summary>
    private sealed class Cell(StaticBatch batch)
    {
        private readonly ChunkBuilder?[] _flat = new ChunkBuilder?[2];
        private readonly ChunkBuilder?[,] _round = new ChunkBuilder?[2, SegmentLevels.Count];

        public void Add(PrimitiveShape shape, EngineColor color, Matrix4x4 matrix)
        {
            var largestSide = BoundingSphere.LargestScale(matrix);
            var small = largestSide <= RenderChoices.VertexLitSize;
            var lighting = small ? 1 : 0;
            if (!PrimitiveGeometry.IsRound(shape))
            {
                var data = batch._shapes.Data(SegmentLevel.Fine, shape);
                var builder = _flat[lighting] ??= new ChunkBuilder(small, null);
                if (builder.VertexCount + data.Positions.Length > GpuMesh.MaxVertices)
                {
                    batch._chunks.Add(builder.Upload());
                    builder = _flat[lighting] = new ChunkBuilder(small, null);
                }
                builder.Add(data, color, matrix);
                return;
            }
            // The fine mesh fills first; when it is full both levels start afresh, so twins hold the same parts.
            var fine = batch._shapes.Data(SegmentLevel.Fine, shape);
            if (_round[lighting, 0] is { } full && full.VertexCount + fine.Positions.Length > GpuMesh.MaxVertices) FlushRound(lighting);
            for (var level = 0; level < SegmentLevels.Count; level++)
                (_round[lighting, level] ??= new ChunkBuilder(small, (SegmentLevel)level)).Add(batch._shapes.Data((SegmentLevel)level, shape), color, matrix, largestSide / 2f);
        }

        public void Flush()
        {
            foreach (var builder in _flat)
                if (builder is { VertexCount: > 0 }) batch._chunks.Add(builder.Upload());
            for (var lighting = 0; lighting < 2; lighting++) FlushRound(lighting);
        }

        private void FlushRound(int lighting)
        {
            for (var level = 0; level < SegmentLevels.Count; level++)
            {
                if (_round[lighting, level] is { VertexCount: > 0 } builder) batch._chunks.Add(builder.Upload());
                _round[lighting, level] = null;
            }
        }
    }

    /// <summary>Gathers parts' triangles in OpenGL space with their colour in every vertex.</summary>
    private sealed class ChunkBuilder(bool small, SegmentLevel? level)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<byte> _colors = [];
        private readonly List<ushort> _indices = [];
        private Vector3 _min = new(float.MaxValue);
        private Vector3 _max = new(float.MinValue);
        private Vector3 _centresMin = new(float.MaxValue);
        private Vector3 _centresMax = new(float.MinValue);
        private float _radius;

        public int VertexCount => _positions.Count;

        public void Add(MeshData shape, EngineColor color, Matrix4x4 engineMatrix, float radius = 0f)
        {
            var matrix = GlSpace.Matrix(engineMatrix);
            if (!Matrix4x4.Invert(matrix, out var inverse)) return; // flattened to nothing: nothing to see
            _centresMin = Vector3.Min(_centresMin, engineMatrix.Translation);
            _centresMax = Vector3.Max(_centresMax, engineMatrix.Translation);
            _radius = MathF.Max(_radius, radius);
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
            return new Chunk(mesh, new Vector3(-_max.X, _min.Y, _min.Z), new Vector3(-_min.X, _max.Y, _max.Z), small, level, _centresMin, _centresMax, _radius);
        }
    }
}
