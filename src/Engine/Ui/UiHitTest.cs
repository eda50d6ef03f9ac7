using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Ui;

/// <summary>Finds what the pointer is over: the top-most active interactable button, unless a blocking image covers it.</summary>
public static class UiHitTest
{
    /// <summary>The button under <paramref name="point"/> (reference frame), or null.</summary>
    public static Button? TopMostButton(World world, Vector2 point)
    {
        var canvases = new List<Canvas>();
        Canvas.CollectActive(world, canvases);
        return TopMostButton(canvases, point, world.UiView);
    }

    /// <summary>
    /// Whether the pointer could press <paramref name="button"/>: it is shown, switched on and
    /// interactable, and at its middle it is the top-most button under no blocking image.
    /// </summary>
    public static bool CanPointerPress(World world, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        var rect = button.ScreenRect;
        return TopMostButton(world, new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2)) == button;
    }

    /// <summary>As above over canvases already in drawing order (a reused list, for the frame loop), in a view of <paramref name="view"/> reference units.</summary>
    public static Button? TopMostButton(IReadOnlyList<Canvas> canvases, Vector2 point, Vector2 view)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = Hit(canvases[i].Object, Vector2.Zero, false, point, view);
            if (hit is not null) return hit as Button;
        }
        return null;
    }

    /// <summary>Reverse drawing order: children (last first) before their parent, since they are drawn over it.</summary>
    private static UiElement? Hit(SceneObject obj, Vector2 parentOrigin, bool underElement, Vector2 point, Vector2 view)
    {
        if (!obj.ActiveInHierarchy) return null;
        var own = obj.GetBehaviour<UiElement>();
        var origin = own is null ? parentOrigin : UiAnchoring.Place(own, parentOrigin, underElement, view).ChildOrigin;
        for (var i = obj.Children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(obj.Children[i], origin, underElement || own is not null, point, view);
            if (hit is not null) return hit;
        }
        for (var i = obj.Behaviours.Count - 1; i >= 0; i--)
        {
            if (obj.Behaviours[i] is not UiElement { Enabled: true } element) continue;
            if (!UiAnchoring.Place(element, parentOrigin, underElement, view).Rect.Contains(point)) continue;
            if (element is Button { Interactable: true }) return element;
            if (element is Image { BlocksPointer: true }) return element;
        }
        return null;
    }
}
