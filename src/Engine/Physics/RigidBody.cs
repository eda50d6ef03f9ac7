using System.Numerics;
using Jitter2.Dynamics;
using RoboShift.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace RoboShift.Engine.Physics;

/// <summary>
/// Lets the simulation move its object: gravity, contacts, impulses. It carries the colliders
/// on its object and on the children that have no body of their own. A kinematic body is
/// moved only by its object's code and pushes dynamic bodies out of its way.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RotationLock _rotationLock;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The simulated body while this behaviour is enabled.</summary>
    internal PhysicsBody? Body { get; set; }

    private JitterBody? Simulated => Body?.Body;

    /// <summary>Mass in kilograms, spread over the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            Body?.UpdateMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Simulated is { } body) body.AffectedByGravity = value;
        }
    }

    /// <summary>Follows its object's pose set by code; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Simulated is not { } body) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // Which pairs the simulation keeps depends on the motion type: they are found again.
            World.Physics.FindPairsAgain(this);
        }
    }

    public RotationLock RotationLock
    {
        get => _rotationLock;
        set
        {
            _rotationLock = value;
            if (Simulated is { } body) body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>World-space velocity in units per second. A kinematic body's velocity comes from its object's motion.</summary>
    public Vector3 Velocity
    {
        get => Simulated is { } body ? body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Simulated is { } body) body.Velocity = value;
        }
    }

    /// <summary>World-space turn rate: the axis, with its length in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated is { } body ? body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Simulated is { } body) body.AngularVelocity = value;
        }
    }

    /// <summary>An instant change of momentum (a hit, a jump); wakes the body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic) return;
        if (Simulated is { } body) body.ApplyImpulse(impulse, true);
        else _velocity += impulse / _mass;
    }

    /// <summary>A push over one physics step (an engine, a thruster); call it each fixed update it lasts.</summary>
    public void AddForce(Vector3 force) => AddImpulse(force * GameTime.FixedDeltaTime);

    /// <summary>Gives a new simulated body this component's settings.</summary>
    internal void Configure(JitterBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedMotion(_rotationLock);
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    /// <summary>Keeps the motion while out of the simulation, so the body carries on when it comes back.</summary>
    internal void KeepMotion()
    {
        _velocity = Velocity;
        _angularVelocity = AngularVelocity;
    }

    private static MotionAxes AllowedMotion(RotationLock rotationLock) => rotationLock switch
    {
        RotationLock.Upright => MotionAxes.Linear | MotionAxes.AngularY,
        RotationLock.Frozen => MotionAxes.Linear,
        _ => MotionAxes.All,
    };

    protected internal override void OnEnable() => World.Physics.Add(this);

    protected internal override void OnDisable() => World.Physics.Remove(this);
}
