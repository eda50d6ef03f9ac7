/*
 * Checks how ClipPlayer moves a named clip along with scaled time, ends or wraps it, and answers a
 * request for a clip it does not have.
 */
using RoboShift.Engine.Animation;

namespace RoboShift.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// The clip lasts 0.5 s, or 30 frames: a once clip still plays at 29, is over at 30 and then
    /// holds its end time. Looping, 45 frames are 0.75 s, which wraps to 0.25.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Once, 15, true, 0.25f)]
    [InlineData(ClipWrap.Once, 29, true, 29 / 60f)]
    [InlineData(ClipWrap.Once, 30, false, 0.5f)]
    [InlineData(ClipWrap.Once, 90, false, 0.5f)]
    [InlineData(ClipWrap.Loop, 45, true, 0.25f)]
    public void A_clip_advances_with_scaled_time_and_a_once_clip_finishes_at_its_end(ClipWrap wrap, int frames, bool playing, float time)
    {
        using var run = new Harness();
        var world = run.World;
        var player = world.CreateObject("door").AddBehaviour<ClipPlayer>();
        player.AddClip("open", 0.5f, wrap);
        player.AddClip("close", 0.5f);
        Assert.True(player.Play("open"));

        run.Step(frames);

        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(playing, player.IsPlayingClip("open"));
        // A finished clip stays the current one; only IsPlaying turns false.
        Assert.Equal("open", player.CurrentClip!.Name);
        Assert.Equal(time, player.Time, 1e-4f);
    }

    [Fact]
    public void Time_scale_zero_holds_the_clip_and_an_unknown_clip_is_refused()
    {
        using var run = new Harness();
        var world = run.World;
        var player = world.CreateObject("rotor").AddBehaviour<ClipPlayer>();
        player.AddClip("spin", 1f, ClipWrap.Loop);
        player.Play("spin");
        run.Step();

        world.Time.TimeScale = 0;
        run.Step(10);
        // Only the one frame before the freeze counts.
        Assert.Equal(1 / 60f, player.Time, 1e-6f);

        // Refusal is a false return, and the clip already playing goes on.
        Assert.False(player.Play("fold"));
        Assert.True(player.IsPlayingClip("spin"));
    }
}
