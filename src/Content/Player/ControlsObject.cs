/*
 * Assembles one object that carries the transformation controller, the weapon controller, the
 * collision checker and the downwash, and wires them to the forms, animated robot, effects and HUD
 * passed in, which must therefore be built first. The launchers become child objects, each with
 * its own sound source, and are listed on the weapon controller. Both controllers go back to the
 * caller.
 */
using RoboShift.Content.Animation;
using RoboShift.Content.Hud;
using RoboShift.Content.Images;
using RoboShift.Content.Models;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;
using RoboShift.Packages.Weapons;

namespace RoboShift.Content.Player;

/// <summary>
/// "controls", tagged "controls": the transformation controller with every reference it
/// needs, the weapon system with its four launchers, and the collision checker that wrecks
/// the cars the weapon system kills.
/// </summary>
public static class ControlsObject
{
    public const string Name = RoboTransformControler.ControlsTag;

    public static (RoboTransformControler Controller, PlayerWeaponController Weapons) Build(
        World world, PlayerForms forms, SceneObject animatedRobot, SceneObject[] effects, CityHud hud)
    {
        var controls = world.CreateObject(Name);
        controls.Tag = Name;
        var speaker = controls.AddBehaviour<AudioSource>();

        // The arrays are read by position: players takes the order of PlayerForms.Slots, so 0 is
        // the robot, 1 the ground form and 4 the plane, while playercanvas holds the ground panel
        // at 0 and the bike panel at 1. Reordering one changes what an index reaches.
        var controller = controls.AddBehaviour(new RoboTransformControler
        {
            Animrobot = animatedRobot,
            Mapplayer = hud.Map,
            UnlockHeliplane_text = hud.UnlockNotice,
            HourseCamPosition = forms.GroundCamera,
            players = forms.Slots,
            playercams = [forms.RobotCamera, forms.TransformView],
            playercanvas = [hud.GroundPanel, hud.BikePanel],
            transformeffects = effects,
            flyuibtns = [hud.TakeOff.Object, hud.Landing.Object],
            p_joystick = hud.Joystick.Object,
            TotalCarstext = hud.TotalCars,
            leveltext = hud.Level,
            totalstatementtext = hud.Statement,
            audio = speaker,
            transformsound = GameSounds.TransformSound,
            takeOffSound = ActionSounds.TakeOff,
            landingSound = ActionSounds.Landing,
            deniedSound = ActionSounds.Denied,
            hitFeedback = hud.HitFeedback,
        });

        // HitSparks creates its pool during this call, 6 × 8 = 48 puffs, and the delegate it
        // returns draws on that pool at each hit.
        var weapons = controls.AddBehaviour(new PlayerWeaponController
        {
            roboweaponlist = forms.RobotWeapons,
            images = WeaponPictures.All(),
            weaponsbuttons = hud.WeaponChange.Object,
            tracer = Effects.Tracer,
            changeSound = ActionSounds.WeaponChange,
            hitsparks = LastingEffects.HitSparks(world),
        });
        // The laser fires 20 beams a second: held, it is one humming voice with the zap as its start.
        (Launcher Launcher, AudioClip Sound, AudioClip? Held, AudioClip? Release)[] launchers =
        [
            (LauncherPresets.MachineGun(), GameSounds.GunShot, null, null),
            (LauncherPresets.RocketLauncher(), GameSounds.RocketLaunch, null, null),
            (LauncherPresets.GrenadeLauncher(), GameSounds.GrenadeThump, null, null),
            (LauncherPresets.Laser(), GameSounds.Laser, GameSounds.LaserBeam, GameSounds.LaserRelease),
        ];
        foreach (var (launcher, sound, held, release) in launchers)
        {
            launcher.ShotSound = sound;
            // Null for the first three rows; only the laser has a held and a release sound.
            launcher.HeldSound = held;
            launcher.ReleaseSound = release;
            var holder = world.CreateObject(launcher.WeaponName, controls);
            holder.AddBehaviour<AudioSource>();
            holder.AddBehaviour(launcher);
            // Added in table order, which has to match WeaponModels.All, the source of
            // RobotWeapons: index 3 is the laser in both lists.
            weapons.Launchers.Add(holder);
        }

        Effects.WireChecker(controls.AddBehaviour<RocketColisionChecker>());
        // The pool's object gets no parent, so its 24 puffs are not carried along by this one.
        controls.AddBehaviour(new Downwash { Pool = LastingEffects.Pool(world, "Downwash", PuffLooks.Downwash, 24) });
        return (controller, weapons);
    }
}
