namespace RoboShift.Game;

/// <summary>The third mission's levels (indices 10 to 15), played in "The City 3", which a level button loads at once.</summary>
public class MissionThreeSelection_QV : LevelScreen
{
    public const string LevelScene = "The City 3";

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.MissionThreeScreen;

    protected override void Update()
    {
        UnlockEntries();
        BackKey(1);
    }

    public void OnBtnBack()
    {
        Click();
        World.Scenes.Load(1);
    }

    public void OnBtnLevel1() => SelectLevel(1);
    public void OnBtnLevel2() => SelectLevel(2);
    public void OnBtnLevel3() => SelectLevel(3);
    public void OnBtnLevel4() => SelectLevel(4);
    public void OnBtnLevel5() => SelectLevel(5);
    public void OnBtnLevel6() => SelectLevel(6);

    public void OnLoading() => loading?.SetActive(true);

    private void SelectLevel(int button)
    {
        Click();
        OnLoading();
        GlobalScripts.CurrLevelIndex = 9 + button;
        World.Scenes.Load(LevelScene);
    }
}
