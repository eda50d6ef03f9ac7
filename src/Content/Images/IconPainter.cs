using System.Numerics;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Images;

/// <summary>Paints small pictures for the HUD from rectangles and discs, with soft edges, into RGBA pixels.</summary>
public sealed class IconPainter(int size)
{
    private readonly byte[] _pixels = new byte[size * size * 4];

    public int Size { get; } = size;

    /// <summary>A rectangle from (x, y), <paramref name="width"/> by <paramref name="height"/> pixels, turned by <paramref name="degrees"/> about its centre.</summary>
    public IconPainter Rect(float x, float y, float width, float height, Color color, float degrees = 0f)
    {
        var centre = new Vector2(x + width / 2f, y + height / 2f);
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        Paint(color, p =>
        {
            var d = p - centre;
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            return MathF.Min(width / 2f - MathF.Abs(local.X), height / 2f - MathF.Abs(local.Y));
        });
        return this;
    }

    /// <summary>A rectangle from (x, y) with corners rounded to <paramref name="radius"/> pixels.</summary>
    public IconPainter RoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        var centre = new Vector2(x + width / 2f, y + height / 2f);
        var inner = new Vector2(width / 2f - radius, height / 2f - radius);
        Paint(color, p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            return radius - Vector2.Max(q, Vector2.Zero).Length() - MathF.Min(MathF.Max(q.X, q.Y), 0f);
        });
        return this;
    }

    /// <summary>A five-pointed star round (cx, cy), its points <paramref name="outer"/> from the middle and its notches <paramref name="inner"/>, one point up.</summary>
    public IconPainter Star(float cx, float cy, float outer, float inner, Color color)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + sin * radius, cy - cos * radius);
        }
        Paint(color, p => SignedDistance(corners, p));
        return this;
    }

    /// <summary>Distance from <paramref name="p"/> to the polygon's edge, positive inside.</summary>
    private static float SignedDistance(Vector2[] corners, Vector2 p)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[j], corners[i]);
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + edge * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * edge.X) inside = !inside;
        }
        return inside ? nearest : -nearest;
    }

    public IconPainter Disc(float cx, float cy, float radius, Color color)
    {
        var centre = new Vector2(cx, cy);
        Paint(color, p => radius - Vector2.Distance(p, centre));
        return this;
    }

    public Texture ToTexture(string name) => Texture.FromPixels(name, Size, Size, (byte[])_pixels.Clone());

    /// <summary>Blends <paramref name="color"/> over every pixel whose centre lies inside (a positive distance to the edge).</summary>
    private void Paint(Color color, Func<Vector2, float> inside)
    {
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var coverage = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend((y * Size + x) * 4, color, coverage * color.A / 255f);
            }
    }

    private void Blend(int i, Color color, float alpha)
    {
        var under = _pixels[i + 3] / 255f;
        var outAlpha = alpha + under * (1f - alpha);
        if (outAlpha <= 0f) return;
        _pixels[i] = Mix(color.R, _pixels[i], alpha, under, outAlpha);
        _pixels[i + 1] = Mix(color.G, _pixels[i + 1], alpha, under, outAlpha);
        _pixels[i + 2] = Mix(color.B, _pixels[i + 2], alpha, under, outAlpha);
        _pixels[i + 3] = (byte)MathF.Round(outAlpha * 255f);
    }

    private static byte Mix(byte over, byte under, float alpha, float underAlpha, float outAlpha) =>
        (byte)MathF.Round((over * alpha + under * underAlpha * (1f - alpha)) / outAlpha);
}
