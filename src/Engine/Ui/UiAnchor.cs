using System.Numerics;

namespace RoboShift.Engine.Ui;

/// <summary>
/// Where a top-level element keeps to when the window's shape shows more than the 1280×720
/// reference frame (a 4:3 window shows more height, an ultra-wide one more width): its corner
/// or edge, the middle, or the whole view.
/// </summary>
public enum UiAnchor
{
    Centre,
    TopLeft,
    Top,
    TopRight,
    Left,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Covers the whole view (a dialog's dim); its children are placed as if it were centred.</summary>
    Stretch,
}

public static class UiAnchoring
{
    private static readonly Vector2[] Sides =
    [
        new(0.5f, 0.5f), new(0f, 0f), new(0.5f, 0f), new(1f, 0f), new(0f, 0.5f), new(1f, 0.5f), new(0f, 1f), new(0.5f, 1f), new(1f, 1f), new(0.5f, 0.5f),
    ];

    /// <summary>
    /// Where <paramref name="element"/> ends up under a parent placed at <paramref name="parentOrigin"/>:
    /// below another element where its rectangle says, at top level moved out with its anchor;
    /// and where its children are placed from.
    /// </summary>
    public static (Rect Rect, Vector2 ChildOrigin) Place(UiElement element, Vector2 parentOrigin, bool underElement, Vector2 view)
    {
        var laid = element.Rect.Offset(parentOrigin);
        if (underElement) return (laid, laid.Position);
        var rect = Apply(laid, element.Anchor, view);
        return (rect, element.Anchor == UiAnchor.Stretch ? laid.Position : rect.Position);
    }

    /// <summary>
    /// <paramref name="rect"/>, laid out in the reference frame, moved out with its anchor into a
    /// view of <paramref name="view"/> reference units centred on the frame.
    /// </summary>
    public static Rect Apply(Rect rect, UiAnchor anchor, Vector2 view)
    {
        var extra = view - new Vector2(UiFrame.Width, UiFrame.Height);
        if (anchor == UiAnchor.Stretch) return new Rect(-extra.X / 2f, -extra.Y / 2f, view.X, view.Y);
        var side = Sides[(int)anchor];
        return rect.Offset(new Vector2((side.X - 0.5f) * extra.X, (side.Y - 0.5f) * extra.Y));
    }
}
