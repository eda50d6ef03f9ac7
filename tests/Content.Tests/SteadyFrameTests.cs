namespace RoboShift.Content.Tests;

/// <summary>A steady frame of the city allocates nothing, so the collector never stutters the game.</summary>
public class SteadyFrameTests
{
    [Fact]
    public void Six_hundred_steady_frames_of_the_city_allocate_nothing_on_the_main_thread()
    {
        using var level = new CityLevel(2);
        // Past the opening, the first delayed calls, the first wrecks' clean-up and every first use of a path.
        level.Seconds(12f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
