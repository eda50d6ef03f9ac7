/*
 * Compares the cost of World.Step with that of a bare loop making the same number of virtual
 * Update calls. Setup draws one random kind per index and adds the matching type to both the world
 * and the plain list, so the two benchmarks meet the same mix of types. It must run first, since
 * both benchmarks only walk what it has built. The ratio to the baseline then shows what the
 * engine adds around each call.
 */
using BenchmarkDotNet.Attributes;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Bench;

/// <summary>
/// One world frame over 10,000 behaviours of four shuffled types, each doing a trivial Update,
/// against the floor of a plain loop of as many virtual calls on the same mix of types.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private const int Behaviours = 10_000;
    private const float FrameTime = 1f / 60f;

    private readonly List<Plain> _plain = new(Behaviours);
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same shuffle in every run, so results stay comparable.
        var random = new Random(7);
        _world = new World();
        for (var i = 0; i < Behaviours; i++)
        {
            var kind = random.Next(4);
            var obj = _world.CreateObject("Robot");
            // The kind drawn once here also picks the plain twin below: kind 2 gives a Driver and
            // a PlainDriver. Kind 3 falls to the discard arm.
            obj.AddBehaviour<Behaviour>(kind switch { 0 => new Walker(), 1 => new Flyer(), 2 => new Driver(), _ => new Swimmer() });
            _plain.Add(kind switch { 0 => new PlainWalker(), 1 => new PlainFlyer(), 2 => new PlainDriver(), _ => new PlainSwimmer() });
        }
        _world.Step(FrameTime); // every behaviour has started: the steady state
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainVirtualLoop()
    {
        for (var i = 0; i < _plain.Count; i++) _plain[i].Update();
    }

    [Benchmark]
    public void WorldFrame() => _world.Step(FrameTime);

    private sealed class Walker : Behaviour
    {
        private int _steps;
        protected override void Update() => _steps++;
    }

    private sealed class Flyer : Behaviour
    {
        private int _flaps;
        protected override void Update() => _flaps += 2;
    }

    private sealed class Driver : Behaviour
    {
        private int _turns;
        protected override void Update() => _turns += 3;
    }

    private sealed class Swimmer : Behaviour
    {
        private int _strokes;
        protected override void Update() => _strokes += 4;
    }

    /// <summary>
    /// Stands in for Behaviour with nothing but the virtual call; each subclass does the same
    /// arithmetic as its engine twin.
    /// </summary>
    private abstract class Plain
    {
        public abstract void Update();
    }

    private sealed class PlainWalker : Plain
    {
        private int _steps;
        public override void Update() => _steps++;
    }

    private sealed class PlainFlyer : Plain
    {
        private int _flaps;
        public override void Update() => _flaps += 2;
    }

    private sealed class PlainDriver : Plain
    {
        private int _turns;
        public override void Update() => _turns += 3;
    }

    private sealed class PlainSwimmer : Plain
    {
        private int _strokes;
        public override void Update() => _strokes += 4;
    }
}
