using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// Reads the keyboard, mouse, touch and first gamepad into the world's input. It passes on
/// changes only (a key going down or up, the pointer moving), so input set by another
/// device, such as a script, stays until the player does something. The gamepad's thumb
/// sticks go in as pad sticks (the game's joysticks choose which they follow, and which keys);
/// its face buttons and d-pad press keys. A key pressed and let go between two frames (a quick
/// tap, an input injector) is not down when the frame looks, so raylib's queue of keys pressed
/// since the last frame is read too, and such a key goes down for one frame and up in the next.
/// </summary>
internal sealed class RaylibInput : IInputDevice
{
    private const float StickDeadZone = 0.15f;

    private static readonly KeyboardKey[] Keys = KeyMap();
    private static readonly Dictionary<int, Key> s_byRaylibKey = ByRaylibKey();

    private static readonly (GamepadButton Button, Key Key)[] PadKeys =
    [
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Space), (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.RightFaceLeft, Key.E), (GamepadButton.RightFaceUp, Key.Q),
        (GamepadButton.MiddleRight, Key.Escape), (GamepadButton.MiddleLeft, Key.Tab),
    ];

    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _now = new bool[(int)Key.Count];
    private bool _pointerHeld;
    private Vector2 _pointer = new(float.NaN);
    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private bool _focused = true;

    /// <summary>The raylib key read for an engine key.</summary>
    public static KeyboardKey KeyFor(Key key) => Keys[(int)key];

    public void Read(InputState state)
    {
        if (!IsWindowFocused())
        {
            if (_focused) LetGo(state);
            _focused = false;
            return;
        }
        _focused = true;
        ReadKeys(state);
        ReadPointer(state);
        ReadSticks(state);
    }

    private void ReadKeys(InputState state)
    {
        for (var i = 1; i < Keys.Length; i++) _now[i] = IsKeyDown(Keys[i]);
        // A key already let go was tapped inside the frame: it counts as down now, and goes up next frame.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (s_byRaylibKey.TryGetValue(code, out var tapped)) _now[(int)tapped] = true;
        if (IsGamepadAvailable(0))
        {
            foreach (var (button, key) in PadKeys)
                if (IsGamepadButtonDown(0, button)) _now[(int)key] = true;
        }
        for (var i = 1; i < _now.Length; i++)
        {
            if (_now[i] == _held[i]) continue;
            _held[i] = _now[i];
            state.SetKey((Key)i, _now[i]);
        }
    }

    private void ReadPointer(InputState state)
    {
        var touching = GetTouchPointCount() > 0;
        var windowPoint = touching ? GetTouchPosition(0) : GetMousePosition();
        var held = touching || IsMouseButtonDown(MouseButton.Left);
        var point = UiFrame.Fit(GetScreenWidth(), GetScreenHeight()).ToReference(windowPoint);
        if (held != _pointerHeld) state.SetPointer(point, held);
        else if (point != _pointer) state.MovePointer(point);
        _pointerHeld = held;
        _pointer = point;
        var wheel = GetMouseWheelMove();
        if (wheel != 0) state.AddWheel(wheel);
    }

    private void ReadSticks(InputState state)
    {
        var left = Vector2.Zero;
        var right = Vector2.Zero;
        if (IsGamepadAvailable(0))
        {
            // raylib's stick y grows downwards; the game's grows upwards.
            left = DeadZone(new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            right = DeadZone(new Vector2(GetGamepadAxisMovement(0, GamepadAxis.RightX), -GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        }
        if (left != _leftStick) state.SetPadStick(PadStick.Left, left);
        if (right != _rightStick) state.SetPadStick(PadStick.Right, right);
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
        if (_pointerHeld) state.SetPointer(state.PointerPosition, false);
        _pointerHeld = false;
        if (_leftStick != Vector2.Zero) state.SetPadStick(PadStick.Left, Vector2.Zero);
        if (_rightStick != Vector2.Zero) state.SetPadStick(PadStick.Right, Vector2.Zero);
        _leftStick = _rightStick = Vector2.Zero;
    }

    private static Dictionary<int, Key> ByRaylibKey()
    {
        var byCode = new Dictionary<int, Key>();
        for (var i = 1; i < Keys.Length; i++)
            if (Keys[i] != KeyboardKey.Null) byCode[(int)Keys[i]] = (Key)i;
        return byCode;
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
