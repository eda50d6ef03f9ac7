using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Minimap;

/// <summary>
/// The letters N, E, S and W on a ring that turns with its target's heading, ahead being up,
/// like the minimap: put it on the minimap's rectangle and the letters ride just inside the rim.
/// </summary>
public class Compass : UiElement
{
    private readonly Text[] _letters = new Text[4];

    /// <summary>Whose heading it shows; null keeps north up.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The target's heading in degrees clockwise from north (the world's +z), 0 to 360.</summary>
    public float Heading { get; private set; }

    public Color LetterColor { get; set; } = Color.White;

    public Color NorthColor { get; set; } = new(255, 80, 70);

    /// <summary>The letters in the order N, E, S, W; made as children when the compass wakes.</summary>
    public IReadOnlyList<Text> Letters => _letters;

    protected override void Awake()
    {
        ReadOnlySpan<string> names = ["N", "E", "S", "W"];
        for (var i = 0; i < names.Length; i++)
        {
            var obj = World.CreateObject(names[i], Object);
            _letters[i] = obj.AddBehaviour(new Text { Content = names[i], Bold = true, Alignment = TextAlignment.MiddleCenter, Wrap = false, OutlineWidth = 2f });
        }
        Layout();
    }

    protected override void LateUpdate()
    {
        if (Target is not null)
        {
            var forward = FlatHeading.Of(Target);
            Heading = Angles.Wrap360(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);
        }
        Layout();
    }

    private void Layout()
    {
        if (_letters[0] is null) return;
        var size = Math.Min(Rect.Width, Rect.Height);
        var fontSize = MathF.Max(size * 0.12f, 10f);
        var radius = size / 2f - fontSize * 0.75f;
        var centre = ChildLayout.Origin(this) + new Vector2(Rect.Width / 2f, Rect.Height / 2f);
        for (var i = 0; i < _letters.Length; i++)
        {
            // A bearing straight ahead is drawn at the top; the rest follow clockwise.
            var angle = (i * 90f - Heading) * MathF.PI / 180f;
            var at = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
            var letter = _letters[i];
            letter.FontSize = fontSize;
            letter.Color = i == 0 ? NorthColor : LetterColor;
            letter.Rect = Rect.Centered(at, fontSize * 1.6f, fontSize * 1.6f);
        }
    }
}
