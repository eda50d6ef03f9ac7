using RoboShift.Engine.Input;

namespace RoboShift.Engine.UI;

/// <summary>
/// A window onto a taller element, its first child's: the window draws only what lies inside
/// it, and the content moves up and down under the mouse wheel, a drag that starts in the
/// window, and the Up and Down keys while the window is shown. The content's own rectangle
/// gives its height; it sits at the window's top when not scrolled.
/// </summary>
public sealed class ScrollView : UiElement
{
    private bool _dragging;

    /// <summary>Reference-frame pixels a wheel notch moves.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Reference-frame pixels a second while Up or Down is held.</summary>
    public float KeySpeed { get; set; } = 480f;

    /// <summary>How far the content is scrolled, from 0 (its top in view) to <see cref="MaxOffset"/>.</summary>
    public float Offset { get; private set; }

    /// <summary>The element that scrolls: the first one on the first child.</summary>
    public UiElement? Content => Object.Children.Count > 0 ? Object.Children[0].GetBehaviour<UiElement>() : null;

    public float MaxOffset => Content is { } content ? MathF.Max(0f, content.Rect.Height - Rect.Height) : 0f;

    public void ScrollTo(float offset)
    {
        if (Content is not { } content) return;
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        content.Rect = content.Rect with { Y = -Offset };
    }

    protected internal override void Update()
    {
        var input = Input;
        var over = ScreenRect.Contains(input.PointerPosition);
        if (input.PointerDown) _dragging = over;
        if (!input.PointerHeld) _dragging = false;

        var delta = over ? -input.Wheel * WheelStep : 0f;
        if (_dragging && !input.PointerDown) delta -= input.PointerDelta.Y;
        if (input.GetKey(Key.Down)) delta += KeySpeed * Time.UnscaledDeltaTime;
        if (input.GetKey(Key.Up)) delta -= KeySpeed * Time.UnscaledDeltaTime;
        if (delta != 0f) ScrollTo(Offset + delta);
    }
}
