using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Menus;

/// <summary>Makes the button on its object a more-games link: each click goes to the ads facade found when the screen started.</summary>
public class MoreGames : Behaviour
{
    public Button? MoreAppsButton;

    protected override void Start() => MoreAppsButton = FacadeLink.Bind(this, facade => facade.MoreApps());
}
