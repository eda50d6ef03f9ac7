using System.Globalization;
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Images;
using RoboShift.Content.Menus;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Services;
using RoboShift.Game.Settings;
using RoboShift.Game.State;
using RoboShift.Packages.Joystick;

namespace RoboShift.Content.Hud;

/// <summary>
/// The flow of one level on top of a gameplay scene's HUD: the level clock and the pause, the
/// outcome, pause and offer dialogs, the how-to-play panel and the mission dialog, the level
/// opening, the health bar with what crashes cost, the aiming reticle, a fail zone and the
/// ads. The dialogs controller must already be on the main camera with its HUD group; this
/// completes it.
/// </summary>
public sealed class LevelDialogs
{
    // Ad placements, by the mediation configuration's numbers.
    public const int OnSuccessAds = 4;
    public const int OnFailureAds = 5;
    public const int OnPauseAds = 6;
    public const int GameplayAds = 8;

    /// <summary>The object with the player's health.</summary>
    public const string HealthName = "PlayerHealth";

    /// <summary>The main camera's child whose source plays the dialogs' sounds and the clock's ticks.</summary>
    public const string DialogSoundsName = "Dialog Sounds";

    private static readonly Color HudPanel = new(18, 22, 34, 175);
    private static readonly Color Green = new(46, 160, 90);
    private static readonly Color Red = new(200, 55, 50);
    private static readonly Color Orange = new(226, 128, 30);
    private static readonly Color DarkRed = new(140, 30, 44);
    private static readonly Color Pink = new(196, 58, 110);
    private static readonly Color Teal = new(28, 146, 176);

    private readonly World _world;
    private readonly SceneObject _canvas;
    private readonly SceneObject _root;
    private readonly GameDialogs_QV _dialogs;
    private readonly KeyboardShortcuts _keys;

    private LevelDialogs(World world, SceneObject canvas, SceneObject root, GameDialogs_QV dialogs)
    {
        _world = world;
        _canvas = canvas;
        _root = root;
        _dialogs = dialogs;
        _keys = root.AddBehaviour<KeyboardShortcuts>();
    }

    public GameDialogs_QV Dialogs => _dialogs;
    public TimeController Clock { get; private set; } = null!;
    public Start_game Opening { get; private set; } = null!;
    public OfferDialogs Offers { get; private set; } = null!;
    public PlayerHealth Health { get; private set; } = null!;
    /// <summary>Takes the health the player's crashes cost; <see cref="Game.Player.TrafficCrashes.Watch"/> hands it the forms.</summary>
    public CrashDamage Crashes { get; private set; } = null!;
    /// <summary>The success dialog's stars and words; the kit hands it how the player got about.</summary>
    public SuccessRating Rating { get; private set; } = null!;
    /// <summary>The fail zone's water.</summary>
    public SceneObject Water { get; private set; } = null!;

    /// <param name="world">The world the scene is built in.</param>
    /// <param name="canvas">The HUD's canvas; the dialogs go on top of what it holds so far.</param>
    /// <param name="mainCamera">"Main Camera", with the dialogs controller, the follow camera and the music.</param>
    /// <param name="clockLabel">The clock label on the HUD's <c>timebg</c>.</param>
    /// <param name="cameraPoint">The point the follow camera trails in play.</param>
    /// <param name="failZoneCentre">The middle of the fail zone's water, on the ground.</param>
    /// <param name="failZoneSize">The fail zone's width, height and length.</param>
    /// <param name="missionCameraPoint">The point the follow camera trails after the mission dialog's start, from its higher set-up; the play point when null.</param>
    /// <param name="briefing">Whether the mission dialog types the briefing of the scene's build index; the horse levels have none.</param>
    public static LevelDialogs Build(World world, SceneObject canvas, SceneObject mainCamera, Text clockLabel,
        SceneObject cameraPoint, Vector3 failZoneCentre, Vector3 failZoneSize, SceneObject? missionCameraPoint = null, bool briefing = true)
    {
        var dialogs = mainCamera.GetBehaviour<GameDialogs_QV>()
            ?? throw new InvalidOperationException("The level's dialogs need the dialogs controller on the main camera first.");
        world.CreateObject("TVQ_Ads").AddBehaviour<TVQ_Ads>();

        var hud = dialogs.GameControls ?? canvas;
        // The dialogs' buttons take the focus (the keyboard's and the pad's); the HUD in play takes none.
        canvas.AddBehaviour(new KeyboardFocus { DialogsOnly = true });
        dialogs.zoomSprite = Reticle(canvas);
        var level = new LevelDialogs(world, canvas, world.CreateObject("LevelDialogs", canvas), dialogs);
        level.BuildHealth(hud);
        level.Offers = level._root.AddBehaviour(new OfferDialogs { Dialogs = dialogs, Health = level.Health });

        dialogs.lvlComplete = DialogSounds.LevelComplete;
        dialogs.lvlfail = DialogSounds.LevelFail;
        dialogs.buttonSound = DialogSounds.ButtonClick;
        // The dialogs' sounds have a voice of their own, on the UI's bus, so the jingles rise over the ducked music.
        dialogs.speaker = world.CreateObject(DialogSoundsName, mainCamera).AddBehaviour(new AudioSource { Bus = AudioBus.Ui });
        // Later dialogs draw over earlier ones: an outcome covers whatever else is up when the level ends.
        // A key clicks the shown buttons in the order built, so a dialog is built before the one leading to it.
        var statement = level.BuildMission(missionCameraPoint ?? cameraPoint, briefing);
        level.BuildDirections(hud);
        level.BuildOffers();
        level.BuildPause(clockLabel);
        level.BuildOutcomes();
        level.BuildClock(mainCamera, clockLabel);
        level.BuildOpening(canvas, cameraPoint, statement);
        level.Water = FailZone.Build(world, failZoneCentre, failZoneSize);
        return level;
    }

