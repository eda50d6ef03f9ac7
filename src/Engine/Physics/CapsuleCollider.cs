using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RoboShift.Engine.Physics;

/// <summary>A capsule standing along the object's up axis: the shape of a walking robot or a rider.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    /// <summary>Whole height, end caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = _radius * MathF.Max(scale.X, scale.Z);
        return new CapsuleShape(radius, MathF.Max(0f, _height * scale.Y - 2f * radius));
    }
}
