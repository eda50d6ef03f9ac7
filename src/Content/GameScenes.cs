using RoboShift.Content.Scenes;
using RoboShift.Engine.Scenes;

namespace RoboShift.Content;

/// <summary>The game's build list: a scene's place here is its build index.</summary>
public static class GameScenes
{
    public static BuildList BuildList { get; } = new(
    [
        new SceneDefinition(DemoScene.Name, DemoScene.Build),
        new SceneDefinition(CityScene.Name, CityScene.Build),
    ]);
}
