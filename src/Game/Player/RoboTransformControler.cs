using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.State;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Minimap;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Game.Player;

/// <summary>
/// Owns the player's forms in a level: which one is current, fly mode, transformation
/// requests, firing, and the level's car-hit goal with its HUD texts. Sits on the object
/// tagged "controls". The transformation procedures themselves are in the other part of
/// this class.
/// </summary>
public partial class RoboTransformControler : Behaviour
{
    /// <summary>The tag of the object it sits on, by which the weapons, the camera and the traffic find it.</summary>
    public const string ControlsTag = "controls";

    /// <summary>The robot's animator trigger that raises its arm to shoot.</summary>
    public const string FireTrigger = "fireplay";

    public SceneObject? Animrobot;
    public SceneObject? Mapplayer;
    public SceneObject? UnlockHeliplane_text;
    public SceneObject? HourseCamPosition;

    /// <summary>The forms by slot: robot, the level's ground form, bike, helicopter, plane.</summary>
    public SceneObject[] players = [];

    /// <summary>Camera targets: 0 behind the robot, 1 the viewpoint while a transformation plays.</summary>
    public SceneObject[] playercams = [];

    /// <summary>Driving panels: 0 for the ground form, 1 for the bike.</summary>
    public SceneObject[] playercanvas = [];

    public SceneObject[] transformeffects = [];

    /// <summary>0 the take-off control, 1 the landing control.</summary>
    public SceneObject[] flyuibtns = [];

    public SceneObject? p_joystick;
    public SceneObject? current_obj;
    public Vector3 resetpositon;
    public Vector3 resetrotation;
    public Text? TotalCarstext;
    public Text? leveltext;
    public Text? totalstatementtext;
    public int totalcarhit;
    public AudioSource? audio;
    public AudioClip? transformsound;

    /// <summary>Played on <see cref="audio"/> the moment a form rises, a flying one sets down, or a locked form is asked for.</summary>
    public AudioClip? takeOffSound;
    public AudioClip? landingSound;
    public AudioClip? deniedSound;

    /// <summary>The hit marker, "+1" and counter pulse shown the moment a wreck counts.</summary>
    public HitFeedback? hitFeedback;

    /// <summary>Units a second the stick climbs or dives a flying form at full deflection, whatever the form's walking or flying speed setting.</summary>
    public const float FlightClimbRate = 9f;

    // The joystick's vertical speed before the cruise took it over, given back on landing.
    private float? _groundStickSpeed;

    /// <summary>Seconds between the wreck that reaches the goal and the success dialog, so the last blast and its "+1" are seen.</summary>
    public const float SuccessBeat = 1f;

    protected override void Start()
    {
        totalcarhit = 0;
        carshitcount = 0;
        flymode = false;
        current_obj = players[0];
        flyuibtns[1].SetActive(false);
        RetargetMap(current_obj);
        levelselection();
        settext();
        CallLater(nameof(offplayerrcccanvas), 1f);
    }

    /// <summary>A flying form pitches and rolls with the stick and keeps its heading.</summary>
    protected override void Update()
    {
        if (!flymode || current_obj is null || Joystick is not { } joystick) return;
        var axis = joystick.Axis;
        current_obj.LocalEulerAngles = new Vector3(axis.Y * -30f, current_obj.LocalEulerAngles.Y, axis.X * -45f);
    }

    /// <summary>Levels 1 to 5 keep the helicopter and the plane locked: a request for them only shows the notice.</summary>
    public static bool IsLocked(string form) => Forms.Named(form) is { LockedInEarlyLevels: true } && GlobalScripts.CurrLevelIndex is >= 0 and <= 4;

