using RoboShift.Content.Builders;
using RoboShift.Content.Images;
using RoboShift.Content.Player;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Player;
using RoboShift.Game.Settings;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Minimap;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Hud;

/// <summary>
/// The level's HUD on one canvas, laid out in the 1280×720 frame with the controls at the
/// edges and the middle of the screen left clear: the mission and the clock along the top, the
/// map in the top right corner, the form buttons down the left, the joystick bottom left and
/// the weapons bottom right. Objects the game refers to carry the names of its fields.
/// </summary>
public sealed class CityHud
{
    /// <summary>The joystick of the robot and the aircraft.</summary>
    public const string JoystickName = JoyStickHandler.JoystickName;

    /// <summary>The name of the joystick an animal walks with; panel 0 holds it in place of the pedals.</summary>
    public const string GroundJoystickName = LeopardJoyStick.JoystickName;

    /// <summary>The form buttons by slot; slot 1 takes the level's ground form's name and label.</summary>
    private static readonly (string Form, string Label, InputAction Action, Color Color)[] FormButtonsBySlot =
    [
        (FormNames.Robot, "ROBOT", GameActions.Robot, new Color(200, 52, 52, 230)),
        (FormNames.Car, "CAR", GameActions.GroundForm, new Color(214, 160, 30, 230)),
        (FormNames.Bike, "BIKE", GameActions.Bike, new Color(40, 110, 210, 230)),
        (FormNames.Helicopter, "HELI", GameActions.Helicopter, new Color(230, 110, 40, 230)),
        (FormNames.Plane, "PLANE", GameActions.Plane, new Color(40, 70, 150, 230)),
    ];

    private static readonly Color PanelColor = new(18, 22, 34, 175);
    private static readonly Color Hint = new(255, 255, 255, 200);

    private CityHud(SceneObject canvas, GroundForm groundForm)
    {
        Canvas = canvas;
        Forms = [.. FormButtonsBySlot];
        Forms[1] = Forms[1] with { Form = groundForm.Name, Label = groundForm.Label };
    }

    public (string Form, string Label, InputAction Action, Color Color)[] Forms { get; }

    public SceneObject Canvas { get; }
    public SceneObject GameControls { get; private set; } = null!;
    public SceneObject Paused { get; private set; } = null!;
    public SceneObject TimeBg { get; private set; } = null!;
    public SceneObject RccCanvas { get; private set; } = null!;
    public SceneObject UnlockNotice { get; private set; } = null!;
    public SceneObject Map { get; private set; } = null!;
    /// <summary>Panel 0, the ground form's controls: the pedals, or an animal's joystick.</summary>
    public SceneObject GroundPanel { get; private set; } = null!;
    public SceneObject BikePanel { get; private set; } = null!;
    public VirtualJoystick Joystick { get; private set; } = null!;
    /// <summary>The joystick an animal walks with, on <see cref="GroundPanel"/>; null for a vehicle.</summary>
    public VirtualJoystick? GroundJoystick { get; private set; }
    public Text TotalCars { get; private set; } = null!;
    public Text Level { get; private set; } = null!;
    public Text Statement { get; private set; } = null!;

    /// <summary>Height, heading and the edge warning while a form flies; the kit hands it the controller and the world's edge.</summary>
    public FlightCue FlightCue { get; private set; } = null!;

    /// <summary>The "+1" beside the counter and the marker over the reticle, shown as a hit counts.</summary>
    public HitFeedback HitFeedback { get; private set; } = null!;

    /// <summary>The clock label on <see cref="TimeBg"/>, which the level clock writes.</summary>
    public Text Clock { get; private set; } = null!;
    public Button[] FormButtons { get; private set; } = [];
    public Button TakeOff { get; private set; } = null!;
    public Button Landing { get; private set; } = null!;
    public Button Fire { get; private set; } = null!;
    public HoldButton WeaponFire { get; private set; } = null!;
    public Button WeaponChange { get; private set; } = null!;

