using System.Numerics;
using RoboShift.Content.City;
using RoboShift.Content.Hud;
using RoboShift.Content.Models;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Countryside;

/// <summary>
/// One of the countryside places a horse level is played in (named by the level's row in
/// <see cref="Game.State.LevelCatalog.HorseLevels"/>): the colour of its ground; what furnishes
/// the land (roads, traffic, buildings, trees), adding what it lays to the minimap's rectangles; where the player starts and faces; how far the land reaches from the
/// middle along x and z (the ground it gives the level); the water that fails the mission (centre,
/// and width, height and length as <see cref="FailZone"/> takes them); its sky and its music.
/// </summary>
public sealed record CountryPlace(
    Color Ground,
    Action<World, SceneObject, List<MapRect>> Furnish,
    Vector3 Start,
    float StartHeading,
    float HalfExtent,
    Vector3 FailZoneCentre,
    Vector3 FailZoneSize,
    LevelSky Sky,
    Func<AudioClip> Music)
{
    /// <summary>Builds the place, named <paramref name="name"/>, on its ground and tells the level kit what it needs of it.</summary>
    public LevelPlace Build(World world, string name)
    {
        var land = world.CreateObject(name);
        Scenery.Ground(world, land, Ground, HalfExtent + 80f);
        var map = new List<MapRect>();
        Furnish(world, land, map);
        return new LevelPlace(Start, StartHeading, map, FailZoneCentre, FailZoneSize, GroundExtent.Square(HalfExtent * 2f));
    }

    /// <summary>Lays <paramref name="roads"/> with their traffic, and adds them to the minimap over what it has so far.</summary>
    public static void Roads(World world, SceneObject land, List<MapRect> map, IReadOnlyList<CountryRoad> roads, IReadOnlyList<Traffic.Loop> traffic, Color surface, Color marking)
    {
        for (var i = 0; i < roads.Count; i++)
        {
            roads[i].Build(world, land, $"Road {i}", surface, marking);
            map.AddRange(roads[i].MapArea(surface));
        }
        Traffic.Build(world, traffic, CountryCar, CountryRoad.LaneOffset);
    }

    /// <summary>The country's mix: saloons, and a van in every three cars; no taxis out here.</summary>
    private static Model CountryCar(int number)
    {
        var paint = CarModels.Paints[number % CarModels.Paints.Length];
        return number % 3 == 1 ? CarModels.Van(paint) : CarModels.Saloon(paint);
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