    /// <summary>Success, failure, time-up and game over, each showing the time played.</summary>
    private void BuildOutcomes()
    {
        var success = DialogCard.Build(_root, "success", "MISSION COMPLETE", Green);
        success.Line("Level", LevelName() + " cleared!", 32, Color.White, 42, bold: true);
        var stars = StarRow(success);
        var message = success.Line("Message", "Every target car is down.", 26, UiColors.Text, 36);
        _dialogs.finalTime = TimeLabel(success);
        var (home, restart, next) = Three(success.Buttons(
            new DialogButton("btn_Home", "HOME", UiColors.Grey, _dialogs.Btn_Main),
            new DialogButton("btn_Restart", "RESTART", UiColors.Blue, _dialogs.Btn_Restart),
            new DialogButton("btn_Next", "NEXT", UiColors.Go, _dialogs.Btn_Next)));
        home.Object.AddBehaviour<Success_Home>();
        restart.Object.AddBehaviour<Success_Restart>();
        next.Object.AddBehaviour<Success_Next>();
        Primary(next);
        success.Root.AddBehaviour(new TVQ_PanelAds { PanelAdsIndex = OnSuccessAds, SmartBannerIndex = GameplayAds });
        // A native ad beside the card, clear of its buttons: shown while the dialog is up.
        Ui.Panel(success.Root, "NativeAd", new Rect(975, 262, 180, 210), new Color(0, 0, 0, 0)).Object
            .AddBehaviour(new TVQ_NativeAd { sceneIndex = OnSuccessAds });
        _dialogs.success = success.Root;
        Rating = success.Root.AddBehaviour(new SuccessRating { Dialogs = _dialogs, Stars = stars, Message = message });

        var failed = DialogCard.Build(_root, "failed", "MISSION FAILED", Red);
        failed.Line("Level", LevelName() + " is lost.", 32, Color.White, 42, bold: true);
        failed.Line("Message", "Have another go, you nearly had it!", 26, UiColors.Text, 36);
        EchoTimeLabel(failed);
        var failButtons = failed.Buttons(
            new DialogButton("btn_Home", "HOME", UiColors.Grey, _dialogs.Btn_Main),
            new DialogButton("btn_Restart", "RESTART", UiColors.Go, _dialogs.Btn_Restart));
        failButtons[0].Object.AddBehaviour<Fail_Home>();
        failButtons[1].Object.AddBehaviour<Fail_Restart>();
        Primary(failButtons[1]);
        failed.Root.AddBehaviour(new TVQ_PanelAds { PanelAdsIndex = OnFailureAds, SmartBannerIndex = GameplayAds });
        _dialogs.failed = failed.Root;

        var gameover = DialogCard.Build(_root, "gameover", "GAME OVER", DarkRed);
        gameover.Line("Message", "The level is over. Better luck next time!", 28, UiColors.Text, 44);
        EchoTimeLabel(gameover);
        var overButtons = gameover.Buttons(
            new DialogButton("btn_Home", "HOME", UiColors.Grey, _dialogs.Btn_Main),
            new DialogButton("btn_Restart", "RESTART", UiColors.Go, _dialogs.Btn_Restart));
        Primary(overButtons[1]);
        _dialogs.gameover = gameover.Root;

        // The time-up is a notice: its one button goes on to the game over.
        var timesup = DialogCard.Build(_root, "timesup", "TIME'S UP", Orange);
        timesup.Line("Message", "The clock ran out before the target was reached.", 28, UiColors.Text, 44);
        EchoTimeLabel(timesup);
        var ok = timesup.Buttons(new DialogButton("btn_OK", "OK", UiColors.Go, () =>
        {
            timesup.Root.SetActive(false);
            _dialogs.Dia_GameOver();
        }));
        Primary(ok[0]);
        _dialogs.timesup = timesup.Root;
    }

