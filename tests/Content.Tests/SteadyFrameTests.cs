using System.Numerics;
using RoboShift.Engine.Input;

namespace RoboShift.Content.Tests;

/// <summary>A steady frame of a level allocates nothing, so the collector never stutters the game.</summary>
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

    [Fact]
    public void The_chosen_animal_galloping_on_the_keys_allocates_nothing_once_under_way()
    {
        // Its gait, head bob and footsteps run every frame while it moves.
        const string form = "leopard";
        using var level = new CityLevel(0, "Horse1");
        level.Seconds(2f);
        level.Click("btn_" + form);
        level.Seconds(5f);
        level.World.Input.SetKey(Key.W, true);
        level.Seconds(4f);
        var from = level.Named(form).Position;

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Vector3.Distance(from, level.Named(form).Position) > 5f, $"the {form} did not move");
        Assert.Equal(0, allocated);
    }
}

/// <summary>Every scene of the build list, as the game runs it (log file, ads, analytics), plays its steady frames without allocating.</summary>
public class BuildListSteadyFrameTests
{
    public static TheoryData<string> Scenes() => [.. GameScenes.BuildList.Scenes.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_past_its_opening_plays_five_seconds_without_allocating(string scene)
    {
        using var run = new MenuRun(scene);
        // Past a level's opening, its first delayed calls and every first use of a path.
        run.Seconds(12f);
        Assert.Equal(scene, run.Scene);

        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Seconds(5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(scene, run.Scene);
        Assert.Equal(0, allocated);
    }
}
