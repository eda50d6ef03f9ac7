using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Content.Menus;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Game.Menus;
using RoboShift.Game.Services;
using RoboShift.Game.Startup;

namespace RoboShift.Content.Scenes;

/// <summary>
/// The first screen: the consent panel in its unticked and ticked looks (each with the privacy
/// notice in a scrolling box, the tick box and the confirm button) and the splash panel, whose
/// pictures come from the streaming-assets folder. The tick box sits where the pictures paint it
/// (tools/StartupFiles.cs), and is drawn in their place when they do not load. The promotion reader runs here, so the image cache starts with the game.
/// Space ticks, Enter (or the pad's A) ticks and then confirms, the arrow keys, the d-pad and the
/// wheel scroll; the two looks share the notice's scroll position, so ticking keeps the place.
/// </summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    // The painted tick box and notice panel of the consent pictures.
    private static readonly Rect s_tickBox = new(96, 590, 52, 52);
    private static readonly Rect s_notice = new(580, 76, 640, 468);
    private static readonly Color s_ink = new(240, 240, 245);
    private static readonly Color s_dim = new(255, 255, 255, 170);

    public static void Build(World world)
    {
        Stage.Environment(world, new Color(16, 20, 34));
        var canvas = Ui.Canvas(world);
        Ui.Panel(canvas, "Backdrop", new Rect(0, 0, UiFrame.Width, UiFrame.Height), new Color(16, 20, 34));
        var screen = world.CreateObject("ConsentScreen");
        var controller = screen.AddBehaviour<AdsConsentFirstController>();
        var keys = screen.AddBehaviour<KeyboardShortcuts>();

        var unticked = ConsentPanel(canvas, "consentad_untickpanel", ticked: false, controller, keys, out var untickedNotice, out var untickedScroller);
        var ticked = ConsentPanel(canvas, "consenttad_tickpanel", ticked: true, controller, keys, out var tickedNotice, out var tickedScroller);
        untickedScroller.Partner = tickedScroller;
        tickedScroller.Partner = untickedScroller;
        ticked.SetActive(false);
        var splash = Splash(canvas);
        controller.consentad_untickpanel = unticked;
        controller.consenttad_tickpanel = ticked;
        controller.UserSplash = splash;

        screen.AddBehaviour<Privacy_PolicyUIText>().privacyUI = [untickedNotice, tickedNotice];
        world.CreateObject("TVQ_Ads").AddBehaviour<TVQ_Ads>();
        world.CreateObject("TVQ_ReaderXMLController").AddBehaviour<TVQ_ReaderXMLController>().TVQ_AdIcon_Loader = s_imageCache;
    }

    /// <summary>The promoted applications' image cache, placed by the promotion reader once its load is complete.</summary>
    private static readonly Template s_imageCache = new("TVQ_AdIcon_Loader", world =>
    {
        var cache = world.CreateObject("TVQ_AdIcon_Loader");
        cache.AddBehaviour<TVQ_AdIcon_Loader>();
        return cache;
    });

    private static SceneObject ConsentPanel(SceneObject canvas, string name, bool ticked, AdsConsentFirstController controller, KeyboardShortcuts keys, out Text notice, out ScrollingText scroller)
    {
        var picture = Ui.Panel(canvas, name, new Rect(0, 0, UiFrame.Width, UiFrame.Height), Color.White);
        picture.Enabled = false; // until its picture has loaded
        var panel = picture.Object;
        Ui.Text(panel, "Title", new Rect(60, 40, 480, 70), "Welcome to RoboShift", 40f, TextAlignment.MiddleLeft, s_ink).Bold = true;
        Ui.Text(panel, "Heading", new Rect(s_notice.X, s_notice.Y - 6, s_notice.Width, 40), "Privacy notice", 28f, TextAlignment.MiddleLeft, s_ink).Bold = true;
        (notice, scroller) = ScrollingNotice(panel, new Rect(s_notice.X, s_notice.Y + 40, s_notice.Width - 56, s_notice.Height - 48));

        var tick = Ui.Button(panel, ticked ? "Untick" : "Tick", new Rect(s_tickBox.X, s_tickBox.Y, 720, s_tickBox.Height), "",
            ticked ? controller.On_Untickbutton : controller.On_tickbutton);
        // The box answers its press with a click, on a UI voice that outlasts the panel it swaps for.
        var speaker = tick.Object.AddBehaviour(new AudioSource { Bus = AudioBus.Ui });
        tick.AddListener(() => speaker.PlayOneShot(DialogSounds.ButtonClick));
        tick.NormalColor = tick.PressedColor = new Color(0, 0, 0, 0);
        DrawnTickBox(panel, picture, ticked);
        Ui.Text(panel, "Agreement", new Rect(s_tickBox.Right + 20, s_tickBox.Y, 640, s_tickBox.Height),
            ticked ? "I have read the privacy notice and agree to it" : "I have read the privacy notice and agree to it  (Space)", 26f, TextAlignment.MiddleLeft, s_ink);

        // In the notice's heading row, left of the page buttons.
        var policy = Ui.Button(panel, "btn_PrivacyPolicy", new Rect(s_notice.Right - 290, s_notice.Y - 4, 220, 36), "Privacy policy online", controller.PrivacyPolicy, 18f);
        policy.NormalColor = new Color(255, 255, 255, 24);
        policy.PressedColor = new Color(255, 255, 255, 60);
        policy.CornerRadius = 10f;
        LinkHints.Hidden(policy, WebLink.ConsentPrivacyPolicy);

        var confirm = Ui.Button(panel, "Confirm", new Rect(1010, 584, 210, 64), "Confirm", controller.On_consentokbutton, 30f);
        Ui.KeyHint(confirm, "Enter");
        confirm.Interactable = ticked;
        if (!ticked) Ui.Text(panel, "Hint", new Rect(1010, 650, 210, 24), "Tick the box first", 18f, TextAlignment.MiddleCenter, s_dim);
        // Space only ticks: bound both ways, one press would tick and untick again. The confirm
        // action (Enter, the pad's A) ticks, then confirms: one press clicks one button.
        if (ticked) keys.Bind(UiActions.Confirm, confirm);
        else keys.Bind(Key.Space, tick).Bind(UiActions.Confirm, tick);
        return panel;
    }

    /// <summary>
    /// The tick box as the pictures paint it, drawn while the panel's picture has not loaded: without
    /// it a missing picture would leave a box nobody sees, which Space or a click would still tick.
    /// </summary>
    private static void DrawnTickBox(SceneObject panel, Image picture, bool ticked)
    {
        var frame = Ui.Panel(panel, "TickBox", s_tickBox, s_ink, cornerRadius: 6f);
        Ui.Panel(frame.Object, "Inside", new Rect(4, 4, s_tickBox.Width - 8, s_tickBox.Height - 8), new Color(16, 20, 34), cornerRadius: 4f);
        var tick = Ui.Panel(frame.Object, "Tick", new Rect(12, 12, s_tickBox.Width - 24, s_tickBox.Height - 24), new Color(90, 200, 120), cornerRadius: 3f);
        tick.Object.SetActive(ticked);
        panel.AddBehaviour(new ShownWithoutPicture { Picture = picture, Stand_in = frame.Object });
    }

    /// <summary>The notice in a box with page buttons; the returned label is the one the privacy text fills, with its scroller.</summary>
    private static (Text Source, ScrollingText Scroller) ScrollingNotice(SceneObject panel, Rect area)
    {
        var source = Ui.Text(panel, "PrivacyText", area, "", 22f, TextAlignment.UpperLeft, s_ink);
        source.Enabled = false; // read by the scroller, which shows it a window at a time
        var view = Ui.Text(panel, "PrivacyView", area, "", 22f, TextAlignment.UpperLeft, s_ink);
        view.Wrap = false;
        var scroller = panel.AddBehaviour(new ScrollingText { Source = source, View = view });
        Ui.Button(panel, "ScrollUp", new Rect(area.Right + 4, area.Y, 52, 44), "Up", () => scroller.Scroll(-5), 16f);
        Ui.Button(panel, "ScrollDown", new Rect(area.Right + 4, area.Bottom - 44, 52, 44), "Down", () => scroller.Scroll(5), 16f);
        return (source, scroller);
    }

    private static SceneObject Splash(SceneObject canvas)
    {
        var picture = Ui.Panel(canvas, "UserSplash", new Rect(0, 0, UiFrame.Width, UiFrame.Height), Color.White);
        picture.Enabled = false; // until its picture has loaded
        var title = Ui.Text(picture.Object, "Title", new Rect(0, 46, UiFrame.Width, 80), "RoboShift", 72f, TextAlignment.MiddleCenter, s_ink);
        title.Bold = true;
        title.ShadowOffset = new System.Numerics.Vector2(3, 3);
        Ui.Text(picture.Object, "Tagline", new Rect(0, 118, UiFrame.Width, 36), "Transform. Take off. Wreck the traffic before the clock runs out.", 26f, TextAlignment.MiddleCenter, s_ink);
        Ui.Text(picture.Object, "Loading", new Rect(0, 668, UiFrame.Width - 40, 36), "Loading…", 24f, TextAlignment.MiddleRight, s_dim);
        return picture.Object;
    }
}
