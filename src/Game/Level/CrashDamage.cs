using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Game.Level;

/// <summary>
/// What a crash costs the player, on the health bar: each hit takes <see cref="HitDamage"/>
/// from the health, clanks and flashes the bar red for a moment. One crash often touches more
/// than once (a car's body, then its tail; a car catching up with the form it shoved), so hits
/// closer together than <see cref="GraceSeconds"/> count once. With the health gone a hit
/// costs nothing more: the get-health offer has the player then.
/// </summary>
public sealed class CrashDamage : Behaviour
{
    public const float HitDamage = 20f;
    public const float GraceSeconds = 2.5f;
    public const float FlashSeconds = 0.25f;
    public static readonly Color FlashColor = new(232, 52, 44);

    private double _lastHit = double.NegativeInfinity;
    private bool _flashing;
    private Color _fillColor;

    public PlayerHealth? Health { get; set; }

    public AudioClip? HitSound { get; set; }

    /// <summary>Sounds over the clank when a crash leaves the health at or under <see cref="LowHealth"/>.</summary>
    public AudioClip? LowHealthSound { get; set; }

    public const float LowHealth = 40f;

    public void Hit()
    {
        if (Health is null || Health.currentHealth <= 0 || Time.Time - _lastHit < GraceSeconds) return;
        _lastHit = Time.Time;
        Health.currentHealth = MathF.Max(0f, Health.currentHealth - HitDamage);
        if (HitSound is not null) GetBehaviour<AudioSource>()?.PlayOneShot(HitSound);
        if (LowHealthSound is not null && Health.currentHealth is > 0 and <= LowHealth) GetBehaviour<AudioSource>()?.PlayOneShot(LowHealthSound);
        if (Health.healthProgress is not { } fill) return;
        if (!_flashing) _fillColor = fill.Color;
        fill.Color = FlashColor;
        _flashing = true;
    }

    protected override void Update()
    {
        if (!_flashing || Time.Time - _lastHit < FlashSeconds) return;
        _flashing = false;
        if (Health?.healthProgress is { } fill) fill.Color = _fillColor;
    }
}
