using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Content.Builders;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;
using RoboShift.Game.Player;
using RoboShift.Packages.Weapons;

namespace RoboShift.Content.Models;

/// <summary>The templates of a fight: the rocket, its explosion and smoke, and the wreck a car breaks into.</summary>
public static class Effects
{
    public const float RocketSeconds = 4f;

    private static readonly Color Fire = new(255, 170, 40, 240);
    private static readonly Color FireCore = new(255, 244, 160, 250);
    private static readonly Color FireRed = new(236, 70, 30, 235);
    private static readonly Color Smoke = new(78, 74, 72, 150);
    private static readonly Color Charred = new(46, 42, 40);
    private static readonly Color Rust = new(110, 60, 36);

    public static readonly Template Explosion = new("bulletCarExplosion", BuildExplosion);
    public static readonly Template ImpactPuff = new("bulletImpactFX", BuildImpactPuff);
    public static readonly Template Wreck = new("dummyCar", BuildWreck);

    /// <summary>A rocket that flies where it is pointed, wrecks the car it meets and is gone after a few seconds.</summary>
    public static readonly Template Rocket = new("rocket", BuildRocket);

    /// <summary>A held shot's streak: one unit long along +z (the weapon stretches it to what the shot meets), gone in a few frames.</summary>
    public static readonly Template Tracer = new("tracer", BuildTracer);

    private static SceneObject BuildTracer(World world)
    {
        var model = new Model("tracer")
            .Box(new Color(255, 226, 120), new Vector3(0, 0, 0.5f), new Vector3(0.09f, 0.09f, 1f))
            .Box(Color.White, new Vector3(0, 0, 0.5f), new Vector3(0.04f, 0.04f, 1.01f));
        var streak = Shapes.Place(world, "Tracer", model, Vector3.Zero);
        streak.AddBehaviour(new TimedRemoval { Lifetime = TracerSeconds });
        return streak;
    }

    /// <summary>How long a tracer shows: a few frames, so held fire draws a stream of streaks.</summary>
    public const float TracerSeconds = 0.07f;

    /// <summary>The voice group of the explosions' sounds.</summary>
    public const string ExplosionVoices = "explosion";

    /// <summary>Gives a collision checker the three templates it copies.</summary>
    public static RocketColisionChecker WireChecker(RocketColisionChecker checker)
    {
        checker.bulletCarExplosion = Explosion;
        checker.dummyCar = Wreck;
        checker.bulletImpactFX = ImpactPuff;
        return checker;
    }

    private static SceneObject BuildRocket(World world)
    {
        var model = new Model("rocket")
            .Cylinder(new Color(236, 236, 240), Vector3.Zero, 0.22f, 0.9f, new Vector3(90, 0, 0))
            .Cone(new Color(214, 44, 40), new Vector3(0, 0, 0.57f), 0.22f, 0.26f, new Vector3(90, 0, 0))
            .Box(new Color(214, 44, 40), new Vector3(0, 0, -0.36f), new Vector3(0.5f, 0.04f, 0.22f))
            .Box(new Color(214, 44, 40), new Vector3(0, 0, -0.36f), new Vector3(0.04f, 0.5f, 0.22f))
            .Cone(Fire, new Vector3(0, 0, -0.68f), 0.24f, 0.5f, new Vector3(-90, 0, 0))
            .Sphere(FireCore, new Vector3(0, 0, -0.5f), 0.26f);
        var rocket = Shapes.Place(world, "Rocket", model, Vector3.Zero);
        rocket.AddBehaviour(new RigidBody { UseGravity = false, Mass = 0.2f });
        rocket.AddBehaviour(new SphereCollider { Radius = 0.22f });
        WireChecker(rocket.AddBehaviour<RocketColisionChecker>());
        rocket.AddBehaviour(new RocketImpact { Puff = ImpactPuff });
        world.Destroy(rocket, RocketSeconds);
        return rocket;
    }

    /// <summary>Where the explosion's puffs start, around the car's middle: a cluster reads as fire better than one ball.</summary>
    private static readonly Vector3[] Billows =
    [
        new(0, 1f, 0), new(1.1f, 0.8f, 0.6f), new(-1f, 0.9f, -0.7f), new(0.4f, 1.6f, -1.2f), new(-0.5f, 1.5f, 1.1f),
    ];

