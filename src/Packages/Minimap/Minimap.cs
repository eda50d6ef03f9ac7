using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Minimap;

/// <summary>
/// A round map for a HUD corner, centred on its <see cref="Target"/> and turned with the
/// target's heading (ahead is always up): the background rectangles, a red dot for every
/// active traffic car and an arrow for the target, inside a rim. It is drawn on the CPU
/// into <see cref="Texture"/> a few times a second, always into the same pixel buffer, and
/// shown by an image made for it.
/// </summary>
public sealed class Minimap : UiElement
{
    /// <summary>Width and height of the map's texture in pixels.</summary>
    public const int PixelSize = 160;

    private const float Centre = PixelSize / 2f;
    private const float RimWidth = 3f;
    private const float DotRadius = 2.6f;

    private readonly byte[] _pixels = new byte[PixelSize * PixelSize * 4];
    private readonly List<SceneObject> _cars = [];
    private IReadOnlyList<MapRect> _rects = [];
    private MapBackground? _background;
    private float _backgroundRange;
    private Image? _image;
    private float _sinceRedraw;
    private bool _drawn;

    public Minimap() => Texture = Texture.FromPixels("minimap", PixelSize, PixelSize, _pixels);

    /// <summary>The map's centre and heading; null shows the world's origin, north up, with no arrow.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>World units from the centre to the rim.</summary>
    public float Range { get; set; } = 120f;

    /// <summary>Seconds between redraws (real time, so a paused game still shows its map).</summary>
    public float RedrawInterval { get; set; } = 0.1f;

    /// <summary>Active objects with this tag are drawn as dots.</summary>
    public string CarTag { get; set; } = "TrafficCar";

    /// <summary>Where no background rectangle lies.</summary>
    public Color GroundColor { get; set; } = new(52, 78, 56);

    public Color RimColor { get; set; } = new(230, 232, 236);

    public Color CarColor { get; set; } = new(230, 30, 30);

    public Color ArrowColor { get; set; } = new(255, 235, 80);

    public Texture Texture { get; }

    /// <summary>The image that shows the map, made as a child when the minimap wakes.</summary>
    public Image Image => _image!;

    /// <summary>The static background, in drawing order (later rectangles cover earlier ones).</summary>
    public void SetBackground(IReadOnlyList<MapRect> rects)
    {
        ArgumentNullException.ThrowIfNull(rects);
        _rects = [.. rects];
        _background = null;
    }

    protected override void Awake()
    {
        var obj = World.CreateObject("Map", Object);
        _image = obj.AddBehaviour(new Image { Texture = Texture });
        Layout();
    }

    protected override void LateUpdate()
    {
        Layout();
        _sinceRedraw += Time.UnscaledDeltaTime;
        if (_drawn && _sinceRedraw < RedrawInterval - 1e-4f) return;
        // Steady frames keep the beat; after a stall it starts again.
        _sinceRedraw = _sinceRedraw < RedrawInterval * 2f ? MathF.Max(0f, _sinceRedraw - RedrawInterval) : 0f;
        Redraw();
    }

    /// <summary>Draws the map now, for the present poses.</summary>
    public void Redraw()
    {
        _drawn = true;
        var unitsPerPixel = Range / Centre;
        if (_background is null || _backgroundRange != Range || _background.Ground != GroundColor)
        {
            _background = new MapBackground(_rects, unitsPerPixel, GroundColor);
            _backgroundRange = Range;
        }

        var centre = Target?.Position ?? Vector3.Zero;
        var forward = Target is null ? Vector3.UnitZ : FlatHeading.Of(Target);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        DrawGround(centre, forward, right, unitsPerPixel);

        _cars.Clear();
        World.Objects.FindAllWithTag(CarTag, _cars);
        foreach (var car in _cars)
        {
            var offset = car.Position - centre;
            DrawDot(Centre + Vector3.Dot(offset, right) / unitsPerPixel, Centre - Vector3.Dot(offset, forward) / unitsPerPixel);
        }
        _cars.Clear();

        if (Target is not null) DrawArrow();
        Texture.SetPixels(_pixels);
    }

    private void DrawGround(Vector3 centre, Vector3 forward, Vector3 right, float unitsPerPixel)
    {
        const float outer = Centre * Centre;
        const float inner = (Centre - RimWidth) * (Centre - RimWidth);
        var background = _background!;
        for (var y = 0; y < PixelSize; y++)
        {
            var up = Centre - (y + 0.5f);
            for (var x = 0; x < PixelSize; x++)
            {
                var across = x + 0.5f - Centre;
                var distance = across * across + up * up;
                Color color;
                if (distance > outer) color = Color.Clear;
                else if (distance > inner) color = RimColor;
                else
                {
                    var world = centre + (right * across + forward * up) * unitsPerPixel;
                    color = background.At(world.X, world.Z);
                }
                Put(x, y, color);
            }
        }
    }

    private void DrawDot(float cx, float cy)
    {
        const float inside = (Centre - RimWidth - DotRadius) * (Centre - RimWidth - DotRadius);
        var fromCentre = (cx - Centre) * (cx - Centre) + (cy - Centre) * (cy - Centre);
        if (fromCentre > inside) return;
        for (var y = (int)(cy - DotRadius); y <= (int)(cy + DotRadius); y++)
        {
            for (var x = (int)(cx - DotRadius); x <= (int)(cx + DotRadius); x++)
            {
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= DotRadius * DotRadius) Put(x, y, CarColor);
            }
        }
    }

    /// <summary>The target's arrow at the centre, pointing up (ahead), with a dark edge.</summary>
    private void DrawArrow()
    {
        var tip = new Vector2(Centre, Centre - 8f);
        var left = new Vector2(Centre - 5.5f, Centre + 5.5f);
        var right = new Vector2(Centre + 5.5f, Centre + 5.5f);
        var middle = (tip + left + right) / 3f;
        FillTriangle(middle + (tip - middle) * 1.35f, middle + (left - middle) * 1.35f, middle + (right - middle) * 1.35f, new Color(30, 30, 30));
        FillTriangle(tip, left, right, ArrowColor);
    }

    private void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var minX = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)));
        var maxX = (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        var minY = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        var maxY = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var ab = Edge(a, b, p);
                var bc = Edge(b, c, p);
                var ca = Edge(c, a, p);
                if ((ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0)) Put(x, y, color);
            }
        }
    }

    private static float Edge(Vector2 from, Vector2 to, Vector2 p) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);

    private void Put(int x, int y, Color color)
    {
        if ((uint)x >= PixelSize || (uint)y >= PixelSize) return;
        var i = (y * PixelSize + x) * 4;
        _pixels[i] = color.R;
        _pixels[i + 1] = color.G;
        _pixels[i + 2] = color.B;
        _pixels[i + 3] = color.A;
    }

    /// <summary>The map is as large as fits in the rectangle, centred.</summary>
    private void Layout()
    {
        if (_image is null) return;
        var size = Math.Min(Rect.Width, Rect.Height);
        _image.Rect = Rect.Centered(ChildLayout.Origin(this) + new Vector2(Rect.Width / 2f, Rect.Height / 2f), size, size);
    }
}
