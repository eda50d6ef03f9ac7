/*
 * Tests a traffic car that drives along the children of a path object, turns towards its next
 * point and waits when something blocks its probe. Follower builds the path and the car and runs a
 * frame of zero length, so the script has started but the car has not moved when the test begins.
 * Tests then set the speed or other fields, step whole frames of a sixtieth of a second and read
 * the car's pose and the script's counter, the index of the point it is heading for. Box supplies
 * the obstacles.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Game.Actors;

namespace RoboShift.Game.Tests;

public class CharterScriptTests
{
    [Fact]
    public void A_fast_follower_visits_every_point_without_overshooting_and_loops_back_to_the_first()
    {
        using var run = new GameRun();
        var (world, car, traffic) = Follower(run, new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0));
        using var _ = world;
        // At 1000 units a second one frame allows 16.7 units, more than the longest leg of about
        // 14.1. The car must therefore land on a point each frame it moves instead of shooting
        // past it.
        traffic.speed = 1000f;
        var visited = new List<Vector3>();

        for (var i = 0; i < 8; i++)
        {
            run.Step();
            visited.Add(car.Position);
        }

        // The last point appears twice because wrapping back to the first point takes a frame
        // without movement. One lap is thus four frames, and after eight the counter is at 0
        // again.
        Vector3[] expected = [new(0, 0, 10), new(10, 0, 10), new(10, 0, 0), new(10, 0, 0), new(0, 0, 10), new(10, 0, 10)];
        Assert.Equal(expected, visited.Take(6));
        Assert.Equal(0, traffic.counter);
    }

    [Fact]
    public void It_drives_straight_at_its_point_at_its_speed_turning_only_about_the_vertical()
    {
        using var run = new GameRun();
        var (world, car, traffic) = Follower(run, new Vector3(30, 5, 0));
        using var _ = world;
        traffic.speed = 6f;

        run.Step(60);

        // Sixty frames at speed 6 cover 6 units along the slanted line, ending near (5.92, 0.99,
        // 0). The car gains height on the way, yet its pitch stays 0 and only the heading turns to
        // 90.
        var expected = Vector3.Normalize(new Vector3(30, 5, 0)) * 6f;
        Assert.True(Vector3.Distance(expected, car.Position) < 1e-3f, $"at {car.Position}");
        Assert.Equal(90f, car.EulerAngles.Y, 2);
        Assert.Equal(0f, car.EulerAngles.X, 2);
    }

    [Fact]
    public void At_speed_zero_it_stands_but_turns_to_its_point()
    {
        using var run = new GameRun();
        // The speed is left at its initial value, so the car can only turn. Its point lies towards
        // negative x, which is a heading of 270.
        var (world, car, _) = Follower(run, new Vector3(-5, 0, 0));
        using var __ = world;

        run.Step();

        Assert.Equal(Vector3.Zero, car.Position);
        Assert.Equal(270f, car.EulerAngles.Y, 2);
    }

    /// <summary>
    /// A blocker counts either by its object name or by the Player tag, and being a trigger does
    /// not exempt it. The last row shows that another traffic car ahead does not hold this one.
    /// </summary>
    [Theory]
    [InlineData("pasted__polySurface1", "", false, true)]
    [InlineData("pasted__polySurface1", "", true, true)]
    [InlineData("wall", "", false, false)]
    [InlineData("car", "Player", false, true)]
    [InlineData("robot", "Player", false, true)]
    [InlineData("TrafficCar 3", "TrafficCar", false, false)]
    public void Only_the_blocking_object_or_the_player_in_front_holds_it_and_it_resumes_toward_the_same_point(string blockerName, string tag, bool trigger, bool holds)
    {
        using var run = new GameRun();
        var (world, car, traffic) = Follower(run, new Vector3(0, 0, 40), new Vector3(0, 0, 80));
        using var _ = world;
        traffic.speed = 6f;
        // With the default size of 2 the box fills z from 4 to 6, straight ahead of the car.
        var blocker = Box(world, blockerName, new Vector3(0, 0, 5), trigger: trigger);
        blocker.Tag = tag;

        run.Step(30);
        // Thirty frames at speed 6 make 3 units for a free car. Once the blocker is hidden a held
        // car covers the same 3 units, while a free one reaches 6.
        Assert.Equal(holds ? 0f : 3f, car.Position.Z, 3);

        blocker.SetActive(false);
        run.Step(30);
        Assert.Equal(0, traffic.counter);
        Assert.Equal(holds ? 3f : 6f, car.Position.Z, 3);
    }

    [Theory]
    [InlineData(-3f, 1f, 2f, true)]
    [InlineData(-3f, 1f, 0f, false)]
    public void The_probe_origin_offset_is_in_world_axes(float blockerX, float blockerY, float blockerZ, bool holds)
    {
        // Facing the world's negative x axis; the offset (0, 1, 2) puts the probe beside the car, not ahead.
        using var run = new GameRun();
        var (world, car, traffic) = Follower(run, new Vector3(-50, 0, 0));
        using var _ = world;
        traffic.speed = 6f;
        // In world axes the probe starts at (0, 1, 2) and meets only the box at z 2. Were the
        // offset turned with the car, it would start at (-2, 1, 0) and meet the other box instead.
        traffic.frontoffSets = new Vector3(0f, 1f, 2f);
        car.EulerAngles = new Vector3(0f, 270f, 0f);
        Box(world, "pasted__polySurface1", new Vector3(blockerX, blockerY, blockerZ), size: 0.5f);

        run.Step();

        // An unheld car moves 0.1 in this one frame, so an exact comparison with 0 tells the two
        // cases apart.
        Assert.Equal(holds, car.Position.X == 0f);
    }

    [Fact]
    public void On_a_one_point_path_it_drives_there_and_stays()
    {
        using var run = new GameRun();
        var (world, car, traffic) = Follower(run, new Vector3(0, 0, 1));
        using var _ = world;
        traffic.speed = 6f;

        run.Step(60);

        // The point is 1 unit away and reached after about ten frames; the remaining fifty must
        // not carry the car past it or away from it.
        Assert.Equal(new Vector3(0, 0, 1), car.Position);
        Assert.Equal(0, traffic.counter);
    }

    [Fact]
    public void With_time_frozen_or_held_for_a_police_car_it_stands_still()
    {
        using var run = new GameRun();
        var (world, car, traffic) = Follower(run, new Vector3(0, 0, 40));
        using var _ = world;
        traffic.speed = 6f;
        world.Time.TimeScale = 0f;
        run.Step();
        run.Step();
        world.Time.TimeScale = 1f;
        traffic.isCollideWithPoliceCar = true;
        run.Step();

        // One check covers both holds: the only point is 40 units ahead, so any movement in either
        // phase would leave the car off the origin.
        Assert.Equal(Vector3.Zero, car.Position);
    }

    private static (World World, SceneObject Car, CharterScript Traffic) Follower(GameRun run, params Vector3[] points)
    {
        var world = run.World;
        var path = world.CreateObject("path");
        // The order in which children are created is the order in which the car visits them. The
        // path object stays at the origin.
        for (var i = 0; i < points.Length; i++) world.CreateObject("point" + i, path).Position = points[i];
        var car = world.CreateObject("car");
        car.AddBehaviour(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        var traffic = car.AddBehaviour(new CharterScript { pathsGiven = path });
        world.Step(0f);
        return (world, car, traffic);
    }

    private static SceneObject Box(World world, string name, Vector3 position, float size = 2f, bool trigger = false)
    {
        var box = world.CreateObject(name);
        box.Position = position;
        box.AddBehaviour(new BoxCollider { Size = new Vector3(size), IsTrigger = trigger });
        return box;
    }
}
