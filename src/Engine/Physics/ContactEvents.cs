using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Physics;

/// <summary>
/// Collects the contacts that began during a physics step (Jitter reports each new pair once,
/// until the two separate) and hands them to both sides once the step is over.
/// </summary>
internal sealed class ContactEvents(PhysicsWorld physics)
{
    /// <summary>A contact as it began; <see cref="Normal"/> is the direction the second collider is pushed.</summary>
    private readonly record struct Begun(Collider First, Collider Second, Vector3 Point, Vector3 Normal, Vector3 FirstVelocity, Vector3 SecondVelocity);

    private readonly List<Begun> _begun = [];

    /// <summary>Called inside the step: only notes what is needed, since the arbiter may be reused later.</summary>
    public void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!physics.TryGetCollider(data.Key.Key1, out var first) || !physics.TryGetCollider(data.Key.Key2, out var second)) return;

        JVector origin = arbiter.Body1.Position;
        var sum = Vector3.Zero;
        var normal = Vector3.Zero;
        var count = 0;
        Gather(in data.Contact0, (data.UsageMask & ContactData.MaskContact0) != 0, origin, ref sum, ref normal, ref count);
        Gather(in data.Contact1, (data.UsageMask & ContactData.MaskContact1) != 0, origin, ref sum, ref normal, ref count);
        Gather(in data.Contact2, (data.UsageMask & ContactData.MaskContact2) != 0, origin, ref sum, ref normal, ref count);
        Gather(in data.Contact3, (data.UsageMask & ContactData.MaskContact3) != 0, origin, ref sum, ref normal, ref count);
        var point = count > 0 ? sum / count : ((Vector3)arbiter.Body1.Position + arbiter.Body2.Position) / 2;

        _begun.Add(new Begun(first, second, point, normal, arbiter.Body1.Velocity, arbiter.Body2.Velocity));
    }

    private static void Gather(in ContactData.Contact contact, bool used, JVector origin, ref Vector3 sum, ref Vector3 normal, ref int count)
    {
        if (!used) return;
        sum += origin + contact.RelativePosition1;
        if (count == 0) normal = contact.Normal;
        count++;
    }

    public void Deliver()
    {
        for (var i = 0; i < _begun.Count; i++)
        {
            var c = _begun[i];
            PhysicsMessages.Send(c.First, nameof(Behaviour.OnContact), new Contact(c.Second, c.Point, -c.Normal, c.FirstVelocity - c.SecondVelocity), PhysicsMessages.ContactCall);
            PhysicsMessages.Send(c.Second, nameof(Behaviour.OnContact), new Contact(c.First, c.Point, c.Normal, c.SecondVelocity - c.FirstVelocity), PhysicsMessages.ContactCall);
        }
        _begun.Clear();
    }

    public void Clear() => _begun.Clear();
}
