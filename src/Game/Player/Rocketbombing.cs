using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;

namespace RoboShift.Game.Player;

/// <summary>The rocket launcher on a form's "rocketnozzle": one rocket per shot, flown by physics from then on.</summary>
public class Rocketbombing : Behaviour
{
    /// <summary>The child of each form that carries the launcher.</summary>
    public const string NozzleName = "rocketnozzle";

    public Template? bullet;
    public SceneObject? muzzlePoint;
    public float speed = 10f;
    public AudioClip? rocketsound;
    public AudioSource? player;

    public void onfirerocket()
    {
        if (player is not null && rocketsound is not null) player.PlayOneShot(rocketsound, 1f);
        if (bullet is null || muzzlePoint is null) return;
        var rocket = World.Instantiate(bullet, muzzlePoint.Position, muzzlePoint.Rotation);
        if (rocket.GetBehaviour<RigidBody>() is { } body) body.Velocity = muzzlePoint.Forward * speed;
    }
}
