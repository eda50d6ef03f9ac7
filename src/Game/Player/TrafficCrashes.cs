using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Game.Actors;
using RoboShift.Game.Level;

namespace RoboShift.Game.Player;

/// <summary>On a player form: a traffic car running into it, or it into a traffic car, is a crash that costs health.</summary>
public sealed class TrafficCrashes : Behaviour
{
    public CrashDamage? Damage { get; set; }

    /// <summary>Every one of <paramref name="forms"/> takes its crashes to <paramref name="damage"/>.</summary>
    public static void Watch(IEnumerable<SceneObject> forms, CrashDamage damage)
    {
        foreach (var form in forms) form.AddBehaviour(new TrafficCrashes { Damage = damage });
    }

    protected override void OnContact(Contact contact)
    {
        // A car's tail blocker rides on the car's body: the tag is on the body's object.
        if (contact.Other.AttachedBody?.Object.Tag == CharterScript.Tag) Damage?.Hit();
    }
}
