using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Ui;

/// <summary>
/// Rasterises a TTF at one pixel size as raylib's <c>LoadFontEx</c> does, but uploads its atlas at
/// one byte a pixel: raylib's atlas is gray and alpha, and its gray is always 255, so only the
/// coverage is kept and the GPU reads it back as white with that alpha. Half the texture memory,
/// the same picture. Where the swizzle cannot be set, raylib's own two-byte atlas is loaded.
/// </summary>
internal static unsafe class CoverageFont
{
    // raylib's padding around each glyph of a TTF atlas, so the glyphs sit where LoadFontEx puts them.
    private const int GlyphPadding = 4;

    /// <summary>The font, or one with no texture when the file cannot be read or rasterised.</summary>
    public static Font Load(string file, int pixelSize, int[] codepoints)
    {
        if (!TextureSwizzle.Available) return LoadFontEx(file, pixelSize, codepoints, codepoints.Length);

        var fileSize = 0;
        var data = LoadFileData(file, ref fileSize);
        if (data == null) return default;
        GlyphInfo* glyphs;
        fixed (int* c = codepoints) glyphs = LoadFontData(data, fileSize, pixelSize, c, codepoints.Length, FontType.Default);
        UnloadFileData(data);
        if (glyphs == null) return default;

        var font = new Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs };
        var atlas = GenImageFontAtlas(glyphs, &font.Recs, font.GlyphCount, pixelSize, GlyphPadding, 0);
        KeepCoverageOnly(ref atlas);
        font.Texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        if (font.Texture.Id == 0)
        {
            UnloadFont(font);
            return default;
        }
        TextureSwizzle.RedAsAlphaOfWhite(font.Texture.Id);
        return font;
    }

    /// <summary>Packs the alpha bytes of a gray-and-alpha image into its first half, in place, and makes it one channel.</summary>
    private static void KeepCoverageOnly(ref Image atlas)
    {
        var pixels = (byte*)atlas.Data;
        var count = atlas.Width * atlas.Height;
        for (var i = 0; i < count; i++) pixels[i] = pixels[(2 * i) + 1];
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }
}
