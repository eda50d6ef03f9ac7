using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RoboShift.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the object's own axes, before its scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(_size * scale);
}
