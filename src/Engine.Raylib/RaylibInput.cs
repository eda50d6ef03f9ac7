using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// Reads the keyboard, mouse, touch and first gamepad into the world's input. It passes on
/// changes only (a key going down or up, the pointer moving), so input set by another
/// device, such as a script, stays until the player does something. The gamepad's thumb
/// sticks go in as pad sticks (the game's joysticks choose which they follow, and which keys),
/// its buttons as pad buttons, which the game's actions read.
/// </summary>
/// <remarks>
/// raylib compares key and button states once a frame, so a press and release that both come
/// between two frames leave no trace there. A key that went down meanwhile is still in raylib's
/// queue of pressed keys; the mouse and the pad leave none, so the backend polls raylib's events
/// again while it waits for the next frame and <see cref="Sample"/> notes what was down at each
/// poll, and the display server's raw events count the mouse's presses (a press and release that
/// came in one batch of events is seen only there). A press seen so and never seen held is passed
/// on as a press and a release in the same frame, which <see cref="InputState"/> keeps as both
/// edges; one only the raw events saw is passed on a frame later, once raylib has not shown it.
/// </remarks>
internal sealed class RaylibInput(IRawInput raw) : IInputDevice
{
    private const float StickDeadZone = 0.15f;

    private static readonly KeyboardKey[] Keys = KeyMap();
    private static readonly Dictionary<KeyboardKey, Key> KeysByCode = ReverseKeyMap();

