using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;

namespace RoboShift.Packages.Weapons;

/// <summary>
/// A shot in flight. It leaves along its object's forward axis at <see cref="Speed"/> (falling
/// under gravity if <see cref="UseGravity"/>) and each frame casts a ray over the way it moves,
/// so a fast shot cannot pass through a thin wall between two frames. What the ray meets takes
/// <see cref="Damage"/> through its <see cref="DamageReceiver"/> (on it or a parent); an
/// explosive shot also damages every receiver within <see cref="ExplosionRadius"/> and shows
/// its <see cref="Explosion"/>. It removes itself on impact, or after <see cref="Lifetime"/>
/// seconds (an explosive one explodes then). A shot fired from inside a collider (the shooter's
/// own body) passes out of that object.
/// </summary>
public sealed class Projectile : Behaviour
{
    private bool _launched;
    private bool _finished;
    private float _age;
    private SceneObject? _shooter;

    /// <summary>Launch speed in units per second.</summary>
    public float Speed { get; set; } = 60f;

    public int Damage { get; set; } = 10;

    /// <summary>Seconds of flight before it removes itself.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>0: hits only what it meets; above 0: explodes there, damaging every receiver within this distance.</summary>
    public float ExplosionRadius { get; set; }

    public bool UseGravity { get; set; }

    /// <summary>The blast shown where an explosive shot ends; null shows none.</summary>
    public Template? Explosion { get; set; }

    /// <summary>World-space velocity; set from the object's forward axis and <see cref="Speed"/> at the first update.</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsExplosive => ExplosionRadius > 0f;

    protected override void Update()
    {
        if (_finished) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!_launched)
        {
            _launched = true;
            Velocity = Object.Forward * Speed;
        }

        if (UseGravity) Velocity += PhysicsWorld.Gravity * dt;
        var from = Object.Position;
        var step = Velocity * dt;
        if (CastAlong(from, step, out var hit))
        {
            Object.Position = hit.Point;
            Impact(hit);
            return;
        }
        Object.Position = from + step;
        if (UseGravity) Object.Rotation = Angles.LookRotation(Velocity, Vector3.UnitY);

        _age += dt;
        if (_age < Lifetime) return;
        if (IsExplosive) Explode(Object.Position, null);
        Finish();
    }

    private bool CastAlong(Vector3 from, Vector3 step, out RaycastHit hit)
    {
        var length = step.Length();
        if (!World.Physics.Raycast(from, step, length, out hit, _shooter)) return false;
        if (hit.Distance > 1e-4f || _age > 0f) return true;
        // Fired from inside something at the first step: that is the shooter (its whole body), let the shot out.
        _shooter = hit.Collider.AttachedBody?.Object ?? hit.Object;
        return World.Physics.Raycast(from, step, length, out hit, _shooter);
    }

    private void Impact(RaycastHit hit)
    {
        var receiver = DamageReceiver.FindOn(hit.Object);
        receiver?.ApplyDamage(Damage);
        if (IsExplosive) Explode(hit.Point, receiver);
        Finish();
    }

    private void Explode(Vector3 at, DamageReceiver? alreadyHit)
    {
        if (Explosion is not null) World.Instantiate(Explosion, at, Quaternion.Identity);
        DamageReceiver.DamageWithin(World, at, ExplosionRadius, Damage, alreadyHit);
    }

    private void Finish()
    {
        _finished = true;
        World.Destroy(Object);
    }
}