    public static CityHud Build(World world, IReadOnlyList<MapRect> map, GroundForm groundForm)
    {
        var hud = new CityHud(Ui.Canvas(world, "HUD"), groundForm);
        hud.BuildMission();
        hud.BuildClockAndPause();
        hud.BuildMap(map);
        hud.BuildDriving(groundForm);
        hud.BuildJoystick();
        hud.BuildGameControls();
        hud.BuildShortcuts();
        hud.BuildHitFeedback();
        hud.BuildFlightCue();
        return hud;
    }

    /// <summary>Connects the buttons to the controller and the weapon system on the "controls" object.</summary>
    public void Bind(RoboTransformControler controller, PlayerWeaponController weapons)
    {
        for (var i = 0; i < Forms.Length; i++)
        {
            var form = Forms[i].Form;
            FormButtons[i].AddListener(() => controller.start_transformationto_Obj(form));
        }
        TakeOff.AddListener(() => controller.onflymode(true));
        Landing.AddListener(() => controller.onflymode(false));
        Fire.AddListener(controller.onfire);
        WeaponFire.Pressed = () => weapons.onfireweapon(true);
        WeaponFire.Released = () => weapons.onfireweapon(false);
        WeaponChange.AddListener(weapons.changeweaponsystem);
        if (weapons.images.Count > 0) WeaponChange.Object.GetBehaviour<Image>()!.Texture = weapons.images[0];
    }

    private void BuildMission()
    {
        var mission = Ui.Panel(Canvas, "MissionPanel", new Rect(16, 14, 330, 100), PanelColor, 16f);
        mission.Anchor = UiAnchor.TopLeft;
        var panel = mission.Object;
        Level = Ui.Text(panel, "leveltext", new Rect(18, 10, 200, 36), "Level 1", 30f, TextAlignment.MiddleLeft);
        Level.Bold = true;
        Statement = Ui.Text(panel, "totalstatementtext", new Rect(18, 52, 200, 36), "Shoot 0 cars", 24f, TextAlignment.MiddleLeft, new Color(220, 226, 236));
        TotalCars = Ui.Text(panel, "TotalCarstext", new Rect(200, 8, 114, 50), "0/0", 40f, TextAlignment.MiddleRight, new Color(255, 214, 70));
        TotalCars.Bold = true;
        TotalCars.OutlineWidth = 2f;
        Ui.Text(panel, "CarsHitLabel", new Rect(200, 60, 114, 28), "CARS HIT", 16f, TextAlignment.MiddleRight, Hint);
    }

    /// <summary>The flight cue at the bottom middle, clear of the joystick and the weapons, and the edge warning above it.</summary>
    private void BuildFlightCue()
    {
        var panel = Ui.Panel(Canvas, "FlightCue", new Rect(470, 632, 340, 72), PanelColor, 16f);
        panel.Anchor = UiAnchor.Bottom;
        var height = Ui.Text(panel.Object, "FlightHeight", new Rect(16, 6, 308, 30), "HEIGHT 0", 22f, TextAlignment.MiddleLeft);
        height.Bold = true;
        var heading = Ui.Text(panel.Object, "FlightHeading", new Rect(16, 38, 308, 28), "HEADING 000 N", 20f, TextAlignment.MiddleLeft, new Color(220, 226, 236));
        panel.Object.SetActive(false);

        var warningPanel = Ui.Panel(Canvas, "EdgeWarning", new Rect(400, 568, 480, 52), new Color(190, 40, 36, 230), 16f);
        warningPanel.Anchor = UiAnchor.Bottom;
        var warning = Ui.Text(warningPanel.Object, "Text", new Rect(0, 0, 480, 52), FlightCue.EdgeText, 22f);
        warning.Bold = true;
        warningPanel.Object.SetActive(false);
        FlightCue = Canvas.AddBehaviour(new FlightCue { Panel = panel.Object, Height = height, Heading = heading, WarningPanel = warningPanel.Object, Warning = warning });
    }

