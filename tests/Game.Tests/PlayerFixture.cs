/*
 * Builds a playable level in code and keeps its objects in public fields, so that a test can act
 * on the player and look at the result. The constructor works in dependency order: templates
 * first, then the camera and HUD, the five forms, the scene props, and last the controls object,
 * whose controllers receive references to them. It then steps one frame, so the behaviours start
 * with those references in place. Afterwards a test changes form, adds traffic cars and counts
 * objects or sounds through the helpers. The level index is static, so building a second fixture
 * overwrites it.
 */
using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Game.State;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Minimap;
using RoboShift.Packages.Vehicles;
using RoboShift.Packages.Weapons;

namespace RoboShift.Game.Tests;

/// <summary>
/// A small level around the player: the five forms with their flight controllers and rocket
/// nozzles, the "controls" object, the main camera with the follow camera and the dialogs,
/// the joystick, panels, fly controls, effects, minimap, texts and the four launchers.
/// The level has started (one frame stepped) when the constructor returns.
/// </summary>
internal sealed class PlayerFixture : GameRun
{
    public const float StartSpeed = 17f;
    /// <summary>
    /// A place away from the origin and a 30 degree turn let a test tell a pose carried over from
    /// the robot from a default one.
    /// </summary>
    public static readonly Vector3 RobotStart = new(10f, 0f, 20f);
    public static readonly Vector3 RobotAngles = new(0f, 30f, 0f);

    public readonly SceneObject Controls, Camera, Joystick, AnimRobot, HourseCam, RobotCam, TransformView;
    public readonly SceneObject CarPanel, BikePanel, TakeOff, Landing, Notice, Map, WeaponButton;
    public readonly SceneObject GameControls, Paused, TimeBg, RccCanvas;
    public readonly SceneObject Robot, Ground, Bike, Helicopter, Plane;
    public readonly SceneObject[] Effects, WeaponModels;
    public readonly List<Texture> WeaponPictures = [];
    public readonly RoboTransformControler Controller;
    public readonly PlayerWeaponController Weapons;
    public readonly SmoothFollow Follow;
    public readonly VirtualJoystick Stick;
    public readonly AudioSource Audio;
    public readonly Text Counter, LevelText, Statement;
    public readonly Template Rocket, Explosion, DummyCar;

