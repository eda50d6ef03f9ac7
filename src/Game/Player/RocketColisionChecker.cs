using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;
using RoboShift.Game.Actors;
using RoboShift.Game.State;

namespace RoboShift.Game.Player;

/// <summary>
/// Wrecks traffic cars and counts them: on a rocket, the car it touches; on the "controls"
/// object, the car whose damage receiver has died. A wrecked car is hidden, an explosion
/// takes its place and a damaged copy flies apart and is gone after 2 seconds.
/// </summary>
public class RocketColisionChecker : Behaviour
{
    private const float PartLifetime = 2f;

    public Template? bulletCarExplosion;
    public Template? dummyCar;
    public Template? bulletImpactFX;

    private readonly List<SceneObject> _parts = [];

    protected override void OnContact(Contact contact)
    {
        if (contact.OtherObject.Tag == CharterScript.Tag) show_damgaecar(contact.OtherObject);
    }

    public void show_damgaecar(SceneObject car)
    {
        // A car already wrecked this frame (two rockets, or a rocket and a kill) counts once.
        if (!car.ActiveInHierarchy) return;
        RoboTransformControler.carshitcount++;
        car.SetActive(false);
        FindWithTag(RoboTransformControler.ControlsTag)?.GetBehaviour<RoboTransformControler>()?.CarWrecked();
        // A missing template ends the wreck there: the car is already counted and gone.
        if (bulletCarExplosion is null) return;
        World.Instantiate(bulletCarExplosion, car.Position, Quaternion.Identity);
        if (dummyCar is not null) BreakApart(World.Instantiate(dummyCar, car.Position, car.Rotation));
    }

    /// <summary>Every part of the damaged copy stands alone, gets a body and one upward-or-level kick, and is removed later.</summary>
    private void BreakApart(SceneObject wreck)
    {
        _parts.Clear();
        CollectDepthFirst(wreck);
        // Detach them all first, so each body carries only its own part's colliders.
        foreach (var part in _parts) part.SetParent(null, keepWorldPose: true);
        var random = GameRandom.For(World);
        foreach (var part in _parts)
        {
            var body = part.AddBehaviour<RigidBody>();
            var x = random.Range(-10f, 10f);
            var y = random.Range(0f, 10f);
            var z = random.Range(-10f, 10f);
            body.AddImpulse(new Vector3(x, y, z));
            World.Destroy(part, PartLifetime);
        }
        _parts.Clear();
    }

    private void CollectDepthFirst(SceneObject obj)
    {
        _parts.Add(obj);
        foreach (var child in obj.Children) CollectDepthFirst(child);
    }
}
