using RoboShift.Content.Images;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Player;

namespace RoboShift.Content.Hud;

/// <summary>
/// On a form button: while the level keeps that form locked the button shows a greyed face and
/// a padlock, and still takes a press (which shows the lock notice); otherwise its own colours.
/// </summary>
public sealed class LockedLook : Behaviour
{
    public static readonly Color LockedColor = new(105, 108, 118, 235);

    private const float MarkSize = 20f;

    private static readonly Texture Padlock = PaintPadlock();

    private Button? _button;
    private SceneObject? _mark;
    private Color _normal;
    private Color _pressed;
    private bool _shownLocked;

    /// <summary>The form the button asks for.</summary>
    public string Form { get; set; } = "";

    protected override void Awake()
    {
        _button = GetBehaviour<Button>();
        if (_button is null) return;
        (_normal, _pressed) = (_button.NormalColor, _button.PressedColor);
        // In the top right corner, clear of the label in the middle and the key hint at the top left.
        _mark = World.CreateObject("Lock", Object);
        _mark.AddBehaviour(new Image { Texture = Padlock, Rect = new Rect(_button.Rect.Width - MarkSize - 3f, 2f, MarkSize, MarkSize) });
        Show(false);
    }

    protected override void Update()
    {
        var locked = RoboTransformControler.IsLocked(Form);
        if (locked != _shownLocked) Show(locked);
    }

    private void Show(bool locked)
    {
        _shownLocked = locked;
        _mark?.SetActive(locked);
        if (_button is null) return;
        _button.NormalColor = locked ? LockedColor : _normal;
        _button.PressedColor = locked ? LockedColor.Scaled(0.8f) : _pressed;
    }

    private static Texture PaintPadlock()
    {
        var shackle = new Color(225, 228, 235);
        return new IconPainter(48)
            .Rect(12, 6, 6, 18, shackle).Rect(30, 6, 6, 18, shackle).Rect(12, 4, 24, 6, shackle)
            .Rect(7, 20, 34, 24, new Color(250, 200, 60))
            .Disc(24, 30, 4, new Color(70, 55, 20)).Rect(22, 31, 4, 8, new Color(70, 55, 20))
            .ToTexture("padlock");
    }
}
