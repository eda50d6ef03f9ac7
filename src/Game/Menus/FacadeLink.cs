using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.Services;

namespace RoboShift.Game.Menus;

/// <summary>Binds the button on a behaviour's object to one of the ads facade's links, keeping the facade found now.</summary>
internal static class FacadeLink
{
    public static Button? Bind(Behaviour binder, Action<TVQ_Ads> open)
    {
        var button = binder.GetBehaviour<Button>();
        var facade = TVQ_Ads.Instance;
        button?.AddListener(() =>
        {
            if (facade is not null) open(facade);
        });
        return button;
    }
}
