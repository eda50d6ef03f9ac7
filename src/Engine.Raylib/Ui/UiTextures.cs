/*
 * Keeps a GPU copy of the UI textures being drawn, looked up by engine texture. Get uploads on the
 * first request, rewrites the pixels when the version has moved on, and stamps the entry with the
 * current frame. NextFrame advances that frame count and periodically has DropUnusedFor unload
 * entries whose stamp is too old.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = RoboShift.Engine.Ui.Texture;

namespace RoboShift.Engine.Raylib.Ui;

/// <summary>Uploads UI textures on first use and after their pixels change; unloads those unused for a while.</summary>
internal sealed unsafe class UiTextures(Log log) : IDisposable
{
    private const int DropAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsedFrame;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = [];
    private readonly HashSet<EngineTexture> _broken = [];
    private int _frame;

    public void NextFrame()
    {
        _frame++;
        // Sweeps fall only on multiples of 600, so a texture last used at frame 601 survives the
        // one at 1200 (599 frames idle) and goes at 1800.
        if (_frame % DropAfterFrames == 0) DropUnusedFor(DropAfterFrames);
    }

    /// <summary>Unloads the textures not drawn in the last <paramref name="frames"/> frames; with 1, those the frame just drawn did not use.</summary>
    public void DropUnusedFor(int frames)
    {
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame < frames) continue;
            UnloadTexture(entry.Gpu);
            // Dictionary allows removal during enumeration; adding here would make the loop throw.
            _entries.Remove(texture);
        }
    }

    /// <summary>The uploaded texture, or null when it cannot be decoded (then the colour is drawn instead).</summary>
    public Texture2D? Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version && texture.Pixels is { } pixels)
            {
                // Overwrites the existing GPU texture in place, so the pixels must still have the
                // size they were uploaded with.
                fixed (byte* p = pixels) UpdateTexture(entry.Gpu, p);
                entry.Version = texture.Version;
            }
            entry.LastUsedFrame = _frame;
            return entry.Gpu;
        }
        if (_broken.Contains(texture)) return null;

        var gpu = Upload(texture);
        if (gpu.Id == 0)
        {
            // Remembered so that later draws neither decode nor log this texture again.
            _broken.Add(texture);
            log.Warning($"Texture '{texture.Name}' could not be decoded; drawing its colour instead.", RaylibLog.Channel);
            return null;
        }
        SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _entries.Add(texture, new Entry { Gpu = gpu, Version = texture.Version, LastUsedFrame = _frame });
        return gpu;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return LoadTextureFromImage(image);
            }
        }
        var data = texture.Encoded!;
        var decoded = LoadImageFromMemory(IsPng(data) ? ".png" : ".jpg", data);
        // The default texture has Id 0, which Get takes as failure.
        if (decoded.Data == null) return default;
        texture.SetDecodedSize(decoded.Width, decoded.Height);
        var gpu = LoadTextureFromImage(decoded);
        // The GPU holds its own copy by now, and the garbage collector does not free raylib's
        // image memory.
        UnloadImage(decoded);
        return gpu;
    }

    private static bool IsPng(byte[] data) => data.Length > 4 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G';

    public void Dispose()
    {
        // Unloading needs the GL context, so this must run before the window closes.
        foreach (var entry in _entries.Values) UnloadTexture(entry.Gpu);
        _entries.Clear();
    }
}