    /// <summary>Three stars side by side across the card, lit by the rating when the dialog opens.</summary>
    private static Image[] StarRow(DialogCard card)
    {
        var row = card.Row(64);
        var picture = new IconPainter(64).Star(32, 34, 30, 12.5f, new Color(0, 0, 0, 90)).Star(32, 32, 28, 11.5f, Color.White).ToTexture("star");
        var stars = new Image[WinRating.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            var x = row.X + row.Width / 2f + (i - 1) * 76f - 32f;
            stars[i] = Ui.Panel(card.Card, "Star" + i.ToString(CultureInfo.InvariantCulture), new Rect(x, row.Y, 64, 64), SuccessRating.Unlit);
            stars[i].Texture = picture;
        }
        return stars;
    }

    /// <summary>The pause, with the time left, since the clock itself is hidden meanwhile.</summary>
    private void BuildPause(Text clockLabel)
    {
        var paused = DialogCard.Build(_root, "paused", "PAUSED", UiColors.Blue);
        paused.Line("Message", "The clock is stopped. Take a breath.", 28, UiColors.Text, 40);
        paused.Line("TimeLeftLabel", "TIME LEFT", 18, UiColors.Text, 20, bold: true);
        paused.Line("TimeLeft", clockLabel.Content, 40, DialogCard.TimeColor, 44, bold: true).Object.AddBehaviour(new TextEcho { Source = clockLabel });
        var settingsRow = paused.Row(50);
        var (home, restart, resume) = Three(paused.Buttons(
            new DialogButton("btn_Home", "HOME", UiColors.Grey, _dialogs.Btn_Main),
            new DialogButton("btn_Restart", "RESTART", UiColors.Blue, _dialogs.Btn_Restart),
            new DialogButton("btn_Resume", "RESUME", UiColors.Go, Resume)));
        home.Object.AddBehaviour<pause_Home>();
        restart.Object.AddBehaviour<pause_restart>();
        resume.Object.AddBehaviour<pause_resume>();
        Primary(resume);
        // A banner while the level is on hold, gone again when play goes on.
        paused.Root.AddBehaviour(new SelectionSceneAds { sceneIndex = OnPauseAds });
        _dialogs.paused = paused.Root;
        // The settings go over the pause, on the HUD's canvas, and back to it when closed.
        var openSettings = Ui.Button(paused.Card, "btn_Settings", new Rect((DialogCard.Width - 240) / 2, settingsRow.Y, 240, settingsRow.Height), "SETTINGS", UiColors.Blue, null, 24f);
        openSettings.AddListener(SettingsPanel.Build(_canvas).Open);
    }

    private void BuildOffers()
    {
        var health = DialogCard.Build(_root, "DiagetHealth", "GET HEALTH", Pink);
        health.Line("Message", "Your health has run out!\nWatch a short video to get back to full health.", 26, UiColors.Text, 80);
        health.CloseButton("btn_Close", _dialogs.cross);
        Primary(health.Buttons(new DialogButton("btn_Watch", "WATCH VIDEO", UiColors.Go, Offers.TakeHealth))[0]);
        _dialogs.DiagetHealth = health.Root;

        var nitros = DialogCard.Build(_root, "GetMoreNitros", "GET MORE NITROS", Teal);
        nitros.Line("Message", "The nitro tank is empty!\nWatch a short video to fill it up again.", 26, UiColors.Text, 80);
        nitros.CloseButton("btn_Close", _dialogs.Nitrocross);
        Primary(nitros.Buttons(new DialogButton("btn_Watch", "WATCH VIDEO", UiColors.Go, Offers.TakeNitros))[0]);
        _dialogs.GetMoreNitros = nitros.Root;
    }

