using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Builders;

/// <summary>
/// The colours the menus and the level's dialogs share, so a go button, a back button or a
/// line of text looks the same on every screen.
/// </summary>
public static class UiColors
{
    public static readonly Color Text = new(222, 228, 240);
    public static readonly Color Go = new(40, 156, 86);
    public static readonly Color Blue = new(50, 110, 200);
    public static readonly Color Grey = new(72, 86, 118);
    public static readonly Color Gold = new(206, 150, 24);
}
