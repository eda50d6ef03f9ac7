using System.Numerics;
using System.Runtime.CompilerServices;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;

namespace RoboShift.Packages.Weapons;

/// <summary>
/// Something shots can hurt: it has hit points, loses them in <see cref="ApplyDamage"/> and
/// dies at 0 or less (by default its object is deactivated). A hit plays one of its
/// <see cref="HitSounds"/> at random on the object's audio source, if it has one.
/// The world's receivers are listed from their first activation to their removal, so an
/// explosion finds them without searching the scene; a subclass that overrides
/// <see cref="Awake"/> or <see cref="OnDestroy"/> calls the base method.
/// </summary>
public class DamageReceiver : Behaviour
{
    private static readonly ConditionalWeakTable<World, Registry> Registries = new();

    private readonly Random _random = new(17);

    public int HitPoints { get; set; } = 100;

    public List<AudioClip> HitSounds { get; set; } = [];

    public bool IsDead => HitPoints <= 0;

    /// <summary>Takes the damage, then dies if no hit points are left; a dead receiver ignores further hits.</summary>
    public virtual void ApplyDamage(int damage)
    {
        if (IsDead) return;
        PlayHitSound();
        HitPoints -= damage;
        if (IsDead) Die();
    }

    protected virtual void Die() => Object.SetActive(false);

    /// <summary>Plays one hit sound, chosen at random, on the object's audio source; nothing without either.</summary>
    protected void PlayHitSound()
    {
        if (HitSounds.Count == 0 || GetBehaviour<AudioSource>() is not { } source) return;
        source.PlayOneShot(HitSounds[_random.Next(HitSounds.Count)]);
    }

    protected override void Awake() => RegistryOf(World).Receivers.Add(this);

    protected override void OnDestroy() => RegistryOf(World).Receivers.Remove(this);

    /// <summary>The receiver on <paramref name="obj"/> or its nearest parent with one.</summary>
    public static DamageReceiver? FindOn(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetBehaviour<DamageReceiver>() is { } receiver) return receiver;
        return null;
    }

    /// <summary>
    /// Damages every active receiver whose object is within <paramref name="radius"/> of
    /// <paramref name="centre"/>, except <paramref name="spared"/> (already hit directly).
    /// </summary>
    public static void DamageWithin(World world, Vector3 centre, float radius, int damage, DamageReceiver? spared = null)
    {
        var registry = RegistryOf(world);
        // A receiver's death may set off another explosion: that one gets a list of its own.
        var targets = registry.Spare ?? [];
        registry.Spare = null;
        var radiusSquared = radius * radius;
        foreach (var receiver in registry.Receivers)
        {
            if (receiver != spared && receiver.IsActiveAndEnabled && Vector3.DistanceSquared(receiver.Object.Position, centre) <= radiusSquared)
                targets.Add(receiver);
        }
        foreach (var receiver in targets) receiver.ApplyDamage(damage);
        targets.Clear();
        registry.Spare = targets;
    }

    private static Registry RegistryOf(World world) => Registries.GetValue(world, static _ => new Registry());

    private sealed class Registry
    {
        public List<DamageReceiver> Receivers { get; } = [];

        public List<DamageReceiver>? Spare { get; set; } = [];
    }
}