    /// <summary>The how-to-play panel, opened from the HUD's mission button; it leads on to the mission dialog.</summary>
    private void BuildDirections(SceneObject hud)
    {
        var directions = DialogCard.Build(_root, "DirectionPanal", "HOW TO PLAY", UiColors.Blue);
        directions.Line("Controls", "", 23, UiColors.Text, 168).Object.AddBehaviour(new BindingHint
        {
            Actions = [StickKeys.Forward, StickKeys.TurnLeft, StickKeys.Backward, StickKeys.TurnRight, GameActions.Robot, GameActions.Plane,
                GameActions.Fire, GameActions.HoldFire, GameActions.ChangeWeapon, GameActions.TakeOff, GameActions.Land, GameActions.Pause, UiActions.Back],
            Format = "Move with the stick, {0} {1} {2} {3} or the arrow keys\n" +
                "Change form with the form buttons or keys {4} to {5}\n" +
                "ROCKET ({6}) fires, SHOOT (hold {7}) shoots, {8} changes weapon\n" +
                "Take off with {9}, land with {10}, pause with {11}\n" +
                "{12} pauses too, once you have paused and resumed in this level",
            PadFormat = "Move with the left stick\n" +
                "Change form with the d-pad ({4} is the robot) or {5} (the plane)\n" +
                "ROCKET ({6}) fires, SHOOT (hold {7}) shoots, {8} changes weapon\n" +
                "Take off with {9}, land with {10}, pause with {11}\n" +
                "{12} pauses too, once you have paused and resumed in this level",
        });
        directions.Line("Warning", "Keep out of the water: falling in ends the mission.\nMind the traffic: every crash costs health.", 24, DialogCard.TimeColor, 64);
        Primary(directions.Buttons(new DialogButton("btn_PlayGame", "NEXT", UiColors.Go, _dialogs.PlayGame))[0]);
        _dialogs.DirectionPanal = directions.Root;

        var button = Ui.Button(hud, "btn_Mission", new Rect(360, 14, 64, 58), "?", () =>
        {
            _dialogs.ClearUI();
            directions.Root.SetActive(true);
        }, 32f);
        button.NormalColor = HudPanel;
        button.Anchor = UiAnchor.TopLeft;
        Ui.KeyHint(button, GameActions.HowToPlay);
        _keys.Bind(GameActions.HowToPlay, button);
        // A first-time player gets it once, on the first level's first start.
        _root.AddBehaviour(new FirstHowToPlay { MissionButton = button, Directions = directions.Root, Mission = _dialogs.DialogMission });
    }

    /// <summary>The mission dialog: the statement the opening writes, the target and the typed briefing; START plays.</summary>
    private Text BuildMission(SceneObject cameraPoint, bool withBriefing)
    {
        var mission = DialogCard.Build(_root, "DialogMission", "MISSION", UiColors.Gold);
        var statement = mission.Line("statementtxt", "Destroy the traffic cars", 34, Color.White, 46, bold: true);
        mission.Line("Target", "Wreck the number of cars shown top left\nbefore the clock runs out.", 26, UiColors.Text, 70);
        if (withBriefing)
        {
            var briefing = mission.Line("Briefing", "", 24, DialogCard.TimeColor, 50);
            briefing.Object.AddBehaviour(new Missions
            {
                clip = DialogSounds.TypingTick,
                audioSource = briefing.Object.AddBehaviour(new AudioSource { Bus = AudioBus.Ui }),
                missionTextMesh = briefing,
            });
        }
        var start = mission.Buttons(new DialogButton("btn_Start", "START", UiColors.Go, null))[0];
        start.Object.AddBehaviour(new AudioSource { Bus = AudioBus.Ui });
        var starter = start.Object.AddBehaviour(new startmission_QV { missionDialoge = mission.Root, maincam = cameraPoint, btnsound = DialogSounds.ButtonClick });
        start.AddListener(starter.StartMission);
        Primary(start);
        _dialogs.DialogMission = mission.Root;
        return statement;
    }

    /// <summary>The level clock, held off until the opening starts it; the HUD's pause button pauses through it.</summary>
    private void BuildClock(SceneObject mainCamera, Text clockLabel)
    {
        Clock = mainCamera.AddBehaviour(new TimeController
        {
            Enabled = false,
            timeTM = clockLabel,
            buttonPaused = _dialogs.btn_Paused,
            GameControls = _dialogs.GameControls,
            zoomSprite = _dialogs.zoomSprite,
            tickSound = DialogSounds.ClockTick,
            finalTickSound = DialogSounds.FinalTick,
            tickSource = _dialogs.speaker,
        });
        _dialogs.btn_Paused?.GetBehaviour<Button>()?.AddListener(Clock.Pasue);
        mainCamera.AddBehaviour<PauseOnFocusLoss>();
        // A full-screen ad over the level stops it, the clock with it.
        mainCamera.AddBehaviour<FullScreenAdPause>();
    }

