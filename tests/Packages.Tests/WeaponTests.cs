/*
 * Tests launchers, their projectiles and the receivers they damage, over simulated frames.
 * Launcher tests call Shoot frame by frame and count what comes out, through its return value, the
 * Spawns counters or the AudioSource on the launcher's object. Projectile tests skip the launcher:
 * Fire puts a shot into the world, and stepping moves it until it hits or expires. Damage is read
 * back from DamageReceiver.HitPoints, which starts at 100, and is also applied directly where the
 * receiver alone is under test.
 */
using System.Numerics;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;
using RoboShift.Packages.Weapons;

namespace RoboShift.Packages.Tests;

public class WeaponTests
{
    /// <summary>
    /// 4410 samples at 44100 a second last a tenth of a second, short enough to finish within the
    /// runs below.
    /// </summary>
    private static readonly AudioClip Bang = new("bang", new float[4410], 44100);

    /// <summary>A template that counts what it spawns.</summary>
    private sealed class Spawns(string name, Action<World, SceneObject>? dress = null)
    {
        /// <summary>
        /// Rises when the template's factory runs, so it still counts objects that have since been
        /// removed.
        /// </summary>
        public int Count { get; private set; }

        /// <summary>
        /// Each read builds a new Template, but they share this instance's Count.
        /// </summary>
        public Template Template => new(name, world =>
        {
            Count++;
            var obj = world.CreateObject(name);
            dress?.Invoke(world, obj);
            return obj;
        });
    }

    /// <summary>
    /// The factory attaches the very Projectile instance it was given, not a copy, so use a
    /// template for one shot.
    /// </summary>
    private static Template ShotTemplate(Projectile settings) => new("shot", world =>
    {
        var obj = world.CreateObject("shot");
        obj.AddBehaviour(settings);
        return obj;
    });

    private static (World World, Launcher Launcher) NewLauncher(Harness run, Launcher launcher)
    {
        var world = run.World;
        var obj = world.CreateObject("launcher");
        return (world, obj.AddBehaviour(launcher));
    }

    /// <summary>Holds the trigger: tries a shot every frame for that long, as the weapon controller does.</summary>
    private static int HoldTrigger(Harness run, Launcher launcher, float seconds)
    {
        // Counts accepted shots. With one try per frame, the result cannot exceed the number of
        // frames, 60 for a second at the default rate.
        var shots = 0;
        for (var i = 0; i < run.FramesIn(seconds); i++)
        {
            run.Step();
            if (launcher.Shoot()) shots++;
        }
        return shots;
    }

    /// <summary>
    /// Without a collider size the receiver has nothing for a shot to strike, so a flying
    /// projectile passes it and an explosion has to reach it.
    /// </summary>
    private static DamageReceiver Receiver(World world, string name, Vector3 at, Vector3? colliderSize = null)
    {
        var obj = world.CreateObject(name);
        obj.Position = at;
        if (colliderSize is { } size) obj.AddBehaviour(new BoxCollider { Size = size });
        return obj.AddBehaviour<DamageReceiver>();
    }

    /// <summary>
    /// The identity rotation sends the shot along +z from the given point.
    /// </summary>
    private static SceneObject Fire(World world, Projectile settings, Vector3 from)
    {
        var shot = world.Instantiate(ShotTemplate(settings), from, Quaternion.Identity);
        return shot;
    }

    [Theory]
    [InlineData(10f, 10)]
    [InlineData(8f, 8)]
    [InlineData(45f, 45)]
    public void Holding_the_trigger_fires_at_the_launchers_own_rate(float fireRate, int shotsInASecond)
    {
        using var run = new Harness();
        // A magazine of 1000 keeps reloading out of the count. At 45 shots a second one falls due
        // every 1.33 frames; waiting two whole frames each time would give 30, so the launcher
        // must carry the remainder over.
        var (world, launcher) = NewLauncher(run, new Launcher { FireRate = fireRate, MagazineSize = 1000, Ammo = 1000 });

        Assert.Equal(shotsInASecond, HoldTrigger(run, launcher, 1f));
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself_after_the_reload_time()
    {
        using var run = new Harness();
        var (world, launcher) = NewLauncher(run, new Launcher { FireRate = 60f, MagazineSize = 3, Ammo = 3, ReloadTime = 0.5f });

        // Three shots, half a second of reloading, three more, then reloading again.
        Assert.Equal(6, HoldTrigger(run, launcher, 1f));
        // At 60 shots a second the two bursts take about 3 frames each and the first reload 30, so
        // the second reload has some 24 frames behind it when the second ends.
        Assert.Equal(0, launcher.Ammo);
        Assert.True(launcher.IsReloading);

        // Twelve more frames take that reload past its 30, with no call to Shoot to prompt it.
        run.Seconds(0.2f);
        Assert.Equal(3, launcher.Ammo);
        Assert.False(launcher.IsReloading);
    }

    [Fact]
    public void Held_fire_is_one_looping_voice_that_starts_with_the_shot_sound_and_ends_on_its_release()
    {
        var hum = new AudioClip("hum", new float[44100], 44100);
        var fade = new AudioClip("fade", new float[4410], 44100);
        using var run = new Harness();
        var (_, launcher) = NewLauncher(run, new Launcher { FireRate = 20f, MagazineSize = 1000, Ammo = 1000, ShotSound = Bang, HeldSound = hum, ReleaseSound = fade });
        var audio = launcher.Object.AddBehaviour<AudioSource>();
        run.Step(1);

        var shots = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // Shoots before stepping, unlike HoldTrigger, so the one-shots of the first shot can
            // be read before a frame passes.
            if (launcher.Shoot()) shots++;
            if (frame == 0) Assert.Equal([Bang], audio.OneShots.Select(s => s.Clip));
            run.Step(1);
        }
        // 60 frames at 20 shots a second make 20 shots; one either way is allowed for where the
        // first and last fall.
        Assert.InRange(shots, 19, 21);
        Assert.True(audio.IsPlaying && audio.Loop && audio.Clip == hum);
        // One start for the whole burst: later shots keep the loop going and do not restart it.
        Assert.Equal(1, audio.PlayCount);
        Assert.Empty(audio.OneShots);

        // Let go: a beat and a half later the loop gives way to its release, the second one-shot of the whole burst.
        run.Seconds(0.1f);
        // At 20 shots a second a beat is 0.05 seconds, so a beat and a half is 0.075, inside the
        // 0.1 seconds just run.
        Assert.False(audio.IsPlaying);
        var release = Assert.Single(audio.OneShots);
        // Id 2 shows that the shots after the first added no one-shot of their own.
        Assert.Equal((fade, 2), (release.Clip, release.Id));
    }

