using RoboShift.Engine.Input;

namespace RoboShift.Engine.Ui;

/// <summary>
/// A window onto a taller element, its first child's: the window draws only what lies inside
/// it, and the content moves up and down under the mouse wheel, a drag that starts in the
/// window, and the Up and Down keys while the window is shown. The content sits at the
/// window's top when not scrolled; its height is its rectangle's, or for a text the height its
/// wrapped lines take (estimated from an average glyph width, as the engine holds no font),
/// so a text written later scrolls as far as it needs.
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

    public float MaxOffset => Content is { } content ? MathF.Max(0f, ContentHeight(content) - Rect.Height) : 0f;

    /// <summary>Width of an average glyph as a share of the font size (DejaVu Sans and its kin).</summary>
    private const float GlyphWidth = 0.55f;

    private static float ContentHeight(UiElement content)
    {
        if (content is not Text { Wrap: true } text || text.Content.Length == 0) return content.Rect.Height;
        var perLine = MathF.Max(1f, MathF.Floor(text.Rect.Width / (text.FontSize * GlyphWidth)));
        var lines = 0;
        foreach (var paragraph in text.Content.Split('\n')) lines += Math.Max(1, (int)MathF.Ceiling(paragraph.Length / perLine));
        return text.FontSize * (1 + text.LineSpacing * (lines - 1)) + text.FontSize;
    }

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
