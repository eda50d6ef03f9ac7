/*
 * Draws one line of text twice into an off-screen texture, above from the one-byte atlas of
 * UiFonts and below from a font raylib loads from the same file at the same base size. The picture
 * is then read back and the two halves are compared pixel by pixel. Counts of ink and background
 * follow, because two blank or equally wrong halves would match as well.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Raylib.Ui;
using static Raylib_cs.Raylib;

namespace RoboShift.Window.Tests;

/// <summary>The UI's fonts keep only their glyphs' coverage, one byte a pixel, and draw text exactly as raylib's own two-byte atlas does.</summary>
[Collection(WindowCollection.Name)]
public class FontAtlasTests(WindowSession window)
{
    private const string Line = "Wreck 5 cars before 03:17!";
    private static readonly Color Background = new(20, 30, 60, 255);
    private static readonly Color Ink = new(250, 200, 60, 255);

    [WindowTheory]
    [InlineData(16f, false)]
    [InlineData(80f, true)]
    public void ALineOfTextFromTheOneByteAtlasHasTheSamePixelsAsFromRaylibsOwn(float pixelSize, bool bold)
    {
        // Nothing is built in the world; the run only supplies the window's GL context and a log.
        window.Run(_ => { }, run =>
        {
            using var fonts = new UiFonts(run.World.Log);
            var oneByte = fonts.Get(pixelSize, bold);
            Assert.True(TextureSwizzle.Available, "glTexParameteriv is found in the GL library");
            Assert.Equal(PixelFormat.UncompressedGrayscale, oneByte.Texture.Format);

            // With no list of code points raylib loads its default set, the printable ASCII
            // characters, which covers the whole test line.
            var twoByte = LoadFontEx(fonts.FileFor(bold)!, oneByte.BaseSize, null!, 0);
            SetTextureFilter(twoByte.Texture, TextureFilter.Bilinear);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, twoByte.Texture.Format);
            var lineSize = MeasureTextEx(oneByte, Line, pixelSize, 0);
            // Each half is the line's height plus a margin of 4 above and below: at size 80 a band
            // is 88 pixels, and the second line is drawn at 92.
            var band = (int)lineSize.Y + 8;
            var target = LoadRenderTexture((int)lineSize.X + 8, 2 * band);
            BeginTextureMode(target);
            ClearBackground(Background);
            DrawTextEx(oneByte, Line, new Vector2(4, 4), pixelSize, 0, Ink);
            DrawTextEx(twoByte, Line, new Vector2(4, band + 4), pixelSize, 0, Ink);
            EndTextureMode();
            // A render texture reads back upside down, but rows one band apart still hold the same
            // row of both lines.
            var image = LoadImageFromTexture(target.Texture);
            UnloadRenderTexture(target);
            UnloadFont(twoByte);

            try
            {
                var (differing, fullInk, background) = (0, 0, 0);
                for (var y = 0; y < band; y++)
                    for (var x = 0; x < image.Width; x++)
                    {
                        var pixel = GetImageColor(image, x, y);
                        if (!SameColour(pixel, GetImageColor(image, x, y + band))) differing++;
                        if (SameColour(pixel, Ink)) fullInk++;
                        else if (SameColour(pixel, Background)) background++;
                    }
                // Checked first, so that the counts, taken from one half only, hold for both.
                Assert.Equal(0, differing);
                var inked = (image.Width * band) - background;
                // Asks for ink on at least a tenth of the text size per column on average, 1.6
                // pixels at size 16.
                Assert.True(inked > lineSize.X * pixelSize / 10, $"the letters are drawn ({inked} pixels)");
                Assert.True(fullInk > 0, "the letters' cores are the text's colour, not dimmed");
                Assert.True(background > image.Width * band / 2, $"the space between the letters shows the background ({background} of {image.Width * band} pixels)");
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    private static bool SameColour(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
