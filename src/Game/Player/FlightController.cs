using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Player;

/// <summary>
/// Moves its form while its class's flags are set: forward along the form's own z axis and
/// up along its own y axis, by fixed steps per frame (not scaled by frame time, so flight
/// speed follows the frame rate). The flags are class-wide and set by the transformation
/// controller; each class clears its own when one of its controllers starts.
/// </summary>
public abstract class FlightController : Behaviour
{
    protected abstract bool ForwardFlag { get; }
    protected abstract bool ClimbFlag { get; }
    protected abstract float ForwardStep { get; }
    protected abstract float ClimbStep { get; }

    protected abstract void ClearFlags();

    protected override void Start() => ClearFlags();

    protected override void Update()
    {
        if (ForwardFlag) Object.TranslateLocal(new Vector3(0f, 0f, ForwardStep));
        if (ClimbFlag) Object.TranslateLocal(new Vector3(0f, ClimbStep, 0f));
    }
}

/// <summary>Flight of the ground form: "car", "truck" or "leopard".</summary>
public partial class Carflycontroler : FlightController
{
    protected override bool ForwardFlag => car_trans_check;
    protected override bool ClimbFlag => car_trans_up_check;
    protected override float ForwardStep => 0.8f;
    protected override float ClimbStep => 0.2f;
    protected override void ClearFlags() => car_trans_check = car_trans_up_check = false;
}

public partial class Helicoptercontroler : FlightController
{
    protected override bool ForwardFlag => heli_trans_check;
    protected override bool ClimbFlag => heli_trans_up_check;
    protected override float ForwardStep => 0.7f;
    protected override float ClimbStep => 0.2f;
    protected override void ClearFlags() => heli_trans_check = heli_trans_up_check = false;
}

public partial class PlaneControler : FlightController
{
    protected override bool ForwardFlag => plane_trans_check;
    protected override bool ClimbFlag => plane_trans_up_check;
    protected override float ForwardStep => 1f;
    protected override float ClimbStep => 0.2f;
    protected override void ClearFlags() => plane_trans_check = plane_trans_up_check = false;
}

/// <summary>The robot barely moves forward (a thousandth of a unit a frame): after its climb it hovers.</summary>
public partial class Roboflycontroler : FlightController
{
    protected override bool ForwardFlag => car_trans_check;
    protected override bool ClimbFlag => car_trans_up_check;
    protected override float ForwardStep => 0.001f;
    protected override float ClimbStep => 0.2f;
    protected override void ClearFlags() => car_trans_check = car_trans_up_check = false;
}

public partial class BikeflyContrloler : FlightController
{
    protected override bool ForwardFlag => bike_trans_check;
    protected override bool ClimbFlag => bike_trans_up_check;
    protected override float ForwardStep => 0.7f;
    protected override float ClimbStep => 0.3f;
    protected override void ClearFlags() => bike_trans_check = bike_trans_up_check = false;
}
