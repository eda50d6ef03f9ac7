/*
 * Checks how World.Step turns a raw frame time into clock time and fixed steps. The first test
 * runs a warm-up frame, sets the time scale and then counts steps both in physics and in a
 * FixedUpdate counter, which must agree. The second steps once and reads the clock.
 */
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Core;

public class FrameTimeTests
{
    // One fixed step per 1/60 s of scaled time, whatever the frame rate; a long frame is cut to
    // MaxDeltaTime (0.1 s), which is six steps.
    [Theory]
    [InlineData(1 / 60f, 60, 1f, 60)]
    [InlineData(1 / 120f, 120, 1f, 60)]
    [InlineData(1 / 144f, 144, 1f, 60)]
    [InlineData(1 / 30f, 30, 1f, 60)]
    [InlineData(1 / 50f, 50, 1f, 60)]
    [InlineData(0.5f, 10, 1f, 60)]
    [InlineData(1 / 60f, 60, 0.5f, 30)]
    [InlineData(1 / 60f, 60, 0f, 0)]
    public void Fixed_steps_follow_scaled_time(float frameTime, int frames, float timeScale, int expectedSteps)
    {
        using var t = new Harness();
        var counter = t.Create("Body").AddBehaviour<FixedCounter>();
        t.World.Step(frameTime); // starts the counter; its fixed updates begin next frame
        // The warm-up frame may have run physics steps of its own, so the test compares
        // differences.
        var stepsBefore = t.World.Physics.StepCount;
        t.World.Time.TimeScale = timeScale;

        // At half scale, 60 frames of 1/60 s give 0.5 s of scaled time, so 30 steps.
        for (var i = 0; i < frames; i++) t.World.Step(frameTime);

        var physicsSteps = t.World.Physics.StepCount - stepsBefore;
        Assert.Equal(expectedSteps, physicsSteps);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    /// <summary>
    /// Negative, NaN and infinite times count as zero; infinity is not cut to 0.1 as 0.5 is.
    /// Scaling comes after the cut: 0.05 s at half scale gives 0.025.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(0.05f, 0.5f, 0.05f, 0.025f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0f, 0f)]
    public void A_frame_time_is_clamped_and_scaled(float frameTime, float timeScale, float expectedUnscaled, float expectedScaled)
    {
        using var t = new Harness();
        t.World.Time.TimeScale = timeScale;

        t.World.Step(frameTime);

        Assert.Equal(expectedUnscaled, t.World.Time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(expectedScaled, t.World.Time.DeltaTime, 1e-6f);
        Assert.Equal(expectedScaled, t.World.Time.Time, 1e-6);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }
}
