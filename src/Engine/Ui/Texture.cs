namespace RoboShift.Engine.Ui;

/// <summary>
/// An image for the UI: encoded bytes (PNG or JPEG) or generated RGBA pixels. The window
/// decodes and uploads it the first time it is drawn, and again after <see cref="SetPixels"/>.
/// </summary>
public sealed class Texture
{
    private Texture(string name, byte[]? encoded, byte[]? pixels, int width, int height)
    {
        Name = name;
        Encoded = encoded;
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    /// <summary>The PNG or JPEG file's bytes, or null for generated pixels.</summary>
    public byte[]? Encoded { get; }

    /// <summary>Generated pixels, 4 bytes (R, G, B, A) each, rows from the top; null for an encoded image.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Size in pixels; 0 for an encoded image until the window has decoded it.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Smooth (bilinear) scaling; off keeps the pixels square, for pixel art and small icons.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped by each change of the pixels, so the window uploads them again.</summary>
    public int Version { get; private set; }

    public static Texture FromEncoded(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new Texture(name, data, null, 0, 0);
    }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        CheckPixels(width, height, rgba);
        return new Texture(name, null, rgba, width, height);
    }

    /// <summary>Replaces generated pixels (a redrawn map); the size stays.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (Pixels is null) throw new InvalidOperationException($"Texture '{Name}' is an encoded image; it has no pixels to replace.");
        CheckPixels(Width, Height, rgba);
        Pixels = rgba;
        Version++;
    }

    /// <summary>Called by the window once it has decoded an encoded image.</summary>
    public void SetDecodedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    private static void CheckPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width}×{height}×4 bytes of pixels, got {rgba.Length}.", nameof(rgba));
    }
}
