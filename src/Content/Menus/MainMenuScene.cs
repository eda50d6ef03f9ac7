using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Demo;
using RoboShift.Content.Hud;
using RoboShift.Content.Models;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Menus;
using RoboShift.Game.Services;
using RoboShift.Game.Startup;
using RoboShift.Game.State;

namespace RoboShift.Content.Menus;

/// <summary>
/// "Main_Morva": the title and the menu on the left, the robot and its car turning on a
/// stand on the right; the quit confirmation, the in-game privacy notice and the first-run
/// welcome panel go over it.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>The corner label with the game's version.</summary>
    public const string VersionLabelName = "VersionLabel";

    /// <summary>The label the privacy notice's text goes in.</summary>
    public const string PrivacyTextName = "PrivacyText";

    private static readonly Color Steel = new(70, 74, 88);

    public static void Build(World world)
    {
        var canvas = MenuScreen.Build(world, new Vector3(0, 2.8f, -8), new Vector3(0, 1.5f, 0));
        canvas.AddBehaviour(new ShowSmartBanner { sceneIndex = MenuScreen.MainMenuAds });
        canvas.AddBehaviour(new BackToMainMenuAd { sceneIndex = MenuScreen.MainMenuAds });
        canvas.AddBehaviour(new GameId());
        var menu = canvas.AddBehaviour(new MainMenu_Morva { buttonSound = MenuScreen.ClickSound });
        (menu.playerobj1, menu.playerobj2) = Showroom(world);

        var panel = Ui.Panel(canvas, "MAINPANEL", new Rect(60, 150, 500, 530), MenuScreen.PanelColor, 26f).Object;
        var title = Ui.Text(panel, "Title", new Rect(0, 20, 500, 84), "ROBOSHIFT", 70f);
        title.Bold = true;
        title.ShadowOffset = new Vector2(3, 3);
        title.Color = new Color(255, 214, 70);
        Ui.Text(panel, "Tagline", new Rect(0, 104, 500, 34), "Transform. Take off. Wreck the traffic.", 23f, TextAlignment.MiddleCenter, UiColors.Text);
        LinkHints.Greyed(Ui.Button(panel, "btn_MoreGames", new Rect(50, 390, 400, 62), "MORE GAMES", UiColors.Blue, menu.MoreApps, 26f), WebLink.MakersStore);
        var privacy = PrivacyLinks(canvas, panel, menu);
        menu.MAINPANEL = panel;

        menu.play = Ui.Button(canvas, "btn_Play", new Rect(110, 310, 400, 100), "PLAY", UiColors.Go, menu.Play, 46f).Object;
        var rate = Ui.Button(canvas, "btn_Rate", new Rect(110, 424, 195, 62), "RATE US", UiColors.Gold, menu.FeedBack, 26f);
        LinkHints.Greyed(rate, WebLink.GameStore);
        menu.feedback = rate.Object;
        menu.exitbt = Ui.Button(canvas, "btn_Quit", new Rect(315, 424, 195, 62), "QUIT", UiColors.Grey, menu.Exit, 26f).Object;
        var openSettings = Ui.Button(canvas, "btn_Settings", new Rect(110, 494, 400, 38), "SETTINGS", UiColors.Blue, null, 22f);

        privacy.scrollview = PrivacyNotice(canvas, privacy, out var close);
        close.AddListener(privacy.OnExitButtonClicked);
        privacy.crossbt = close.Object;
        // Which build a player runs, for a bug report: small, in the bottom-right corner.
        Ui.Text(canvas, VersionLabelName, new Rect(900, 688, 370, 26), "v" + BuildVersion.Number, 16f, TextAlignment.MiddleRight, new Color(255, 255, 255, 150));
        menu.dialogexit = QuitDialog(canvas, menu);
        FirstRunPanel(canvas);
        openSettings.AddListener(SettingsPanel.Build(canvas, privacy.OnPrivacyButtonClicked).Open);
    }

    /// <summary>The stand on the right with the robot (<c>playerobj1</c>) and the sports car (<c>playerobj2</c>) turning slowly on it.</summary>
    private static (SceneObject Robot, SceneObject Car) Showroom(World world)
    {
        var stand = new Model("stand")
            .Cylinder(Steel, new Vector3(0, 0.15f, 0), 7.4f, 0.3f)
            .Cylinder(new Color(250, 190, 30), new Vector3(0, 0.31f, 0), 7.0f, 0.04f)
            .Cylinder(new Color(40, 44, 56), new Vector3(0, 0.34f, 0), 6.6f, 0.04f);
        var centre = new Vector3(3.6f, 0, 1f);
        Shapes.Place(world, "Stand", stand, centre, isStatic: true);
        var turntable = world.CreateObject("Turntable");
        turntable.Position = centre + new Vector3(0, 0.36f, 0);
        turntable.AddBehaviour<Spinner>().DegreesPerSecond = 18f;

        var robot = world.CreateObject("playerobj1", turntable);
        robot.LocalPosition = new Vector3(-1.3f, 0, -0.6f);
        robot.LocalScale = new Vector3(1.25f);
        RobotModel.Build(world, robot);
        var car = Shapes.Place(world, "playerobj2", CarModels.SportsCar(), new Vector3(1.5f, 0, 0.4f), turntable);
        car.LocalEulerAngles = new Vector3(0, -30, 0);
        return (robot, car);
    }

    /// <summary>The two privacy links under the menu: the in-game notice and the web page.</summary>
    private static privacypolicy PrivacyLinks(SceneObject canvas, SceneObject panel, MainMenu_Morva menu)
    {
        var privacy = canvas.AddBehaviour<privacypolicy>();
        var notice = LinkButton(panel, "btn_PrivacyNotice", new Rect(30, 468, 210, 40), "Privacy notice", privacy.OnPrivacyButtonClicked);
        privacy.privacyButton = notice.Object;
        LinkHints.Hidden(LinkButton(panel, "btn_PrivacyPolicy", new Rect(250, 468, 220, 40), "Privacy policy online", menu.PrivacyPolicy), WebLink.PrivacyPolicy);
        return privacy;
    }

    private static Button LinkButton(SceneObject parent, string name, Rect rect, string label, Action onClick)
    {
        var button = Ui.Button(parent, name, rect, label, onClick, 20f);
        button.NormalColor = new Color(255, 255, 255, 24);
        button.PressedColor = new Color(255, 255, 255, 60);
        button.CornerRadius = 10f;
        button.Label!.Bold = false;
        return button;
    }

    /// <summary>
    /// The privacy notice on the right, its text scrolling inside its window, and under it the
    /// player's consent to personalised ads with the button that withdraws or gives it; hidden
    /// at first, like its close button.
    /// </summary>
    private static SceneObject PrivacyNotice(SceneObject canvas, privacypolicy privacy, out Button close)
    {
        var panel = Ui.Panel(canvas, "scrollview", new Rect(620, 150, 600, 530), new Color(16, 20, 34, 235), 26f).Object;
        var heading = Ui.Text(panel, "Title", new Rect(24, 16, 480, 60), "PRIVACY", 40f, TextAlignment.MiddleLeft);
        heading.Bold = true;
        var window = panel.World.CreateObject("Viewport", panel);
        window.AddBehaviour(new ScrollView { Rect = new Rect(24, 90, 552, 320) });
        var text = Ui.Text(window, PrivacyTextName, new Rect(0, 0, 540, 320), "", 23f, TextAlignment.UpperLeft, UiColors.Text);
        // The same notice as the consent screen's, deciphered once a run; on the canvas, so it is ready before the panel opens.
        canvas.AddBehaviour<Privacy_PolicyUIText>().privacyUI = [text];
        Ui.Text(panel, "Hint", new Rect(24, 414, 552, 24), "Scroll with the mouse wheel or the Up and Down keys", 16f, TextAlignment.MiddleRight, new Color(255, 255, 255, 150));

        // Its own object and switched off: only its consent operations are wanted here, not the consent screen's flow.
        privacy.consent = canvas.World.CreateObject("ConsentController").AddBehaviour(new AdsConsentFirstController { Enabled = false });
        privacy.consentText = Ui.Text(panel, "ConsentState", new Rect(24, 446, 552, 30), "", 21f, TextAlignment.MiddleLeft, UiColors.Text);
        var consentButton = Ui.Button(panel, "btn_Consent", new Rect(24, 482, 552, 52), "WITHDRAW CONSENT", UiColors.Grey, privacy.OnConsentButtonClicked, 22f);
        privacy.consentButtonText = consentButton.Label;
        panel.SetActive(false);

        close = Ui.Button(canvas, "crossbt", new Rect(1150, 160, 58, 58), "X", MenuScreen.Red, null, 28f);
        close.CornerRadius = 29f;
        close.IsCancel = true;
        close.Object.SetActive(false);
        return panel;
    }

    /// <summary>The quit confirmation, with a native ad between the question and the answers, and a last chance to rate the game.</summary>
    private static SceneObject QuitDialog(SceneObject canvas, MainMenu_Morva menu)
    {
        var dialog = DialogCard.Build(canvas, "dialogexit", "QUIT GAME?", MenuScreen.Red);
        dialog.Line("Message", "Do you really want to leave RoboShift?", 28, UiColors.Text, 44);
        dialog.Line("NativeAd", "", 20, UiColors.Text, 96).Object.AddBehaviour(new TVQ_NativeAd { sceneIndex = MenuScreen.AppExitAds });
        var buttons = dialog.Buttons(
            new DialogButton("ButtonNo", "NO", UiColors.Go, menu.ButtonNo),
            new DialogButton("btn_RateBeforeLeaving", "RATE US", UiColors.Gold, null),
            new DialogButton("ButtonYes", "YES", UiColors.Grey, menu.ButtonYes));
        buttons[1].Object.AddBehaviour<RateUS>();
        buttons[0].IsCancel = true;
        LinkHints.Greyed(buttons[1], WebLink.RateUs);
        return dialog.Root;
    }

    /// <summary>The welcome shown until it is dismissed once; its button comes after six seconds, and an Enter pressed before then is kept for it.</summary>
    private static void FirstRunPanel(SceneObject canvas)
    {
        var card = DialogCard.Build(canvas, "INAPP_PANEL", "WELCOME", UiColors.Gold);
        card.Line("Message", "You are a robot that turns into a car, a bike,\na helicopter and a plane.", 26, UiColors.Text, 70);
        card.Line("Goal", "Wreck the target cars before time runs out!", 26, DialogCard.TimeColor, 40, bold: true);
        card.Line("Privacy", "Your progress stays on this computer. Read more under\n\"Privacy notice\" on the main menu.", 21, UiColors.Text, 56);
        var start = card.Buttons(new DialogButton("Exitbutton", "LET'S GO", UiColors.Go, null))[0];
        card.Root.SetActive(true);
        start.Object.SetActive(false);
        var script = canvas.AddBehaviour(new loadingscript { INAPP_PANEL = card.Root, Exitbutton = start.Object, Menu = canvas });
        start.AddListener(script.WaitforLoad);
        card.Root.AddBehaviour(new KeptEnter { Target = start });
    }
}
