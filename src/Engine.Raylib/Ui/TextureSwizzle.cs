using Raylib_cs;
using RoboShift.Engine.Raylib.Rendering;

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

    private static readonly delegate* unmanaged<uint, uint, int*, void> s_texParameteriv =
        (delegate* unmanaged<uint, uint, int*, void>)GlLibrary.Find("glTexParameteriv");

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
}
