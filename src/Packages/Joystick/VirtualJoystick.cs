using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Joystick;

/// <summary>
/// An on-screen stick: a ring with a knob that follows a drag started inside the ring's area
/// and springs back to the centre on release. Without a drag it reads the named stick of the
/// input (a script's axis), plus, where configured, the keys of <see cref="Keys"/> and a
/// gamepad stick, so keys from the window and from a script move it alike.
/// Each frame it turns its target about the world up axis with the horizontal axis and moves
/// it with the vertical axis, along the target's forward or the world up axis per
/// <see cref="VerticalMode"/>.
/// </summary>
public sealed class VirtualJoystick : UiElement
{
    private Image? _ring;
    private Image? _knob;
    private bool _dragging;
    private bool _offCentre;

    /// <summary>The object's name: what the move events carry and which input stick it reads.</summary>
    public string JoystickName => Object.Name;

    /// <summary>Another input stick it reads while its own is centred (the keys of the robot's stick for a second one shown in its place); null for none.</summary>
    public string? AlsoReads { get; set; }

    /// <summary>x horizontal (right positive), y vertical (up positive), each -1 to 1; a drag stays inside the unit circle.</summary>
    public Vector2 Axis { get; private set; }

    /// <summary>The object the stick turns and moves; null moves nothing.</summary>
    public SceneObject? Target { get; set; }

    public VerticalAxisMode VerticalMode { get; set; }

    /// <summary>Units per second at full vertical deflection.</summary>
    public float VerticalSpeed { get; set; } = 10f;

    /// <summary>Degrees per second at full horizontal deflection.</summary>
    public float TurnSpeed { get; set; } = 90f;

    /// <summary>The keys that push the stick (right, left, up, down, two keys each); null reads no keys.</summary>
    public StickKeys? Keys { get; set; }

    /// <summary>The gamepad stick that pushes it; null follows none.</summary>
    public PadStick? Gamepad { get; set; }

    /// <summary>Deflection up to this counts as centred (a resting thumb, a worn gamepad stick).</summary>
    public float DeadZone { get; set; } = 0.12f;

    /// <summary>The knob's diameter as a fraction of the ring's.</summary>
    public float KnobSize { get; set; } = 0.45f;

    /// <summary>A drag that started inside the joystick's area is going on.</summary>
    public bool IsDragged => _dragging;

    public Image Ring => _ring!;

    public Image Knob => _knob!;

    /// <summary>Raised each frame the stick is off centre, with <see cref="JoystickName"/> and <see cref="Axis"/>.</summary>
    public event Action<string, Vector2>? Moved;

    /// <summary>
    /// Raised once when the stick comes back to the centre, with the axes read at that moment
    /// before the dead zone (a released drag gives zero, a gamepad stick easing back a little).
    /// </summary>
    public event Action<string, Vector2>? MoveEnded;

    protected override void Awake()
    {
        var ring = World.CreateObject("Ring", Object);
        _ring = ring.AddBehaviour(new Image { Texture = RingTexture(), Color = new Color(255, 255, 255, 150) });
        var knob = World.CreateObject("Knob", Object);
        _knob = knob.AddBehaviour(new Image { Color = new Color(235, 240, 255, 210) });
        Layout();
    }

    protected override void Update()
    {
        var raw = _dragging || StartsDrag() ? DragAxis() : HeldAxis();
        Axis = WithDeadZone(raw);
        MoveTarget(Time.DeltaTime);
        Report(raw);
    }

    protected override void LateUpdate() => Layout();

    protected override void OnDisable()
    {
        // A hidden stick lets go, so whoever listened stops walking.
        _dragging = false;
        Axis = Vector2.Zero;
        Report(Vector2.Zero);
        Layout();
    }

    private bool StartsDrag()
    {
        _dragging = Input.PointerDown && ScreenRect.Contains(Input.PointerPosition);
        return _dragging;
    }

    private Vector2 DragAxis()
    {
        if (!Input.PointerHeld)
        {
            _dragging = false;
            return Vector2.Zero;
        }
        var rect = ScreenRect;
        var radius = MathF.Max(Math.Min(rect.Width, rect.Height) / 2f, 1f);
        var offset = (Input.PointerPosition - rect.Center) / radius * Input.DragSensitivity;
        // The knob stays inside the ring, so a drag past it is a full deflection.
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        return new Vector2(offset.X, -offset.Y);
    }

    /// <summary>
    /// The script's stick (or, while that is centred, the one named by <see cref="AlsoReads"/>),
    /// the keys and the gamepad together, no further out than a full deflection.
    /// </summary>
    private Vector2 HeldAxis()
    {
        var axis = Input.GetStick(JoystickName);
        if (axis == Vector2.Zero && AlsoReads is { } other) axis = Input.GetStick(other);
        if (Keys is { } keys) axis += keys.Read(Input);
        if (Gamepad is { } pad) axis += Input.GetPadStick(pad);
        return new Vector2(Math.Clamp(axis.X, -1f, 1f), Math.Clamp(axis.Y, -1f, 1f));
    }

    private Vector2 WithDeadZone(Vector2 raw) => raw.Length() <= DeadZone ? Vector2.Zero : raw;

    private void MoveTarget(float dt)
    {
        if (Target is null || Axis == Vector2.Zero || dt <= 0f) return;
        if (Axis.X != 0f) Target.RotateWorld(new Vector3(0f, Axis.X * TurnSpeed * dt, 0f));
        var step = Axis.Y * VerticalSpeed * dt;
        if (step == 0f) return;
        if (VerticalMode == VerticalAxisMode.LocalForward) Target.TranslateLocal(new Vector3(0f, 0f, step));
        else Target.TranslateWorld(new Vector3(0f, step, 0f));
    }

    private void Report(Vector2 raw)
    {
        var events = JoystickEvents.Of(World);
        if (Axis != Vector2.Zero)
        {
            _offCentre = true;
            Moved?.Invoke(JoystickName, Axis);
            events.RaiseMoved(JoystickName, Axis);
        }
        else if (_offCentre)
        {
            _offCentre = false;
            MoveEnded?.Invoke(JoystickName, raw);
            events.RaiseMoveEnded(JoystickName, raw);
        }
    }

    /// <summary>The ring fills the joystick's rectangle; the knob sits at the axis, kept inside the ring.</summary>
    private void Layout()
    {
        if (_ring is null || _knob is null) return;
        var origin = ChildLayout.Origin(this);
        var size = Math.Min(Rect.Width, Rect.Height);
        var centre = origin + new Vector2(Rect.Width / 2f, Rect.Height / 2f);
        _ring.Rect = Rect.Centered(centre, size, size);
        var knob = size * KnobSize;
        var travel = (size - knob) / 2f;
        _knob.Rect = Rect.Centered(centre + new Vector2(Axis.X, -Axis.Y) * travel, knob, knob);
        _knob.CornerRadius = knob / 2f;
    }

    /// <summary>A white disc with an opaque rim and a faint inside, tinted by the ring image's colour.</summary>
    private static Texture RingTexture()
    {
        const int size = 96;
        const float rim = 0.9f;
        var pixels = new byte[size * size * 4];
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                var edge = Math.Clamp(radius - d, 0f, 1f);
                var alpha = d > radius * rim ? 255f : 70f;
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * edge);
            }
        }
        return Texture.FromPixels("joystick ring", size, size, pixels);
    }
}
