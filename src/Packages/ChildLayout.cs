using System.Numerics;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages;

/// <summary>Places the parts a package widget makes for itself (a knob, a pedal, a map image) inside the widget.</summary>
internal static class ChildLayout
{
    /// <summary>
    /// Where the widget's rectangle starts, in the frame its children are placed in. Children
    /// are placed by the first element of their parent object; when a widget shares its object
    /// with another (the minimap and its compass), that may be the other one.
    /// </summary>
    public static Vector2 Origin(UiElement widget)
    {
        var first = widget.Object.GetBehaviour<UiElement>()!;
        return first == widget ? Vector2.Zero : widget.ScreenRect.Position - first.ScreenRect.Position;
    }
}
