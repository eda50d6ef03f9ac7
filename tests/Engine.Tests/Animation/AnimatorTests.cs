/*
 * Exercises the Animator's states, transitions, triggers and clock by building a small state
 * machine in each test and stepping it at the harness's default 60 frames a second. The
 * constructor makes a fresh world and animator per test, and _entered collects the names that
 * StateEntered reports. The state added first is the one that runs at the start, and it is not
 * reported as entered. Dispose ends the world after each test.
 */
using RoboShift.Engine.Animation;

namespace RoboShift.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly Harness _run = new();
    private readonly Animator _animator;
    private readonly List<string> _entered = [];

    public AnimatorTests()
    {
        _animator = _run.World.CreateObject("robot").AddBehaviour<Animator>();
        _animator.StateEntered += _entered.Add;
    }

    public void Dispose() => _run.Dispose();

    private void Steps(int frames)
    {
        _run.Step(frames);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var idle = _animator.AddState("Idle", 1f);
        var jump = _animator.AddState("Jump", 0.5f, loop: false);
        idle.AddTransition(jump).WhenTrigger("jump");
        jump.AddTransition(idle).AfterExitTime();

        // Lets Idle run first, to show that the transition waits for its trigger.
        Steps(3);
        _animator.SetTrigger("jump");
        Steps(1);
        Assert.True(_animator.IsInState("Jump"));
        Assert.False(_animator.IsTriggerSet("jump"));

        // Jump lasts 30 frames, so 60 leave time to return to Idle. A trigger that was not
        // consumed would start a second Jump, which the list below would show.
        Steps(60);
        Assert.True(_animator.IsInState("Idle"));
        Assert.Equal(["Jump", "Idle"], _entered);
    }

    [Fact]
    public void A_trigger_no_transition_tests_stays_set_until_reset()
    {
        var idle = _animator.AddState("Idle", 1f);
        var jump = _animator.AddState("Jump", 0.5f, loop: false);
        // The transition leaves Jump, and Idle is running, so nothing tests the trigger and it
        // stays set.
        jump.AddTransition(idle).WhenTrigger("land");

        _animator.SetTrigger("land");
        Steps(2);
        Assert.True(_animator.IsTriggerSet("land"));

        // Must come before Play: with the trigger still set, Jump would go to Idle at once.
        _animator.ResetTrigger("land");
        _animator.Play("Jump");
        Steps(2);
        Assert.True(_animator.IsInState("Jump"));
    }

    /// <summary>
    /// Comparisons are strict: 0.5 stays in Idle and 0.6 runs. Run ends only below 0.1, so 0.3
    /// keeps running although it could not have started a run. Off the ground, Idle's own
    /// transition fails its second condition and the any-state one leads to Fall, as it does from
    /// Run.
    /// </summary>
    [Theory]
    [InlineData("Idle", 0f, true, "Idle")]
    [InlineData("Idle", 0.5f, true, "Idle")]
    [InlineData("Idle", 0.6f, true, "Run")]
    [InlineData("Run", 0.3f, true, "Run")]
    [InlineData("Run", 0.05f, true, "Idle")]
    [InlineData("Run", 1f, false, "Fall")]
    [InlineData("Idle", 1f, false, "Fall")]
    [InlineData("Fall", 1f, false, "Fall")]
    public void Bool_and_float_conditions_choose_the_next_state(string start, float speed, bool grounded, string expected)
    {
        var idle = _animator.AddState("Idle", 1f);
        var run = _animator.AddState("Run", 0.8f);
        var fall = _animator.AddState("Fall", 1f);
        idle.AddTransition(run).WhenFloatGreater("speed", 0.5f).WhenBool("grounded", true);
        run.AddTransition(idle).WhenFloatLess("speed", 0.1f);
        _animator.AddAnyStateTransition(fall).WhenBool("grounded", false);
        fall.AddTransition(idle).WhenBool("grounded", true);

        _animator.Play(start);
        _animator.SetFloat("speed", speed);
        _animator.SetBool("grounded", grounded);
        Steps(1);

        Assert.Equal(expected, _animator.CurrentState!.Name);
        // Staying (also under an any-state transition to the same state) keeps the state's time running.
        if (start == expected) Assert.Equal(Harness.DefaultFrameTime, _animator.StateTime, 1e-6f);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_finish()
    {
        var attack = _animator.AddState("Attack", 0.5f, loop: false);
        var idle = _animator.AddState("Idle", 1f);
        attack.AddTransition(idle).AfterExitTime();

        // 15 frames are 0.25 s, half of the 0.5 s clip.
        Steps(15);
        Assert.True(_animator.IsInState("Attack"));
        Assert.Equal(0.5f, _animator.NormalizedTime, 1e-4f);

        // 29 frames in all, one short of the clip's 30; the next step makes the change, and Idle
        // starts at exactly zero without taking over any of that frame.
        Steps(14);
        Assert.True(_animator.IsInState("Attack"));
        Steps(1);
        Assert.True(_animator.IsInState("Idle"));
        Assert.Equal(0f, _animator.StateTime);
    }

    /// <summary>
    /// 90 frames are 1.5 s of a 1 s clip: looping wraps to 0.5, otherwise it holds at 1. StateTime
    /// itself is not wrapped and reads 1.5 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 90, 0.5f)]
    [InlineData(true, 15, 0.25f)]
    [InlineData(false, 90, 1f)]
    public void Normalized_time_wraps_when_looping_and_holds_at_the_end_otherwise(bool loop, int frames, float expected)
    {
        _animator.AddState("Spin", 1f, loop);
        Steps(frames);
        Assert.Equal(frames * Harness.DefaultFrameTime, _animator.StateTime, 1e-4f);
        Assert.Equal(expected, _animator.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void State_time_freezes_at_time_scale_zero()
    {
        var attack = _animator.AddState("Attack", 0.5f, loop: false);
        attack.AddTransition(_animator.AddState("Idle", 1f)).AfterExitTime();
        Steps(10);
        var before = _animator.StateTime;

        _run.World.Time.TimeScale = 0;
        // Twice the clip's length, so a clock that still ran would have left Attack.
        Steps(60);
        Assert.Equal(before, _animator.StateTime);
        Assert.True(_animator.IsInState("Attack"));

        _run.World.Time.TimeScale = 1;
        // With the 10 frames before the freeze this makes 30, just the 0.5 s that the exit needs.
        Steps(20);
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void Play_restarts_a_state_and_an_unknown_one_is_logged()
    {
        _animator.AddState("Idle", 1f);
        _animator.AddState("Wave", 2f);
        Steps(5);

        _animator.Play("Wave");
        // Play takes effect at once, without a step.
        Assert.Equal(0f, _animator.StateTime);
        Assert.Equal(["Wave"], _entered);

        _animator.Play("Dance");
        // An unknown name leaves the current state alone and only logs a warning.
        Assert.True(_animator.IsInState("Wave"));
        Assert.Contains(_run.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Dance'"));
    }
}
