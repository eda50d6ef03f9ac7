using System.Numerics;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Vehicles;

/// <summary>
/// The on-screen driving controls: four pedals (left and right at the bottom left, brake and
/// gas at the bottom right of the panel's rectangle) that are pressed for as long as the
/// pointer is held down on them, like real pedals. Give the panel the HUD's whole rectangle.
/// </summary>
public sealed class DrivingPanel : UiElement
{
    private static readonly Color GasColor = new(60, 170, 80, 190);
    private static readonly Color BrakeColor = new(200, 60, 55, 190);
    private static readonly Color SteerColor = new(70, 90, 130, 190);

    private Image? _gas;
    private Image? _brake;
    private Image? _left;
    private Image? _right;

    /// <summary>Width and height of each pedal, in reference pixels.</summary>
    public float PedalSize { get; set; } = 120f;

    /// <summary>Gap between the pedals and from the panel's edges.</summary>
    public float Margin { get; set; } = 28f;

    public Image GasPedal => _gas!;

    public Image BrakePedal => _brake!;

    public Image LeftPedal => _left!;

    public Image RightPedal => _right!;

    /// <summary>1 while the gas pedal is held, -1 while the brake is, 0 for neither or both.</summary>
    public float Throttle => Held(_gas) - Held(_brake);

    /// <summary>1 while the right pedal is held, -1 while the left one is.</summary>
    public float Steer => Held(_right) - Held(_left);

    protected override void Awake()
    {
        _left = AddPedal("Left", "<", SteerColor);
        _right = AddPedal("Right", ">", SteerColor);
        _brake = AddPedal("Brake", "BRAKE", BrakeColor);
        _gas = AddPedal("Gas", "GAS", GasColor);
        Layout();
    }

    protected override void LateUpdate() => Layout();

    // Read when asked, from this frame's pointer: no stale value when the panel is hidden or updates after the car.
    private float Held(Image? pedal) =>
        pedal is not null && IsActiveAndEnabled && pedal.IsActiveAndEnabled && Input.PointerHeld && pedal.ScreenRect.Contains(Input.PointerPosition) ? 1f : 0f;

    private Image AddPedal(string name, string label, Color color)
    {
        var obj = World.CreateObject(name, Object);
        var pedal = obj.AddBehaviour(new Image { Color = color, CornerRadius = 18f });
        var text = World.CreateObject("Label", obj);
        text.AddBehaviour(new Text { Content = label, Bold = true, Alignment = TextAlignment.MiddleCenter, Wrap = false, OutlineWidth = 1.5f });
        return pedal;
    }

    private void Layout()
    {
        if (_gas is null || _brake is null || _left is null || _right is null) return;
        var origin = ChildLayout.Origin(this);
        var size = PedalSize;
        var y = Rect.Height - Margin - size;
        Place(_left, origin + new Vector2(Margin, y), SteerColor);
        Place(_right, origin + new Vector2(Margin * 2 + size, y), SteerColor);
        Place(_brake, origin + new Vector2(Rect.Width - Margin * 2 - size * 2, y), BrakeColor);
        Place(_gas, origin + new Vector2(Rect.Width - Margin - size, y), GasColor);
    }

    private void Place(Image pedal, Vector2 at, Color color)
    {
        pedal.Rect = new Rect(at.X, at.Y, PedalSize, PedalSize);
        pedal.Color = Held(pedal) > 0f ? color.Scaled(0.6f).WithAlpha(230) : color;
        var label = pedal.Object.Children[0].GetBehaviour<Text>()!;
        label.Rect = new Rect(0f, 0f, PedalSize, PedalSize);
        label.FontSize = PedalSize * 0.2f;
    }
}
