using System.Numerics;
using RoboShift.Content.Building;
using RoboShift.Content.City;
using RoboShift.Content.Hud;
using RoboShift.Content.Models;
using RoboShift.Content.Player;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Scenes;

/// <summary>
/// "The City_Morva": the level's city with its traffic, the player's five forms (the robot
/// standing on the town square's pavement, facing the busy road), the controls, the camera
/// and the HUD.
/// </summary>
public static class CityScene
{
    public const string Name = "The City_Morva";

    public static void Build(World world)
    {
        Sky(world);
        var city = world.CreateObject("City");
        Streets.Build(world, city);
        var houses = Buildings.Build(world, city);
        Parks.Build(world, city);
        StreetFurniture.Build(world, city);
        Railway.Build(world, city);
        Pedestrians.Build(world, city);
        Traffic.Build(world);

        var forms = PlayerForms.Build(world, CityPlan.RobotStart, CityPlan.RobotStartHeading);
        var animatedRobot = AnimatedRobot.Build(world);
        var effects = TransformEffects.Build(world);
        var map = CityMap.Rects(houses);
        map.Add(FailZone.MapArea(RiverCentre, RiverSize));
        var hud = CityHud.Build(world, map);
        forms.CarDriving.Panel = hud.CarPanel.GetBehaviour<DrivingPanel>();
        forms.BikeDriving.Panel = hud.BikePanel.GetBehaviour<DrivingPanel>();

        var (controller, weapons) = ControlsObject.Build(world, forms, animatedRobot, effects, hud);
        hud.Bind(controller, weapons);
        hud.Joystick.Object.GetBehaviour<JoystickFollowsForm>()!.Controller = controller;
        var camera = MainCameraRig.Build(world, forms, hud);
        var level = LevelDialogs.Build(world, hud.Canvas, camera, hud.Clock, forms.RobotCamera, RiverCentre, RiverSize, forms.MissionCamera);
        TrafficCrashes.Watch(forms.Slots, level.Crashes);
        WorldBoundary.Build(world, forms.Slots, Vector3.Zero, CityPlan.PlayHalfExtent, CityPlan.NearestRoadPoint);
    }

    /// <summary>The fail zone: a river along the west edge of the city, across the grass beyond the outer road (the railway runs out east).</summary>
    private static readonly Vector3 RiverCentre = new(-CityPlan.HalfExtent - 20f, 0f, 0f);
    private static readonly Vector3 RiverSize = new(20f, 3f, CityPlan.HalfExtent * 2f + 60f);

    /// <summary>A clear afternoon with a haze of the sky's colour, so the far edge of the land melts into it.</summary>
    private static void Sky(World world)
    {
        var sky = Stage.Environment(world, new Color(166, 202, 236));
        sky.LightDirection = new Vector3(0.4f, -1f, -0.55f);
        sky.AmbientColor = new Color(112, 116, 132);
        sky.FogEnabled = true;
        sky.FogColor = sky.SkyColor;
        sky.FogStart = 140f;
        sky.FogEnd = 420f;
    }
}
