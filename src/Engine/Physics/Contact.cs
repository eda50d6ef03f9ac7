using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Physics;

/// <summary>
/// Two colliders began touching, seen from one side: <see cref="Other"/> is the collider
/// met, <see cref="Normal"/> points from it towards this object, and
/// <see cref="RelativeVelocity"/> is this body's velocity minus the other's as they met.
/// </summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public SceneObject OtherObject => Other.Object;
}