    /// <summary>The opening set-up with its skip button, which it hides at once: the level opens straight into play.</summary>
    private void BuildOpening(SceneObject canvas, SceneObject cameraPoint, Text statement)
    {
        var opening = _world.CreateObject("Start_game", _root);
        Opening = opening.AddBehaviour(new Start_game { dialogmission = _dialogs.DialogMission, maincam = cameraPoint, statementtxt = statement });
        var skip = Ui.Button(canvas, "animationstopbt", new Rect(1120, 640, 144, 58), "SKIP", Opening.stopstartanim, 26f);
        skip.Anchor = UiAnchor.BottomRight;
        skip.NormalColor = HudPanel;
        Opening.animationstopbt = skip.Object;
    }

    /// <summary>Play goes on with the reticle back, which the pause button took away.</summary>
    private void Resume()
    {
        _dialogs.Btn_Resume();
        _dialogs.zoomSprite?.SetActive(true);
    }

    /// <summary>The level being built, as the HUD names it.</summary>
    private static string LevelName() => LevelCatalog.NameOf(GlobalScripts.CurrLevelIndex);

    private static Text TimeLabel(DialogCard card) => card.Line("finalTime", "", 26, DialogCard.TimeColor, 36, bold: true);


    /// <summary>The time played on a dialog other than the success, which holds the label the game writes.</summary>
    private void EchoTimeLabel(DialogCard card) =>
        TimeLabel(card).Object.AddBehaviour(new TextEcho { Source = _dialogs.finalTime });

    /// <summary>The dialog's main answer: the focus starts on it, so the confirm action (Enter, the pad's A) presses it.</summary>
    private static void Primary(Button button)
    {
        Ui.KeyHint(button, UiActions.Confirm);
        button.IsDefault = true;
    }

    private static (Button, Button, Button) Three(Button[] buttons) => (buttons[0], buttons[1], buttons[2]);

    /// <summary>The aiming reticle in the middle of the view: the zoom overlay the pause hides and play brings back.</summary>
    private static SceneObject Reticle(SceneObject canvas)
    {
        var shade = new Color(0, 0, 0, 110);
        var white = new Color(255, 255, 255, 220);
        var picture = new IconPainter(64)
            .Rect(29, 3, 6, 20, shade).Rect(29, 41, 6, 20, shade).Rect(3, 29, 20, 6, shade).Rect(41, 29, 20, 6, shade).Disc(32, 32, 4.5f, shade)
            .Rect(30, 4, 4, 18, white).Rect(30, 42, 4, 18, white).Rect(4, 30, 18, 4, white).Rect(42, 30, 18, 4, white).Disc(32, 32, 3f, white)
            .ToTexture("reticle");
        var image = Ui.Panel(canvas, "zoomSprite", new Rect(608, 328, 64, 64), Color.White);
        image.Texture = picture;
        return image.Object;
    }

    /// <summary>
    /// The health bar beside the clock, and the player's health with what crashes cost it. The
    /// health is on an object of its own beside the dialogs, not on the bar: the HUD group is
    /// hidden when the get-health offer opens, and the death sound must not go with it.
    /// </summary>
    private void BuildHealth(SceneObject hud)
    {
        var bar = Ui.Panel(hud, "HealthBar", new Rect(731, 14, 250, 58), HudPanel, 16f);
        bar.Anchor = UiAnchor.Top;
        var panel = bar.Object;
        Ui.Text(panel, "Label", new Rect(14, 5, 222, 20), "HEALTH", 16f, TextAlignment.MiddleLeft, new Color(255, 255, 255, 200)).Bold = true;
        Ui.Panel(panel, "Track", new Rect(14, 28, 222, 18), new Color(8, 10, 16, 210), 9f);
        var fill = Ui.Panel(panel, "healthProgress", new Rect(14, 28, 222, 18), new Color(76, 204, 96), 9f);
        fill.FillMethod = FillMethod.Horizontal;

        var health = _world.CreateObject(HealthName, _root);
        health.AddBehaviour<AudioSource>();
        Health = health.AddBehaviour(new PlayerHealth { maxHealth = 100, healthProgress = fill, deathSound = DialogSounds.HealthGone });
        Crashes = health.AddBehaviour(new CrashDamage { Health = Health, HitSound = GameSounds.MetalHit, LowHealthSound = ActionSounds.LowHealth });
    }
}
