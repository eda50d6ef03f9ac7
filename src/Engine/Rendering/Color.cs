/*
 * Holds a colour as four bytes and derives new colours from it, leaving the original unchanged.
 * Scaling and blending compute in floats, then round and clamp back to bytes through one shared
 * helper.
 */
namespace RoboShift.Engine.Rendering;

/// <summary>An 8-bit RGBA colour, as models, lights and UI widgets use it.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Its colour channels are black, so blending halfway to White gives 128 in all four channels.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Grey = new(128, 128, 128);
    public static readonly Color Red = new(220, 40, 40);
    public static readonly Color Green = new(60, 180, 75);
    public static readonly Color Blue = new(40, 90, 220);
    public static readonly Color Yellow = new(250, 210, 40);
    public static readonly Color Orange = new(245, 130, 30);

    /// <summary>From 0xRRGGBB, opaque.</summary>
    public static Color FromRgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Each channel but alpha multiplied by <paramref name="factor"/> (below 1 darkens).</summary>
    public Color Scaled(float factor) => new(Channel(R * factor), Channel(G * factor), Channel(B * factor), A);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Byte differences are ints, so a falling channel works: 220 to 40 at t = 0.25 gives 175.
        return new(Channel(a.R + (b.R - a.R) * t), Channel(a.G + (b.G - a.G) * t), Channel(a.B + (b.B - a.B) * t), Channel(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Clamps before the cast, since a float beyond a byte's range has no defined result: 220
    /// scaled by 1.5 is 330 and becomes 255.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
