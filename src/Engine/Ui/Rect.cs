using System.Numerics;

namespace RoboShift.Engine.Ui;

/// <summary>A rectangle of the UI's reference frame: x right, y down, origin top left.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public Rect Offset(Vector2 by) => this with { X = X + by.X, Y = Y + by.Y };

    /// <summary>A rectangle of this size centred on <paramref name="center"/>.</summary>
    public static Rect Centered(Vector2 center, float width, float height) => new(center.X - width / 2, center.Y - height / 2, width, height);
}
