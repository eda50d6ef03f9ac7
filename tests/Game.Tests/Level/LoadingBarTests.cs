/*
 * Checks the loading bar: how a fill value becomes a whole percentage, and how the bar fills over
 * ten seconds and then loads the city scene. The second test runs two bare scenes in a GameRun,
 * without the level fixture, and counts frames at 60 to the second.
 */
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Game.Menus;
using RoboShift.Game.State;

namespace RoboShift.Game.Tests.Level;

public class LoadingBarTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.004f, 0)]
    [InlineData(0.006f, 1)]
    [InlineData(0.125f, 12)] // halves go to the even neighbour
    [InlineData(0.375f, 38)]
    [InlineData(0.5f, 50)]
    [InlineData(1f, 100)]
    public void The_bar_shows_its_value_as_a_whole_percentage(float value, int percent) =>
        Assert.Equal(percent, sliderloading.Percent(value));

    [Fact]
    public void The_bar_fills_in_ten_seconds_from_its_activation_and_then_loads_the_city_once()
    {
        // Raised by the city scene's own builder, so it counts real loads rather than requests.
        var loads = 0;
        using var run = new GameRun(
            new SceneDefinition("Levels", _ => { }),
            new SceneDefinition(SceneNames.City, _ => loads++));
        var world = run.World;
        world.Scenes.LoadNow("Levels");
        var panel = world.CreateObject("loading");
        // Inactive while the behaviours are added, so that filling starts with the activation
        // below and not with the frame in between.
        panel.SetActive(false);
        var bar = panel.AddBehaviour<Slider>();
        var label = panel.AddBehaviour<Text>();
        var loading = panel.AddBehaviour(new sliderloading { loadingslider = bar, loadingtext = label });
        run.Step();
        Assert.False(loading.loadcheck);

        panel.SetActive(true);
        // 300 frames are 5 of the 10 seconds, hence 50%.
        run.Step(300);
        Assert.Equal("50%", label.Content);
        // Hiding and showing the panel must keep the progress; the bar goes on from half.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(0.5f, bar.Value, 3);
        // Ten seconds in all, give or take a frame of single-precision sums.
        var frames = 300;
        // The limit of 700 frames ends the loop if the scene never changes, and the range check
        // below then fails.
        while (world.Scenes.CurrentName == "Levels" && frames < 700)
        {
            run.Step();
            frames++;
        }

        Assert.InRange(frames, 599, 601);
        Assert.Equal(SceneNames.City, world.Scenes.CurrentName);
        Assert.Equal(1, loads);
    }
}
