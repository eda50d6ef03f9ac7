using Raylib_cs;
using RoboShift.Engine.IO;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Ui;

/// <summary>
/// The UI's fonts: the game's own DejaVu Sans (in <c>Fonts/</c> beside the executable), else a
/// system sans-serif TTF, rasterised at a few pixel sizes on first use, so text stays sharp at any
/// window size and looks the same on every machine; raylib's small built-in font when no TTF is found.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    /// <summary>The folder of the fonts shipped with the game.</summary>
    public static readonly string ShippedFolder = Path.Combine(ShippedFiles.Folder, "Fonts");

    private static readonly string[] RegularFiles =
    [
        Path.Combine(ShippedFolder, "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] BoldFiles =
    [
        Path.Combine(ShippedFolder, "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    private readonly string? _regularFile = FirstExisting(RegularFiles);
    private readonly string? _boldFile = FirstExisting(BoldFiles);
    private readonly Font?[] _regular = new Font?[Sizes.Length];
    private readonly Font?[] _bold = new Font?[Sizes.Length];
    private readonly int[] _codepoints = Codepoints();

    public UiFonts(Log log)
    {
        if (_regularFile is null) log.Warning($"No TrueType font found (neither in '{ShippedFolder}' nor among the system's); texts use raylib's built-in font.", RaylibLog.Channel);
        else log.Info($"Texts are drawn with '{_regularFile}' and '{FileFor(bold: true)}'.", RaylibLog.Channel);
        if (_regularFile is not null && !TextureSwizzle.Available) log.Warning("glTexParameteriv not found in the GL library; font atlases take two bytes a pixel.", RaylibLog.Channel);
    }

    /// <summary>The font to draw text of <paramref name="pixelSize"/> window pixels with.</summary>
    public Font Get(float pixelSize, bool bold)
    {
        if (FileFor(bold) is not { } file) return GetFontDefault();
        var i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize) i++;
        var fonts = bold && _boldFile is not null ? _bold : _regular;
        if (fonts[i] is { } loaded) return loaded;
        var font = CoverageFont.Load(file, Sizes[i], _codepoints);
        if (font.Texture.Id == 0) font = GetFontDefault();
        else
        {
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphImages(font);
        }
        fonts[i] = font;
        return font;
    }

    /// <summary>The next smaller size to try for a text that does not fit: the largest atlas size below <paramref name="pixelSize"/>, never under <paramref name="floor"/>.</summary>
    public static float Smaller(float pixelSize, float floor)
    {
        var i = Sizes.Length - 1;
        while (i > 0 && Sizes[i] >= pixelSize) i--;
        return MathF.Max(floor, MathF.Min(Sizes[i], pixelSize - 1));
    }

    /// <summary>The TTF drawn for regular or bold text; null when none was found.</summary>
    public string? FileFor(bool bold) => bold ? _boldFile ?? _regularFile : _regularFile;

    /// <summary>
    /// raylib keeps a CPU image of every glyph, for drawing text into images; the UI draws from the
    /// atlas texture only, so the images are freed (a large size holds megabytes of them).
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var g = 0; g < font.GlyphCount; g++)
        {
            UnloadImage(font.Glyphs[g].Image);
            font.Glyphs[g].Image = default;
        }
    }

    /// <summary>Gap between letters: the built-in font needs one, TTF glyphs carry their own.</summary>
    public static float Spacing(Font font, float pixelSize) => font.Texture.Id == GetFontDefault().Texture.Id ? pixelSize / 10f : 0f;

    public void Dispose()
    {
        var defaultTexture = GetFontDefault().Texture.Id;
        foreach (var font in _regular.Concat(_bold))
            if (font is { } f && f.Texture.Id != defaultTexture) UnloadFont(f);
    }

    private static string? FirstExisting(string[] files) => Array.Find(files, File.Exists);

    /// <summary>Latin-1 and the typographic marks texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange("–—‘’“”…•€×←→↑↓★☆".Select(static c => (int)c));
        return [.. list];
    }
}
