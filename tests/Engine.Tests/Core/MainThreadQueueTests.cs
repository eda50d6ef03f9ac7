/*
 * Checks that work posted from another thread waits for the next frame, and that one failing item
 * is logged and counted while later ones still run.
 */
namespace RoboShift.Engine.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public async Task Posted_work_runs_in_the_next_frame_and_a_throw_does_not_stop_the_rest()
    {
        using var run = new Harness();
        var world = run.World;
        var ran = new List<string>();
        await Task.Run(() =>
        {
            world.MainThread.Post(() => throw new InvalidOperationException("broken download handler"));
            world.MainThread.Post(() =>
            {
                ran.Add("first");
                world.MainThread.Post(() => ran.Add("posted while running"));
            });
        }, TestContext.Current.CancellationToken);
        Assert.Empty(ran);

        run.Step();
        Assert.Equal(["first"], ran);
        Assert.Equal(1, world.ErrorCount);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("broken download handler"));

        // Work posted by running work waits one more frame, so an item that reposts itself cannot
        // hold up a frame.
        run.Step();
        Assert.Equal(["first", "posted while running"], ran);
    }
}
