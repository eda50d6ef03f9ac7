using System.Numerics;
using Jitter2.Dynamics;
using RoboShift.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace RoboShift.Engine.Physics;

/// <summary>
/// One simulated body and the colliders it carries: the body of a <see cref="RigidBody"/>,
/// or the static body of a collider that has none. It keeps the body's pose and its
/// object's pose in step, whichever side moved.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly ContactEvents _contacts;
    private int _syncedPoseVersion;

    public PhysicsBody(JitterBody body, SceneObject obj, RigidBody? component, ContactEvents contacts)
    {
        Body = body;
        Object = obj;
        Component = component;
        _contacts = contacts;
        body.Position = obj.Position;
        body.Orientation = obj.Rotation;
        _syncedPoseVersion = obj.PoseVersion;
        if (component is null) body.MotionType = MotionType.Static;
        else component.Configure(body);
        body.BeginCollide += OnBeginCollide;
    }

    public JitterBody Body { get; }

    /// <summary>The object whose pose the body takes.</summary>
    public SceneObject Object { get; }

    /// <summary>The rigid body behind it; null for a static collider's body.</summary>
    public RigidBody? Component { get; }

    public List<Collider> Colliders { get; } = [];

    private bool IsDynamic => Component is { IsKinematic: false };

    public void UpdateMass()
    {
        if (Component is not null) Body.SetMassInertia(Component.Mass);
    }

    /// <summary>
    /// Before a step: a kinematic body heads for its object's pose; others jump to it when code
    /// moved the object, and say so.
    /// </summary>
    public bool PushPose(float dt)
    {
        var jumped = false;
        if (Component is { IsKinematic: true })
        {
            FollowObject(dt);
        }
        else if (Object.PoseVersion != _syncedPoseVersion)
        {
            Body.Position = Object.Position;
            Body.Orientation = Object.Rotation;
            jumped = true;
        }
        _syncedPoseVersion = Object.PoseVersion;
        return jumped;
    }

    /// <summary>After a step: a dynamic body's object takes the simulated pose.</summary>
    public void PullPose()
    {
        if (!IsDynamic) return;
        Object.Position = Body.Position;
        Object.Rotation = Body.Orientation;
        _syncedPoseVersion = Object.PoseVersion;
    }

    // Moving a kinematic body by velocity, not by setting its pose, lets it push what it meets
    // and keeps the contacts of whatever rides on it.
    private void FollowObject(float dt)
    {
        Vector3 position = Body.Position;
        Quaternion orientation = Body.Orientation;
        Body.Velocity = (Object.Position - position) / dt;

        var turn = Object.Rotation * Quaternion.Conjugate(orientation);
        if (turn.W < 0) turn = Quaternion.Negate(turn);
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sinHalfAngle = axis.Length();
        Body.AngularVelocity = sinHalfAngle < 1e-7f
            ? Vector3.Zero
            : axis * (2f * MathF.Atan2(sinHalfAngle, turn.W) / (sinHalfAngle * dt));
    }

    // Jitter raises this on both bodies of a new pair; the first body's call records it.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body) _contacts.Record(arbiter);
    }
}
