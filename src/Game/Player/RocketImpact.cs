using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;

namespace RoboShift.Game.Player;

/// <summary>
/// Ends a rocket at the first thing it meets, with a puff of smoke, instead of letting it
/// bounce on; a car it meets is wrecked by the rocket's collision checker all the same.
/// </summary>
public sealed class RocketImpact : Behaviour
{
    private bool _hit;

    public Template? Puff { get; set; }

    protected override void OnContact(Contact contact)
    {
        if (_hit) return;
        _hit = true;
        if (Puff is not null) World.Instantiate(Puff, contact.Point, System.Numerics.Quaternion.Identity);
        World.Destroy(Object);
    }
}
