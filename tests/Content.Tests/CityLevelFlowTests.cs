/*
 * Loads the whole city scene and checks that the level's dialogs, clock, ads object and fail zone
 * are in place and that the pause button opens its panel without an error logged.
 */
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Services;

namespace RoboShift.Content.Tests;

public class CityLevelFlowTests
{
    [Fact]
    public void The_city_carries_the_whole_level_flow()
    {
        using var level = new CityLevel();
        level.Step(10);

        var camera = level.Named("Main Camera");
        var dialogs = camera.GetBehaviour<GameDialogs_QV>()!;
        // Reflection covers the public fields, so one added to the dialogs later must be filled by
        // the city too.
        Assert.All(typeof(GameDialogs_QV).GetFields(), field => Assert.NotNull(field.GetValue(dialogs)));
        Assert.True(camera.GetBehaviour<TimeController>()!.Enabled);
        Assert.NotNull(level.Named("TVQ_Ads").GetBehaviour<TVQ_Ads>());
        Assert.NotNull(level.Named("FailZone").GetBehaviour<MissionFail>());

        level.Named("btn_Paused").GetBehaviour<Button>()!.Click();
        level.Step();
        Assert.True(level.Named("paused").ActiveInHierarchy);
        Assert.Equal(0, level.World.ErrorCount);
    }
}
