using System.Globalization;
using RoboShift.Game.Services;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>The second mission's levels (indices 5 to 9): like the first mission's screen, with its own indices and events.</summary>
public class MissionTwoSelection_QV : MissionScreen
{
    /// <summary>The level index of each button; the sixth repeats the first, and the counter never unlocks it.</summary>
    private static readonly int[] LevelIndices = [5, 6, 7, 8, 9, 5];

    public override LevelFamily Family => LevelCatalog.MissionTwo;

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.MissionTwoScreen;

    protected override string BackEvent => "Level_Back_mission2";

    protected override void SelectLevel(int button)
    {
        Click();
        loading?.SetActive(true);
        GlobalScripts.CurrLevelIndex = LevelIndices[button - 1];
        CustomAnalytics.logLevelStarted("Mission2_Selected", GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture));
    }
}
