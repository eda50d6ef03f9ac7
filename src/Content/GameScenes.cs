using RoboShift.Content.Menus;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Scenes;

namespace RoboShift.Content;

/// <summary>
/// The game's build list: a scene's place here is its build index (docs/scenes.md says why
/// each scene sits where it does). The game starts at index 0.
/// </summary>
public static class GameScenes
{
    public static BuildList BuildList { get; } = new(
    [
        new SceneDefinition(ConsentScene.Name, ConsentScene.Build),
        new SceneDefinition(MainMenuScene.Name, MainMenuScene.Build),
        new SceneDefinition(ModeSelectionScene.Name, ModeSelectionScene.Build),
        new SceneDefinition(LevelScreens.MissionOneName, LevelScreens.BuildMissionOne),
        new SceneDefinition(LevelScreens.MissionTwoName, LevelScreens.BuildMissionTwo),
        new SceneDefinition(LevelScreens.MissionThreeName, LevelScreens.BuildMissionThree),
        new SceneDefinition(LevelScreens.HorseLevelName, LevelScreens.BuildHorseLevels),
        new SceneDefinition(HorseSelectionScene.Name, HorseSelectionScene.Build),
        .. HorseLevels.Scenes,
        new SceneDefinition(CityScene.Name, CityScene.Build),
        new SceneDefinition(HarbourScene.Name, HarbourScene.Build),
    ]);
}
