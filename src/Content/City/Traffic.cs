using System.Numerics;
using RoboShift.Content.Building;
using RoboShift.Content.Models;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Game;

namespace RoboShift.Content.City;

/// <summary>
/// The traffic: cars driving closed loops in the right-hand lane, around the city's blocks or
/// along a place's own roads. Each car has its own copy of its loop's points under "paths",
/// starting at the corner ahead of it, because a path follower always heads for its first point.
/// </summary>
public static class Traffic
{
    public const string Tag = "TrafficCar";

    /// <summary>Height above a car's wheels where its probe ray runs: under the next car's body, through its tail blocker.</summary>
    public const float ProbeHeight = 0.25f;
    private const float BodyBottom = 0.3f;

    /// <summary>
    /// A closed loop of corners on the middle of the road, in driving order, with its cars, their
    /// speed, and where along the loop (a fraction of its length) the first car starts.
    /// </summary>
    public sealed record Loop(int Cars, float Speed, float Phase, IReadOnlyList<Vector3> Corners);

    /// <summary>A loop through the city's road crossings (x road, z road) in driving order.</summary>
    private sealed record GridLoop(int Cars, float Speed, float Phase, params (int X, int Z)[] Corners)
    {
        public Loop ToLoop() => new(Cars, Speed, Phase, [.. Corners.Select(Centre)]);
    }

    // The first six all use the road south of the town square, in one lane or the other, so
    // that stretch is busy; the three through the railway's crossings queue at its barriers.
    private static readonly GridLoop[] CityLoops =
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

    public static void Build(World world) => Build(world, [.. CityLoops.Select(loop => loop.ToLoop())], CityPlan.LaneOffset);

    /// <summary>Cars on <paramref name="loops"/>, each keeping <paramref name="laneOffset"/> to the right of the road's middle.</summary>
    public static void Build(World world, IReadOnlyList<Loop> loops, float laneOffset)
    {
        var paths = world.CreateObject("paths");
        var traffic = world.CreateObject("Traffic");
        var hitSound = GameSounds.MetalHit;
        var carNumber = 0;
        foreach (var loop in loops)
        {
            var lane = LanePoints(loop.Corners, laneOffset);
            var length = PerimeterOf(lane);
            for (var i = 0; i < loop.Cars; i++)
            {
                var distance = (loop.Phase + i / (float)loop.Cars) * length;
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

    /// <summary>
    /// The loop's corners moved into the right-hand lane of the roads on either side of each: along
    /// the bisector of the two roads' right-hand sides, far enough to keep the lane's width from both
    /// (a square corner moves by the offset along each road; a bend that hardly turns, by the offset).
    /// </summary>
    private static List<Vector3> LanePoints(IReadOnlyList<Vector3> corners, float laneOffset)
    {
        var points = new List<Vector3>(corners.Count);
        for (var i = 0; i < corners.Count; i++)
        {
            var previous = corners[(i + corners.Count - 1) % corners.Count];
            var here = corners[i];
            var next = corners[(i + 1) % corners.Count];
            var sides = CityPlan.RightOf(here - previous) + CityPlan.RightOf(next - here);
            if (sides.LengthSquared() < 1e-4f) throw new ArgumentException($"a traffic loop turns back on itself at {here}");
            points.Add(here + sides * (laneOffset * 2f / sides.LengthSquared()));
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
