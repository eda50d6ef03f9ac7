/*
 * Paints each weapon's icon as a chain of rectangles and discs on a fresh IconPainter, which the
 * last call turns into a texture. Each shape blends over those before it, so the order of calls is
 * the layering, back to front.
 */
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Images;

/// <summary>The weapon button's pictures, one per weapon in the launchers' order, drawn side on with the muzzle to the right.</summary>
public static class WeaponPictures
{
    /// <summary>
    /// Shape coordinates are absolute pixels on this square; changing it crops or pads the pictures
    /// and does not scale them.
    /// </summary>
    private const int Size = 96;

    private static readonly Color Gunmetal = new(90, 96, 108);
    private static readonly Color Dark = new(40, 42, 48);
    private static readonly Color Olive = new(110, 126, 70);
    private static readonly Color Brass = new(226, 184, 80);
    private static readonly Color Glow = new(120, 240, 255);

    /// <summary>
    /// Paints new textures on every call; the list position ties a picture to its weapon.
    /// </summary>
    public static List<Texture> All() => [MachineGun(), RocketLauncher(), GrenadeLauncher(), Laser()];

    /// <summary>
    /// The grip's negative angle swings its foot towards the muzzle, about 2 pixels for 12 degrees
    /// over 20 pixels.
    /// </summary>
    public static Texture MachineGun() => new IconPainter(Size)
        .Rect(14, 36, 36, 22, Gunmetal)
        .Rect(48, 38, 38, 4, Dark).Rect(48, 45, 38, 4, Dark).Rect(48, 52, 38, 4, Dark)
        .Rect(80, 36, 6, 22, Gunmetal)
        .Disc(30, 64, 11, Brass).Disc(30, 64, 5, Dark)
        .Rect(18, 56, 9, 20, Dark, -12f)
        .ToTexture("machine gun");

    /// <summary>
    /// The pale rectangle covers the tube from x 60 to 74, so the rocket seems to stick out; all
    /// three share the centre line y = 47.
    /// </summary>
    public static Texture RocketLauncher() => new IconPainter(Size)
        .Rect(8, 38, 66, 18, Olive)
        .Rect(60, 41, 20, 12, new Color(236, 236, 240))
        .Disc(81, 47, 6, new Color(220, 50, 44))
        .Rect(30, 28, 14, 10, Dark)
        .Rect(24, 56, 9, 18, Dark, -10f)
        .Rect(6, 36, 5, 22, Dark)
        .ToTexture("rocket launcher");

    public static Texture GrenadeLauncher() => new IconPainter(Size)
        .Rect(34, 36, 44, 20, Gunmetal)
        .Disc(32, 50, 16, Olive).Disc(32, 50, 6, Dark)
        .Rect(76, 34, 6, 24, Dark)
        .Disc(84, 24, 8, new Color(80, 110, 60)).Rect(80, 13, 8, 5, Dark)
        .Rect(14, 54, 9, 20, Dark, -14f)
        .ToTexture("grenade launcher");

    /// <summary>
    /// The halo is translucent, so the barrel's end shows through it until the smaller opaque discs
    /// cover the middle.
    /// </summary>
    public static Texture Laser() => new IconPainter(Size)
        .Rect(10, 40, 62, 14, new Color(228, 232, 240))
        .Rect(24, 37, 5, 20, Brass).Rect(38, 37, 5, 20, Brass).Rect(52, 37, 5, 20, Brass)
        .Disc(78, 47, 12, Glow.WithAlpha(120)).Disc(78, 47, 7, Glow).Disc(78, 47, 3, Color.White)
        .Rect(18, 54, 9, 18, Dark, -12f)
        .ToTexture("laser");
}