    /// <summary>
    /// The ground form's name decides its parts: "leopard" gets no car controller, while any other
    /// name, such as the default "car", does.
    /// </summary>
    public PlayerFixture(int levelIndex = 5, string groundForm = "car")
        : base(new WorldOptions())
    {
        GlobalScripts.CurrLevelIndex = levelIndex;

        // Forms take the rocket template while they are built, so it has to exist before the first
        // of them; otherwise their nozzles would hold null. The rocket in turn looks up the
        // explosion and dummy car templates only when it is built.
        Explosion = new Template("explosion", w => w.CreateObject("explosion"));
        DummyCar = new Template("dummycar", BuildDummyCar);
        Rocket = new Template("rocket", BuildRocket);

        World.Physics.AddGround();
        Camera = World.CreateObject("Main Camera");
        Camera.Tag = "MainCamera";
        Follow = Camera.AddBehaviour<SmoothFollow>();
        var dialogs = Camera.AddBehaviour<GameDialogs_QV>();
        Camera.AddBehaviour(new BikeCamera { Enabled = false });
        GameControls = Hud("GameControls");
        Paused = Hud("btn_Paused");
        TimeBg = Hud("timebg");
        RccCanvas = Hud("rcccanvas");
        // The dialogs already sit on the camera and get their HUD objects here, before the first
        // frame is stepped. HudShown later reads three of these four.
        dialogs.GameControls = GameControls;
        dialogs.btn_Paused = Paused;
        dialogs.timebg = TimeBg;
        dialogs.rcccanvas = RccCanvas;

        Robot = Form("robot", new Roboflycontroler());
        Robot.Position = RobotStart;
        Robot.EulerAngles = RobotAngles;
        Robot.AddBehaviour<Animator>();
        // Models, pictures and launchers are each made four times in the same order, so index 2 is
        // weapon2 in the first two lists and launcher2 in the third.
        WeaponModels = [.. Enumerable.Range(0, 4).Select(i => World.CreateObject("weapon" + i, Robot))];
        Ground = Form(groundForm, new Carflycontroler());
        if (groundForm != "leopard") Ground.AddBehaviour<CarController>();
        Bike = Form("bike", new BikeflyContrloler());
        Bike.AddBehaviour<BikeController>();
        Helicopter = Form("helicopter", new Helicoptercontroler());
        Plane = Form("plane", new PlaneControler());
        // The robot is left as the one active form at the start.
        foreach (var form in new[] { Ground, Bike, Helicopter, Plane }) form.SetActive(false);

        AnimRobot = Hidden("Animrobot");
        AnimRobot.AddBehaviour<Animator>();
        AnimRobot.AddBehaviour<Tranformationplayer>();
        HourseCam = World.CreateObject("HourseCamPosition");
        RobotCam = World.CreateObject("playercam0");
        TransformView = World.CreateObject("playercam1");
        CarPanel = World.CreateObject("rcc canvas");
        BikePanel = Hidden("bike canvas");
        TakeOff = World.CreateObject("takeoff");
        Landing = World.CreateObject("landing");
        Notice = Hidden("UnlockHeliplane_text");
        Effects = [Hidden("effect0"), Hidden("effect1")];
        Joystick = World.CreateObject("playerjoystick");
        Stick = Joystick.AddBehaviour(new VirtualJoystick { VerticalSpeed = StartSpeed });
        Map = World.CreateObject("Mapplayer");
        Map.AddBehaviour<Minimap>();
        Map.AddBehaviour<MapCompass>();
        WeaponButton = World.CreateObject("weaponsbutton");
        WeaponButton.AddBehaviour<Image>();
        for (var i = 0; i < 4; i++) WeaponPictures.Add(Texture.FromPixels("weapon" + i, 1, 1, new byte[4]));

        Controls = World.CreateObject("controls");
        Controls.Tag = "controls";
        Audio = Controls.AddBehaviour<AudioSource>();
        Counter = World.CreateObject("TotalCarstext").AddBehaviour<Text>();
        LevelText = World.CreateObject("leveltext").AddBehaviour<Text>();
        Statement = World.CreateObject("totalstatementtext").AddBehaviour<Text>();
        // The players array holds the robot, ground, bike, helicopter and plane forms in that
        // order. The sound has 600 samples at one per second, so it lasts 600 s and its one-shots
        // stay countable.
        Controller = Controls.AddBehaviour(new RoboTransformControler
        {
            Animrobot = AnimRobot,
            Mapplayer = Map,
            UnlockHeliplane_text = Notice,
            HourseCamPosition = HourseCam,
            players = [Robot, Ground, Bike, Helicopter, Plane],
            playercams = [RobotCam, TransformView],
            playercanvas = [CarPanel, BikePanel],
            transformeffects = Effects,
            flyuibtns = [TakeOff, Landing],
            p_joystick = Joystick,
            TotalCarstext = Counter,
            leveltext = LevelText,
            totalstatementtext = Statement,
            audio = Audio,
            transformsound = new AudioClip("transform", new float[600], 1),
        });
        Weapons = Controls.AddBehaviour(new PlayerWeaponController
        {
            roboweaponlist = [.. WeaponModels],
            images = WeaponPictures,
            weaponsbuttons = WeaponButton,
        });
        // Launchers are parented to the controls object, so they can be made only once it exists.
        for (var i = 0; i < 4; i++) Weapons.Launchers.Add(Launcher("launcher" + i));
        Controls.AddBehaviour(new RocketColisionChecker { bulletCarExplosion = Explosion, dummyCar = DummyCar });

        // Everything above is only set up; this frame lets the behaviours start, so it must stay
        // last.
        Step();
    }

    public IReadOnlyList<string> GameLog => World.Log.Messages();

    /// <summary>Transformation sounds started so far (the clip is long, so none has ended).</summary>
    public int TransformSounds => Audio.OneShots.Count;

