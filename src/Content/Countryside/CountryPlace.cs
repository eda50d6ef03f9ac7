using System.Numerics;
using RoboShift.Content.Building;
using RoboShift.Content.City;
using RoboShift.Content.Hud;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Countryside;

/// <summary>
/// One of the countryside places a horse level is played in: its land, roads and traffic, where
/// the player starts, the water that fails the mission, how far the ground reaches, its sky and
/// its music.
/// <c>Build</c> lays the land, the roads and the traffic and returns the minimap's rectangles,
/// the fail zone's water included; the land reaches <c>HalfExtent</c> from the middle along x and z;
/// the fail zone's size is width (x), height above the water (y) and length (z), as <see cref="FailZone"/> takes it.
/// </summary>
public sealed record CountryPlace(
    Func<World, List<MapRect>> Build,
    Vector3 Start,
    float StartHeading,
    float HalfExtent,
    Vector3 FailZoneCentre,
    Vector3 FailZoneSize,
    Action<World> Sky,
    Func<AudioClip> Music)
{
    /// <summary>Lays <paramref name="roads"/> with their traffic, and returns them as the minimap draws them over the ground.</summary>
    public static List<MapRect> Roads(World world, SceneObject land, IReadOnlyList<CountryRoad> roads, IReadOnlyList<Traffic.Loop> traffic, Color surface, Color marking)
    {
        var map = new List<MapRect>();
        for (var i = 0; i < roads.Count; i++)
        {
            roads[i].Build(world, land, $"Road {i}", surface, marking);
            map.AddRange(roads[i].MapArea(surface));
        }
        Traffic.Build(world, traffic, CountryRoad.LaneOffset);
        return map;
    }

    /// <summary>A sky whose haze of its own colour hides the far edge of the land, lit by a sun from <paramref name="sun"/>.</summary>
    public static void Haze(World world, Color sky, Vector3 sun, Color ambient, float fogStart, float fogEnd)
    {
        var environment = Stage.Environment(world, sky);
        environment.LightDirection = sun;
        environment.AmbientColor = ambient;
        environment.FogEnabled = true;
        environment.FogColor = sky;
        environment.FogStart = fogStart;
        environment.FogEnd = fogEnd;
    }

    /// <summary>True where nothing may be put: on or beside a road, by the start or in the water.</summary>
    public static bool IsTaken(Vector3 spot, IReadOnlyList<CountryRoad> roads, Vector3 start, Vector3 waterCentre, Vector3 waterSize, float margin = 3f)
    {
        foreach (var road in roads)
            if (road.DistanceTo(spot) < CountryRoad.Width / 2f + margin) return true;
        if (Vector3.Distance(spot with { Y = 0 }, start with { Y = 0 }) < 8f) return true;
        return MathF.Abs(spot.X - waterCentre.X) < waterSize.X / 2f + margin + 2.5f && MathF.Abs(spot.Z - waterCentre.Z) < waterSize.Z / 2f + margin + 2.5f;
    }
}
