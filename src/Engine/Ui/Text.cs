using System.Numerics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Ui;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text in its rectangle: one line per '\n', wrapped at the rectangle's width when <see cref="Wrap"/> is on.</summary>
public sealed class Text : UiElement
{
    private string _content = "";

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Height of a line's letters in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Keeps the text inside its rectangle at any window size: wrapped, then drawn smaller (down
    /// to the UI's 12-pixel floor) until its lines fit, and past that cut with an ellipsis (…).
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Distance between lines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Width of the outline in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Offset of the drop shadow in reference pixels; zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 160);
}
