using RoboShift.Game.State;


namespace RoboShift.Game.Menus;

/// <summary>The third mission's levels (indices 10 to 15), played in "The City 3", which a level button loads at once.</summary>
public class MissionThreeSelection_QV : MissionScreen
{
    public override LevelFamily Family => LevelCatalog.MissionThree;

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.MissionThreeScreen;

    public void OnLoading() => loading?.SetActive(true);

    protected override void SelectLevel(int button)
    {
        Click();
        OnLoading();
        GlobalScripts.CurrLevelIndex = Family.IndexOf(button - 1);
        World.Scenes.Load(SceneNames.Harbour);
    }
}
