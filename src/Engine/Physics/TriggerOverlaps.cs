using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Physics;

/// <summary>
/// Finds which colliders are inside which triggers after each step, by testing the shapes
/// themselves (the simulation never sees trigger pairs), and reports each entry once until
/// the two have separated. A pair where neither side has a rigid body is not reported: a
/// trigger zone sitting in the ground does not hear the ground.
/// </summary>
internal sealed class TriggerOverlaps(PhysicsWorld physics)
{
    private readonly List<Collider> _triggers = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<(Collider Trigger, Collider Other)> _entered = [];
    private HashSet<(Collider Trigger, Collider Other)> _inside = [];
    private HashSet<(Collider Trigger, Collider Other)> _insideBefore = [];

    public void Add(Collider trigger) => _triggers.Add(trigger);

    public void Remove(Collider trigger) => _triggers.Remove(trigger);

    public void Update(DynamicTree tree)
    {
        (_inside, _insideBefore) = (_insideBefore, _inside);
        _inside.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape!;
            _candidates.Clear();
            var sink = new ListSink(_candidates);
            var box = shape.WorldBoundingBox;
            tree.Query(ref sink, in box);
            for (var j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is not RigidBodyShape other || other == shape || other.RigidBody == shape.RigidBody) continue;
                if (!physics.TryGetCollider(other.ShapeId, out var otherCollider) || otherCollider.IsTrigger) continue;
                if (trigger.AttachedBody is null && otherCollider.AttachedBody is null) continue;
                if (!Overlap(shape, other)) continue;
                var pair = (trigger, otherCollider);
                _inside.Add(pair);
                if (!_insideBefore.Contains(pair)) _entered.Add(pair);
            }
        }
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    public void Deliver()
    {
        for (var i = 0; i < _entered.Count; i++)
        {
            var (trigger, other) = _entered[i];
            PhysicsMessages.Send(trigger, nameof(Behaviour.OnTriggerEnter), other, PhysicsMessages.TriggerCall);
            PhysicsMessages.Send(other, nameof(Behaviour.OnTriggerEnter), trigger, PhysicsMessages.TriggerCall);
        }
        _entered.Clear();
    }

    public void Clear()
    {
        _triggers.Clear();
        _entered.Clear();
        _inside.Clear();
        _insideBefore.Clear();
    }

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
