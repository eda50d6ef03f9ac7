using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Player;

/// <summary>
/// The two class-wide flags of one flight controller class, forward first and climb second,
/// so the transformation controller can set the current form's pair without naming its class.
/// </summary>
public sealed class FlightFlags(Func<bool> forward, Action<bool> setForward, Func<bool> climb, Action<bool> setClimb)
{
    public bool Forward { get => forward(); set => setForward(value); }

    public bool Climb { get => climb(); set => setClimb(value); }

    public void Clear() => Forward = Climb = false;
}

/// <summary>
/// Moves its form while its class's flags are set: forward along the form's heading, level,
/// and up along its own y axis, by fixed steps per frame (not scaled by frame time, so flight
/// speed follows the frame rate). Forward flight keeps its height whatever the form's pitch,
/// so a player holds level flight with the stick at rest and climbs or dives only with it
/// (the stick's height mode); the pitch the stick gives shows which. The flags are class-wide
/// and set by the transformation controller; each class clears its own when one of its
/// controllers starts. The steps move the form past the physics, so forward flight stops short
/// of a wall or a roof ahead instead of stepping into it: a form taking off in front of a house
/// climbs up its face at its forward speed and flies on over it.
/// </summary>
public abstract class FlightController(FlightFlags flags, float forwardStep, float climbStep) : Behaviour
{
    /// <summary>How far ahead of its middle a flying form keeps clear of what it would fly into: more than half the longest form.</summary>
    public const float Clearance = 3.5f;

    /// <summary>The height above the form's origin (its wheels or feet) its look ahead is taken from.</summary>
    private const float LookAheadHeight = 1f;

    protected override void Start() => flags.Clear();

    protected override void Update()
    {
        if (flags.Forward) Object.TranslateWorld((WallAhead() ? Vector3.UnitY : LevelForward(Object)) * forwardStep);
        if (flags.Climb) Object.TranslateLocal(new Vector3(0f, climbStep, 0f));
    }

    private bool WallAhead() =>
        World.Physics.Raycast(Object.Position + Vector3.UnitY * LookAheadHeight, LevelForward(Object), Clearance + forwardStep, out _, Object);

    /// <summary>The form's heading on the horizontal plane; its own forward when it points straight up or down.</summary>
    private static Vector3 LevelForward(SceneObject form)
    {
        var flat = form.Forward with { Y = 0f };
        return flat.LengthSquared() < 1e-6f ? form.Forward : Vector3.Normalize(flat);
    }
}

/// <summary>Flight of the ground form: "car", "truck" or "leopard".</summary>
public partial class Carflycontroler() : FlightController(Flags, forwardStep: 0.8f, climbStep: 0.2f)
{
    internal static readonly FlightFlags Flags = new(() => car_trans_check, on => car_trans_check = on, () => car_trans_up_check, on => car_trans_up_check = on);
}

public partial class Helicoptercontroler() : FlightController(Flags, forwardStep: 0.7f, climbStep: 0.2f)
{
    internal static readonly FlightFlags Flags = new(() => heli_trans_check, on => heli_trans_check = on, () => heli_trans_up_check, on => heli_trans_up_check = on);
}

public partial class PlaneControler() : FlightController(Flags, forwardStep: 1f, climbStep: 0.2f)
{
    internal static readonly FlightFlags Flags = new(() => plane_trans_check, on => plane_trans_check = on, () => plane_trans_up_check, on => plane_trans_up_check = on);
}

/// <summary>The robot barely moves forward (a thousandth of a unit a frame): after its climb it hovers.</summary>
public partial class Roboflycontroler() : FlightController(Flags, forwardStep: 0.001f, climbStep: 0.2f)
{
    internal static readonly FlightFlags Flags = new(() => car_trans_check, on => car_trans_check = on, () => car_trans_up_check, on => car_trans_up_check = on);
}

public partial class BikeflyContrloler() : FlightController(Flags, forwardStep: 0.7f, climbStep: 0.3f)
{
    internal static readonly FlightFlags Flags = new(() => bike_trans_check, on => bike_trans_check = on, () => bike_trans_up_check, on => bike_trans_up_check = on);
}
