/*
 * Times World.Step over robots that each carry an Animator with a four-state graph and a looping
 * ClipPlayer. Setup builds the world and takes one step before measurement, Frame then repeats
 * that step on the same world, and Cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Bench;

/// <summary>One frame of a world of animated robots: each animator checks its transitions, each clip player advances.</summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private World _world = null!;

    [Params(100)]
    public int Robots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (var i = 0; i < Robots; i++)
        {
            var robot = _world.CreateObject("robot");
            var animator = robot.AddBehaviour<Animator>();
            var idle = animator.AddState("Idle", 1f);
            var run = animator.AddState("Run", 0.8f);
            var jump = animator.AddState("Jump", 0.5f, loop: false);
            var fall = animator.AddState("Fall", 1f);
            // Both conditions sit on one transition, while the jump below has its own.
            idle.AddTransition(run).WhenFloatGreater("speed", 0.5f).WhenBool("grounded", true);
            idle.AddTransition(jump).WhenTrigger("jump");
            run.AddTransition(idle).WhenFloatLess("speed", 0.1f);
            run.AddTransition(jump).WhenTrigger("jump");
            jump.AddTransition(idle).AfterExitTime();
            animator.AddAnyStateTransition(fall).WhenBool("grounded", false);
            fall.AddTransition(idle).WhenBool("grounded", true);
            animator.SetBool("grounded", true);
            // 0.3 lies between the thresholds: not above 0.5 to leave Idle, not below 0.1 to leave
            // Run. With grounded true and no jump trigger set, the measured frames test conditions
            // without changing state.
            animator.SetFloat("speed", 0.3f);

            var clips = robot.AddBehaviour<ClipPlayer>();
            clips.AddClip("antenna", 2f, ClipWrap.Loop);
            clips.Play("antenna");
        }
        _world.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame() => _world.Step(1 / 60f);
}