    [Theory]
    [InlineData(true, 1, 2)]
    [InlineData(true, 3, 4)]
    [InlineData(false, 3, 3)]
    public void A_shot_tells_before_each_spawn_and_plays_its_sound(bool withFlash, int projectiles, int notices)
    {
        // The flash removes itself after 0.05 seconds, which the last check relies on.
        var flashes = new Spawns("flash", (_, obj) => obj.AddBehaviour(new TimedRemoval { Lifetime = 0.05f }));
        var shots = new Spawns("shot");
        using var run = new Harness();
        var (world, launcher) = NewLauncher(run, new Launcher
        {
            FireRate = 1f,
            ProjectilesPerShot = projectiles,
            Spread = 5f,
            Projectile = shots.Template,
            MuzzleFlash = withFlash ? flashes.Template : null,
            ShotSound = Bang,
        });
        var audio = launcher.Object.AddBehaviour<AudioSource>();
        var told = 0;
        launcher.BeforeSpawn += () => told++;
        run.Step(1);

        Assert.True(launcher.Shoot());
        // At one shot a second, a second try in the same frame must be refused and must add
        // nothing to the counts below.
        Assert.False(launcher.Shoot());

        // One notice per spawned object: three projectiles and a flash make 4, and without the
        // flash 3.
        Assert.Equal(notices, told);
        Assert.Equal(projectiles, shots.Count);
        // The flash becomes a child of the launcher; the projectiles do not, or the count would be
        // higher.
        Assert.Equal(withFlash ? 1 : 0, launcher.Object.Children.Count);
        Assert.Single(audio.OneShots);
        run.Seconds(0.1f);
        Assert.Empty(launcher.Object.Children);
    }

    [Fact]
    public void The_four_presets_are_different_weapons()
    {
        using var run = new Harness();
        var world = run.World;
        // The order matters: the explosive and gravity lists below are matched to it by position.
        var presets = new[] { LauncherPresets.MachineGun(), LauncherPresets.RocketLauncher(), LauncherPresets.GrenadeLauncher(), LauncherPresets.Laser() };
        // A template does not expose its projectile's settings, so each is instantiated to read
        // them.
        var shots = presets.Select(p => world.Instantiate(p.Projectile!, Vector3.Zero, Quaternion.Identity).GetBehaviour<Projectile>()!).ToArray();

        Assert.Equal(4, presets.Select(p => p.WeaponName).Distinct().Count());
        // Compares the three values together, so two presets may share one of them but not all
        // three.
        Assert.Equal(4, presets.Select(p => (p.FireRate, p.MagazineSize, p.ReloadTime)).Distinct().Count());
        Assert.Equal(4, shots.Select(s => (s.Speed, s.Damage, s.Lifetime)).Distinct().Count());
        Assert.All(presets, p => Assert.NotNull(p.MuzzleFlash));
        Assert.All(presets, p => Assert.Equal(p.MagazineSize, p.Ammo));
        Assert.Equal([false, true, true, false], shots.Select(s => s.IsExplosive));
        Assert.Equal([false, false, true, false], shots.Select(s => s.UseGravity));
        Assert.All(shots, s => Assert.NotNull(s.Object.GetBehaviour<Engine.Rendering.ModelRenderer>()?.Model));
    }