    private static readonly (GamepadButton Button, PadButton Pad)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper), (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _queued = new bool[(int)Key.Count];
    private readonly bool[] _padHeld = new bool[(int)PadButton.Count];
    private readonly bool[] _padSeen = new bool[(int)PadButton.Count];
    private bool _mouseSeen;
    private Vector2 _mouseSeenAt;
    private int _rawPresses;
    private bool _tapOwed;
    private bool _pointerHeld;
    private Vector2 _pointer = new(float.NaN);
    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private bool _focused = true;

    /// <summary>The raylib key read for an engine key.</summary>
    public static KeyboardKey KeyFor(Key key) => Keys[(int)key];

    public void Read(InputState state)
    {
        Sample();
        var focused = raw.IsWindowFocused() && !raw.IsWindowMinimized();
        state.HasFocus = focused;
        if (focused)
        {
            ReadKeys(state);
            ReadPointer(state);
            ReadPad(state);
        }
        else if (_focused)
        {
            LetGo(state);
        }
        _focused = focused;
        Array.Clear(_queued);
        Array.Clear(_padSeen);
        _mouseSeen = false;
        _rawPresses = 0;
    }

    /// <summary>
    /// Notes what is down after one of raylib's polls: the keys its queue says went down, the
    /// mouse button and the pad's buttons. Called after each poll between frames, and by the read.
    /// </summary>
    public void Sample()
    {
        DrainKeyQueue();
        if (!_mouseSeen && raw.IsMouseButtonDown(MouseButton.Left))
        {
            _mouseSeen = true;
            _mouseSeenAt = raw.GetMousePosition();
        }
        var presses = raw.TakeButtonPresses();
        if (presses > 0 && raw.IsWindowFocused() && raw.IsCursorOnScreen()) _rawPresses += presses;
        if (!raw.IsGamepadAvailable(0)) return;
        foreach (var (button, pad) in PadButtons)
            if (raw.IsGamepadButtonDown(0, button)) _padSeen[(int)pad] = true;
    }

    /// <summary>A key went down since the last frame (for the window's own keys, F11 and F3).</summary>
    public bool WentDown(Key key) => _queued[(int)key];

    private void ReadKeys(InputState state)
    {
        for (var i = 1; i < Keys.Length; i++)
        {
            var now = raw.IsKeyDown(Keys[i]);
            // Down and up again since the last frame: raylib's state never saw it, its queue did.
            if (_queued[i] && !now && !_held[i])
            {
                state.SetKey((Key)i, true);
                state.SetKey((Key)i, false);
                state.PadInUse = false;
                continue;
            }
            if (now == _held[i]) continue;
            _held[i] = now;
            state.SetKey((Key)i, now);
            if (now) state.PadInUse = false;
        }
    }

    private void DrainKeyQueue()
    {
        // raylib's queue holds at most 16 and is emptied by each frame's poll: whatever is left is dropped then.
        for (var n = 0; n < 64; n++)
        {
            var code = raw.GetKeyPressed();
            if (code == KeyboardKey.Null) break;
            if (KeysByCode.TryGetValue(code, out var key)) _queued[(int)key] = true;
        }
    }

    private void ReadPointer(InputState state)
    {
        var touching = raw.GetTouchPointCount() > 0;
        var windowPoint = touching ? raw.GetTouchPosition(0) : raw.GetMousePosition();
        var held = touching || raw.IsMouseButtonDown(MouseButton.Left);
        var point = UiFrame.Fit(raw.GetScreenWidth(), raw.GetScreenHeight()).ToReference(windowPoint);
        // A press the display server reported that raylib never showed held: owed since the last frame, or seen at a poll between frames.
        var explained = held || _pointerHeld || _mouseSeen;
        if ((_tapOwed && !explained) || (_mouseSeen && !held && !_pointerHeld))
        {
            // A click that went down and up between two frames (a touchpad's tap).
            var at = _mouseSeen ? UiFrame.Fit(raw.GetScreenWidth(), raw.GetScreenHeight()).ToReference(_mouseSeenAt) : point;
            state.SetPointer(at, true);
            state.SetPointer(point, false);
            state.PadInUse = false;
            _tapOwed = false;
        }
        else if (held != _pointerHeld)
        {
            state.SetPointer(point, held);
            if (held) state.PadInUse = false;
        }
        else if (point != _pointer)
        {
            state.MovePointer(point);
        }
        // Raw events may come before raylib's own: the press is owed until the next frame shows whether raylib saw it.
        _tapOwed = _rawPresses > 0 && !explained;
        _pointerHeld = held;
        _pointer = point;
        var wheel = raw.GetMouseWheelMove();
        if (wheel != 0) state.AddWheel(wheel);
    }

    private void ReadPad(InputState state)
    {
        var available = raw.IsGamepadAvailable(0);
        foreach (var (button, pad) in PadButtons)
        {
            var now = available && raw.IsGamepadButtonDown(0, button);
            if (!now && !_padHeld[(int)pad] && _padSeen[(int)pad])
            {
                // Down at a poll between the frames and up again by this one.
                state.SetPadButton(pad, true);
                state.SetPadButton(pad, false);
                state.PadInUse = true;
                continue;
            }
            if (now == _padHeld[(int)pad]) continue;
            _padHeld[(int)pad] = now;
            state.SetPadButton(pad, now);
            if (now) state.PadInUse = true;
        }

        var left = Vector2.Zero;
        var right = Vector2.Zero;
        if (available)
        {
            // raylib's stick y grows downwards; the game's grows upwards.
            left = DeadZone(new Vector2(raw.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -raw.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            right = DeadZone(new Vector2(raw.GetGamepadAxisMovement(0, GamepadAxis.RightX), -raw.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        }
        if (left != _leftStick) state.SetPadStick(PadStick.Left, left);
        if (right != _rightStick) state.SetPadStick(PadStick.Right, right);
        if ((left != Vector2.Zero && _leftStick == Vector2.Zero) || (right != Vector2.Zero && _rightStick == Vector2.Zero)) state.PadInUse = true;
        _leftStick = left;
        _rightStick = right;
    }

    private static Vector2 DeadZone(Vector2 v) => v.Length() < StickDeadZone ? Vector2.Zero : v;

    /// <summary>Focus lost: release what this device was holding, so nothing stays pressed.</summary>
    private void LetGo(InputState state)
    {
        for (var i = 1; i < _held.Length; i++)
        {
            if (!_held[i]) continue;
            _held[i] = false;
            state.SetKey((Key)i, false);
        }
        for (var i = 1; i < _padHeld.Length; i++)
        {
            if (!_padHeld[i]) continue;
            _padHeld[i] = false;
            state.SetPadButton((PadButton)i, false);
        }
        if (_pointerHeld) state.SetPointer(state.PointerPosition, false);
        _pointerHeld = false;
        if (_leftStick != Vector2.Zero) state.SetPadStick(PadStick.Left, Vector2.Zero);
        if (_rightStick != Vector2.Zero) state.SetPadStick(PadStick.Right, Vector2.Zero);
        _leftStick = _rightStick = Vector2.Zero;
    }

    private static Dictionary<KeyboardKey, Key> ReverseKeyMap()
    {
        var reverse = new Dictionary<KeyboardKey, Key>();
        for (var i = 1; i < Keys.Length; i++)
            if (Keys[i] != KeyboardKey.Null) reverse[Keys[i]] = (Key)i;
        return reverse;
    }

    private static KeyboardKey[] KeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