    private static SceneObject BuildExplosion(World world)
    {
        var root = world.CreateObject("Explosion");
        // The variants take turns by frame, so wrecks one after another sound different and a run repeats exactly.
        // At most three sound at once: a chain of wrecks would otherwise pile up into a roar the limiter flattens.
        var sound = root.AddBehaviour(new AudioSource
        {
            Clip = GameSounds.ExplosionFor(world.Time.FrameCount),
            PlayOnAwake = true,
            VoiceGroup = ExplosionVoices,
            VoiceLimit = 3,
        });
        sound.Volume = 0.9f;
        for (var i = 0; i < 3; i++)
            Puff(world, root, "Smoke", Smoke, Billows[i] + new Vector3(0, 0.8f, 0), 0.6f, 3.4f, 1.7f, rise: 3f);
        for (var i = 0; i < Billows.Length; i++)
            Puff(world, root, "Fireball", i % 2 == 0 ? Fire : FireRed, Billows[i], 0.5f, 2.8f, 0.65f);
        Puff(world, root, "Flash", FireCore, new Vector3(0, 1f, 0), 0.8f, 3.6f, 0.3f);
        world.Destroy(root, 1.8f);
        return root;
    }

    private static SceneObject BuildImpactPuff(World world)
    {
        var root = world.CreateObject("Impact");
        Puff(world, root, "Dust", new Color(150, 140, 128, 200), Vector3.Zero, 0.3f, 1.8f, 0.6f, rise: 0.8f);
        Puff(world, root, "Spark", FireCore, Vector3.Zero, 0.2f, 1f, 0.25f);
        world.Destroy(root, 0.7f);
        return root;
    }

    private static void Puff(World world, SceneObject parent, string name, Color color, Vector3 position, float from, float to, float seconds, float rise = 0f)
    {
        var puff = Shapes.Place(world, name, new Model(name).Sphere(color, Vector3.Zero, 1f), position, parent);
        puff.LocalScale = new Vector3(from);
        puff.AddBehaviour(new Burst { StartSize = from, EndSize = to, Seconds = seconds, Rise = rise });
    }

    /// <summary>A burnt-out car whose panels and wheels are separate objects, so they can fly apart; its shell burns and smokes until it is removed.</summary>
    private static SceneObject BuildWreck(World world)
    {
        var root = Shapes.Place(world, "Wreck", new Model("wreck chassis").Box(Charred, new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.5f, 4.2f)), Vector3.Zero);
        root.AddBehaviour(new BoxCollider { Size = new Vector3(1.6f, 0.4f, 4f), Center = new Vector3(0, 0.65f, 0) });
        root.AddBehaviour(new BlobShadow { Size = new Vector2(2.3f, 4.6f), Darkness = 0.65f });
        root.AddBehaviour(new Smoulder { Plumes = PuffLooks.Wreck });
        Part(world, root, "Wreck Cabin", new Model("wreck cabin").Box(new Color(30, 30, 34), Vector3.Zero, new Vector3(1.6f, 0.55f, 2.1f)), new Vector3(0, 1.2f, -0.25f), new Vector3(1.4f, 0.45f, 1.9f));
        Part(world, root, "Wreck Bonnet", new Model("wreck bonnet").Box(Rust, Vector3.Zero, new Vector3(1.7f, 0.08f, 1.2f)), new Vector3(0, 0.97f, 1.5f), new Vector3(1.5f, 0.08f, 1f));
        Part(world, root, "Wreck Door", new Model("wreck door").Box(Rust.Scaled(0.8f), Vector3.Zero, new Vector3(0.08f, 0.6f, 1.2f)), new Vector3(-0.98f, 0.85f, 0), new Vector3(0.08f, 0.5f, 1f));
        Part(world, root, "Wreck Door", new Model("wreck door").Box(Charred.Scaled(1.3f), Vector3.Zero, new Vector3(0.08f, 0.6f, 1.2f)), new Vector3(0.98f, 0.85f, 0), new Vector3(0.08f, 0.5f, 1f));
        foreach (var (x, z) in new[] { (-0.9f, 1.35f), (0.9f, 1.35f), (-0.9f, -1.35f), (0.9f, -1.35f) })
        {
            var wheel = new Model("wreck wheel").Cylinder(CarModels.Tyre, Vector3.Zero, 0.72f, 0.3f, new Vector3(0, 0, 90));
            Part(world, root, "Wreck Wheel", wheel, new Vector3(x, 0.36f, z), new Vector3(0.26f, 0.6f, 0.6f));
        }
        var flames = new Model("wreck flames").Cone(Fire, Vector3.Zero, 1.2f, 1.6f).Cone(FireCore, new Vector3(0, -0.2f, 0), 0.7f, 1f);
        Part(world, root, "Wreck Flames", flames, new Vector3(0, 1.75f, 0.4f), new Vector3(0.6f, 0.8f, 0.6f));
        return root;
    }

    /// <summary>A wreck part with a collider a little smaller than it looks, so the parts do not start out jammed together.</summary>
    private static SceneObject Part(World world, SceneObject parent, string name, Model model, Vector3 position, Vector3 colliderSize)
    {
        var part = Shapes.Place(world, name, model, position, parent);
        part.AddBehaviour(new BoxCollider { Size = colliderSize });
        return part;
    }
}