    public void start_transformationto_Obj(string setobj)
    {
        if (IsLocked(setobj))
        {
            PlaySound(deniedSound);
            UnlockHeliplane_text?.SetActive(true);
            CallLater(nameof(off_heliplanetext), 2f);
            return;
        }
        if (current_obj is null) return;
        var current = current_obj.Name;
        if (Forms.Robot.Is(current) && current != setobj)
        {
            onflymode(false);
            Log.Info("next" + setobj + "curr" + current);
            // Once, on the key: the player hears the request answered, not the show's later beats.
            playtransformsound();
            transform_robotoobj(setobj);
        }
        else if (Forms.Named(current) is not null && current != setobj)
        {
            onflymode(false);
            Log.Info("next" + setobj + "curr" + current);
            playtransformsound();
            transform_objto_obj(setobj);
        }
    }

    public void onflymode(bool flybool)
    {
        if (flybool) TakeOff();
        else Land();
    }

    private void TakeOff()
    {
        PlaySound(takeOffSound);
        flymode = true;
        off_alltranslate();
        Dialogs()?.ClearUI();
        p_joystick?.SetActive(true);
        flyuibtns[0].SetActive(false);
        flyuibtns[1].SetActive(true);
        if (current_obj?.GetBehaviour<RigidBody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = false;
        }
        if (FollowCamera() is { } follow) follow.Enabled = true;
        if (CurrentForm is not { } form) return;

        if (form.Panel is { } panel)
        {
            playercanvas[panel].SetActive(false);
            if (form.TakeOffTrace is { } trace) Log.Info(trace);
            // A vehicle holds its form on the ground, so it must let go for the form to rise.
            SetVehicleEnabled(false);
        }
        form.Flight.Forward = form.Flight.Climb = true;
        CallLater(nameof(off_playeruptranslate), 2f);
        if (form.TakeOffCamera is { } camera) CameraSwitch(form, camera);
    }

