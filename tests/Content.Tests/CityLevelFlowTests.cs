using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Tests;
using RoboShift.Engine.UI;
using RoboShift.Game;
using RoboShift.Packages;

namespace RoboShift.Content.Tests;

public class CitySceneTests
{
    [Fact]
    public void The_city_carries_the_whole_level_flow()
    {
        SharedState.ResetToAppStart();
        GameServices.Reset();
        using var folder = new TempDataFolder();
        using var world = new World(new WorldOptions { DataDirectory = folder.Path, BuildList = GameScenes.BuildList });
        world.Scenes.LoadNow(CityScene.Name);
        for (var i = 0; i < 10; i++) world.Step(1f / 60);

        var camera = world.Objects.FindWithTag("MainCamera")!;
        var dialogs = camera.GetBehaviour<GameDialogs_QV>()!;
        Assert.All(typeof(GameDialogs_QV).GetFields(), field => Assert.NotNull(field.GetValue(dialogs)));
        Assert.True(camera.GetBehaviour<TimeController>()!.Enabled);
        Assert.NotNull(world.Objects.Find("TVQ_Ads")?.GetBehaviour<TVQ_Ads>());
        Assert.NotNull(world.Objects.Find("FailZone")?.GetBehaviour<MissionFail>());

        world.Objects.Find("btn_Paused")!.GetBehaviour<Button>()!.Click();
        world.Step(1f / 60);
        Assert.NotNull(world.Objects.Find("paused"));
        Assert.Equal(0, world.ErrorCount);
    }
}
