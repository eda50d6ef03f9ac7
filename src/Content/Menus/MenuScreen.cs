using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Services;

namespace RoboShift.Content.Menus;

/// <summary>
/// What every menu screen is made of: a lit stage behind the UI, the ads facade, a canvas
/// whose buttons the keyboard can play (<see cref="KeyboardFocus"/>), a click sound on the
/// screen's own object, and the screen's title under the strip a banner takes along the top.
/// </summary>
internal static class MenuScreen
{
    // Ad placements, by the mediation configuration's numbers.
    public const int MainMenuAds = 1;
    public const int SelectionAds = 2;
    public const int AppExitAds = 12;
    public const int LoadingAds = 13;

    public static readonly Color Sky = new(34, 46, 78);
    public static readonly Color Floor = new(46, 52, 70);
    public static readonly Color PanelColor = new(16, 20, 34, 200);
    public static readonly Color Red = new(190, 56, 50);

    /// <summary>The stage, the facade and the canvas; the canvas carries the click's audio source.</summary>
    public static SceneObject Build(World world, Vector3 cameraPosition, Vector3 cameraTarget)
    {
        var environment = Stage.Environment(world, Sky);
        environment.AmbientColor = new Color(96, 100, 122);
        environment.LightDirection = new Vector3(-0.35f, -1f, 0.5f);
        Stage.MainCamera(world, cameraPosition, cameraTarget);
        Shapes.Ground(world, Floor, 200);
        world.CreateObject("TVQ_Ads").AddBehaviour<TVQ_Ads>();

        var canvas = Ui.Canvas(world);
        canvas.AddBehaviour(new AudioSource { Bus = AudioBus.Ui });
        world.CreateObject("Menu Music").AddBehaviour(new AudioSource { Clip = GameSounds.MenuMusicLoop, Loop = true, PlayOnAwake = true, Bus = AudioBus.Music });
        canvas.AddBehaviour<KeyboardFocus>();
        return canvas;
    }

    public static AudioClip ClickSound => DialogSounds.ButtonClick;

    /// <summary>A press on a locked tile.</summary>
    public static AudioClip DeniedSound => ActionSounds.Denied;

    /// <summary>A screen's title and the line under it, centred across the frame.</summary>
    public static void Title(SceneObject parent, string title, string subtitle)
    {
        var heading = Ui.Text(parent, "Title", new Rect(0, 72, UiFrame.Width, 70), title, 54f);
        heading.Bold = true;
        heading.ShadowOffset = new Vector2(3, 3);
        Ui.Text(parent, "Subtitle", new Rect(0, 140, UiFrame.Width, 34), subtitle, 24f, TextAlignment.MiddleCenter, UiColors.Text);
    }

    /// <summary>The line under a row of tiles where a locked one says what opens it; hidden until then.</summary>
    public static Text LockedHint(SceneObject parent)
    {
        var hint = Ui.Text(parent, "LockedHint", new Rect(0, 500, UiFrame.Width, 44), "", 30f, TextAlignment.MiddleCenter, new Color(255, 232, 120));
        hint.Bold = true;
        hint.OutlineWidth = 2f;
        hint.Object.SetActive(false);
        return hint;
    }

    /// <summary>The back button in the bottom left corner; the back action (Escape, the pad's B) clicks it.</summary>
    public static Button BackButton(SceneObject parent, Action onClick)
    {
        var button = Ui.Button(parent, "btn_Back", new Rect(40, 626, 200, 66), "BACK", UiColors.Grey, onClick, 28f);
        button.IsCancel = true;
        return button;
    }
}
