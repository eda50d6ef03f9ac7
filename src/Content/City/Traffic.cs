using System.Numerics;
using RoboShift.Content.Building;
using RoboShift.Content.Models;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Game;

namespace RoboShift.Content.City;

/// <summary>
/// The traffic: cars driving closed loops around blocks in the right-hand lane. Each car has
/// its own copy of its loop's points under "paths", starting at the corner ahead of it,
/// because a path follower always heads for its first point.
/// </summary>
public static class Traffic
{
    public const string Tag = "TrafficCar";

    /// <summary>Height above a car's wheels where its probe ray runs: under the next car's body, through its tail blocker.</summary>
    public const float ProbeHeight = 0.25f;
    private const float BodyBottom = 0.3f;

    /// <summary>A loop through road crossings (x road, z road) in driving order, with its cars and their speed.</summary>
    private sealed record Loop(int Cars, float Speed, float Phase, params (int X, int Z)[] Corners);

    // The first six all use the road south of the town square, in one lane or the other, so
    // that stretch is busy; the three through the railway's crossings queue at its barriers.
    private static readonly Loop[] Loops =
    [
        new(8, 11f, 0.00f, (3, 2), (2, 2), (2, 3), (3, 3)),
        new(8, 11f, 0.08f, (2, 2), (3, 2), (3, 1), (2, 1)),
        new(6, 10f, 0.05f, (1, 2), (3, 2), (3, 3), (1, 3)),
        new(6, 10f, 0.13f, (4, 2), (2, 2), (2, 1), (4, 1)),
        new(6, 12f, 0.02f, (0, 2), (3, 2), (3, 0), (0, 0)),
        new(5, 12f, 0.11f, (4, 2), (1, 2), (1, 5), (4, 5)),
        new(4, 9f, 0.00f, (0, 3), (1, 3), (1, 5), (0, 5)),
        new(4, 10f, 0.07f, (4, 5), (2, 5), (2, 3), (4, 3)),
        new(3, 10f, 0.00f, (5, 3), (3, 3), (3, 4), (5, 4)),
        new(2, 9f, 0.10f, (4, 0), (4, 1), (5, 1), (5, 0)),
        new(2, 9f, 0.30f, (5, 1), (4, 1), (4, 3), (5, 3)),
    ];

    /// <summary>The cars the city's loops carry.</summary>
    public static int CarCount => Loops.Sum(l => l.Cars);

    /// <summary>
    /// The city's traffic; a larger city built from copies of the grid moves each copy's loops by
    /// <paramref name="offset"/> and may crowd them with another number of <paramref name="cars"/>,
    /// shared out among the loops in proportion to their own.
    /// </summary>
    public static void Build(World world, Vector3 offset = default, int? cars = null)
    {
        var paths = world.CreateObject("paths");
        var traffic = world.CreateObject("Traffic");
        var hitSound = GameSounds.MetalHit;
        var total = cars ?? CarCount;
        var carNumber = 0;
        var before = 0;
        foreach (var loop in Loops)
        {
            var lane = LanePoints(loop.Corners).ConvertAll(p => p + offset);
            var length = PerimeterOf(lane);
            // Whole cars by running totals, so the loops add up to the total exactly.
            var loopCars = (before + loop.Cars) * total / CarCount - before * total / CarCount;
            before += loop.Cars;
            for (var i = 0; i < loopCars; i++)
            {
                var distance = (loop.Phase + i / (float)loopCars) * length;
                var (position, next) = PointAt(lane, distance);
                var path = world.CreateObject($"path {carNumber}", paths);
                for (var p = 0; p < lane.Count; p++)
                    world.CreateObject($"point {p}", path).Position = lane[(next + p) % lane.Count];
                Car(world, traffic, carNumber, position, lane[next], path, loop.Speed, hitSound);
                carNumber++;
            }
        }
    }

    private static void Car(World world, SceneObject parent, int number, Vector3 position, Vector3 heading, SceneObject path, float speed, Engine.Audio.AudioClip hitSound)
    {
        var paint = CarModels.Paints[number % CarModels.Paints.Length];
        var model = (number % 7) switch
        {
            3 => CarModels.Taxi(),
            5 => CarModels.Van(paint),
            _ => CarModels.Saloon(paint),
        };
        var car = Shapes.Place(world, $"TrafficCar {number}", model, position, parent);
        car.Tag = Tag;
        car.LookAt(heading);
        car.AddBehaviour(new RigidBody { IsKinematic = true });
        var height = 1.75f - BodyBottom;
        car.AddBehaviour(new BoxCollider { Size = new Vector3(CarModels.Width, height, CarModels.Length), Center = new Vector3(0, BodyBottom + height / 2f, 0) });

        // A low blocker at the tail, under the body: the probe of a car behind meets it and
        // waits, so traffic queues at the barriers instead of driving through itself.
        var tail = world.CreateObject(Railway.BarrierName, car);
        tail.LocalPosition = new Vector3(0, 0.25f, -CarModels.Length / 2f + 0.2f);
        tail.AddBehaviour(new BoxCollider { Size = new Vector3(1.2f, 0.4f, 0.3f) });

        var receiver = car.AddBehaviour<CarDamageReceiver>();
        receiver.HitSounds.Add(hitSound);

        var follower = car.AddBehaviour<CharterScript>();
        follower.speed = speed;
        follower.pathsGiven = path;
        follower.frontoffSets = new Vector3(0, ProbeHeight, 0);
    }

    /// <summary>The loop's corners moved into the right-hand lane of the roads on either side of each.</summary>
    private static List<Vector3> LanePoints((int X, int Z)[] corners)
    {
        var points = new List<Vector3>(corners.Length);
        for (var i = 0; i < corners.Length; i++)
        {
            var previous = Centre(corners[(i + corners.Length - 1) % corners.Length]);
            var here = Centre(corners[i]);
            var next = Centre(corners[(i + 1) % corners.Length]);
            var offset = CityPlan.RightOf(here - previous) + CityPlan.RightOf(next - here);
            points.Add(here + offset * CityPlan.LaneOffset);
        }
        return points;
    }

    private static Vector3 Centre((int X, int Z) corner) => new(CityPlan.Road(corner.X), 0, CityPlan.Road(corner.Z));

    private static float PerimeterOf(List<Vector3> points)
    {
        var length = 0f;
        for (var i = 0; i < points.Count; i++) length += Vector3.Distance(points[i], points[(i + 1) % points.Count]);
        return length;
    }

    /// <summary>The spot <paramref name="distance"/> along the loop from its first point, and the index of the point ahead of it.</summary>
    private static (Vector3 Position, int Next) PointAt(List<Vector3> points, float distance)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var from = points[i];
            var to = points[(i + 1) % points.Count];
            var stretch = Vector3.Distance(from, to);
            if (distance < stretch) return (Vector3.Lerp(from, to, distance / stretch), (i + 1) % points.Count);
            distance -= stretch;
        }
        return (points[0], 1 % points.Count);
    }
}