    /// <summary>A red cross over the reticle and a "+1" left of the counter; both hidden till a hit counts.</summary>
    private void BuildHitFeedback()
    {
        var red = new Color(255, 70, 50);
        var shade = new Color(0, 0, 0, 120);
        // Four short arms on the diagonals, with the reticle's middle left clear.
        (float X, float Y, float Degrees)[] arms = [(18, 18, 45f), (46, 46, 45f), (46, 18, -45f), (18, 46, -45f)];
        var picture = new IconPainter(64);
        foreach (var (x, y, degrees) in arms) picture.Rect(x - 10, y - 4, 20, 8, shade, degrees);
        foreach (var (x, y, degrees) in arms) picture.Rect(x - 9, y - 2.5f, 18, 5, red, degrees);
        var marker = Ui.Panel(Canvas, "HitMarker", new Rect(600, 320, 80, 80), Color.White);
        marker.Texture = picture.ToTexture("hit marker");
        marker.Object.SetActive(false);

        var mission = Canvas.FindChild("MissionPanel")!;
        var plusOne = Ui.Text(mission, "PlusOne", new Rect(146, 8, 58, 50), "+1", 34f, TextAlignment.MiddleRight, new Color(120, 255, 120));
        plusOne.Bold = true;
        plusOne.OutlineWidth = 2f;
        plusOne.Object.SetActive(false);
        HitFeedback = Canvas.AddBehaviour(new HitFeedback { Marker = marker.Object, PlusOne = plusOne, Counter = TotalCars });
    }

    private void BuildClockAndPause()
    {
        var clockPanel = Ui.Panel(Canvas, "timebg", new Rect(565, 14, 150, 58), PanelColor, 16f);
        clockPanel.Anchor = UiAnchor.Top;
        var clock = clockPanel.Object;
        Clock = Ui.Text(clock, "timeTM", new Rect(0, 0, 150, 58), "05:00", 36f);
        Clock.Bold = true;
        TimeBg = clock;

        var pause = Ui.Button(Canvas, "btn_Paused", new Rect(1200, 14, 64, 58), "II", fontSize: 30f);
        pause.NormalColor = PanelColor;
        pause.Anchor = UiAnchor.TopRight;
        Paused = pause.Object;
        Ui.KeyHint(pause, GameActions.Pause);

        var noticePanel = Ui.Panel(Canvas, "UnlockHeliplane_text", new Rect(390, 86, 500, 52), new Color(180, 40, 40, 225), 16f);
        noticePanel.Anchor = UiAnchor.Top;
        var notice = noticePanel.Object;
        var text = Ui.Text(notice, "Text", new Rect(0, 0, 500, 52), "Helicopter and plane unlock at level 6", 24f);
        text.Bold = true;
        notice.SetActive(false);
        UnlockNotice = notice;

        // The vehicle package's own canvas: the vehicles here drive from the driving panels, so it holds nothing.
        RccCanvas = World.CreateObject("rcccanvas", Canvas);
    }

    private void BuildMap(IReadOnlyList<MapRect> background)
    {
        var map = World.CreateObject("Mapplayer", Canvas);
        var rect = new Rect(1104, 84, 160, 160);
        var minimap = map.AddBehaviour(new Minimap { Rect = rect, Range = 110f, Anchor = UiAnchor.TopRight });
        minimap.SetBackground(background);
        map.AddBehaviour(new MapCompass { Rect = rect, Anchor = UiAnchor.TopRight });
        Map = map;
    }

    /// <summary>
    /// The ground form's and the bike's pedals; they stop short of the weapon buttons on the
    /// right. An animal's panel holds its joystick instead, where the robot's joystick is (that
    /// one is hidden while the ground form is current), hidden until the animal arrives.
    /// </summary>
    private void BuildDriving(GroundForm groundForm)
    {
        GroundPanel = groundForm.Pedals is null ? WalkingPanel("playercanvas0", groundForm) : DrivingPanel("playercanvas0");
        BikePanel = DrivingPanel("playercanvas1");
        BikePanel.SetActive(false);
    }

    private SceneObject WalkingPanel(string name, GroundForm groundForm)
    {
        var panel = World.CreateObject(name, Canvas);
        var stick = World.CreateObject(GroundJoystickName, panel);
        GroundJoystick = stick.AddBehaviour(new VirtualJoystick
        {
            Rect = new Rect(44, 500, 190, 190),
            Anchor = UiAnchor.BottomLeft,
            VerticalMode = VerticalAxisMode.LocalForward,
            VerticalSpeed = groundForm.WalkSpeed,
            TurnSpeed = groundForm.TurnSpeed,
            // The keys, the gamepad's left stick and a script's robot stick move whatever walks: the robot's stick is hidden meanwhile.
            Keys = StickKeys.WasdAndArrows,
            Gamepad = PadStick.Left,
            AlsoReads = JoystickName,
        });
        panel.SetActive(false);
        return panel;
    }

