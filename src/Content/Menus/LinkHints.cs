using RoboShift.Content.Builders;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Menus;

namespace RoboShift.Content.Menus;

/// <summary>Makes a menu button a link that is greyed, with a line saying why, while its web address is not set.</summary>
public static class LinkHints
{
    public const string HintName = "NoAddress";

    /// <summary>The line along the button's bottom edge that shows while it is greyed; the label moves up to make room.</summary>
    public static void Greyed(Button button, WebLink link)
    {
        var rect = button.Rect;
        if (button.Label is { } label) label.Rect = new Rect(0, 0, rect.Width, rect.Height - 14);
        var hint = Ui.Text(button.Object, HintName, new Rect(4, rect.Height - 24, rect.Width - 8, 18), "no web address set", 14f, TextAlignment.MiddleCenter, new Color(255, 255, 255, 230));
        hint.ShrinkToFit = true;
        button.Object.AddBehaviour(new LinkAddress { link = link, hint = hint.Object });
    }

    /// <summary>A link too small for a line: hidden while its address is not set.</summary>
    public static void Hidden(Button button, WebLink link) => button.Object.AddBehaviour(new LinkAddress { link = link });
}
