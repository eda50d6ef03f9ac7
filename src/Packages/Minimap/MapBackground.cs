using RoboShift.Engine.Rendering;

namespace RoboShift.Packages.Minimap;

/// <summary>
/// The map's background rectangles painted once into a grid of world cells, so a redraw
/// reads one cell per pixel instead of testing every rectangle.
/// </summary>
internal sealed class MapBackground
{
    /// <summary>The grid never gets wider or deeper than this many cells; a huge map gets coarser cells.</summary>
    private const int MaxCells = 1024;

    private readonly Color[] _cells;
    private readonly float _minX;
    private readonly float _minZ;
    private readonly float _cellSize;
    private readonly int _width;
    private readonly int _depth;

    public MapBackground(IReadOnlyList<MapRect> rects, float cellSize, Color ground)
    {
        Ground = ground;
        if (rects.Count == 0)
        {
            _cells = [];
            _cellSize = 1f;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var r in rects)
        {
            minX = MathF.Min(minX, MathF.Min(r.MinX, r.MaxX));
            minZ = MathF.Min(minZ, MathF.Min(r.MinZ, r.MaxZ));
            maxX = MathF.Max(maxX, MathF.Max(r.MinX, r.MaxX));
            maxZ = MathF.Max(maxZ, MathF.Max(r.MinZ, r.MaxZ));
        }
        _cellSize = MathF.Max(cellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCells);
        _minX = minX;
        _minZ = minZ;
        _width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / _cellSize));
        _depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / _cellSize));
        _cells = new Color[_width * _depth];
        Array.Fill(_cells, ground);
        // Later rectangles are painted over earlier ones; a cell takes any rectangle that overlaps it, so thin roads show.
        foreach (var r in rects)
        {
            var x0 = Cell(MathF.Min(r.MinX, r.MaxX) - _minX, _width);
            var x1 = Math.Max(x0, LastCell(MathF.Max(r.MinX, r.MaxX) - _minX, _width));
            var z0 = Cell(MathF.Min(r.MinZ, r.MaxZ) - _minZ, _depth);
            var z1 = Math.Max(z0, LastCell(MathF.Max(r.MinZ, r.MaxZ) - _minZ, _depth));
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    _cells[z * _width + x] = r.Color;
        }
    }

    /// <summary>The colour outside every rectangle.</summary>
    public Color Ground { get; }

    public Color At(float x, float z)
    {
        if (_cells.Length == 0) return Ground;
        var cx = (int)MathF.Floor((x - _minX) / _cellSize);
        var cz = (int)MathF.Floor((z - _minZ) / _cellSize);
        return cx < 0 || cz < 0 || cx >= _width || cz >= _depth ? Ground : _cells[cz * _width + cx];
    }

    /// <summary>The cell a rectangle's low edge falls in.</summary>
    private int Cell(float offset, int count) => Math.Clamp((int)MathF.Floor(offset / _cellSize), 0, count - 1);

    /// <summary>The last cell a rectangle's high edge reaches into (an edge on a cell border stops before it).</summary>
    private int LastCell(float offset, int count) => Math.Clamp((int)MathF.Ceiling(offset / _cellSize) - 1, 0, count - 1);
}
