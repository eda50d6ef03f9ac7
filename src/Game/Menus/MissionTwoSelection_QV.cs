using System.Globalization;

namespace RoboShift.Game;

/// <summary>The second mission's levels (indices 5 to 9): like the first mission's screen, with its own indices and events.</summary>
public class MissionTwoSelection_QV : LevelScreen
{
    /// <summary>The level index of each button; the sixth repeats the first, and the counter never unlocks it.</summary>
    private static readonly int[] LevelIndices = [5, 6, 7, 8, 9, 5];

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.MissionTwoScreen;

    protected override void Update()
    {
        UnlockEntries();
        BackKey(1);
    }

    public void OnBtnBack()
    {
        CustomAnalytics.logLevelStarted("Level_Back_mission2", "");
        Click();
        World.Scenes.Load(1);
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
        GlobalScripts.CurrLevelIndex = LevelIndices[button - 1];
        CustomAnalytics.logLevelStarted("Mission2_Selected", GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture));
    }
}
