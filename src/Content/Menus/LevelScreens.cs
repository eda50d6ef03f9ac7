using System.Globalization;
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Models;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Menus;
using RoboShift.Game.Services;

namespace RoboShift.Content.Menus;

/// <summary>
/// The four level selection screens: a title, a row of level tiles (locked until the
/// screen's counter unlocks them), a back button and a loading panel; the first two
/// missions' panel has the loading bar that leads into the city.
/// </summary>
public static class LevelScreens
{
    public const string MissionOneName = "MissionOneSelection";
    public const string MissionTwoName = "MissionTwoSelection";
    public const string MissionThreeName = "MissionThreeSelection";
    public const string HorseLevelName = "HorseLevelSelection";

    private const float TileWidth = 190f;
    private const float TileHeight = 230f;
    private const float TileTop = 240f;

    public static void BuildMissionOne(World world)
    {
        var (canvas, screen) = Screen<MissionOneSelection_QV>(world, "MISSION 1", "Clear the city streets in the car");
        screen.loading = LevelRow(canvas, screen, "Car", UiColors.Go, screen.OnBtnBack, LoadingPanels.WithBar);
    }

    public static void BuildMissionTwo(World world)
    {
        var (canvas, screen) = Screen<MissionTwoSelection_QV>(world, "MISSION 2", "Harder traffic, tighter clocks");
        screen.loading = LevelRow(canvas, screen, "Car", UiColors.Blue, screen.OnBtnBack, LoadingPanels.WithBar);
    }

    public static void BuildMissionThree(World world)
    {
        var (canvas, screen) = Screen<MissionThreeSelection_QV>(world, "MISSION 3", "The truck takes on a district of its own");
        screen.loading = LevelRow(canvas, screen, "Truck", UiColors.Gold, screen.OnBtnBack, LoadingPanels.Notice);
    }

    public static void BuildHorseLevels(World world)
    {
        var animal = Animals.Breeds[Animals.Chosen(world.Prefs)].Name;
        var (canvas, screen) = Screen<HorselevelSelection>(world, "HORSE LEVELS", "Ride your animal through the wild");
        screen.loading = LevelRow(canvas, screen, animal, MenuScreen.Red, screen.OnBtnBack, LoadingPanels.Notice, lockedByComponent: true);
        var speaker = canvas.GetBehaviour<AudioSource>()!;
        Ui.Button(canvas, "btn_ChooseHorse", new Rect(1000, 626, 240, 66), "CHOOSE HORSE", UiColors.Gold, () =>
        {
            speaker.PlayOneShot(MenuScreen.ClickSound);
            world.Scenes.Load(HorseSelectionScene.Name);
        }, 26f);
    }

    private static (SceneObject Canvas, T Screen) Screen<T>(World world, string title, string subtitle) where T : LevelScreen, new()
    {
        var canvas = MenuScreen.Build(world, new Vector3(0, 6, -16), new Vector3(0, 1, 0));
        MenuScreen.Title(canvas, title, subtitle);
        var screen = canvas.AddBehaviour(new T { buttonSound = MenuScreen.ClickSound, deniedSound = MenuScreen.DeniedSound });
        canvas.AddBehaviour(new SelectionSceneAds { sceneIndex = MenuScreen.SelectionAds });
        return (canvas, screen);
    }

    /// <summary>
    /// A tile for each of the screen's levels, named by the number its level is known by, reading
    /// who plays it (<paramref name="rider"/>) and where; the line that says what opens a locked
    /// one, the back button, then the loading panel over them; returns the panel.
    /// </summary>
    private static SceneObject LevelRow(SceneObject canvas, LevelScreen screen, string rider,
        Color color, Action back, Func<SceneObject, SceneObject> loadingPanel, bool lockedByComponent = false)
    {
        var row = canvas.World.CreateObject("Levels", canvas);
        var family = screen.Family;
        var levels = screen.LevelButtons();
        var tiles = new SceneObject[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var name = "btn_Level" + (i + 1).ToString(CultureInfo.InvariantCulture);
            var number = family.NumberOf(i).ToString(CultureInfo.InvariantCulture);
            var opener = (i == 0 ? "" : "Win level " + family.NumberOf(i - 1).ToString(CultureInfo.InvariantCulture) + " first");
            var rect = LockedTile.InRow(i, levels.Length, TileWidth, TileHeight, TileTop);
            var tile = LockedTile.Build(row, name, rect, "LEVEL " + number, rider + " · " + family.Levels[i].Place, color, levels[i], () => screen.ShowLockedHint(opener), lockedByComponent);
            LockedTile.AddRecordLine(tile, LevelScreen.RecordName);
            tiles[i] = tile.Object;
        }
        screen.levelsContent = tiles;
        screen.lockedHint = MenuScreen.LockedHint(canvas);
        MenuScreen.BackButton(canvas, back);
        return loadingPanel(canvas);
    }
}
