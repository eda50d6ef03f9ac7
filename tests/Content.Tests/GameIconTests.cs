/*
 * Paints the icon at each size GameIcon lists and samples single pixels by fractional position, so
 * one set of expected colours holds for all of them.
 */
using RoboShift.Content.Images;

namespace RoboShift.Content.Tests;

public sealed class GameIconTests
{
    public static TheoryData<int> Sizes() => [.. GameIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_is_a_rounded_tile_with_the_red_head_and_the_cyan_visor_at_every_size(int size)
    {
        var icon = GameIcon.Paint(size);
        var pixels = icon.Pixels!;
        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            // Pixels lie row by row, four bytes each: at a size of 64, (0.5, 0.02) is column 32 of
            // row 1, so i = (64 + 32) * 4 = 384.
            var i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(255, At(0.5f, 0.02f).A);
        var head = At(0.25f, 0.75f);
        Assert.True(head is { R: > 180, G: < 80, B: < 80, A: 255 }, $"the head reads {head}");
        var visor = At(0.5f, 31f / 64f);
        Assert.True(visor is { R: < 120, G: > 190, B: > 230 }, $"the visor reads {visor}");
    }
}
