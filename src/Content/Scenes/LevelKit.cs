using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Content.Models;
using RoboShift.Content.Player;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Player;
using RoboShift.Packages.Minimap;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Scenes;

/// <summary>
/// The area a place's ground covers, from (<see cref="MinX"/>, <see cref="MinZ"/>) to
/// (<see cref="MaxX"/>, <see cref="MaxZ"/>): the land the player can stand on, and so where the
/// world ends.
/// </summary>
public readonly record struct GroundExtent(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>A square of <paramref name="size"/> a side around the origin.</summary>
    public static GroundExtent Square(float size) => new(-size / 2f, -size / 2f, size / 2f, size / 2f);
}

/// <summary>
/// What a gameplay scene's place tells the kit once it is built: where the robot starts and
/// which way it faces, the minimap's picture of the place (the fail zone's water is added to
/// it), the fail zone's middle on the ground and its width, height and length, and the
/// ground's extent.
/// </summary>
public sealed record LevelPlace(Vector3 Start, float Heading, IReadOnlyList<MapRect> Map, Vector3 FailZoneCentre, Vector3 FailZoneSize, GroundExtent Ground)
{
    /// <summary>How far inside the ground's edge the world's boundary holds the player when the place names no play area.</summary>
    public const float EdgeMargin = 20f;

    /// <summary>Where a player form may go (<see cref="WorldBoundary"/> holds it inside); the ground less <see cref="EdgeMargin"/> all round when not given.</summary>
    public GroundExtent? PlayArea { get; init; }

    /// <summary>The point on a road nearest to a position, where a form that fell through the ground is set down; the area's middle when not given.</summary>
    public Func<Vector3, Vector3>? NearestRoad { get; init; }

    public GroundExtent BoundedArea => PlayArea ?? new GroundExtent(Ground.MinX + EdgeMargin, Ground.MinZ + EdgeMargin, Ground.MaxX - EdgeMargin, Ground.MaxZ - EdgeMargin);
}

/// <summary>A level's sky: its colour (the fog takes it too, so the far land melts into it), the sun and the ambient light.</summary>
public sealed record LevelSky(Color Color, Vector3 LightDirection, Color Ambient, float FogStart, float FogEnd)
{
    /// <summary>What stands on the horizon beyond the play area.</summary>
    public HorizonLook Horizon { get; init; } = HorizonLook.Country;

    public void Apply(World world)
    {
        var sky = Stage.Environment(world, Color);
        sky.LightDirection = LightDirection;
        sky.AmbientColor = Ambient;
        sky.FogEnabled = true;
        sky.FogColor = sky.SkyColor;
        sky.FogStart = FogStart;
        sky.FogEnd = FogEnd;
    }
}

/// <summary>
/// What one gameplay scene brings to the kit: its sky, the builder of its place (the ground,
/// the buildings, the traffic; it returns the <see cref="LevelPlace"/>), its slot-1 ground
/// form and its music. <see cref="Briefing"/> off leaves the mission dialog without the typed
/// briefing of the scene's build index.
/// </summary>
public sealed record LevelSetup(LevelSky Sky, Func<World, LevelPlace> BuildPlace, GroundForm GroundForm, AudioClip Music)
{
    public bool Briefing { get; init; } = true;
}

/// <summary>What the kit built, for a scene that adds more to its forms, HUD or camera.</summary>
public sealed record LevelParts(
    LevelPlace Place, PlayerForms Forms, CityHud Hud, RoboTransformControler Controller, SceneObject MainCamera, LevelDialogs Level);

/// <summary>
/// Builds a gameplay scene around its place: the player's five forms at the start, the
/// animated robot and the transformation effects, the HUD with its minimap, the "controls"
/// object, the main camera with the music, the level's whole flow (clock, dialogs, health,
/// fail zone, ads) and the crashes into traffic. Every gameplay scene is one call of
/// <see cref="Build"/> with what differs.
/// </summary>
public static class LevelKit
{
    public static LevelParts Build(World world, LevelSetup setup)
    {
        setup.Sky.Apply(world);
        var place = setup.BuildPlace(world);
        var area = place.BoundedArea;
        Horizon.Build(world, new Vector2(area.MinX + area.MaxX, area.MinZ + area.MaxZ) / 2f,
            MathF.Max(area.MaxX - area.MinX, area.MaxZ - area.MinZ) / 2f, setup.Sky.Horizon);

        var forms = PlayerForms.Build(world, place.Start, place.Heading, setup.GroundForm);
        var animatedRobot = AnimatedRobot.Build(world);
        var effects = TransformEffects.Build(world);
        var hud = CityHud.Build(world, [.. place.Map, FailZone.MapArea(place.FailZoneCentre, place.FailZoneSize)], setup.GroundForm);
        if (forms.GroundDriving is { } driving) driving.Panel = hud.GroundPanel.GetBehaviour<DrivingPanel>();
        if (hud.GroundJoystick is { } walking) walking.Target = forms.Ground;
        forms.BikeDriving.Panel = hud.BikePanel.GetBehaviour<DrivingPanel>();

        var (controller, weapons) = ControlsObject.Build(world, forms, animatedRobot, effects, hud);
        hud.Bind(controller, weapons);
        hud.Joystick.Object.GetBehaviour<JoystickFollowsForm>()!.Controller = controller;
        var camera = MainCameraRig.Build(world, forms, hud, setup.Music);
        var level = LevelDialogs.Build(world, hud.Canvas, camera, hud.Clock, forms.RobotCamera, place.FailZoneCentre, place.FailZoneSize,
            missionCameraPoint: forms.MissionCamera, briefing: setup.Briefing);
        TrafficCrashes.Watch(forms.Slots, level.Crashes);
        level.Rating.Style = controller.Object.AddBehaviour(new PlayStyle { Controller = controller });
        hud.FlightCue.Controller = controller;
        hud.FlightCue.Boundary = Bound(world, forms.Slots, place.BoundedArea, place.NearestRoad);
        return new LevelParts(place, forms, hud, controller, camera, level);
    }

    /// <summary>Keeps <paramref name="forms"/> inside <paramref name="area"/>, above the ground at height 0.</summary>
    private static WorldBoundary Bound(World world, SceneObject[] forms, GroundExtent area, Func<Vector3, Vector3>? nearestRoad) =>
        world.CreateObject("WorldBoundary").AddBehaviour(new WorldBoundary
        {
            Forms = forms,
            Min = new Vector2(area.MinX, area.MinZ),
            Max = new Vector2(area.MaxX, area.MaxZ),
            NearestRoad = nearestRoad,
        });
}