    private SceneObject DrivingPanel(string name)
    {
        var panel = World.CreateObject(name, Canvas);
        panel.AddBehaviour(new DrivingPanel { Rect = new Rect(0, 0, 990, 720), PedalSize = 110f, Anchor = UiAnchor.BottomLeft });
        return panel;
    }

    private void BuildJoystick()
    {
        var stick = World.CreateObject(JoystickName, Canvas);
        stick.AddBehaviour<JoystickFollowsForm>();
        Joystick = stick.AddBehaviour(new VirtualJoystick
        {
            Rect = new Rect(44, 500, 190, 190),
            Anchor = UiAnchor.BottomLeft,
            Keys = StickKeys.WasdAndArrows,
            Gamepad = PadStick.Left,
        });
    }

    /// <summary>The group the dialogs hide during transformations: form buttons, fly buttons and the weapons.</summary>
    private void BuildGameControls()
    {
        GameControls = World.CreateObject("GameControls", Canvas);
        FormButtons = new Button[Forms.Length];
        for (var i = 0; i < Forms.Length; i++)
        {
            var (form, label, action, color) = Forms[i];
            var button = Ui.Button(GameControls, "btn_" + form, new Rect(16, 132 + i * 70, 112, 60), label, fontSize: 22f);
            button.NormalColor = color;
            button.PressedColor = color.Scaled(0.7f);
            button.Anchor = UiAnchor.TopLeft;
            Ui.Text(button.Object, "Key", new Rect(6, 4, 100, 20), KeyNames.Of(action.Key), 15f, TextAlignment.UpperLeft, Hint)
                .Object.AddBehaviour(new BindingHint { Action = action });
            button.Object.AddBehaviour(new LockedLook { Form = form });
            FormButtons[i] = button;
        }

        TakeOff = RoundedButton("flyuibtns0", new Rect(1136, 462, 128, 62), "TAKE OFF", new Color(50, 150, 90, 230), GameActions.TakeOff);
        Landing = RoundedButton("flyuibtns1", new Rect(1136, 462, 128, 62), "LAND", new Color(60, 120, 170, 230), GameActions.Land);

        Fire = RoundedButton("btn_fire", new Rect(1136, 548, 128, 128), "ROCKET", new Color(210, 50, 40, 235), GameActions.Fire);
        Fire.CornerRadius = 64f;

        var weaponFire = RoundedButton("btn_fireweapon", new Rect(1012, 586, 106, 106), "SHOOT", new Color(230, 130, 30, 235), GameActions.HoldFire, "{0} hold");
        weaponFire.CornerRadius = 53f;
        WeaponFire = weaponFire.Object.AddBehaviour(new HoldButton { Action = GameActions.HoldFire });

        WeaponChange = RoundedButton("weaponsbuttons", new Rect(1018, 480, 94, 94), "", PanelColor, GameActions.ChangeWeapon);
        WeaponChange.Object.AddBehaviour(new Image { Rect = new Rect(1024, 486, 82, 82), Anchor = UiAnchor.BottomRight });
    }

    private void BuildShortcuts()
    {
        var keys = Canvas.AddBehaviour<KeyboardShortcuts>();
        for (var i = 0; i < Forms.Length; i++) keys.Bind(Forms[i].Action, FormButtons[i]);
        keys.Bind(GameActions.TakeOff, TakeOff).Bind(GameActions.Land, Landing).Bind(GameActions.Fire, Fire).Bind(GameActions.ChangeWeapon, WeaponChange)
            .Bind(GameActions.Pause, Paused.GetBehaviour<Button>()!);
    }

    private Button RoundedButton(string name, Rect rect, string label, Color color, InputAction action, string format = "{0}")
    {
        var button = Ui.Button(GameControls, name, rect, label, color, null, 22f);
        button.Anchor = UiAnchor.BottomRight;
        Ui.KeyHint(button, action, format);
        return button;
    }

    private World World => Canvas.World;
}
