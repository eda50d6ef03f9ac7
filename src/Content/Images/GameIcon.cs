using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Images;

/// <summary>
/// The game's icon: the robot's red head with its cyan visor and yellow antenna on a night-blue
/// tile, drawn on a 64-unit grid so it reads the same from 16 to 512 pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop asks for (the hicolor theme's and a Windows or macOS icon file's).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes given to the window; the system picks the one that fits its title bar or task bar.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128, 256];

    private static readonly Color Tile = new(24, 32, 58);
    private static readonly Color TileFace = new(36, 48, 84);
    private static readonly Color Rim = new(250, 200, 50);
    private static readonly Color Head = new(204, 44, 44);
    private static readonly Color Visor = new(90, 220, 255);
    private static readonly Color Steel = new(150, 156, 172);
    private static readonly Color White = new(236, 236, 240);

    /// <summary>The icon at <paramref name="size"/> pixels square, RGBA.</summary>
    public static Texture Paint(int size)
    {
        var u = size / 64f;
        return new IconPainter(size)
            .RoundedRect(0, 0, size, size, 13 * u, Tile)
            .RoundedRect(3 * u, 3 * u, 58 * u, 58 * u, 11 * u, TileFace)
            // Antenna, ears, head, visor and the grille of the mouth.
            .Rect(30 * u, 8 * u, 4 * u, 10 * u, Steel)
            .Disc(32 * u, 9 * u, 4.5f * u, Rim)
            .RoundedRect(8 * u, 27 * u, 6 * u, 14 * u, 2 * u, Steel)
            .RoundedRect(50 * u, 27 * u, 6 * u, 14 * u, 2 * u, Steel)
            .RoundedRect(12 * u, 17 * u, 40 * u, 38 * u, 8 * u, Head)
            .RoundedRect(17 * u, 26 * u, 30 * u, 10 * u, 4 * u, Visor)
            .Rect(20 * u, 29 * u, 10 * u, 2.5f * u, White)
            .Rect(21 * u, 43 * u, 4 * u, 6 * u, White)
            .Rect(30 * u, 43 * u, 4 * u, 6 * u, White)
            .Rect(39 * u, 43 * u, 4 * u, 6 * u, White)
            .ToTexture($"RoboShift icon {size}");
    }
}
