using System.Numerics;

namespace RoboShift.Engine.Ui;

/// <summary>
/// The UI is laid out in a 1280×720 frame. A window of another size shows the frame as
/// large as fits, centred, keeping its aspect ratio, and the view around it shows more of the
/// frame's plane: top-level elements keep to their anchors out there (<see cref="UiAnchor"/>).
/// </summary>
public static class UiFrame
{
    public const float Width = 1280f;
    public const float Height = 720f;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var scale = Math.Max(Math.Min(windowWidth / Width, windowHeight / Height), 1e-6f);
        return new Letterbox(scale, new Vector2((windowWidth - Width * scale) / 2, (windowHeight - Height * scale) / 2),
            new Vector2(Math.Max(windowWidth, 1f) / scale, Math.Max(windowHeight, 1f) / scale));
    }
}

/// <summary>Where the reference frame sits in a window: a scale, then an offset in window pixels; the whole window is <paramref name="View"/> reference units.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 View)
{
    public Vector2 ToReference(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ToWindow(Vector2 referencePoint) => referencePoint * Scale + Offset;

    public Rect ToWindow(Rect r) => new(r.X * Scale + Offset.X, r.Y * Scale + Offset.Y, r.Width * Scale, r.Height * Scale);
}
