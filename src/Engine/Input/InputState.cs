using System.Numerics;

namespace RoboShift.Engine.Input;

/// <summary>Feeds an <see cref="InputState"/> at the start of each frame (the window, a script, a test).</summary>
public interface IInputDevice
{
    void Read(InputState state);
}

/// <summary>
/// What the player is pressing this frame. Devices set the current state; the frame's
/// down and up edges are kept even when a key goes down and up within one frame.
/// The pointer is in the 1280×720 reference frame of the UI, origin top left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly Dictionary<string, Vector2> _sticks = new(StringComparer.Ordinal);
    private readonly Vector2[] _padSticks = new Vector2[2];
    private Vector2 _lastPointer;

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta => PointerPosition - _lastPointer;
    public float Wheel { get; private set; }

    public bool GetKey(Key key) => IsKnown(key) && _held[(int)key];
    public bool GetKeyDown(Key key) => IsKnown(key) && _pressed[(int)key];
    public bool GetKeyUp(Key key) => IsKnown(key) && _released[(int)key];

    /// <summary>A named two-axis control (an on-screen joystick, a gamepad stick); zero when never set.</summary>
    public Vector2 GetStick(string name) => _sticks.TryGetValue(name, out var v) ? v : Vector2.Zero;

    /// <summary>A gamepad's thumb stick, x right and y up, each -1 to 1; zero without a gamepad.</summary>
    public Vector2 GetPadStick(PadStick stick) => _padSticks[(int)stick];

    /// <summary>
    /// Starts a new frame of edges: the world calls it when a frame ends, so whatever is set
    /// before the next frame's updates (by a host, a test or the input device) belongs to that frame.
    /// </summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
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
}