    /// <summary>The HUD group as the player sees it: controls, pause button, clock.</summary>
    public bool HudShown => GameControls.ActiveSelf && Paused.ActiveSelf && TimeBg.ActiveSelf;

    /// <summary>Asks for a form and waits until it has arrived and started (its flight controller too).</summary>
    public void TransformTo(string form)
    {
        // Read before the request, which may change the current form. A change that leaves the
        // robot is given 152 frames and one that leaves any other form 211, so going from car to
        // bike steps 211.
        var fromRobot = Controller.current_obj!.Name == "robot";
        Controller.start_transformationto_Obj(form);
        Step(fromRobot ? 152 : 211);
    }

    /// <summary>A traffic car the player can wreck, standing at <paramref name="position"/>.</summary>
    public SceneObject TrafficCar(Vector3 position)
    {
        // No frame is stepped here, so a test that needs the car started must step one itself.
        var car = World.CreateObject("traffic car");
        car.Tag = "TrafficCar";
        car.Position = position;
        car.AddBehaviour(new BoxCollider { Size = new Vector3(2f, 2f, 4f) });
        car.AddBehaviour<CarDamageReceiver>();
        return car;
    }

    /// <summary>
    /// Destroyed objects are left out, so one that is destroyed but still listed does not raise the
    /// count.
    /// </summary>
    public int Count(string objectName) => World.Objects.All().Count(o => o.Name == objectName && !o.IsDestroyed);

    /// <summary>
    /// Each form gets its own nozzle, offset by (0, 1, 1.5), which both carries the rocket
    /// behaviour and serves as its muzzle point. The offset is local, so the robot can be placed
    /// and turned after this call.
    /// </summary>
    private SceneObject Form(string name, FlightController flight)
    {
        var form = World.CreateObject(name);
        form.AddBehaviour(flight);
        var nozzle = World.CreateObject("rocketnozzle", form);
        nozzle.LocalPosition = new Vector3(0f, 1f, 1.5f);
        nozzle.AddBehaviour(new Rocketbombing { bullet = Rocket, muzzlePoint = nozzle, speed = 40f });
        return form;
    }

    private SceneObject Hidden(string name)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    private SceneObject Hud(string name) => World.CreateObject(name);

    /// <summary>
    /// The magazine and the ammunition both hold 100 and a shot takes one projectile, so a test can
    /// fire many times before running short.
    /// </summary>
    private SceneObject Launcher(string name)
    {
        var obj = World.CreateObject(name, Controls);
        obj.AddBehaviour(new Launcher
        {
            WeaponName = name,
            FireRate = 2f,
            MagazineSize = 100,
            Ammo = 100,
            ProjectilesPerShot = 1,
            MuzzleFlash = new Template("flash", w => w.CreateObject("flash")),
            Projectile = new Template("bullet", w =>
            {
                var bullet = w.CreateObject("bullet");
                bullet.AddBehaviour(new Projectile { Speed = 60f, Damage = 100 });
                return bullet;
            }),
        });
        return obj;
    }

    /// <summary>
    /// An instance method, unlike the dummy car's builder, because the collision checker needs this
    /// fixture's own templates. Without gravity the rocket does not drop on its way.
    /// </summary>
    private SceneObject BuildRocket(World world)
    {
        var rocket = world.CreateObject("rocket");
        rocket.AddBehaviour(new SphereCollider { Radius = 0.3f });
        rocket.AddBehaviour(new RigidBody { UseGravity = false });
        rocket.AddBehaviour(new RocketColisionChecker { bulletCarExplosion = Explosion, dummyCar = DummyCar });
        return rocket;
    }

    private static SceneObject BuildDummyCar(World world)
    {
        // The parts sit two levels deep: the handle hangs on the door, which puts it at (1, 0.5,
        // 0) from the root, while the wheel hangs on the root itself.
        var root = world.CreateObject("dummycar");
        var door = world.CreateObject("door", root);
        door.LocalPosition = new Vector3(1f, 0f, 0f);
        world.CreateObject("handle", door).LocalPosition = new Vector3(0f, 0.5f, 0f);
        world.CreateObject("wheel", root).LocalPosition = new Vector3(-1f, -0.5f, 1f);
        return root;
    }
}
