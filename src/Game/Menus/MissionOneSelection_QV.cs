using System.Globalization;

namespace RoboShift.Game;

/// <summary>The first mission's levels (indices 0 to 5): a level button sets the index and shows the loading panel, whose bar loads the level.</summary>
public class MissionOneSelection_QV : LevelScreen
{
    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.MissionOneScreen;

    protected override void Update()
    {
        UnlockEntries();
        BackKey(2);
    }

    public void OnBtnBack()
    {
        CustomAnalytics.logLevelStarted("Level_Back_mission1", "");
        Click();
        World.Scenes.Load(World.Scenes.CurrentIndex - 1);
    }

    public void OnBtnLevel1() => SelectLevel(1);
    public void OnBtnLevel2() => SelectLevel(2);
    public void OnBtnLevel3() => SelectLevel(3);
    public void OnBtnLevel4() => SelectLevel(4);
    public void OnBtnLevel5() => SelectLevel(5);
    public void OnBtnLevel6() => SelectLevel(6);

    private void SelectLevel(int button)
    {
        Click();
        loading?.SetActive(true);
        GlobalScripts.CurrLevelIndex = button - 1;
        // The first button's label has a trailing blank, the others none.
        var label = button == 1 ? "Mission1_Selected " : "Mission1_Selected";
        CustomAnalytics.logLevelStarted(label, GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture));
    }
}