    [Fact]
    public void A_fast_shot_leaves_its_shooter_hits_a_thin_target_once_and_removes_itself()
    {
        using var run = new Harness();
        var world = run.World;
        var shooter = world.CreateObject("robot");
        // The shot starts at the centre of this box, so it must get out without counting it as a
        // hit.
        shooter.AddBehaviour(new BoxCollider { Size = new Vector3(2f) });
        var target = Receiver(world, "car", new Vector3(0f, 0f, 20f), new Vector3(4f, 2f, 0.1f));
        // At 300 units a second the shot covers 5 units a frame, fifty times the target's
        // thickness.
        var shot = Fire(world, new Projectile { Speed = 300f, Damage = 30 }, Vector3.Zero);

        run.Step(10);

        // 100 less one hit of 30. Ten frames are more than the flight needs, so a second hit would
        // show as 40.
        Assert.Equal(70, target.HitPoints);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void An_explosion_damages_the_receivers_within_its_radius_only()
    {
        using var run = new Harness();
        var world = run.World;
        var blasts = new Spawns("blast");
        var hit = Receiver(world, "hit car", new Vector3(0f, 0f, 20f), new Vector3(4f, 2f, 1f));
        // The shot bursts near z = 19.5, the hit car's near face. This car is about 4.3 units from
        // there, inside the radius of 6; the far car is about 9.1 away, outside it.
        var near = Receiver(world, "near car", new Vector3(4f, 0f, 18f));
        var far = Receiver(world, "far car", new Vector3(9f, 0f, 18f));
        var gone = Receiver(world, "wrecked car", new Vector3(-2f, 0f, 18f));
        // About 2.5 units from the blast, so it is being inactive, not distance, that must spare
        // it.
        gone.Object.SetActive(false);
        Fire(world, new Projectile { Speed = 40f, Damage = 40, ExplosionRadius = 6f, Explosion = blasts.Template }, Vector3.Zero);

        run.Seconds(1f);

        // The car struck directly loses 40 once, not once for the impact and again for the blast.
        Assert.Equal(60, hit.HitPoints);
        Assert.Equal(60, near.HitPoints);
        Assert.Equal(100, far.HitPoints);
        Assert.Equal(100, gone.HitPoints);
        Assert.Equal(1, blasts.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_flies_straight_or_arcs_and_is_gone_after_its_lifetime(bool gravity)
    {
        using var run = new Harness();
        var world = run.World;
        var shot = Fire(world, new Projectile { Speed = 20f, Lifetime = 0.5f, UseGravity = gravity }, new Vector3(0f, 50f, 0f));

        // 28 frames are 0.467 seconds, just short of the half-second lifetime; the 4 frames
        // further on take it to 0.533, just past.
        run.Step(28);
        var flight = 28f / 60f;
        Assert.False(shot.IsDestroyed);
        // The fall is 9.81 × 0.467² / 2, about 1.07, giving a height near 48.93. The tolerance of
        // 0.1 leaves room for motion worked out frame by frame.
        Assert.Equal(gravity ? 50f - 9.81f * flight * flight / 2f : 50f, shot.Position.Y, 0.1f);
        Assert.Equal(20f * flight, shot.Position.Z, 0.01f);

        run.Step(4);
        Assert.True(shot.IsDestroyed);
    }

    /// <summary>Counts its deaths.</summary>
    private sealed class CountingReceiver : DamageReceiver
    {
        public int Deaths { get; private set; }

        /// <summary>
        /// Counts the call and then runs the base version, which the check on ActiveSelf still
        /// needs.
        /// </summary>
        protected override void Die()
        {
            Deaths++;
            base.Die();
        }
    }

    [Theory]
    [InlineData(new[] { 99 }, 1, 0)]
    [InlineData(new[] { 100 }, 0, 1)]
    [InlineData(new[] { 60, 60, 60 }, -20, 1)]
    public void A_receiver_dies_once_when_its_hit_points_reach_zero(int[] hits, int hitPointsLeft, int deaths)
    {
        using var run = new Harness();
        var world = run.World;
        var receiver = world.CreateObject("car").AddBehaviour<CountingReceiver>();

        foreach (var damage in hits) receiver.ApplyDamage(damage);

        // Hits of 60, 60 and 60 leave 40, then -20: the total is not held at zero, and the third
        // hit is ignored because the receiver is already dead.
        Assert.Equal(hitPointsLeft, receiver.HitPoints);
        Assert.Equal(deaths, receiver.Deaths);
        // Death hides the object, so its hit points can still be read.
        Assert.Equal(deaths == 0, receiver.Object.ActiveSelf);
    }

    [Fact]
    public void Each_hit_plays_a_hit_sound_on_the_receivers_audio_source()
    {
        using var run = new Harness();
        var world = run.World;
        var car = world.CreateObject("car");
        var audio = car.AddBehaviour<AudioSource>();
        var crunch = new AudioClip("crunch", new float[4410], 44100);
        var receiver = car.AddBehaviour(new DamageReceiver { HitSounds = [Bang, crunch] });

        receiver.ApplyDamage(10);
        receiver.ApplyDamage(10);

        // No frame runs between the hits, so both sounds are still listed; either clip may be
        // picked for each.
        Assert.Equal(2, audio.OneShots.Count);
        Assert.All(audio.OneShots, s => Assert.Contains(s.Clip, receiver.HitSounds));
    }
}
