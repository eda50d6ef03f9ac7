using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Menus;

/// <summary>
/// What a game started on a data folder another game holds shows over its first screen: that
/// it plays on but saves nothing. It stays, over the screens that follow too, until the player
/// dismisses it (its button, or Enter).
/// </summary>
public static class SharedFolderNotice
{
    public const string Name = "SharedFolderNotice";

    /// <summary>Above the house ads' canvas, so no ad hides it.</summary>
    public const int SortOrder = 1100;

    public static SceneObject Show(World world)
    {
        var canvas = Ui.Canvas(world, Name);
        canvas.SurvivesSceneLoad = true;
        canvas.GetBehaviour<Canvas>()!.SortOrder = SortOrder;
        var card = DialogCard.Build(canvas, "notice", "PROGRESS NOT SAVED", new Color(190, 56, 50));
        card.Line("Message", "Another RoboShift is already running on this data folder, so this game saves nothing: what you win here is lost when it closes.", 24, UiColors.Text, 92).ShrinkToFit = true;
        card.Line("Hint", "Close the other game and start this one again to keep your progress.", 21, UiColors.Text, 52).ShrinkToFit = true;
        // Removed at the end of the frame, so an Enter that dismisses it presses nothing under it in the same frame.
        var ok = card.Buttons(new DialogButton("btn_NoticeOk", "OK", UiColors.Go, () => world.Destroy(canvas)))[0];
        Ui.KeyHint(ok, "Enter");
        canvas.AddBehaviour<KeyboardShortcuts>().Bind(Key.Enter, ok);
        card.Root.SetActive(true);
        return canvas;
    }
}
