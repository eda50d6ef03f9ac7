using StbImageSharp;

namespace RoboShift.Engine.Ui;

/// <summary>
/// PNG and JPEG files read into textures. Only those two formats are taken, and only up to a
/// pixel count, so a downloaded or shipped file can neither pass for an image nor blow up memory.
/// </summary>
public static class ImageFiles
{
    /// <summary>The largest image taken: 4096 × 4096 pixels.</summary>
    public const int MaxPixels = 4096 * 4096;

    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);

    /// <summary>The image as an RGBA texture; null when the bytes are not a whole PNG or JPEG of an allowed size.</summary>
    public static Texture? Decode(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsPng(data) && !IsJpeg(data)) return null;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { } header || header.Width <= 0 || header.Height <= 0 || (long)header.Width * header.Height > MaxPixels) return null;
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return Texture.FromPixels(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException) // the decoder throws plain exceptions for broken files
        {
            return null;
        }
    }
}
