using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Game.State;
using RoboShift.Packages.Weapons;

namespace RoboShift.Game.Player;

/// <summary>A traffic car's hit points under the weapon system; it dies once per life and is then wrecked and counted.</summary>
public class CarDamageReceiver : DamageReceiver
{
    public const int FullHitPoints = 100;

    /// <summary>The car may still die in this life.</summary>
    public bool checkonetime;

    protected override void Start()
    {
        base.Start();
        checkonetime = true;
    }

    /// <summary>Each time the car comes back it is whole again, whatever the scene gave it.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        checkonetime = true;
        HitPoints = FullHitPoints;
    }

    public override void ApplyDamage(int damage)
    {
        if (HitPoints < 0) return;
        if (HitSounds.Count > 0) PlayAtCar(HitSounds[GameRandom.For(World).Next(HitSounds.Count)]);
        HitPoints -= damage;
        if (HitPoints <= 0 && checkonetime) Die();
    }

    protected override void Die()
    {
        checkonetime = false;
        // With nothing on "controls" to wreck it, the death goes no further: the car is neither counted nor hidden.
        if (FindWithTag(RoboTransformControler.ControlsTag)?.GetBehaviour<RocketColisionChecker>() is not { } wrecker) return;
        wrecker.show_damgaecar(Object);
        Object.SetActive(false);
    }

    /// <summary>The sound plays from where the car is, on its own object that goes when the sound is over.</summary>
    private void PlayAtCar(AudioClip clip)
    {
        var speaker = World.CreateObject("One shot audio");
        speaker.Position = Object.Position;
        speaker.AddBehaviour<AudioSource>().PlayOneShot(clip);
        World.Destroy(speaker, clip.Length);
    }
}
