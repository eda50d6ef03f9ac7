using System.Text.Json;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Game.Services;
using RoboShift.Game.State;
using RoboShift.Packages;
using RoboShift.Packages.Analytics;

namespace RoboShift.Game.Tests;

/// <summary>
/// A run of the game in a small build list: an empty start scene (0), the main menu (1) and a
/// gameplay scene at every other index up to 12, each with the main camera object (dialogs
/// controller, level clock, follow camera, music), the HUD group, the dialogs with their
/// buttons, and the ads facade. The run's services are the real ones on a fresh data folder,
/// with a browser that opens nothing. <see cref="Furnish"/> adds a test's own objects to every
/// level built.
/// </summary>
internal sealed class LevelFixture : GameRun
{
    public const int MainMenuIndex = 1;
    public const int LastIndex = 12;

    private readonly TempDataFolder _folder = new();

    /// <param name="buildIndex">The gameplay scene to start in.</param>
    /// <param name="furnish">Adds a test's objects to every level built (again after each reload).</param>
    /// <param name="levelIndex">The level index the run starts with.</param>
    public LevelFixture(int buildIndex = 2, Action<LevelFixture>? furnish = null, int levelIndex = 0)
    {
        Furnish = furnish;
        var scenes = new List<SceneDefinition>
        {
            new("Start", _ => { }),
            new("Main_Morva", _ => { }),
        };
        for (var i = 2; i <= LastIndex; i++) scenes.Add(new SceneDefinition(i == 2 ? "The City_Morva" : "Level " + i, BuildLevel));
        Open(new WorldOptions { DataDirectory = _folder.Path, BuildList = new BuildList(scenes) });
        GlobalScripts.CurrLevelIndex = levelIndex;
        GameServices.Start(World, Browser);
        World.Scenes.LoadNow(scenes[buildIndex].Name);
    }

    public NoBrowser Browser { get; } = new();

    public Action<LevelFixture>? Furnish { get; }

    // The loaded level's objects (set again by every load).
    public SceneObject MainCamera { get; private set; } = null!;
    public GameDialogs_QV Dialogs { get; private set; } = null!;
    public TimeController Clock { get; private set; } = null!;
    public SmoothFollow Follow { get; private set; } = null!;
    public AudioSource Audio { get; private set; } = null!;
    public SceneObject Hud { get; private set; } = null!;
    public Text ClockLabel { get; private set; } = null!;
    public Text FinalTime { get; private set; } = null!;

    public static AudioClip Music { get; } = Clip("music");
    public static AudioClip ButtonSound { get; } = Clip("button");
    public static AudioClip LevelComplete { get; } = Clip("complete");
    public static AudioClip LevelFail { get; } = Clip("fail");

    /// <summary>The event names stored in the run's analytics file, in order.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            var path = Path.Combine(_folder.Path, AnalyticsFile.FileName);
            if (!File.Exists(path)) return [];
            return [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)];
        }
    }

    public IReadOnlyList<string> GameLines => World.Log.Messages();

    public int OneShotsOf(AudioClip clip) => Audio.OneShots.Count(s => s.Clip == clip);

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing) _folder.Dispose();
    }

    private void BuildLevel(World world)
    {
        world.CreateObject("Ads").AddBehaviour<TVQ_Ads>();

        Hud = world.CreateObject("HUD");
        Hud.AddBehaviour(new Canvas());
        var controls = Ui("GameControls", Hud);
        var pauseButton = Ui("btn_Paused", Hud);
        var timebg = Ui("timebg", Hud);
        ClockLabel = Ui("timeTM", timebg).AddBehaviour(new Text());
        var rcc = Ui("rcccanvas", Hud);
        var zoom = Ui("zoomSprite", Hud);

        MainCamera = world.CreateObject("Main Camera");
        MainCamera.Tag = "MainCamera";
        Audio = MainCamera.AddBehaviour(new AudioSource { Clip = Music });
        Follow = MainCamera.AddBehaviour<SmoothFollow>();
        Dialogs = MainCamera.AddBehaviour(new GameDialogs_QV
        {
            GameControls = controls,
            btn_Paused = pauseButton,
            timebg = timebg,
            rcccanvas = rcc,
            zoomSprite = zoom,
            success = Dialog("success", ("Home", d => d.Btn_Main, () => new Success_Home()), ("Next", d => d.Btn_Next, () => new Success_Next()), ("Restart", d => d.Btn_Restart, () => new Success_Restart())),
            failed = Dialog("failed", ("Home", d => d.Btn_Main, () => new Fail_Home()), ("Restart", d => d.Btn_Restart, () => new Fail_Restart())),
            timesup = Dialog("timesup", ("Restart", d => d.Btn_Restart, null)),
            gameover = Dialog("gameover", ("Restart", d => d.Btn_Restart, null)),
            paused = Dialog("paused", ("Home", d => d.Btn_Main, () => new pause_Home()), ("Restart", d => d.Btn_Restart, () => new pause_restart()), ("Resume", d => d.Btn_Resume, () => new pause_resume())),
            DiagetHealth = Dialog("DiagetHealth", ("Close", d => d.cross, null)),
            GetMoreNitros = Dialog("GetMoreNitros", ("Close", d => d.Nitrocross, null)),
            DirectionPanal = Dialog("DirectionPanal", ("Play", d => d.PlayGame, null)),
            DialogMission = Dialog("DialogMission"),
            lvlComplete = LevelComplete,
            lvlfail = LevelFail,
            buttonSound = ButtonSound,
        });
        FinalTime = Ui("finalTime", Hud).AddBehaviour(new Text());
        Dialogs.finalTime = FinalTime;
        Clock = MainCamera.AddBehaviour(new TimeController { timeTM = ClockLabel, buttonPaused = pauseButton, GameControls = controls, zoomSprite = zoom });
        pauseButton.AddBehaviour(new Button()).AddListener(Clock.Pasue);

        Furnish?.Invoke(this);
    }

    private SceneObject Ui(string name, SceneObject parent)
    {
        var obj = World.CreateObject(name, parent);
        obj.AddBehaviour(new Image { Rect = new Rect(0, 0, 100, 40) });
        return obj;
    }

    /// <summary>An inactive dialog with buttons bound to dialogs operations, each with its analytics listener if given.</summary>
    private SceneObject Dialog(string name, params (string Button, Func<GameDialogs_QV, Action> Operation, Func<Behaviour>? Listener)[] buttons)
    {
        var dialog = Ui(name, Hud);
        foreach (var (buttonName, operation, listener) in buttons)
        {
            var obj = World.CreateObject(buttonName, dialog);
            obj.AddBehaviour(new Button()).AddListener(() => operation(Dialogs)());
            if (listener is not null) obj.AddBehaviour(listener());
        }
        dialog.SetActive(false);
        return dialog;
    }

    private static AudioClip Clip(string name) => new(name, new float[1000], 10); // 100 s: no one-shot ends during a test
}
