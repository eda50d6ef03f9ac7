/*
 * Checks where SmoothFollow puts the camera relative to its target. The tests build a world
 * through GameRun, attach the behaviour to a camera object, give it a target with CameraSwitch or
 * a named set-up method, and step frames before reading the pose. Movement is damped, so a test
 * either runs many steps to reach the resting pose or one step to see the direction of turn.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;

namespace RoboShift.Game.Tests;

public class SmoothFollowTests
{
    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        using var run = new GameRun();
        var world = run.World;
        var camera = world.CreateObject("Main Camera");
        camera.Position = new Vector3(1f, 2f, 3f);
        camera.AddBehaviour<SmoothFollow>();

        run.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(200f, 15f)]
    public void Once_settled_the_camera_is_distance_behind_and_height_above_the_target_looking_at_it(float heading, float offset)
    {
        using var run = new GameRun();
        var (world, camera, follow) = Camera(run);
        // Declared after run, so the world is disposed before the run that supplied it.
        using var _ = world;
        var target = world.CreateObject("target");
        target.Position = new Vector3(5f, 1f, -4f);
        target.EulerAngles = new Vector3(0f, heading, 0f);
        follow.X = offset;
        follow.CameraSwitch(target, 27f, 8f);

        // The camera closes in on its pose gradually, so the comparison below needs many steps and
        // a small tolerance.
        run.Step(600);

        // Turns the backward axis by heading plus offset and scales it by the distance. With both
        // at 0 this is (0, 0, -27), so the camera is expected at (5, 1 + 8, -4 - 27) = (5, 9,
        // -31).
        var back = Vector3.Transform(-Vector3.UnitZ, Angles.FromEuler(0f, heading + offset, 0f)) * 27f;
        var expected = target.Position + back + new Vector3(0f, 8f, 0f);
        Assert.True(Vector3.Distance(expected, camera.Position) < 1e-2f, $"camera at {camera.Position}, expected {expected}");
        var toTarget = Vector3.Normalize(target.Position - camera.Position);
        // A dot product of 0.9999 allows about 0.8 degrees between the view direction and the
        // target.
        Assert.True(Vector3.Dot(toTarget, camera.Forward) > 0.9999f);
    }

    [Fact]
    public void The_camera_turns_the_short_way_round_through_north()
    {
        using var run = new GameRun();
        var (world, camera, follow) = Camera(run);
        using var _ = world;
        var target = world.CreateObject("target");
        target.EulerAngles = new Vector3(0f, 350f, 0f);
        camera.EulerAngles = new Vector3(0f, 10f, 0f);
        follow.rotationDamping = 6f;
        follow.CameraSwitch(target, 10f, 0f);

        run.Step();

        var heading = camera.EulerAngles.Y;
        // From 10 to 350 the short way is 20 degrees down, the long way 340 up. After one step a
        // heading below 10 shows the right direction, and one above 0 shows that the turn is still
        // under way.
        Assert.True(heading is < 10f and > 0f, $"heading {heading}");
    }

    [Theory]
    [InlineData(nameof(SmoothFollow.player_cams), "playercam", 0f, 0f)]
    [InlineData(nameof(SmoothFollow.player_cams1), "playercam1", 9f, 3f)]
    [InlineData(nameof(SmoothFollow.Truck_Cam_rotation), "truck", 4.52f, 1.79f)]
    public void Each_set_up_picks_its_pose_distance_and_height(string setUp, string pose, float distance, float height)
    {
        using var run = new GameRun();
        var (world, _, follow) = Camera(run);
        using var __ = world;
        follow.playercam = world.CreateObject("playercam");
        follow.playercam1 = world.CreateObject("playercam1");
        follow.truck_camrotation = world.CreateObject("truck");

        // The set-up method is called by name, so one test body serves the three cases. The
        // objects carry different names, which lets the target's name tell which field was picked.
        Operations.InvokeParameterless(follow, setUp);

        Assert.Equal(pose, follow.target!.Name);
        Assert.Equal((distance, height), (follow.distance, follow.height));
    }

    private static (World World, SceneObject Camera, SmoothFollow Follow) Camera(GameRun run)
    {
        var world = run.World;
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        return (world, camera, camera.AddBehaviour<SmoothFollow>());
    }
}
