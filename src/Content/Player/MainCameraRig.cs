using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Packages;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Player;

/// <summary>
/// "Main Camera", tagged "MainCamera": the camera, the follow camera trailing the robot, the
/// dialogs with the HUD group, the bike's chase camera (off) and the level's music.
/// </summary>
public static class MainCameraRig
{
    /// <summary>The robot's camera set-up after a transformation back to it; the level starts with it too.</summary>
    private static readonly CameraSetup RobotView = Forms.Robot.FromFormCamera;

    public static SceneObject Build(World world, PlayerForms forms, CityHud hud, AudioClip music)
    {
        var target = forms.RobotCamera;
        var behind = target.Position - FlatHeading.Of(target) * RobotView.Distance + new Vector3(0, RobotView.Height, 0);
        var camera = Stage.MainCamera(world, behind, target.Position);
        camera.FarClip = 700f;
        var obj = camera.Object;

        obj.AddBehaviour(new SmoothFollow
        {
            target = target,
            distance = RobotView.Distance,
            height = RobotView.Height,
            playercam = forms.CameraSpot,
            playercam1 = forms.TrailPoint,
            truck_camrotation = forms.GroundCamera,
        });
        obj.AddBehaviour(new GameDialogs_QV
        {
            GameControls = hud.GameControls,
            btn_Paused = hud.Paused,
            timebg = hud.TimeBg,
            rcccanvas = hud.RccCanvas,
        });
        obj.AddBehaviour(new BikeCamera { Target = forms.Bike, Enabled = false });

        obj.AddBehaviour(new AudioSource { Clip = music, Loop = true, PlayOnAwake = true, Bus = AudioBus.Music });
        return obj;
    }
}
