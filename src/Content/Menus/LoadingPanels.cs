using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Menus;
using RoboShift.Game.Services;

namespace RoboShift.Content.Menus;

/// <summary>The level screens' loading panels, built inactive over everything else on the screen, each with its loading banner.</summary>
internal static class LoadingPanels
{
    /// <summary>The panel with the bar that fills in ten seconds and then loads the level (missions one and two).</summary>
    public static SceneObject WithBar(SceneObject canvas)
    {
        var card = DialogCard.Build(canvas, "loading", "LOADING", UiColors.Blue);
        card.Line("Message", "Get ready, your robot is on its way to the city…", 26, UiColors.Text, 40);
        var bar = card.Root.World.CreateObject("loadingslider", card.Card).AddBehaviour<Slider>();
        bar.Rect = card.Row(30);
        bar.CornerRadius = 15f;
        bar.FillColor = new Color(76, 204, 96);
        var percent = card.Line("loadingtext", "0%", 34, DialogCard.TimeColor, 44, bold: true);
        card.Line("Tip", "Tip: a crash with a traffic car costs 20 health.", 22, UiColors.Text, 30);
        card.Fit();
        card.Root.AddBehaviour(new sliderloading { loadingslider = bar, loadingtext = percent });
        card.Root.AddBehaviour(new TVQ_LoadingAd { sceneIndex = MenuScreen.LoadingAds });
        return card.Root;
    }

    /// <summary>The panel shown while a level scene loads at once (mission three, the horse levels).</summary>
    public static SceneObject Notice(SceneObject canvas)
    {
        var card = DialogCard.Build(canvas, "loading", "LOADING", UiColors.Blue);
        card.Line("Message", "The level is on its way…", 28, UiColors.Text, 50);
        card.Fit();
        card.Root.AddBehaviour(new TVQ_LoadingAd { sceneIndex = MenuScreen.LoadingAds });
        card.Root.AddBehaviour<LoadFailureWatch>();
        return card.Root;
    }
}

/// <summary>
/// A loading panel whose scene could not be loaded (not in the build list: the error is in the
/// log) goes away again on the next frame, so the screen stays usable.
/// </summary>
internal sealed class LoadFailureWatch : Behaviour
{
    protected override void LateUpdate()
    {
        if (!World.Scenes.IsLoadPending) Object.SetActive(false);
    }
}
