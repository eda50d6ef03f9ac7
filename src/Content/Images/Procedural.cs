using RoboShift.Engine.Ui;

namespace RoboShift.Content.Images;

/// <summary>Images drawn in code, so the game ships no image files for simple shapes.</summary>
public static class Procedural
{
    /// <summary>A white disc on a clear background with a soft one-pixel edge; tint it with the image's colour.</summary>
    public static Texture Disc(string name, int diameter)
    {
        var pixels = new byte[diameter * diameter * 4];
        var radius = diameter / 2f;
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * diameter + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255);
            }
        }
        return Texture.FromPixels(name, diameter, diameter, pixels);
    }
}
