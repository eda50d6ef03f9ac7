/*
 * Checks when CallLater runs a named operation: on which frame, in what order, and what happens
 * when the object is switched off or destroyed. Bell, the behaviour called, notes each call with
 * its frame number, so a test can compare both timing and order. The harness steps the world by a
 * fixed frame time.
 */
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Core;

public class DelayedCallTests
{
    // Frame times add up to a hair more or less than a round number (1/50 s in float is a little
    // short); a call is due on the first frame whose scaled time reaches its delay, as a player
    // counting seconds expects.
    [Theory]
    [InlineData(6f, 1f, 60, 360)]
    [InlineData(0.1f, 1f, 60, 6)]
    [InlineData(0.7f, 1f, 60, 42)]
    [InlineData(2.2f, 1f, 60, 132)]
    [InlineData(0f, 1f, 60, 1)]
    [InlineData(1f, 0.5f, 60, 120)]
    [InlineData(3f, 0.3f, 60, 600)]
    [InlineData(1f, 1f, 50, 50)]
    [InlineData(6f, 1f, 50, 300)]
    public void A_delayed_call_fires_on_the_frame_its_scaled_delay_is_reached(float delay, float timeScale, int framesPerSecond, int expectedFrame)
    {
        using var t = new Harness { FrameTime = 1f / framesPerSecond };
        var bell = t.Create("Bell").AddBehaviour<Bell>();
        t.World.Time.TimeScale = timeScale;

        // Half speed doubles the frames: 1 s at scale 0.5 and 60 frames a second is due on frame
        // 120. A delay of zero still waits for the first frame.
        bell.CallLater("Ring", delay);

        Assert.Equal(expectedFrame, t.StepUntil(() => bell.Rings.Count > 0));
    }

    [Fact]
    public void A_call_asked_for_during_an_update_counts_from_that_frame()
    {
        using var t = new Harness();
        var bell = t.Create("Bell").AddBehaviour<Bell>();
        // The request is made during frame 1, so 6 s, or 360 frames, later is frame 361.
        t.Create("Game").AddBehaviour(new OnFrame(1, () => bell.CallLater("Ring", 6f)));

        t.StepUntil(() => bell.Rings.Count > 0);

        Assert.Equal(["Ring@361"], bell.Rings);
    }

    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("deactivate parent", true)]
    [InlineData("disable behaviour", true)]
    [InlineData("destroy", false)]
    public void A_delayed_call_fires_after_its_object_is_deactivated_but_not_after_it_is_destroyed(string action, bool fires)
    {
        using var t = new Harness();
        var parent = t.Create("Parent");
        var bell = t.Create("Bell", parent).AddBehaviour<Bell>();
        bell.CallLater("Ring", 1f);
        // Ten frames in, the call is still pending when the object changes. The 60 that follow go
        // past frame 60, where it is due.
        t.Step(10);

        switch (action)
        {
            case "deactivate": bell.Object.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable behaviour": bell.Enabled = false; break;
            default: t.World.Destroy(bell.Object); break;
        }
        t.Step(60);

        Assert.Equal(fires ? ["Ring@60"] : [], bell.Rings);
        // A destroyed object's call is dropped from the queue, not merely skipped.
        Assert.Equal(0, t.World.DelayedCalls.Count);
    }

    [Fact]
    public void Calls_due_together_fire_in_the_order_asked_and_a_missing_operation_is_logged()
    {
        using var t = new Harness();
        var bell = t.Create("Bell").AddBehaviour<Bell>();

        bell.CallLater("Ding", 1f);
        bell.CallLater("Ring", 1f);
        bell.CallLater("Ding", 0.5f);
        bell.CallLater("Chime", 0.5f);
        t.Step(60);

        // The first Ding and Ring fall due together on frame 60 and keep the order they were asked
        // in; the later request with the shorter delay still comes first.
        Assert.Equal(["Ding@30", "Ding@60", "Ring@60"], bell.Rings);
        Assert.Contains(t.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Chime'"));
        // A missing operation is logged at error level, but ErrorCount does not go up.
        Assert.Equal(0, t.World.ErrorCount);
    }

    /// <summary>
    /// CallLater finds Ring and Ding by the strings passed to it, so renaming either method means
    /// changing those strings as well.
    /// </summary>
    private sealed class Bell : Behaviour
    {
        public List<string> Rings { get; } = [];

        // Private on purpose: delayed calls reach non-public operations too.
        private void Ring() => Rings.Add($"Ring@{Time.FrameCount}");

        private void Ding() => Rings.Add($"Ding@{Time.FrameCount}");
    }
}
