using System.Numerics;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;

namespace RoboShift.Packages.Weapons;

/// <summary>
/// One weapon: <see cref="Shoot"/> fires a shot from the launcher's pose when the fire rate
/// and the magazine allow it. A shot spawns the muzzle flash (on the launcher, so it follows it)
/// and <see cref="ProjectilesPerShot"/> projectiles, each turned off the aim by up to
/// <see cref="Spread"/> degrees and raised by <see cref="Elevation"/>, and plays the shot sound
/// on the launcher's audio source; a launcher with a <see cref="HeldSound"/> plays that as one
/// loop for as long as its shots follow each other instead. An empty magazine reloads by itself after
/// <see cref="ReloadTime"/>. Ready-made weapons are in <see cref="LauncherPresets"/>.
/// </summary>
public sealed class Launcher : Behaviour
{
    /// <summary>A shot due within this much of now may go: frame times do not add up to fire intervals exactly.</summary>
    private const double Tolerance = 1e-4;

    private readonly Random _random = new(29);
    private double _nextShotTime = double.NegativeInfinity;
    private double _reloadedAt = double.NaN;

    public string WeaponName { get; set; } = "";

    /// <summary>Shots per second while shooting is held.</summary>
    public float FireRate { get; set; } = 5f;

    public int MagazineSize { get; set; } = 30;

    /// <summary>Shots left in the magazine.</summary>
    public int Ammo { get; set; } = 30;

    /// <summary>Seconds from an empty magazine to a full one.</summary>
    public float ReloadTime { get; set; } = 2f;

    public int ProjectilesPerShot { get; set; } = 1;

    /// <summary>The largest angle, in degrees, by which a projectile leaves off the aim.</summary>
    public float Spread { get; set; }

    /// <summary>Degrees the shots are raised above the aim (a lobbed grenade).</summary>
    public float Elevation { get; set; }

    /// <summary>How far its shots carry, in units: the aim looks for a target no further than this.</summary>
    public float Range { get; set; } = 100f;

    /// <summary>Launch speed of a shot that falls under gravity; above 0, <see cref="AimAt"/> pitches the lob to come down on the point.</summary>
    public float LobSpeed { get; set; }

    public Template? Projectile { get; set; }

    public Template? MuzzleFlash { get; set; }

    public AudioClip? ShotSound { get; set; }

    /// <summary>
    /// A loop for held fire, so a fast weapon is one voice rather than a one-shot per shot: the
    /// first shot plays <see cref="ShotSound"/> as its start and the loop, and once no shot has
    /// followed for a beat and a half the loop stops on <see cref="ReleaseSound"/>.
    /// </summary>
    public AudioClip? HeldSound { get; set; }

    public AudioClip? ReleaseSound { get; set; }

    private double _heldUntil = double.NegativeInfinity;

    public bool IsReloading => !double.IsNaN(_reloadedAt);

    /// <summary>
    /// Raised just before the muzzle flash is spawned and before each projectile is spawned:
    /// a shot with a flash and N projectiles raises it N + 1 times.
    /// </summary>
    public event Action? BeforeSpawn;

    /// <summary>Fires one shot if the fire rate and the ammunition allow it; true when it did.</summary>
    public bool Shoot()
    {
        if (!IsActiveAndEnabled || FireRate <= 0f) return false;
        var now = Time.Time;
        FinishReload(now);
        if (IsReloading) return false;
        if (Ammo <= 0)
        {
            _reloadedAt = now + ReloadTime;
            return false;
        }
        if (now + Tolerance < _nextShotTime) return false;

        // Held fire keeps to the rate's own beat; after a pause the beat starts again from now.
        var interval = 1.0 / FireRate;
        _nextShotTime = (now - _nextShotTime < interval ? _nextShotTime : now) + interval;
        Ammo--;
        if (Ammo <= 0) _reloadedAt = now + ReloadTime;
        Fire();
        return true;
    }

    protected override void Update()
    {
        FinishReload(Time.Time);
        ReleaseHeldSound();
    }

    /// <summary>
    /// Turns the launcher so its shots go to <paramref name="point"/>: straight at it, or for a
    /// lobbed shot up on the low arc that lands there (45 degrees when it is out of reach).
    /// </summary>
    public void AimAt(Vector3 point)
    {
        var toPoint = point - Object.Position;
        var flat = new Vector2(toPoint.X, toPoint.Z).Length();
        if (flat < 1e-3f && MathF.Abs(toPoint.Y) < 1e-3f) return;
        var pitch = LobSpeed > 0f ? LobPitch(flat, toPoint.Y) - Elevation : MathF.Atan2(toPoint.Y, flat) * 180f / MathF.PI;
        var heading = MathF.Atan2(toPoint.X, toPoint.Z) * 180f / MathF.PI;
        Object.Rotation = Angles.FromEuler(-pitch, heading, 0f);
    }

    /// <summary>Degrees above the horizon of the lower arc that covers <paramref name="flat"/> and rises by <paramref name="rise"/>.</summary>
    private float LobPitch(float flat, float rise)
    {
        var g = -PhysicsWorld.Gravity.Y;
        var v2 = LobSpeed * LobSpeed;
        var root = v2 * v2 - g * (g * flat * flat + 2f * rise * v2);
        if (root < 0f || flat < 1e-3f) return 45f;
        return MathF.Atan((v2 - MathF.Sqrt(root)) / (g * flat)) * 180f / MathF.PI;
    }

    private void FinishReload(double now)
    {
        if (!IsReloading || now + Tolerance < _reloadedAt) return;
        _reloadedAt = double.NaN;
        Ammo = MagazineSize;
    }

    private void Fire()
    {
        var position = Object.Position;
        var rotation = Object.Rotation;
        if (MuzzleFlash is not null)
        {
            BeforeSpawn?.Invoke();
            World.Instantiate(MuzzleFlash, position, rotation, Object);
        }
        if (Projectile is not null)
        {
            for (var i = 0; i < ProjectilesPerShot; i++)
            {
                BeforeSpawn?.Invoke();
                World.Instantiate(Projectile, position, rotation * Deviation(), null);
            }
        }
        if (HeldSound is null)
        {
            if (ShotSound is not null) GetBehaviour<AudioSource>()?.PlayOneShot(ShotSound);
            return;
        }
        _heldUntil = Time.Time + 1.5 / FireRate;
        if (GetBehaviour<AudioSource>() is not { } source || (source.IsPlaying && source.Clip == HeldSound)) return;
        source.Clip = HeldSound;
        source.Loop = true;
        source.Play();
        if (ShotSound is not null) source.PlayOneShot(ShotSound);
    }

    private void ReleaseHeldSound()
    {
        if (HeldSound is null || Time.Time <= _heldUntil || GetBehaviour<AudioSource>() is not { } source) return;
        if (!source.IsPlaying || source.Clip != HeldSound) return;
        source.Stop();
        if (ReleaseSound is not null) source.PlayOneShot(ReleaseSound);
    }

    /// <summary>A turn within the spread cone (evenly over its area), raised by the elevation.</summary>
    private Quaternion Deviation()
    {
        var off = Spread * MathF.Sqrt(_random.NextSingle());
        var around = _random.NextSingle() * MathF.Tau;
        return Angles.FromEuler(off * MathF.Sin(around) - Elevation, off * MathF.Cos(around), 0f);
    }
}
