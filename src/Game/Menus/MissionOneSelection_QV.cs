using System.Globalization;
using RoboShift.Game.Services;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>The first mission's levels (indices 0 to 5): a level button sets the index and shows the loading panel, whose bar loads the level.</summary>
public class MissionOneSelection_QV : MissionScreen
{
    public override LevelFamily Family => LevelCatalog.MissionOne;

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.MissionOneScreen;

    protected override int BackKeyTarget => 2;

    protected override int BackButtonTarget => World.Scenes.CurrentIndex - 1;

    protected override string BackEvent => "Level_Back_mission1";

    protected override void SelectLevel(int button)
    {
        Click();
        loading?.SetActive(true);
        GlobalScripts.CurrLevelIndex = button - 1;
        // The first button's label has a trailing blank, the others none.
        var label = button == 1 ? "Mission1_Selected " : "Mission1_Selected";
        CustomAnalytics.logLevelStarted(label, GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture));
    }
}
