/*
 * Hands the window a set of RGBA icons in one native call, pinning the managed pixel arrays for as
 * long as raylib reads them.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture = RoboShift.Engine.Ui.Texture;

namespace RoboShift.Engine.Raylib;

/// <summary>Gives the window its icon at several sizes; the system copies the pixels during the call.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(IReadOnlyList<Texture> icons)
    {
        // raylib reads width × height × 4 bytes through a bare pointer, so a 32 × 32 icon must
        // hold exactly 4096; others are skipped.
        var usable = icons.Where(static t => t.Pixels is { } p && p.Length == t.Width * t.Height * 4).ToArray();
        if (usable.Length == 0) return;
        var handles = usable.Select(static t => GCHandle.Alloc(t.Pixels!, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[usable.Length];
            for (var i = 0; i < usable.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = usable[i].Width,
                    Height = usable[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            SetWindowIcons(images, usable.Length);
        }
        finally
        {
            // Runs even if the call throws; a handle left allocated would keep its array pinned
            // and uncollected.
            foreach (var handle in handles) handle.Free();
        }
    }
}
