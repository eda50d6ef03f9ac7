using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Game.Player;

/// <summary>
/// On a player form: while it is airborne (gravity off) a knock from a collision dies away
/// instead of sending it drifting and spinning for good, since nothing else slows a body
/// that does not fall. The flight itself moves the form's pose and is not touched.
/// </summary>
public sealed class FlightSteadier : Behaviour
{
    /// <summary>Share of a knock's speed kept after each physics step (about 0.6% after one second).</summary>
    public const float KeptPerStep = 0.92f;

    private RigidBody? _body;

    protected override void Start() => _body = GetBehaviour<RigidBody>();

    protected override void FixedUpdate()
    {
        if (_body is not { UseGravity: false, IsKinematic: false }) return;
        _body.Velocity *= KeptPerStep;
        _body.AngularVelocity *= KeptPerStep;
    }
}
