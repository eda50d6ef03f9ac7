using System.Buffers.Binary;
using RoboShift.Content.Images;
using StbImageWriteSharp;

namespace RoboShift.Release;

/// <summary>The game's icon as files: PNGs at each size, a Windows .ico and a macOS .icns, all of PNG pictures.</summary>
internal static class IconFiles
{
    private static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    // The .icns types that hold a PNG of each size.
    private static readonly (string Type, int Size)[] MacTypes = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static byte[] Png(int size)
    {
        var texture = GameIcon.Paint(size);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels!, size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>An icon directory of PNG entries (read by Windows Vista and later).</summary>
    public static byte[] Ico()
    {
        var pictures = WindowsSizes.Select(Png).ToArray();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)pictures.Length);
        var offset = 6 + 16 * pictures.Length;
        for (var i = 0; i < pictures.Length; i++)
        {
            var size = WindowsSizes[i];
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(pictures[i].Length);
            w.Write(offset);
            offset += pictures[i].Length;
        }
        foreach (var picture in pictures) w.Write(picture);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>An Apple icon image: "icns", its length, then each entry's type, length and PNG, lengths big-endian.</summary>
    public static byte[] Icns()
    {
        var entries = MacTypes.Select(t => (t.Type, Png: Png(t.Size))).ToArray();
        var total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        WriteHeader(bytes, 0, "icns", total);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            WriteHeader(bytes, at, type, 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    private static void WriteHeader(byte[] bytes, int at, string type, int length)
    {
        System.Text.Encoding.ASCII.GetBytes(type, bytes.AsSpan(at, 4));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4, 4), length);
    }
}
