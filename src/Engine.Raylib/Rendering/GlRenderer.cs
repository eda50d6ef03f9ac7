using System.Runtime.InteropServices;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>The GL driver the window draws with, as it names itself, for the log's first line and bug reports.</summary>
internal static unsafe class GlRenderer
{
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    /// <summary>E.g. "llvmpipe (LLVM 15.0.6, 256 bits), OpenGL 4.5 (Core Profile) Mesa 22.3.6"; call it with the window's context current.</summary>
    public static string Describe()
    {
        var address = GlLibrary.Find("glGetString");
        if (address == 0) return "unknown (glGetString not found)";
        var getString = (delegate* unmanaged<uint, byte*>)address;
        return $"{Text(getString(Renderer))}, OpenGL {Text(getString(Version))}";
    }

    private static string Text(byte* text) => text == null ? "unknown" : Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
}
