using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Packages.Weapons;

namespace RoboShift.Game.Player;

/// <summary>
/// The weapon system as the player uses it: hold to fire from the current form's nozzle,
/// cycle the four weapons, show the robot's weapon model and the button picture, and tell
/// the transformation controller of every shot so it plays the robot's firing and checks
/// the hit count.
/// </summary>
public class PlayerWeaponController : WeaponController
{
    private const int WeaponCount = 4;

    /// <summary>The robot's visible weapon models, one per weapon index.</summary>
    public List<SceneObject> roboweaponlist = [];

    /// <summary>The weapon button's picture for each weapon index.</summary>
    public List<Texture> images = [];

    public SceneObject? weaponsbuttons;

    /// <summary>The fire control is held.</summary>
    public bool checkfire;

    /// <summary>A streak one unit long along +z, drawn from the muzzle to what a straight shot meets; it removes itself.</summary>
    public Template? tracer;

    /// <summary>Played on this object's source as the weapon changes.</summary>
    public AudioClip? changeSound;

    /// <summary>Told where each straight shot meets something, so sparks fly there.</summary>
    public Action<System.Numerics.Vector3>? hitsparks;

    private readonly Action _notifyShot;

    public PlayerWeaponController() => _notifyShot = NotifyShot;

    protected override void Start()
    {
        base.Start();
        checkfire = false;
        foreach (var launcherObject in Launchers)
            if (launcherObject.GetBehaviour<Launcher>() is { } launcher) launcher.BeforeSpawn += _notifyShot;
    }

    protected override void Update()
    {
        base.Update();
        if (checkfire) fireweapon();
    }

    public void onfireweapon(bool setcheckfire) => checkfire = setcheckfire;

    /// <summary>
    /// Brings the current launcher to the nozzle of the current form, turns it to what the
    /// reticle covers, and shoots if its rate and ammunition allow.
    /// </summary>
    public void fireweapon()
    {
        var form = GetBehaviour<RoboTransformControler>()?.getcurrent_objplayer();
        var nozzle = form?.FindChild(Rocketbombing.NozzleName);
        var index = CurrentWeaponIndex;
        if (form is null || nozzle is null || index < 0 || index >= Launchers.Count) return;
        var launcherObject = Launchers[index];
        launcherObject.Position = nozzle.Position;
        launcherObject.EulerAngles = nozzle.EulerAngles;
        var launcher = launcherObject.GetBehaviour<Launcher>();
        if (launcher is null) return;
        if (ReticleAim.PointFor(World, form, nozzle, launcher.Range) is { } aim) launcher.AimAt(aim);
        if (launcher.Shoot() && launcher.LobSpeed <= 0f) DrawTracer(form, launcherObject, launcher.Range);
    }

    /// <summary>A straight shot's line from the muzzle to the first thing it meets, so held fire shows where it goes.</summary>
    private void DrawTracer(SceneObject shooter, SceneObject muzzle, float range)
    {
        if (tracer is null) return;
        var from = muzzle.Position;
        var along = muzzle.Forward;
        var hits = World.Physics.Raycast(from, along, range, out var hit, shooter);
        var length = hits ? hit.Distance : range;
        if (length <= 0.1f) return;
        if (hits) hitsparks?.Invoke(from + along * length);
        var streak = World.Instantiate(tracer, from, muzzle.Rotation);
        streak.LocalScale = new System.Numerics.Vector3(1f, 1f, length);
    }

    public void changeweaponsystem()
    {
        if (changeSound is not null) GetBehaviour<AudioSource>()?.PlayOneShot(changeSound);
        CurrentWeaponIndex++;
        if (CurrentWeaponIndex >= WeaponCount) CurrentWeaponIndex = 0;
        var index = CurrentWeaponIndex;

        if (GetBehaviour<RoboTransformControler>()?.getcurrent_objplayer()?.Name is "robo" or "robot")
        {
            foreach (var model in roboweaponlist) model.SetActive(false);
            if (index < roboweaponlist.Count) roboweaponlist[index].SetActive(true);
        }
        if (weaponsbuttons is null || index >= images.Count) return;
        // The button's picture is an image on it, or the button's own texture.
        if (weaponsbuttons.GetBehaviour<Image>() is { } picture) picture.Texture = images[index];
        else if (weaponsbuttons.GetBehaviour<Button>() is { } button) button.Texture = images[index];
    }

    private void NotifyShot() => FindWithTag(RoboTransformControler.ControlsTag)?.GetBehaviour<RoboTransformControler>()?.onfirewithweaponsystem();
}
