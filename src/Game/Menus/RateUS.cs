using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Menus;

/// <summary>Makes the button on its object a rate-us link through the ads facade found when the screen started.</summary>
public class RateUS : Behaviour
{
    public Button? RateUSButton;

    protected override void Start() => RateUSButton = FacadeLink.Bind(this, facade => facade.RateUs());
}
