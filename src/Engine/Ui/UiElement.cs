using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Ui;

/// <summary>
/// A widget drawn by the <see cref="Canvas"/> above it, in hierarchy order (later objects on
/// top). Its <see cref="Rect"/> is relative to the rectangle of the nearest parent object that
/// carries an element, or to the reference frame's top left. An object usually carries one
/// element; when it has several, the first one's rectangle places the children. A top-level
/// element (none above it) keeps to its <see cref="Anchor"/> in a window of another shape.
/// </summary>
public abstract class UiElement : Behaviour
{
    public Rect Rect { get; set; }

    /// <summary>Where a top-level element keeps to in a view larger than the reference frame; ignored below another element.</summary>
    public UiAnchor Anchor { get; set; }

    /// <summary>The rectangle in the 1280×720 reference frame (beyond it where the view is wider or taller).</summary>
    public Rect ScreenRect => Placed().Rect;

    private (Rect Rect, Vector2 ChildOrigin) Placed()
    {
        var origin = OriginOf(Object.Parent, out var underElement);
        return UiAnchoring.Place(this, origin, underElement, World.UiView);
    }

    /// <summary>Where the children of the first element on <paramref name="obj"/> or its nearest parent with one are placed from.</summary>
    private static Vector2 OriginOf(SceneObject? obj, out bool found)
    {
        for (; obj is not null; obj = obj.Parent)
        {
            var element = obj.GetBehaviour<UiElement>();
            if (element is null) continue;
            found = true;
            return element.Placed().ChildOrigin;
        }
        found = false;
        return Vector2.Zero;
    }
}
