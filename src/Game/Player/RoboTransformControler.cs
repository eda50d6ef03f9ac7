using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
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

    private const string Robot = "robot";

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
    public static bool IsLocked(string form) => form is "plane" or "helicopter" && GlobalScripts.CurrLevelIndex is >= 0 and <= 4;

    public void start_transformationto_Obj(string setobj)
    {
        if (IsLocked(setobj))
        {
            UnlockHeliplane_text?.SetActive(true);
            CallLater(nameof(off_heliplanetext), 2f);
            return;
        }
        if (current_obj is null) return;
        var current = current_obj.Name;
        if (current == Robot && current != setobj)
        {
            onflymode(false);
            Log.Info("next" + setobj + "curr" + current);
            CallLater(nameof(playtransformsound), 2f);
            CallLater(nameof(playtransformsound), 5f);
            CallLater(nameof(playtransformsound), 6f);
            transform_robotoobj(setobj);
        }
        else if (current is "car" or "truck" or "leopard" or "bike" or "plane" or "helicopter" && current != setobj)
        {
            onflymode(false);
            Log.Info("next" + setobj + "curr" + current);
            CallLater(nameof(playtransformsound), 2f);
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

        switch (current_obj?.Name)
        {
            case "bike":
                playercanvas[1].SetActive(false);
                Log.Info("abc");
                // The bike's vehicle holds it on the ground, so it must let go for the bike to rise.
                SetVehicleEnabled(false);
                BikeflyContrloler.bike_trans_check = BikeflyContrloler.bike_trans_up_check = true;
                CallLater(nameof(off_playeruptranslate), 2f);
                CameraSwitch(players[2], 27f, 8f);
                break;
            case "car" or "truck" or "leopard":
                playercanvas[0].SetActive(false);
                SetVehicleEnabled(false);
                Carflycontroler.car_trans_check = Carflycontroler.car_trans_up_check = true;
                CallLater(nameof(off_playeruptranslate), 2f);
                CameraSwitch(HourseCamPosition, 27f, 6f);
                break;
            case "plane":
                PlaneControler.plane_trans_check = PlaneControler.plane_trans_up_check = true;
                CallLater(nameof(off_playeruptranslate), 2f);
                break;
            case Robot:
                Roboflycontroler.car_trans_check = Roboflycontroler.car_trans_up_check = true;
                CallLater(nameof(off_playeruptranslate), 2f);
                break;
            case "helicopter":
                Helicoptercontroler.heli_trans_check = Helicoptercontroler.heli_trans_up_check = true;
                CallLater(nameof(off_playeruptranslate), 2f);
                break;
        }
    }

    private void Land()
    {
        flymode = false;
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

        switch (current_obj?.Name)
        {
            case "bike":
                playercanvas[1].SetActive(true);
                p_joystick?.SetActive(false);
                SetVehicleEnabled(true);
                CameraSwitch(players[2], 12.16f, 6.56f);
                break;
            case "car" or "truck" or "leopard":
                playercanvas[0].SetActive(true);
                p_joystick?.SetActive(false);
                SetVehicleEnabled(true);
                CameraSwitch(HourseCamPosition, 5.8f, 2.46f);
                break;
            case "plane" or Robot or "helicopter":
                SetJoystickMode(VerticalAxisMode.LocalForward);
                break;
        }
    }

    /// <summary>Ends the climb two seconds after take-off; the form cruises and the stick steers its height.</summary>
    public void off_playeruptranslate()
    {
        switch (current_obj?.Name)
        {
            case "bike": BikeflyContrloler.bike_trans_up_check = false; break;
            case "car" or "truck" or "leopard": Carflycontroler.car_trans_up_check = false; break;
            case "plane": PlaneControler.plane_trans_up_check = false; break;
            case Robot: Roboflycontroler.car_trans_up_check = false; break;
            case "helicopter": Helicoptercontroler.heli_trans_up_check = false; break;
        }
        p_joystick?.SetActive(true);
        SetJoystickMode(VerticalAxisMode.WorldUp);
        Dialogs()?.ShowUI();
    }

    /// <summary>Stops the forward flight of the current form; it hovers once its climb is over.</summary>
    public void off_playertranslate()
    {
        switch (current_obj?.Name)
        {
            case "bike": BikeflyContrloler.bike_trans_check = false; break;
            case "car" or "truck" or "leopard": Carflycontroler.car_trans_check = false; break;
            case "plane": PlaneControler.plane_trans_check = false; break;
            case Robot: Roboflycontroler.car_trans_check = false; break;
            case "helicopter": Helicoptercontroler.heli_trans_check = false; break;
        }
    }

    public void off_alltranslate()
    {
        Roboflycontroler.car_trans_check = Roboflycontroler.car_trans_up_check = false;
        PlaneControler.plane_trans_check = PlaneControler.plane_trans_up_check = false;
        Carflycontroler.car_trans_check = Carflycontroler.car_trans_up_check = false;
        BikeflyContrloler.bike_trans_check = BikeflyContrloler.bike_trans_up_check = false;
        Helicoptercontroler.heli_trans_check = Helicoptercontroler.heli_trans_up_check = false;
    }

    /// <summary>One rocket from the current form's nozzle; the hit count is looked at 6 seconds later.</summary>
    public void onfire()
    {
        if (current_obj?.FindChild("rocketnozzle")?.GetBehaviour<Rocketbombing>() is not { } launcher) return;
        launcher.onfirerocket();
        onfirewithweaponsystem();
    }

    /// <summary>A shot of the weapon system: the robot's firing animation and a hit check of its own.</summary>
    public void onfirewithweaponsystem()
    {
        if (current_obj?.Name == Robot) current_obj.GetBehaviourInChildren<Animator>()?.SetTrigger("fireplay");
        CallLater(nameof(updatecarhittext), 6f);
    }

    public void updatecarhittext()
    {
        WriteCounter();
        if (carshitcount >= totalcarhit) Dialogs()?.Dia_Success();
    }

    /// <summary>The level's car-hit goal by level index; other indices keep the goal as it is.</summary>
    public void levelselection()
    {
        totalcarhit = GlobalScripts.CurrLevelIndex switch
        {
            0 or 9 => 5,
            1 or 8 => 10,
            2 or 7 => 15,
            3 or 6 => 20,
            4 or 5 => 25,
            _ => totalcarhit,
        };
    }

    public void settext()
    {
        if (totalstatementtext is not null) totalstatementtext.Content = "Shoot " + totalcarhit + " cars";
        if (leveltext is not null) leveltext.Content = "Level " + (GlobalScripts.CurrLevelIndex + 1);
        WriteCounter();
    }

    public void playtransformsound()
    {
        if (audio is not null && transformsound is not null) audio.PlayOneShot(transformsound);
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

    private SceneObject? MainCamera() => FindWithTag("MainCamera");

    private GameDialogs_QV? Dialogs() => MainCamera()?.GetBehaviour<GameDialogs_QV>();

    private SmoothFollow? FollowCamera() => MainCamera()?.GetBehaviour<SmoothFollow>();

    private void CameraSwitch(SceneObject? target, float distance, float height) => FollowCamera()?.CameraSwitch(target, distance, height);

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
