using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Menus;
using RoboShift.Game.Services;

namespace RoboShift.Content.Menus;

/// <summary>
/// "ModeSelection": the game's modes side by side. The first two are the counted modes
/// (mission two opens when mission one's fifth level is won); mission three and the horse
/// levels are always open.
/// </summary>
public static class ModeSelectionScene
{
    public const string Name = "ModeSelection";

    /// <summary>Each mode: its object, caption, line, colour, the scene its button opens, and whether the counter locks it.</summary>
    private static readonly (string Name, string Caption, string Detail, Color Color, string Scene, bool Counted)[] Modes =
    [
        ("btn_MissionOne", "MISSION 1", "City · car", UiColors.Go, LevelScreens.MissionOneName, true),
        ("btn_MissionTwo", "MISSION 2", "Win mission 1 to open", UiColors.Blue, LevelScreens.MissionTwoName, true),
        ("btn_MissionThree", "MISSION 3", "Harbour · truck", UiColors.Gold, LevelScreens.MissionThreeName, false),
        ("btn_HorseLevels", "HORSE LEVELS", "Wild · your animal", MenuScreen.Red, LevelScreens.HorseLevelName, false),
    ];

    /// <summary>What a locked counted mode says when it is pressed.</summary>
    private const string MissionTwoOpener = "Win level 5 of mission 1 first";

    public static void Build(World world)
    {
        var canvas = MenuScreen.Build(world, new Vector3(0, 6, -16), new Vector3(0, 1, 0));
        var screen = canvas.AddBehaviour(new LevelSelection_QV { buttonSound = MenuScreen.ClickSound, deniedSound = MenuScreen.DeniedSound });
        canvas.AddBehaviour(new SelectionSceneAds { sceneIndex = MenuScreen.SelectionAds });

        screen.bg = Ui(canvas, "bg");
        MenuScreen.Title(screen.bg, "SELECT MODE", "Pick a mission to play");
        screen.scroll = Ui(canvas, "scroll");
        var counted = new List<SceneObject>();
        for (var i = 0; i < Modes.Length; i++)
        {
            var (name, caption, detail, color, scene, isCounted) = Modes[i];
            var rect = LockedTile.InRow(i, Modes.Length, 250f, 280f, 220f, gap: 32f);
            var tile = LockedTile.Build(screen.scroll, name, rect, caption, detail, color, () => screen.ChangeScene(scene),
                () => screen.ShowLockedHint(MissionTwoOpener));
            if (isCounted) counted.Add(tile.Object);
            else Unlocked(tile);
        }
        screen.levelsContent = [.. counted];
        screen.lockedHint = MenuScreen.LockedHint(screen.scroll);
        screen.btns = Ui(canvas, "btns");
        MenuScreen.BackButton(screen.btns, screen.OnBtnBack);
        var moreGames = Builders.Ui.Button(screen.btns, "btn_MoreGames", new Rect(1040, 626, 200, 66), "MORE GAMES", UiColors.Blue, null, 24f);
        moreGames.Object.AddBehaviour<MoreGames>();
        LinkHints.Greyed(moreGames, WebLink.MoreApps);
    }

    /// <summary>A group object under the canvas.</summary>
    private static SceneObject Ui(SceneObject canvas, string name) => canvas.World.CreateObject(name, canvas);

    /// <summary>A mode no counter locks: usable from the start, with no lock overlay.</summary>
    private static void Unlocked(Button tile)
    {
        tile.Interactable = true;
        tile.Object.Children[0].SetActive(false);
    }
}