    private void Land()
    {
        // Only a form that was in the air sets down audibly.
        if (flymode) PlaySound(landingSound);
        flymode = false;
        if (_groundStickSpeed is { } speed) SetJoystickSpeed(speed);
        _groundStickSpeed = null;
        flyuibtns[0].SetActive(true);
        flyuibtns[1].SetActive(false);
        off_alltranslate();
        Dialogs()?.ShowUI();
        p_joystick?.SetActive(true);
        if (current_obj?.GetBehaviour<RigidBody>() is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        if (CurrentForm is not { } form) return;

        if (form.Panel is { } panel)
        {
            playercanvas[panel].SetActive(true);
            p_joystick?.SetActive(false);
            SetVehicleEnabled(true);
            if (form.LandingCamera is { } camera) CameraSwitch(form, camera);
        }
        else
        {
            SetJoystickMode(VerticalAxisMode.LocalForward);
        }
    }

    /// <summary>Ends the climb two seconds after take-off; the form cruises and the stick steers its height.</summary>
    public void off_playeruptranslate()
    {
        if (CurrentForm is { } form) form.Flight.Climb = false;
        p_joystick?.SetActive(true);
        SetJoystickMode(VerticalAxisMode.WorldUp);
        // The stick's speed is a walking pace (the plane's is 50): in the air it climbs at a rate a player can hold.
        if (flymode && Joystick is { } joystick)
        {
            _groundStickSpeed ??= joystick.VerticalSpeed;
            joystick.VerticalSpeed = FlightClimbRate;
        }
        Dialogs()?.ShowUI();
    }

    /// <summary>Stops the forward flight of the current form; it hovers once its climb is over.</summary>
    public void off_playertranslate()
    {
        if (CurrentForm is { } form) form.Flight.Forward = false;
    }

    public void off_alltranslate()
    {
        foreach (var form in Forms.All) form.Flight.Clear();
    }

    /// <summary>One rocket from the current form's nozzle; the hit count is looked at 6 seconds later.</summary>
    public void onfire()
    {
        if (current_obj?.FindChild(Rocketbombing.NozzleName)?.GetBehaviour<Rocketbombing>() is not { } launcher) return;
        launcher.onfirerocket();
        onfirewithweaponsystem();
    }

    /// <summary>A shot of the weapon system: the robot's firing animation and a hit check of its own.</summary>
    public void onfirewithweaponsystem()
    {
        if (current_obj is { } form && Forms.Robot.Is(form.Name)) form.GetBehaviourInChildren<Animator>()?.SetTrigger(FireTrigger);
        CallLater(nameof(updatecarhittext), 6f);
    }

    /// <summary>
    /// A wrecked car has just been counted: the counter shows it at once, with the hit feedback,
    /// and the wreck that reaches the goal asks for its own hit check a beat later. The checks
    /// each shot asks for still come.
    /// </summary>
    public void CarWrecked()
    {
        WriteCounter();
        hitFeedback?.Show();
        if (carshitcount >= totalcarhit) CallLater(nameof(updatecarhittext), SuccessBeat);
    }

    public void updatecarhittext()
    {
        WriteCounter();
        if (carshitcount >= totalcarhit) Dialogs()?.Dia_Success();
    }

    /// <summary>The level's car-hit goal by level index (the level catalogue's); an index no level has keeps the goal as it is.</summary>
    public void levelselection() => totalcarhit = LevelCatalog.GoalFor(GlobalScripts.CurrLevelIndex) ?? totalcarhit;

    public void settext()
    {
        if (totalstatementtext is not null) totalstatementtext.Content = "Shoot " + totalcarhit + " cars";
        if (leveltext is not null) leveltext.Content = LevelCatalog.NameOf(GlobalScripts.CurrLevelIndex);
        WriteCounter();
    }

    public void playtransformsound() => PlaySound(transformsound);

    private void PlaySound(AudioClip? clip)
    {
        if (audio is not null && clip is not null) audio.PlayOneShot(clip);
    }

    public void off_heliplanetext() => UnlockHeliplane_text?.SetActive(false);

    public void offplayerrcccanvas() => playercanvas[0].SetActive(false);

    public SceneObject? getcurrent_objplayer() => current_obj;

    /// <summary>Take-off switches the ground form's or the bike's vehicle off; landing switches it on again.</summary>
    private void SetVehicleEnabled(bool enabled)
    {
        if (current_obj?.GetBehaviour<CarController>() is { } vehicle) vehicle.Enabled = enabled;
    }

    private void WriteCounter()
    {
        if (TotalCarstext is not null) TotalCarstext.Content = carshitcount + "/" + totalcarhit;
    }

    // ---- the main camera's behaviours, the joystick and the minimap ----

    private SceneObject? MainCamera() => FindWithTag(Camera.MainCameraTag);

    private GameDialogs_QV? Dialogs() => MainCamera()?.GetBehaviour<GameDialogs_QV>();

    private SmoothFollow? FollowCamera() => MainCamera()?.GetBehaviour<SmoothFollow>();

    private void CameraSwitch(SceneObject? target, CameraSetup camera) => FollowCamera()?.CameraSwitch(target, camera.Distance, camera.Height);

    private void CameraSwitch(FormProfile form, CameraSetup camera) => CameraSwitch(form.CameraTarget(this), camera);

    /// <summary>The table's entry for the current form; null for a name it does not know.</summary>
    private FormProfile? CurrentForm => Forms.Named(current_obj?.Name);

    private VirtualJoystick? Joystick => p_joystick?.GetBehaviour<VirtualJoystick>();

    private void SetJoystickMode(VerticalAxisMode mode)
    {
        if (Joystick is { } joystick) joystick.VerticalMode = mode;
    }

    private void SetJoystickSpeed(float speed)
    {
        if (Joystick is { } joystick) joystick.VerticalSpeed = speed;
    }

    /// <summary>The minimap and its compass follow <paramref name="form"/>.</summary>
    private void RetargetMap(SceneObject? form)
    {
        if (Mapplayer is null || form is null) return;
        if (Mapplayer.GetBehaviour<Minimap>() is { } map) map.Target = form;
        Mapplayer.GetBehaviour<MapCompass>()?.setmapplayer_obj(form);
    }
}
