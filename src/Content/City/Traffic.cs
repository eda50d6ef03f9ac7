using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Models;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;
using RoboShift.Game.Player;

namespace RoboShift.Content.City;

/// <summary>
/// The traffic: cars driving closed loops around blocks in the right-hand lane of two-lane
/// roads. Each car has its own copy of its loop's points under "paths", starting at the corner
/// ahead of it, because a path follower always heads for its first point. A place gives its
/// loops as road crossings or bends in driving order, and how far its lanes lie from the road's
/// middle; the city's are on its grid.
/// </summary>
public static class Traffic
{
    public const string Tag = CharterScript.Tag;

    /// <summary>Height above a car's wheels where its probe ray runs: under the next car's body, through its tail blocker.</summary>
    public const float ProbeHeight = 0.25f;
    private const float BodyBottom = 0.3f;

    /// <summary>A loop through road crossings (the middle of the crossing, on the ground) in driving order, with its cars and their speed.</summary>
    public sealed record Loop(int Cars, float Speed, float Phase, Vector3[] Corners);

    /// <summary>A loop through the city's road crossings, (x road, z road).</summary>
    private static Loop OnGrid(int cars, float speed, float phase, params (int X, int Z)[] corners) =>
        new(cars, speed, phase, [.. corners.Select(c => new Vector3(CityPlan.Road(c.X), 0, CityPlan.Road(c.Z)))]);

    // The first six all use the road south of the town square, in one lane or the other, so
    // that stretch is busy; the three through the railway's crossings queue at its barriers.
    private static readonly Loop[] CityLoops =
    [
        OnGrid(8, 11f, 0.00f, (3, 2), (2, 2), (2, 3), (3, 3)),
        OnGrid(8, 11f, 0.08f, (2, 2), (3, 2), (3, 1), (2, 1)),
        OnGrid(6, 10f, 0.05f, (1, 2), (3, 2), (3, 3), (1, 3)),
        OnGrid(6, 10f, 0.13f, (4, 2), (2, 2), (2, 1), (4, 1)),
        OnGrid(6, 12f, 0.02f, (0, 2), (3, 2), (3, 0), (0, 0)),
        OnGrid(5, 12f, 0.11f, (4, 2), (1, 2), (1, 5), (4, 5)),
        OnGrid(4, 9f, 0.00f, (0, 3), (1, 3), (1, 5), (0, 5)),
        OnGrid(4, 10f, 0.07f, (4, 5), (2, 5), (2, 3), (4, 3)),
        OnGrid(3, 10f, 0.00f, (5, 3), (3, 3), (3, 4), (5, 4)),
        OnGrid(2, 9f, 0.10f, (4, 0), (4, 1), (5, 1), (5, 0)),
        OnGrid(2, 9f, 0.30f, (5, 1), (4, 1), (4, 3), (5, 3)),
    ];

    /// <summary>The cars the city's loops carry.</summary>
    public static int CarCount => CityLoops.Sum(l => l.Cars);

    /// <summary>
    /// The city's traffic; a larger city built from copies of the grid moves each copy's loops by
    /// <paramref name="offset"/> and may crowd them with another number of <paramref name="cars"/>.
    /// </summary>
    public static void Build(World world, Vector3 offset = default, int? cars = null) => Build(world, CityLoops, CityCar, offset: offset, cars: cars);

    /// <summary>The city's mix: mostly saloons, with a taxi and a van in every seven cars.</summary>
    private static Model CityCar(int number)
    {
        var paint = CarModels.Paints[number % CarModels.Paints.Length];
        return (number % 7) switch
        {
            3 => CarModels.Taxi(),
            5 => CarModels.Van(paint),
            _ => CarModels.Saloon(paint),
        };
    }

    /// <param name="world">The world the scene is built in.</param>
    /// <param name="loops">The loops and their cars.</param>
    /// <param name="modelOf">The model of the car of each number, counted over all the loops; every model has a car's length and width.</param>
    /// <param name="laneOffset">How far right of the road's middle each car keeps.</param>
    /// <param name="offset">Moves every loop (a copy of a place laid beside it).</param>
    /// <param name="cars">How many cars in all, shared out among the loops in proportion to their own; the loops' own numbers when null.</param>
    public static void Build(World world, IReadOnlyList<Loop> loops, Func<int, Model> modelOf, float laneOffset = CityPlan.LaneOffset, Vector3 offset = default, int? cars = null)
    {
        var paths = world.CreateObject("paths");
        var traffic = world.CreateObject("Traffic");
        var hitSound = GameSounds.MetalHit;
        var listed = loops.Sum(l => l.Cars);
        var total = cars ?? listed;
        var carNumber = 0;
        var before = 0;
        foreach (var loop in loops)
        {
            var lane = LanePoints(loop.Corners, laneOffset).ConvertAll(p => p + offset);
            var length = PerimeterOf(lane);
            // Whole cars by running totals, so the loops add up to the total exactly.
            var loopCars = listed == 0 ? 0 : (before + loop.Cars) * total / listed - before * total / listed;
            before += loop.Cars;
            for (var i = 0; i < loopCars; i++)
            {
                var distance = (loop.Phase + i / (float)loopCars) * length;
                var (position, next) = PointAt(lane, distance);
                var path = world.CreateObject($"path {carNumber}", paths);
                for (var p = 0; p < lane.Count; p++)
                    world.CreateObject($"point {p}", path).Position = lane[(next + p) % lane.Count];
                Car(world, traffic, carNumber, modelOf(carNumber), position, lane[next], path, loop.Speed, hitSound);
                carNumber++;
            }
        }
    }

    private static void Car(World world, SceneObject parent, int number, Model model, Vector3 position, Vector3 heading, SceneObject path, float speed, Engine.Audio.AudioClip hitSound)
    {
        var car = Shapes.Place(world, $"TrafficCar {number}", model, position, parent);
        car.Tag = Tag;
        car.LookAt(heading);
        car.AddBehaviour(new RigidBody { IsKinematic = true });
        car.AddBehaviour(new BlobShadow { Size = new Vector2(CarModels.Width * 1.1f, CarModels.Length * 1.05f) });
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
    private static List<Vector3> LanePoints(Vector3[] corners, float laneOffset)
    {
        var points = new List<Vector3>(corners.Length);
        for (var i = 0; i < corners.Length; i++)
        {
            var previous = corners[(i + corners.Length - 1) % corners.Length];
            var here = corners[i];
            var next = corners[(i + 1) % corners.Length];
            var sides = CityPlan.RightOf(here - previous) + CityPlan.RightOf(next - here);
            if (sides.LengthSquared() < 1e-4f) throw new ArgumentException($"a traffic loop turns back on itself at {here}");
            points.Add(here + sides * (laneOffset * 2f / sides.LengthSquared()));
        }
        return points;
    }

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
