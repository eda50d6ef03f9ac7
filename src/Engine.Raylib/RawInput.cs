using System.Numerics;
using Raylib_cs;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// What the window's input reads from raylib, in one place, so a test can stand in for the
/// devices (a pad where none is plugged in, a press and release that fall between two frames).
/// </summary>
internal interface IRawInput
{
    bool IsWindowFocused();
    bool IsWindowMinimized();
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key that went down since the last frame, from raylib's queue; <see cref="KeyboardKey.Null"/> once it is empty.</summary>
    KeyboardKey GetKeyPressed();

    int GetTouchPointCount();
    Vector2 GetTouchPosition(int index);
    Vector2 GetMousePosition();
    bool IsMouseButtonDown(MouseButton button);

    /// <summary>The pointer is over the window.</summary>
    bool IsCursorOnScreen();

    /// <summary>Presses of the primary button the display server reported since the last call, however short (<see cref="X11ButtonPresses"/>).</summary>
    int TakeButtonPresses();

    float GetMouseWheelMove();
    int GetScreenWidth();
    int GetScreenHeight();
    bool IsGamepadAvailable(int gamepad);
    bool IsGamepadButtonDown(int gamepad, GamepadButton button);
    float GetGamepadAxisMovement(int gamepad, GamepadAxis axis);
}

/// <summary>raylib itself, and the display server's own count of button presses where there is one.</summary>
internal sealed class RaylibRawInput : IRawInput, IDisposable
{
    private readonly X11ButtonPresses? _presses = X11ButtonPresses.Open();

    public bool IsWindowFocused() => Raylib_cs.Raylib.IsWindowFocused();
    public bool IsWindowMinimized() => Raylib_cs.Raylib.IsWindowMinimized();
    public bool IsKeyDown(KeyboardKey key) => Raylib_cs.Raylib.IsKeyDown(key);
    public KeyboardKey GetKeyPressed() => (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed();
    public int GetTouchPointCount() => Raylib_cs.Raylib.GetTouchPointCount();
    public Vector2 GetTouchPosition(int index) => Raylib_cs.Raylib.GetTouchPosition(index);
    public Vector2 GetMousePosition() => Raylib_cs.Raylib.GetMousePosition();
    public bool IsMouseButtonDown(MouseButton button) => Raylib_cs.Raylib.IsMouseButtonDown(button);
    public bool IsCursorOnScreen() => Raylib_cs.Raylib.IsCursorOnScreen();
    public int TakeButtonPresses() => _presses?.Take() ?? 0;
    public void Dispose() => _presses?.Dispose();
    public float GetMouseWheelMove() => Raylib_cs.Raylib.GetMouseWheelMove();
    public int GetScreenWidth() => Raylib_cs.Raylib.GetScreenWidth();
    public int GetScreenHeight() => Raylib_cs.Raylib.GetScreenHeight();
    public bool IsGamepadAvailable(int gamepad) => Raylib_cs.Raylib.IsGamepadAvailable(gamepad);
    public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => Raylib_cs.Raylib.IsGamepadButtonDown(gamepad, button);
    public float GetGamepadAxisMovement(int gamepad, GamepadAxis axis) => Raylib_cs.Raylib.GetGamepadAxisMovement(gamepad, axis);
}
