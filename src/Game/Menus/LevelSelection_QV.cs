using RoboShift.Engine.Core;
using RoboShift.Game.Services;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>The mode selection screen: opens the chosen mode's level screen by its scene name.</summary>
public partial class LevelSelection_QV : SelectionScreen
{
    public SceneObject? bg;
    public SceneObject? scroll;
    public SceneObject? btns;

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.ModeScreen;

    /// <summary>The modes are counted as soon as the screen is created, before its first frame.</summary>
    protected override void Awake() => ApplyClamp();

    protected override void Update()
    {
        BackKey(World.Scenes.CurrentIndex - 1);
        UnlockEntries();
        FadeHint();
    }

    public void ChangeScene(string sceneName)
    {
        Click();
        levelLoaded = sceneName;
        CustomAnalytics.logLevelStarted("Mode ", sceneName);
        Log.Info("selectmode " + sceneName);
        World.Scenes.Load(sceneName);
    }

    public void OnLoading()
    {
        bg?.SetActive(false);
        scroll?.SetActive(false);
        btns?.SetActive(false);
    }

    public void OnBtnBack()
    {
        CustomAnalytics.logLevelStarted("mission_Back", "");
        Click();
        World.Scenes.Load(World.Scenes.CurrentIndex - 1);
    }
}
