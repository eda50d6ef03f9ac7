using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;

namespace RoboShift.Engine.Ui;

/// <summary>
/// Plays a screen's buttons from the keyboard and the gamepad: Tab (Shift+Tab back) steps
/// through the shown, interactable buttons in reading order (top to bottom, then left to
/// right), the arrow keys, the pad's d-pad and its left stick move to the nearest one in their
/// direction, the confirm action (Enter, the pad's A) clicks the focused one and the back action's
/// pad button (B) clicks the screen's cancel button (<see cref="Button.IsCancel"/>). Escape stays
/// the platform's back key, which each screen answers in its own way. Only the
/// buttons a player could press count: a full-frame pointer-blocking image (a dialog's
/// backdrop, a full-screen ad) hides everything drawn before it. The focus starts on the first
/// default button (<see cref="Button.IsDefault"/>), else the first in reading order, moves to a
/// button the pointer presses, and is drawn as a ring.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Button> _buttons = [];

    private const float StickPush = 0.5f;

    private Vector2 _stickDirection;
    private bool _underDialog;

    /// <summary>Only while a dialog (a full-frame blocking image) is up: a level's HUD takes no focus in play.</summary>
    public bool DialogsOnly { get; set; }

    /// <summary>Holds the focus where it is and reads nothing (a key is being bound meanwhile).</summary>
    public bool Suspended { get; set; }

    /// <summary>The button Enter clicks; null while the screen shows none.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The buttons the focus can be on now, in reading order.</summary>
    public IReadOnlyList<Button> Focusable
    {
        get
        {
            Collect();
            return _buttons;
        }
    }

    // After the frame's updates, so the focus sees the buttons as the screen's behaviours left them this frame.
    protected internal override void LateUpdate()
    {
        Collect();
        if (DialogsOnly && !_underDialog) _buttons.Clear();
        if (Focused is null || !_buttons.Contains(Focused)) SetFocus(StartingButton());
        // A button pressed with the pointer takes the focus, so the ring is where the player last acted.
        if (Input.PointerUp && !Suspended && UiHitTest.TopMostButton(_canvases, Input.PointerPosition, World.UiView) is { } pressed && _buttons.Contains(pressed))
            SetFocus(pressed);
        var stick = StickDirection();
        if (Focused is null || Suspended) return;

        if (Input.GetKeyDown(Key.Tab)) Cycle(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
        else if (Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DpadRight)) MoveTowards(Vector2.UnitX);
        else if (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DpadLeft)) MoveTowards(-Vector2.UnitX);
        else if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DpadDown)) MoveTowards(Vector2.UnitY);
        else if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DpadUp)) MoveTowards(-Vector2.UnitY);
        else if (stick != Vector2.Zero) MoveTowards(stick);
        else if (Input.GetActionDown(UiActions.Confirm)) Focused.Click();
        else if (Input.GetPadButtonDown(Input.Actions.PadOf(UiActions.Back))) CancelButton()?.Click();
    }

    /// <summary>The direction the left stick was pushed this frame, once per push (screen directions: y down).</summary>
    private Vector2 StickDirection()
    {
        var v = Input.GetPadStick(PadStick.Left);
        var direction = MathF.Abs(v.X) >= MathF.Abs(v.Y)
            ? (MathF.Abs(v.X) > StickPush ? new Vector2(MathF.Sign(v.X), 0) : Vector2.Zero)
            : (MathF.Abs(v.Y) > StickPush ? new Vector2(0, -MathF.Sign(v.Y)) : Vector2.Zero);
        var pushed = direction != _stickDirection ? direction : Vector2.Zero;
        _stickDirection = direction;
        return pushed;
    }

    private Button? StartingButton()
    {
        foreach (var button in _buttons)
            if (button.IsDefault) return button;
        return _buttons.Count > 0 ? _buttons[0] : null;
    }

    private Button? CancelButton()
    {
        foreach (var button in _buttons)
            if (button.IsCancel) return button;
        return null;
    }

    protected internal override void OnDisable() => SetFocus(null);

    private void Cycle(int step)
    {
        var i = _buttons.IndexOf(Focused!);
        SetFocus(_buttons[(i + step + _buttons.Count) % _buttons.Count]);
    }

    /// <summary>The nearest button whose centre lies ahead in <paramref name="direction"/>, sideways distance counting double.</summary>
    private void MoveTowards(Vector2 direction)
    {
        var from = Centre(Focused!);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            var offset = Centre(button) - from;
            var ahead = Vector2.Dot(offset, direction);
            if (button == Focused || ahead < 1f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + 2f * sideways;
            if (score < bestScore) (best, bestScore) = (button, score);
        }
        if (best is not null) SetFocus(best);
    }

    private void SetFocus(Button? button)
    {
        if (Focused == button) return;
        if (Focused is not null) Focused.HasFocus = false;
        Focused = button;
        if (button is not null) button.HasFocus = true;
    }

    private static Vector2 Centre(Button button)
    {
        var r = button.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private void Collect()
    {
        _buttons.Clear();
        _underDialog = false;
        Canvas.CollectActive(World, _canvases);
        foreach (var canvas in _canvases) Walk(canvas.Object);
        _buttons.Sort(s_readingOrder);
    }

    private static readonly Comparison<Button> s_readingOrder = (a, b) =>
    {
        var (ca, cb) = (Centre(a), Centre(b));
        return ca.Y != cb.Y ? ca.Y.CompareTo(cb.Y) : ca.X.CompareTo(cb.X);
    };

    private void Walk(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case Image { Enabled: true, BlocksPointer: true } image when CoversFrame(image.ScreenRect):
                    _buttons.Clear();
                    _underDialog = true;
                    break;
                case Button { Enabled: true, Interactable: true } button:
                    _buttons.Add(button);
                    break;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private static bool CoversFrame(Rect r) => r.X <= 0 && r.Y <= 0 && r.Right >= UiFrame.Width && r.Bottom >= UiFrame.Height;
}
