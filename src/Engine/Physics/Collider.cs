using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Physics;

/// <summary>
/// A solid (or, with <see cref="IsTrigger"/>, a sensing) shape on a scene object. It moves with
/// the nearest <see cref="RigidBody"/> on its object or a parent; without one it is static.
/// The shape is taken from the object's scale and its place under the body when the collider
/// is enabled; changing a property rebuilds it.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Reports what enters it instead of blocking it; triggers never push bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Rebuild(); }
    }

    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    /// <summary>The rigid body that carries this collider, or null when it is static (or not in the simulation).</summary>
    public RigidBody? AttachedBody => Body?.Component;

    /// <summary>The simulated body carrying the shape while the collider is enabled.</summary>
    internal PhysicsBody? Body { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The bare shape at the origin, sized for the object's scale.</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The shape placed in the frame of <paramref name="frame"/>, the object whose pose its body takes.</summary>
    internal RigidBodyShape BuildShape(SceneObject frame)
    {
        var shape = CreateShape(Vector3.Abs(Object.LossyScale));
        var inverse = Quaternion.Inverse(frame.Rotation);
        var offset = Vector3.Transform(Object.TransformPoint(_center) - frame.Position, inverse);
        var turn = inverse * Object.Rotation;
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 0.999999f) return shape;
        return new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(turn));
    }

    /// <summary>Swaps the simulated shape for one with the new dimensions.</summary>
    private protected void Rebuild()
    {
        if (Body is not null) World.Physics.Rebuild(this);
    }

    protected internal override void OnEnable() => World.Physics.Add(this);

    protected internal override void OnDisable() => World.Physics.Remove(this);
}
