using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Content.Models;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;
using RoboShift.Game.Player;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Player;

/// <summary>
/// The player's five forms and the objects on them that the controller and the camera use.
/// <see cref="Ground"/> is the level's slot-1 form; <see cref="GroundDriving"/> its vehicle
/// component, null for an animal.
/// </summary>
public sealed record PlayerForms(
    SceneObject Robot, SceneObject Ground, SceneObject Bike, SceneObject Helicopter, SceneObject Plane,
    List<SceneObject> RobotWeapons, SceneObject RobotCamera, SceneObject MissionCamera, SceneObject TransformView, SceneObject CameraSpot, SceneObject TrailPoint, SceneObject GroundCamera,
    CarController? GroundDriving, BikeController BikeDriving)
{
    public const string Tag = CharterScript.PlayerTag;
    public const string NozzleName = Rocketbombing.NozzleName;
    public const float RocketSpeed = 45f;

    /// <summary>How far above "HourseCamPosition"'s height the camera's point rises while the ground form drives, so the camera looks over the traffic behind.</summary>
    private const float RoofClearance = 1.3f;

    /// <summary>By slot: robot, ground form, bike, helicopter, plane.</summary>
    public SceneObject[] Slots => [Robot, Ground, Bike, Helicopter, Plane];

    /// <summary>
    /// Every form at the robot's starting spot and heading; only the robot is active. Each has
    /// an upright rigid body, a collider, its flight controller and a rocket nozzle in front of
    /// its collider, so its rockets fly clear of it.
    /// </summary>
    public static PlayerForms Build(World world, Vector3 start, float heading, GroundForm groundForm)
    {
        var rocketSound = GameSounds.RocketLaunch;

        var robot = Form(world, FormNames.Robot, start, heading, new Roboflycontroler(), new Vector2(1.6f, 1.3f));
        robot.AddBehaviour(new CapsuleCollider { Radius = 0.45f, Height = RobotModel.Height - 0.1f, Center = new Vector3(0, RobotModel.Height / 2f, 0) });
        var rig = RobotModel.Build(world, robot);
        RobotPose.AddAnimator(robot);
        robot.AddBehaviour(new RobotPose { Rig = rig });
        var weapons = WeaponModels.Mount(world, rig);
        Nozzle(world, robot, new Vector3(0.58f, RobotModel.ShoulderHeight - 0.1f, 1.1f), 0f, rocketSound);
        // The follow camera trails a point ahead of the robot, to its right and below the street, so it sits
        // low behind the robot's shoulder and the reticle at the screen's centre lands on the road ahead.
        var robotCamera = Marker(world, "playercams0", robot, new Vector3(2f, -3.5f, 30f), 0f);
        // The mission's start sets the camera higher and nearer its target: a nearer point keeps the robot in view.
        var missionCamera = Marker(world, "missioncam", robot, new Vector3(2f, -3.5f, 20f), 0f);
        // Seen from in front and to the side, a transformation shows the robot folding up: the
        // camera trails this point from 13 units back, so it stands 4 units beyond the robot.
        var transformView = Marker(world, "playercams1", robot, new Vector3(2f, 2.5f, -3.46f), 150f);
        // The follow camera's own set-ups: a spot to sit on behind the robot, and a point on it to trail.
        var cameraSpot = Marker(world, "playercam", robot, new Vector3(0, 3.4f, -7.5f), 0f);
        cameraSpot.LocalEulerAngles = new Vector3(14f, 0, 0);
        var trailPoint = Marker(world, "playercam1", robot, new Vector3(0, 1.5f, 0), 0f);

        var ground = Form(world, groundForm.Name, start, heading, new Carflycontroler(), new Vector2(groundForm.ColliderSize.X, groundForm.ColliderSize.Z) * 1.1f);
        ground.AddBehaviour(new BoxCollider { Size = groundForm.ColliderSize, Center = groundForm.ColliderCentre });
        groundForm.Body(world, ground);
        var groundDriving = groundForm.Pedals is { } pedals
            ? ground.AddBehaviour(pedals.Apply(new CarController()))
            : null;
        Nozzle(world, ground, groundForm.NozzlePosition, 0f, rocketSound);
        // Driving, the camera looks over the traffic behind from above the roof; flying, it comes up close behind.
        var onGround = new Vector3(0, groundForm.CameraHeight + RoofClearance, 1.5f);
        var groundCamera = Marker(world, "HourseCamPosition", ground, onGround, 0f);
        groundCamera.AddBehaviour(new FlightCameraPoint { OnGround = onGround, InFlight = new Vector3(0, groundForm.CameraHeight, 13f) });

        var bike = Form(world, FormNames.Bike, start, heading, new BikeflyContrloler(), new Vector2(1.1f, 2.8f));
        bike.AddBehaviour(new BoxCollider { Size = new Vector3(0.9f, 1.7f, 2.9f), Center = new Vector3(0, 0.95f, 0) });
        var (front, rear) = BikeModel.Build(world, bike);
        var bikeDriving = bike.AddBehaviour(Handling.Bike.Apply(new BikeController()));
        front.AddBehaviour(new Transformback_Tire { bikeScript = bikeDriving });
        rear.AddBehaviour(new Transformback_Tire { bikeScript = bikeDriving });
        Nozzle(world, bike, new Vector3(0, 1.3f, 1.9f), 0f, rocketSound);

        // The aircraft hang where they arrive, high above the street, until they land.
        var helicopter = Form(world, FormNames.Helicopter, start, heading, new Helicoptercontroler(), new Vector2(3.6f, 8.5f), useGravity: false);
        helicopter.AddBehaviour(new BoxCollider { Size = new Vector3(2.6f, 3.2f, 9.2f), Center = new Vector3(0, 1.7f, -1.3f) });
        AircraftModels.Helicopter(world, helicopter);
        Nozzle(world, helicopter, new Vector3(0, 1f, 3.8f), 30f, rocketSound);

        var plane = Form(world, FormNames.Plane, start, heading, new PlaneControler(), new Vector2(9f, 8f), useGravity: false);
        plane.AddBehaviour(new BoxCollider { Size = new Vector3(11f, 2.2f, 9.2f), Center = new Vector3(0, 1.5f, 0) });
        AircraftModels.Plane(world, plane);
        Nozzle(world, plane, new Vector3(0, 1.1f, 5.2f), 20f, rocketSound);

        foreach (var hidden in new[] { ground, bike, helicopter, plane }) hidden.SetActive(false);
        return new PlayerForms(robot, ground, bike, helicopter, plane, weapons, robotCamera, missionCamera, transformView, cameraSpot, trailPoint, groundCamera, groundDriving, bikeDriving);
    }

    /// <summary>A form's object, with a blob shadow of <paramref name="shadow"/> across and along it.</summary>
    private static SceneObject Form(World world, string name, Vector3 start, float heading, FlightController flight, Vector2 shadow, bool useGravity = true)
    {
        var form = world.CreateObject(name);
        form.Tag = Tag;
        form.Position = start;
        form.EulerAngles = new Vector3(0, heading, 0);
        form.AddBehaviour(new RigidBody { RotationLock = RotationLock.Upright, UseGravity = useGravity, Mass = 80f });
        form.AddBehaviour(flight);
        form.AddBehaviour<FlightSteadier>();
        form.AddBehaviour(new BlobShadow { Size = shadow });
        return form;
    }

    /// <summary>The rocket launcher of a form, pitched down by <paramref name="pitch"/> degrees (the aircraft shoot at the street below).</summary>
    private static void Nozzle(World world, SceneObject form, Vector3 position, float pitch, AudioClip sound)
    {
        var nozzle = world.CreateObject(NozzleName, form);
        nozzle.LocalPosition = position;
        nozzle.LocalEulerAngles = new Vector3(pitch, 0, 0);
        var speaker = nozzle.AddBehaviour<AudioSource>();
        nozzle.AddBehaviour(new Rocketbombing { bullet = Effects.Rocket, muzzlePoint = nozzle, speed = RocketSpeed, rocketsound = sound, player = speaker });
    }

    private static SceneObject Marker(World world, string name, SceneObject parent, Vector3 position, float heading)
    {
        var marker = world.CreateObject(name, parent);
        marker.LocalPosition = position;
        marker.LocalEulerAngles = new Vector3(0, heading, 0);
        return marker;
    }
}
