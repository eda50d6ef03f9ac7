using RoboShift.Content.City;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;

namespace RoboShift.Render.Bench;

/// <summary>
/// The city four times over: the real level, and three more copies of its grid (streets,
/// houses, parks, street furniture) laid beside it by the city's own builders, so the roads
/// run on from one copy into the next, with traffic on every copy's loops up to 400 cars.
/// </summary>
internal static class StressCity
{
    public const string Name = "The City_Morva four times";
    public const int TrafficCars = 400;

    /// <summary>East, south and south-east of the real city: in front of the robot, which looks south.</summary>
    private static readonly (int X, int Z)[] Copies = [(1, 0), (0, -1), (1, -1)];

    public static SceneDefinition Scene { get; } = new(Name, Build);

    private static void Build(World world)
    {
        CityScene.Build(world);
        var span = CityPlan.Blocks * CityPlan.Pitch;
        var cars = TrafficCars - Traffic.CarCount;
        for (var i = 0; i < Copies.Length; i++)
        {
            var (x, z) = Copies[i];
            var copy = world.CreateObject($"City {x},{z}");
            copy.Position = new System.Numerics.Vector3(x * span, 0, z * span);
            Streets.Build(world, copy);
            Buildings.Build(world, copy);
            Parks.Build(world, copy);
            StreetFurniture.Build(world, copy);
            Traffic.Build(world, copy.Position, (i + 1) * cars / Copies.Length - i * cars / Copies.Length);
        }
    }
}
