using RoboShift.Content.City;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;

namespace RoboShift.Render.Bench;

/// <summary>
/// The city four times over: the real level, and three more copies of its grid (streets,
/// houses, parks, street furniture) laid beside it by the city's own builders, so the roads
/// run on from one copy into the next, with traffic shared out over every copy's loops (400
/// cars for the render benchmark).
/// </summary>
internal static class StressCity
{
    public const string Name = "The City_Morva four times";
    public const int TrafficCars = 400;

    /// <summary>East, south and south-east of the real city: in front of the robot, which looks south.</summary>
    private static readonly (int X, int Z)[] Copies = [(1, 0), (0, -1), (1, -1)];

    public static SceneDefinition Scene { get; } = new(Name, world => Build(world, TrafficCars));

    /// <summary>The four cities with <paramref name="cars"/> in all, a quarter on each city's loops.</summary>
    public static void Build(World world, int cars)
    {
        var cities = Copies.Length + 1;
        CityScene.Build(world, cars / cities);
        var span = CityPlan.Blocks * CityPlan.Pitch;
        for (var i = 0; i < Copies.Length; i++)
        {
            var (x, z) = Copies[i];
            var copy = world.CreateObject($"City {x},{z}");
            copy.Position = new System.Numerics.Vector3(x * span, 0, z * span);
            Streets.Build(world, copy);
            Buildings.Build(world, copy);
            Parks.Build(world, copy);
            StreetFurniture.Build(world, copy);
            Traffic.Build(world, copy.Position, (i + 2) * cars / cities - (i + 1) * cars / cities);
        }
    }
}
