/*
 * Drives a horse chooser over three bare models and checks which one shows, which index is stored
 * and how often the button sounds. Each test builds its own run through one helper, which steps a
 * frame so that the chooser has started before its first call. The stepping test then reads the
 * index back from the chooser, the preferences and the models' active flags, which must agree.
 */
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Game.Menus;
using RoboShift.Game.State;

namespace RoboShift.Game.Tests.Menus;

public class HorseSelectionTests
{
    /// <summary>A chooser of three plain models, started.</summary>
    private static (World World, HorseSelection Chooser, SceneObject[] Models) ThreeHorses(GameRun run)
    {
        var world = run.World;
        SceneObject[] models = [world.CreateObject("horse 0"), world.CreateObject("horse 1"), world.CreateObject("horse 2")];
        var obj = world.CreateObject("chooser");
        obj.AddBehaviour<AudioSource>();
        var chooser = obj.AddBehaviour(new HorseSelection { GOList = models, buttonSound = new AudioClip("click", new float[441], 22050) });
        run.Step();
        return (world, chooser, models);
    }

    /// <summary>
    /// Every row starts at index 0: steps -1, -1, 1 go 0, 2, 1, 2, and steps 1, -1, -1 go 0, 1, 0,
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, 0)]
    [InlineData(new[] { -1 }, 2)]
    [InlineData(new[] { -1, -1, 1 }, 2)]
    [InlineData(new[] { 1, -1, -1 }, 2)]
    public void Stepping_wraps_at_both_ends_and_exactly_one_model_shows_the_stored_index(int[] steps, int expected)
    {
        using var run = new GameRun();
        var (world, chooser, models) = ThreeHorses(run);
        using var _ = world;

        foreach (var step in steps)
        {
            if (step > 0) chooser.ShowNext();
            else chooser.ShowPrevious();
        }

        Assert.Equal(expected, chooser.CurrentID);
        Assert.Equal(expected, world.Prefs.GetInt(ProgressKeys.SelectedHorse));
        // Comparing the whole list of active indices catches a second visible model as well as a
        // wrong one.
        Assert.Equal([expected], models.Select((m, i) => (m, i)).Where(p => p.m.ActiveSelf).Select(p => p.i));
        Assert.Equal(steps.Length, chooser.Object.GetBehaviour<AudioSource>()!.OneShots.Count);
    }

    [Fact]
    public void Showing_one_past_the_end_gives_the_first_and_any_index_below_zero_the_last()
    {
        using var run = new GameRun();
        var (world, chooser, _) = ThreeHorses(run);
        using var _w = world;

        chooser.ShowID(3);
        Assert.Equal(0, chooser.CurrentID);
        chooser.ShowID(-7);
        Assert.Equal(2, chooser.CurrentID);
        chooser.ShowID(1);
        Assert.Equal(1, chooser.CurrentID);
    }
}
