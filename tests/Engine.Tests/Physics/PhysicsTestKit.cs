/*
 * Builds the small scenes that the physics tests run on: a box without a body, a ball with one,
 * and a recorder that stores what the engine reports to its object. Tests add the recorder before
 * they step the world and read its lists afterwards.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Engine.Tests.Physics;

/// <summary>Notes every contact and trigger entry its object hears.</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public List<Contact> Contacts { get; } = [];
    public List<Collider> Entries { get; } = [];

    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add(other);
}

internal static class PhysicsTestKit
{
    public static SceneObject StaticBox(this World world, string name, Vector3 position, bool isTrigger = false, float size = 1f)
    {
        var obj = world.CreateObject(name);
        obj.Position = position;
        // No body is added here, so a test that wants a kinematic box adds a RigidBody to the
        // returned object.
        obj.AddBehaviour(new BoxCollider { Size = new Vector3(size), IsTrigger = isTrigger });
        return obj;
    }

    /// <summary>A ball with no gravity, flying at <paramref name="velocity"/>.</summary>
    public static SceneObject Ball(this World world, Vector3 position, Vector3 velocity)
    {
        var obj = world.CreateObject("Ball");
        obj.Position = position;
        obj.AddBehaviour(new SphereCollider { Radius = 0.25f });
        // Without gravity the ball keeps to a straight line, so its path follows from speed and
        // time.
        obj.AddBehaviour(new RigidBody { UseGravity = false, Velocity = velocity });
        return obj;
    }
}
