using System.Numerics;

namespace RoboShift.Engine.Input;

/// <summary>Feeds an <see cref="InputState"/> at the start of each frame (the window, a script, a test).</summary>
public interface IInputDevice
{
    void Read(InputState state);
}

/// <summary>
/// What the player is pressing this frame. Devices set the current state; the frame's
/// down and up edges are kept even when a key, a pad button or the pointer goes down and up
/// within one frame, so a press that short counts as one press and one release.
/// The pointer is in the 1280×720 reference frame of the UI, origin top left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly Dictionary<string, Vector2> _sticks = new(StringComparer.Ordinal);
    private readonly Vector2[] _padSticks = new Vector2[2];
    private readonly bool[] _padHeld = new bool[(int)PadButton.Count];
    private readonly bool[] _padPressed = new bool[(int)PadButton.Count];
    private readonly bool[] _padReleased = new bool[(int)PadButton.Count];
    private Vector2 _lastPointer;

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta => PointerPosition - _lastPointer;
    public float Wheel { get; private set; }

    /// <summary>The keys and pad buttons of the actions; the settings keep it.</summary>
    public ActionMap Actions { get; set; } = new();

    /// <summary>The pad's sticks are multiplied by this (the player's stick sensitivity), then kept within -1 to 1.</summary>
    public float StickSensitivity { get; set; } = 1f;

    /// <summary>How far a drag turns or pushes what it drives (the player's mouse sensitivity); 1 as it comes.</summary>
    public float DragSensitivity { get; set; } = 1f;

    /// <summary>The last thing the player touched was the gamepad: hints show its buttons.</summary>
    public bool PadInUse { get; set; }

    /// <summary>The window has the keyboard and is not minimised; true where there is no window.</summary>
    public bool HasFocus { get; set; } = true;

    public bool GetKey(Key key) => IsKnown(key) && _held[(int)key];
    public bool GetKeyDown(Key key) => IsKnown(key) && _pressed[(int)key];
    public bool GetKeyUp(Key key) => IsKnown(key) && _released[(int)key];

    /// <summary>A named two-axis control (an on-screen joystick, a gamepad stick); zero when never set.</summary>
    public Vector2 GetStick(string name) => _sticks.TryGetValue(name, out var v) ? v : Vector2.Zero;

    /// <summary>A gamepad's thumb stick, x right and y up, each -1 to 1; zero without a gamepad.</summary>
    public Vector2 GetPadStick(PadStick stick)
    {
        var v = _padSticks[(int)stick] * StickSensitivity;
        return new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
    }

    public bool GetPadButton(PadButton button) => IsKnown(button) && _padHeld[(int)button];
    public bool GetPadButtonDown(PadButton button) => IsKnown(button) && _padPressed[(int)button];
    public bool GetPadButtonUp(PadButton button) => IsKnown(button) && _padReleased[(int)button];

    /// <summary>An action's key or pad button is held.</summary>
    public bool GetAction(InputAction action) => GetKey(Actions.KeyOf(action)) || GetPadButton(Actions.PadOf(action));

    /// <summary>An action's key or pad button went down this frame.</summary>
    public bool GetActionDown(InputAction action) => GetKeyDown(Actions.KeyOf(action)) || GetPadButtonDown(Actions.PadOf(action));

    public bool GetActionUp(InputAction action) => GetKeyUp(Actions.KeyOf(action)) || GetPadButtonUp(Actions.PadOf(action));

    /// <summary>The first key that went down this frame, for a rebinding to take; none when no key did.</summary>
    public Key FirstKeyDown()
    {
        for (var i = 1; i < _pressed.Length; i++)
            if (_pressed[i]) return (Key)i;
        return Key.None;
    }

    public PadButton FirstPadButtonDown()
    {
        for (var i = 1; i < _padPressed.Length; i++)
            if (_padPressed[i]) return (PadButton)i;
        return PadButton.None;
    }

    /// <summary>
    /// Starts a new frame of edges: the world calls it when a frame ends, so whatever is set
    /// before the next frame's updates (by a host, a test or the input device) belongs to that frame.
    /// </summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
        _lastPointer = PointerPosition;
    }

    public void SetKey(Key key, bool down)
    {
        if (!IsKnown(key)) return;
        var i = (int)key;
        if (down == _held[i]) return;
        _held[i] = down;
        if (down) _pressed[i] = true;
        else _released[i] = true;
    }

    /// <summary>A pad button goes down or up; like a key, a press and release within one frame keeps both edges.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        if (!IsKnown(button)) return;
        var i = (int)button;
        if (down == _padHeld[i]) return;
        _padHeld[i] = down;
        if (down) _padPressed[i] = true;
        else _padReleased[i] = true;
    }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down == PointerHeld) return;
        PointerHeld = down;
        if (down)
        {
            PointerDown = true;
            _lastPointer = position;
        }
        else
        {
            PointerUp = true;
        }
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void AddWheel(float amount) => Wheel += amount;

    public void SetStick(string name, Vector2 value) =>
        _sticks[name] = new Vector2(Math.Clamp(value.X, -1f, 1f), Math.Clamp(value.Y, -1f, 1f));

    public void SetPadStick(PadStick stick, Vector2 value) =>
        _padSticks[(int)stick] = new Vector2(Math.Clamp(value.X, -1f, 1f), Math.Clamp(value.Y, -1f, 1f));

    // Script files and devices may name keys this game does not read.
    private static bool IsKnown(Key key) => key > Key.None && key < Key.Count;

    private static bool IsKnown(PadButton button) => button > PadButton.None && button < PadButton.Count;
}
