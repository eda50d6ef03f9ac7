using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.City;
using RoboShift.Content.Player;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.State;

namespace RoboShift.Content.Scenes;

/// <summary>
/// "The City_Morva": the level's city with its traffic, the player's five forms (the robot
/// standing on the town square's pavement, facing the busy road) with the sports car as the
/// ground form, the controls, the camera and the HUD.
/// </summary>
public static class CityScene
{
    public const string Name = SceneNames.City;

    /// <summary>A clear afternoon with a haze of the sky's colour, so the far edge of the land melts into it.</summary>
    private static readonly LevelSky Sky = new(new Color(166, 202, 236), new Vector3(0.4f, -1f, -0.55f), new Color(112, 116, 132), 140f, 420f)
    {
        Horizon = new HorizonLook(new Color(112, 140, 104), new Color(64, 100, 66), new Color(150, 160, 178), 46),
    };

    public static void Build(World world) => Build(world, Traffic.CarCount);

    /// <summary>
    /// The level with another number of traffic cars on the same loops (the traffic benchmark crowds them).
    /// The city sits at a build index whose typed briefing speaks of tanks and helicopters, so it types none.
    /// </summary>
    public static void Build(World world, int cars) =>
        LevelKit.Build(world, new LevelSetup(Sky, w => BuildPlace(w, cars), GroundForm.Car, GameSounds.MusicLoop) { Briefing = false });

    /// <summary>The fail zone: a river along the west edge of the city, across the grass beyond the outer road (the railway runs out east).</summary>
    private static readonly Vector3 RiverCentre = new(-CityPlan.HalfExtent - 20f, 0f, 0f);
    private static readonly Vector3 RiverSize = new(20f, 3f, CityPlan.HalfExtent * 2f + 60f);

    private static LevelPlace BuildPlace(World world, int cars)
    {
        var city = world.CreateObject("City");
        Streets.Build(world, city);
        var houses = Buildings.Build(world, city);
        Parks.Build(world, city);
        StreetFurniture.Build(world, city);
        Railway.Build(world, city);
        Pedestrians.Build(world, city);
        Traffic.Build(world, cars: cars);
        return new LevelPlace(CityPlan.RobotStart, CityPlan.RobotStartHeading, CityMap.Rects(houses), RiverCentre, RiverSize,
            GroundExtent.Square(Streets.GroundSize))
        {
            PlayArea = GroundExtent.Square(CityPlan.PlayHalfExtent * 2f),
            NearestRoad = CityPlan.NearestRoadPoint,
        };
    }
}
