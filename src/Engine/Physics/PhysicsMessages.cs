using RoboShift.Engine.Core;

namespace RoboShift.Engine.Physics;

/// <summary>Hands a contact or a trigger entry to the behaviours concerned, each call guarded on its own.</summary>
internal static class PhysicsMessages
{
    public static readonly Action<Behaviour, Contact> ContactCall = static (b, contact) => b.OnContact(contact);
    public static readonly Action<Behaviour, Collider> TriggerCall = static (b, other) => b.OnTriggerEnter(other);

    /// <summary>
    /// Calls every enabled behaviour of the collider's object and, when the collider rides on
    /// a body of a parent, of the body's object too (the car hears what its wheel hit).
    /// </summary>
    public static void Send<T>(Collider receiver, string phase, T argument, Action<Behaviour, T> call)
    {
        SendTo(receiver.Object, phase, argument, call);
        var bodyObject = receiver.Body?.Object;
        if (bodyObject is not null && bodyObject != receiver.Object) SendTo(bodyObject, phase, argument, call);
    }

    private static void SendTo<T>(SceneObject obj, string phase, T argument, Action<Behaviour, T> call)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsActiveAndEnabled) obj.World.Safely(b, phase, argument, call);
        }
    }
}
