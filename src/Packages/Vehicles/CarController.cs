using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Physics;

namespace RoboShift.Packages.Vehicles;

/// <summary>
/// An arcade vehicle: it speeds up to <see cref="MaxSpeed"/> on the gas, brakes and then
/// reverses slowly on the brake, rolls to a stop when let go, and steers more the faster it
/// goes. It drives its own object along its forward axis by setting the pose: a ray down keeps
/// it on the ground (within <see cref="GroundSnap"/>; higher up it is airborne, and its wheels
/// neither drive, steer nor slow it), a ray ahead stops it at walls. Controls: the
/// <see cref="Panel"/>'s pedals and the keyboard (W/Up gas, S/Down brake, A/D or Left/Right
/// steer). A rigid body on the vehicle should be kinematic; a dynamic one is held still while
/// the vehicle is on the ground.
/// </summary>
public class CarController : Behaviour
{
    /// <summary>Steering reaches full strength from this fraction of top speed on.</summary>
    private const float FullSteerAtSpeedFraction = 0.25f;

    /// <summary>Rays start this far above the object's origin, so a small step up is still found.</summary>
    private const float ProbeHeight = 1f;

    /// <summary>Height above the ground of the ray that looks for walls; lower kerbs are driven over.</summary>
    private const float BumperHeight = 0.6f;

    /// <summary>Steering input follows the controls at this rate per second (a key is not a wheel).</summary>
    private const float SteerResponse = 4f;

    /// <summary>Off: the vehicle stands still and ignores its controls (during a transformation).</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>Units per second along the vehicle's forward axis; negative when reversing.</summary>
    public float Speed { get; set; }

    public float MaxSpeed { get; set; } = 22f;

    /// <summary>Gain of speed per second at full gas.</summary>
    public float Acceleration { get; set; } = 9f;

    /// <summary>Loss of speed per second on the brake.</summary>
    public float BrakeDeceleration { get; set; } = 24f;

    /// <summary>Loss of speed per second with no pedal held.</summary>
    public float RollingDeceleration { get; set; } = 4f;

    public float MaxReverseSpeed { get; set; } = 6f;

    /// <summary>Degrees per second of turning at full steer, once fast enough.</summary>
    public float SteerSpeed { get; set; } = 75f;

    /// <summary>Share of <see cref="SteerSpeed"/> left at top speed: the turn eases off from a quarter of top speed up, so a fast car cannot spin; 1 keeps it whole.</summary>
    public float SteerAtTopSpeed { get; set; } = 1f;

    /// <summary>Height of the object's origin above the ground it drives on.</summary>
    public float GroundOffset { get; set; }

    /// <summary>Ground further below than this leaves the vehicle airborne.</summary>
    public float GroundSnap { get; set; } = 1f;

    /// <summary>How far ahead of its origin (and behind, when reversing) the vehicle stops at a wall.</summary>
    public float BumperDistance { get; set; } = 2f;

    public DrivingPanel? Panel { get; set; }

    /// <summary>This frame's pedal: 1 gas, -1 brake or reverse.</summary>
    public float Throttle { get; private set; }

    /// <summary>The steering, eased towards the controls: 1 full right, -1 full left.</summary>
    public float Steer { get; private set; }

    /// <summary>The ground was within reach at the last update.</summary>
    public bool IsGrounded { get; private set; }

    protected override void Start() => IsGrounded = SnapToGround();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!CanControl)
        {
            Speed = 0f;
            Throttle = 0f;
            Steer = 0f;
            return;
        }
        ReadControls(dt);
        UpdateSpeed(dt);
        Turn(dt);
        Drive(dt);
        IsGrounded = SnapToGround();
    }

    private void ReadControls(float dt)
    {
        var throttle = Held(Key.W, Key.Up) - Held(Key.S, Key.Down);
        var steer = Held(Key.D, Key.Right) - Held(Key.A, Key.Left);
        if (Panel is { IsActiveAndEnabled: true } panel)
        {
            throttle += panel.Throttle;
            steer += panel.Steer;
        }
        if (!IsGrounded) throttle = steer = 0f;
        Throttle = Math.Clamp(throttle, -1f, 1f);
        Steer = MoveTowards(Steer, Math.Clamp(steer, -1f, 1f), SteerResponse * dt);
    }

    private float Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

    private void UpdateSpeed(float dt)
    {
        // In the air nothing drives or slows the wheels: the vehicle keeps its speed.
        if (!IsGrounded) return;
        if (Throttle > 0f)
            Speed = Speed < 0f ? MathF.Min(0f, Speed + BrakeDeceleration * Throttle * dt) : MoveTowards(Speed, MaxSpeed, Acceleration * Throttle * dt);
        else if (Throttle < 0f)
            Speed = Speed > 0f ? MathF.Max(0f, Speed + BrakeDeceleration * Throttle * dt) : MoveTowards(Speed, -MaxReverseSpeed, Acceleration * 0.5f * -Throttle * dt);
        else
            Speed = MoveTowards(Speed, 0f, RollingDeceleration * dt);
    }

    private void Turn(float dt)
    {
        if (!IsGrounded || Steer == 0f || Speed == 0f) return;
        var share = MaxSpeed > 0f ? MathF.Abs(Speed) / MaxSpeed : 0f;
        var grip = Math.Clamp(share / FullSteerAtSpeedFraction, 0f, 1f);
        if (share > FullSteerAtSpeedFraction)
            grip *= float.Lerp(1f, SteerAtTopSpeed, Math.Clamp((share - FullSteerAtSpeedFraction) / (1f - FullSteerAtSpeedFraction), 0f, 1f));
        // Reversing turns the other way round, as a real car does.
        Object.RotateWorld(new Vector3(0f, Steer * SteerSpeed * grip * MathF.Sign(Speed) * dt, 0f));
    }

    private void Drive(float dt)
    {
        if (Speed == 0f) return;
        var forward = Object.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-8f) return;
        forward = Vector3.Normalize(forward);
        var heading = Speed > 0f ? forward : -forward;
        var distance = MathF.Abs(Speed) * dt;
        var from = Object.Position + Vector3.UnitY * (BumperHeight - GroundOffset);
        if (World.Physics.Raycast(from, heading, BumperDistance + distance, out var wall, Object))
        {
            distance = MathF.Max(0f, MathF.Min(distance, wall.Distance - BumperDistance));
            Speed = 0f;
        }
        Object.Position += heading * distance;
    }

    /// <summary>Puts the object on the ground under it, if there is ground within reach.</summary>
    private bool SnapToGround()
    {
        var position = Object.Position;
        var from = position + Vector3.UnitY * ProbeHeight;
        if (!World.Physics.Raycast(from, -Vector3.UnitY, ProbeHeight + GroundOffset + GroundSnap, out var ground, Object)) return false;
        Object.Position = position with { Y = ground.Point.Y + GroundOffset };
        if (GetBehaviour<RigidBody>() is { IsKinematic: false } body)
        {
            // The vehicle owns its pose on the ground: the simulation must not add its own drift.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        return true;
    }

    protected static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
