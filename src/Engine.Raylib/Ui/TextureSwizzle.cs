using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboShift.Engine.Raylib.Ui;

/// <summary>
/// Makes a one-channel texture read as white with its channel as alpha. raylib sets a swizzle only
/// for its own formats and its shared library exports no GL look-up, so GL's
/// <c>glTexParameteriv</c> (a GL 1.0 entry point every platform's GL library exports) is found there.
/// </summary>
internal static unsafe class TextureSwizzle
{
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly string[] Libraries =
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    private static readonly delegate* unmanaged<uint, uint, int*, void> s_texParameteriv = Find();

    /// <summary>False where the GL library or its function is not found: then nothing can be swizzled.</summary>
    public static bool Available => s_texParameteriv != null;

    /// <summary>Samples of the texture read (1, 1, 1, red); the caller checks <see cref="Available"/> first.</summary>
    public static void RedAsAlphaOfWhite(uint textureId)
    {
        var swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(textureId);
        s_texParameteriv(Texture2D, SwizzleRgba, swizzle);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<uint, uint, int*, void> Find()
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteriv", out var function))
                return (delegate* unmanaged<uint, uint, int*, void>)function;
        return null;
    }
}
