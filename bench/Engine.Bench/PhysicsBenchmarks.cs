/*
 * Measures the physics of the engine in two separate benchmarks: stepping stacked crates, and
 * casting rays among fixed boxes. Each class builds its own world in Setup, reuses it for every
 * measured call and disposes it in Cleanup. Seeded random numbers keep the layouts, shoves and
 * rays repeatable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

/// <summary>
/// One frame of a world with 100 crates: fifty stacks of two on the ground. Settled, the
/// crates have gone to sleep; jostled, each gets a small random shove every step, so they
/// stay awake, slide, topple and bump into their neighbours.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const float Frame = 1f / 60f;
    private readonly Random _random = new(7);
    private readonly List<RigidBody> _crates = [];
    private World _world = null!;

    [Params(false, true)]
    public bool Jostled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Physics.AddGround();
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 5; z++)
            {
                for (var level = 0; level < 2; level++)
                {
                    var crate = _world.CreateObject("Crate");
                    // Crates stand 1.1 apart in x and z. The two levels start at heights 1 and
                    // 2.3, so the stacks have to drop and settle during the warm-up.
                    crate.Position = new Vector3(x * 1.1f, 1f + level * 1.3f, z * 1.1f);
                    crate.AddBehaviour<BoxCollider>();
                    _crates.Add(crate.AddBehaviour<RigidBody>());
                }
            }
        }
        // 300 steps of 1/60 s are five simulated seconds. The benchmark method itself is used, so
        // with Jostled set the crates are shoved during this warm-up too.
        for (var i = 0; i < 300; i++) StepOneFrame();
    }

    [Benchmark]
    public void StepOneFrame()
    {
        if (Jostled)
        {
            foreach (var crate in _crates)
            {
                // A random heading around the vertical axis: the cosine and sine make a unit
                // vector in the ground plane, so every shove has strength 0.15 and no upward part.
                // Drawing these numbers is part of the measured time.
                var angle = _random.NextSingle() * MathF.Tau;
                crate.AddImpulse(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.15f);
            }
        }
        _world.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}

/// <summary>1,000 ray casts through a town of 500 static boxes on a ground.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int RayCount = 1000;
    /// <summary>
    /// Rays are prepared in Setup, which keeps random numbers and trigonometry out of the measured
    /// loop.
    /// </summary>
    private readonly Vector3[] _origins = new Vector3[RayCount];
    private readonly Vector3[] _directions = new Vector3[RayCount];
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(11);
        _world = new World();
        _world.Physics.AddGround();
        for (var i = 0; i < 500; i++)
        {
            var box = _world.CreateObject("House");
            box.Position = new Vector3(random.NextSingle() * 200f - 100f, 2f, random.NextSingle() * 200f - 100f);
            box.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            box.AddBehaviour(new BoxCollider { Size = new Vector3(2f + random.NextSingle() * 6f, 4f, 2f + random.NextSingle() * 6f) });
        }
        for (var i = 0; i < RayCount; i++)
        {
            _origins[i] = new Vector3(random.NextSingle() * 200f - 100f, 1.5f, random.NextSingle() * 200f - 100f);
            var angle = random.NextSingle() * MathF.Tau;
            // The ray sinks 0.05 for each horizontal unit, so from its start at 1.5 it reaches
            // height 0 after 30 units.
            _directions[i] = new Vector3(MathF.Cos(angle), -0.05f, MathF.Sin(angle));
        }
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public int Cast1000Rays()
    {
        var hits = 0;
        for (var i = 0; i < RayCount; i++)
            if (_world.Physics.Raycast(_origins[i], _directions[i], 60f, out _)) hits++;
        // Returning the count keeps the casts from being optimised away as unused work.
        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
