using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.UI;

/// <summary>
/// A widget drawn by the <see cref="Canvas"/> above it, in hierarchy order (later objects on
/// top). Its <see cref="Rect"/> is relative to the rectangle of the nearest parent object that
/// carries an element, or to the reference frame's top left. An object usually carries one
/// element; when it has several, the first one's rectangle places the children.
/// </summary>
public abstract class UiElement : Behaviour
{
    public Rect Rect { get; set; }

    /// <summary>The rectangle in the 1280×720 reference frame.</summary>
    public Rect ScreenRect => Rect.Offset(OriginOf(Object.Parent));

    /// <summary>The top left of the first element on <paramref name="obj"/> or its nearest parent with one.</summary>
    internal static Vector2 OriginOf(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
        {
            var element = obj.GetBehaviour<UiElement>();
            if (element is not null) return element.ScreenRect.Position;
        }
        return Vector2.Zero;
    }
}
