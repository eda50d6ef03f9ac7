using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.City;
using RoboShift.Content.Harbour;
using RoboShift.Content.Models;
using RoboShift.Content.Player;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.State;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Scenes;

/// <summary>
/// "The City 3", the mission-three levels: the harbour district, an industrial quarter of
/// container yards, warehouses, factories, tanks and silos behind a quay with cranes and a
/// moored ship, with lorry traffic on its roads and the truck as the ground form. The sea
/// along the quay is the fail zone.
/// </summary>
public static class HarbourScene
{
    public const string Name = SceneNames.Harbour;

    /// <summary>A hazy harbour evening: a grey-blue sky, the sun low in the west, sea mist closing in sooner than in the city.</summary>
    private static readonly LevelSky Sky = new(new Color(182, 196, 212), new Vector3(0.6f, -0.7f, 0.3f), new Color(118, 116, 124), 120f, 380f)
    {
        Horizon = new HorizonLook(new Color(120, 130, 128), new Color(70, 92, 76), new Color(150, 154, 166), 30, HillHeight: 1.4f),
    };

    public static void Build(World world) => LevelKit.Build(world, new LevelSetup(Sky, BuildPlace, GroundForm.Truck, GameSounds.HarbourMusicLoop));

    /// <summary>Loops through the crossings (x road, z road), in driving order; the quay road is busy both ways.</summary>
    private static readonly (int Cars, float Speed, float Phase, (int X, int Z)[] Corners)[] Loops =
    [
        (8, 11f, 0.00f, [(4, 0), (0, 0), (0, 1), (4, 1)]),
        (6, 10f, 0.05f, [(1, 0), (3, 0), (3, 1), (1, 1)]),
        (4, 9f, 0.10f, [(2, 0), (2, 1), (3, 1), (3, 0)]),
        (5, 11f, 0.02f, [(0, 1), (0, 3), (2, 3), (2, 1)]),
        (5, 10f, 0.12f, [(4, 3), (2, 3), (2, 1), (4, 1)]),
        (4, 10f, 0.07f, [(1, 2), (3, 2), (3, 3), (1, 3)]),
        (3, 9f, 0.00f, [(3, 0), (4, 0), (4, 2), (3, 2)]),
    ];

    /// <summary>The harbour's traffic: every other car a delivery van in the container colours, saloons between them.</summary>
    private static Model HarbourCar(int number) => number % 2 == 0
        ? CarModels.Van(Yards.ContainerPaints[number / 2 % Yards.ContainerPaints.Length])
        : CarModels.Saloon(CarModels.Paints[number % CarModels.Paints.Length]);

    private static LevelPlace BuildPlace(World world)
    {
        var harbour = world.CreateObject("Harbour");
        var map = new List<MapRect>();
        HarbourGround.Build(world, harbour, map);
        Yards.Build(world, harbour, map);
        Docks.Build(world, harbour, map);
        Traffic.Build(world, [.. Loops.Select(l => new Traffic.Loop(l.Cars, l.Speed, l.Phase, [.. l.Corners.Select(c => HarbourPlan.Crossing(c.X, c.Z))]))], HarbourCar);
        return new LevelPlace(HarbourPlan.RobotStart, HarbourPlan.RobotStartHeading, map, HarbourPlan.SeaCentre, HarbourPlan.SeaSize,
            new GroundExtent(HarbourPlan.MinX, HarbourPlan.MinZ, HarbourPlan.MaxX, HarbourPlan.MaxZ));
    }
}
