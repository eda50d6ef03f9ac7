/*
 * Checks when sequences start, wait, freeze and end. Stepper holds the sequences as iterator
 * methods and writes marks of the form what@frame, so the list of marks shows both order and
 * timing. Tests start a sequence on a Stepper, step the world and look at the marks. Half a second
 * of waiting takes 30 of the Harness's default frames.
 */
using System.Collections;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Core;

public class SequenceTests
{
    [Fact]
    public void A_sequence_runs_its_first_step_at_once_then_waits_frames_seconds_and_other_sequences()
    {
        using var t = new Harness();
        var s = t.Create("Robot").AddBehaviour<Stepper>();

        s.StartSequence(s.Frames());
        s.StartSequence(s.Outer());
        // Copied before stepping, because Marks goes on growing.
        var firstSteps = s.Marks.ToArray();
        t.Step(40);

        Assert.Equal(["a@0", "outer@0", "inner@0"], firstSteps);
        // The inner half second ends at frame 30; the sequence waiting on it goes on in that same frame.
        Assert.Equal(["a@0", "outer@0", "inner@0", "b@1", "c@2", "inner done@30", "outer done@30"], s.Marks);
        Assert.Equal(0, t.World.Sequences.Count);
    }

    [Fact]
    public void A_wait_is_frozen_while_the_time_scale_is_zero_and_goes_on_after()
    {
        using var t = new Harness();
        var s = t.Create("Robot").AddBehaviour<Stepper>();
        s.StartSequence(s.Wait(1f));
        t.Step(30);

        t.World.Time.TimeScale = 0;
        t.Step(600);
        Assert.Equal(["wait@0"], s.Marks);

        t.World.Time.TimeScale = 1;
        // 30 of the 60 frames in one second were used before the freeze, so 30 are left; the 600
        // frozen frames count for nothing.
        Assert.Equal(30, t.StepUntil(() => s.Marks.Count == 2));
    }

    /// <summary>
    /// Disabling the behaviour alone leaves its sequence running; switching off its object, or the
    /// parent of it, ends the sequence for good.
    /// </summary>
    [Theory]
    [InlineData("stop", false)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy", false)]
    [InlineData("disable behaviour", true)]
    public void A_sequence_ends_when_stopped_or_its_object_is_deactivated(string action, bool keepsRunning)
    {
        using var t = new Harness();
        var parent = t.Create("Parent");
        var s = t.Create("Robot", parent).AddBehaviour<Stepper>();
        s.StartSequence(s.Forever());
        t.Step(10);

        switch (action)
        {
            case "stop": s.StopAllSequences(); break;
            case "deactivate": s.Object.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": t.World.Destroy(s.Object); break;
            default: s.Enabled = false; break;
        }
        t.Step(); // a destroy takes effect at the end of this frame
        var before = s.Marks.Count;
        // Switched back on to show that an ended sequence does not resume.
        s.Object.SetActive(true);
        parent.SetActive(true);
        t.Step(10);

        Assert.Equal(keepsRunning, s.Marks.Count > before);
    }

    [Fact]
    public void A_sequence_starts_by_name_with_an_argument_and_an_unknown_name_is_logged()
    {
        using var t = new Harness();
        var s = t.Create("Robot").AddBehaviour<Stepper>();

        // The argument is passed on to Wait: 0.5 s gives "waited" at frame 30. A name with no
        // match returns null and logs an error instead of throwing.
        var byName = s.StartSequence(nameof(Stepper.Wait), 0.5f);
        var missing = s.StartSequence("Nowhere");
        t.Step(30);

        Assert.NotNull(byName);
        Assert.False(byName.IsRunning);
        Assert.Equal(["wait@0", "waited@30"], s.Marks);
        Assert.Null(missing);
        Assert.Contains(t.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    private sealed class Stepper : Behaviour
    {
        public List<string> Marks { get; } = [];

        private void Mark(string what) => Marks.Add($"{what}@{Time.FrameCount}");

        public IEnumerator Frames()
        {
            Mark("a");
            yield return null;
            Mark("b");
            yield return null;
            Mark("c");
        }

        public IEnumerator Wait(float seconds)
        {
            Mark("wait");
            yield return new WaitForSeconds(seconds);
            Mark("waited");
        }

        public IEnumerator Outer()
        {
            Mark("outer");
            // StartSequence runs Inner up to its first wait before Outer yields, so "inner" is
            // marked at frame 0; Outer then waits for the returned sequence to end.
            yield return StartSequence(Inner());
            Mark("outer done");
        }

        private IEnumerator Inner()
        {
            Mark("inner");
            yield return new WaitForSeconds(0.5f);
            Mark("inner done");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Mark("tick");
                yield return null;
            }
        }
    }
}
