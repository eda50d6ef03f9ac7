/*
 * Runs the physics of a World and checks the contacts reported to behaviours. Most tests start
 * from BallAtWall, which sends a ball along X at a fixed wall and puts a PhysicsRecorder on both.
 * Harness steps then advance the world, and the recorded contacts are compared from each side. The
 * other cases deactivate the ball in flight and add a behaviour that throws.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_ball_fired_at_a_box_is_one_contact_on_each_side()
    {
        using var run = new Harness();
        var (wallHeard, ballHeard) = BallAtWall(run.World);
        var (wall, ball) = (wallHeard.Object, ballHeard.Object);

        run.Step(90);

        var atBall = Assert.Single(ballHeard.Contacts);
        Assert.Same(wall, atBall.OtherObject);
        Assert.Same(wall.GetBehaviour<BoxCollider>(), atBall.Other);
        // The wall is centred at x = 5 and the hit is expected at 4.5, on the face towards the
        // ball.
        Assert.Equal(4.5f, atBall.Point.X, 0.05f);
        // Normal and relative velocity are seen from the receiver. The ball gets a normal along -X
        // and a closing speed along +X, and the wall gets both with the opposite sign.
        Assert.True(atBall.Normal.X < -0.99f, $"normal {atBall.Normal} should point back at the ball");
        Assert.True(atBall.RelativeVelocity.X > 5f, $"closing speed {atBall.RelativeVelocity}");

        var atWall = Assert.Single(wallHeard.Contacts);
        Assert.Same(ball, atWall.OtherObject);
        Assert.True(atWall.Normal.X > 0.99f, $"normal {atWall.Normal} should point at the wall");
        Assert.True(atWall.RelativeVelocity.X < -5f, $"closing speed {atWall.RelativeVelocity}");
    }

    [Fact]
    public void An_object_deactivated_in_flight_meets_nothing_until_it_is_back()
    {
        using var run = new Harness();
        var (wallHeard, ballHeard) = BallAtWall(run.World);
        var (wall, ball) = (wallHeard.Object, ballHeard.Object);
        run.Step(10);

        ball.SetActive(false);
        // Position is noted after deactivation and must be the same 90 steps later, so an inactive
        // object is not moved at all.
        var parked = ball.Position;
        run.Step(90);
        Assert.Empty(ballHeard.Contacts);
        Assert.Empty(wallHeard.Contacts);
        Assert.Equal(parked, ball.Position);

        ball.SetActive(true);
        // No new velocity is given, so the ball must carry on by itself after reactivation to
        // reach the wall.
        run.Step(90);
        Assert.Single(ballHeard.Contacts);
        Assert.Single(wallHeard.Contacts);
    }

    [Fact]
    public void A_throwing_behaviour_does_not_keep_the_contact_from_the_others()
    {
        using var run = new Harness();
        var world = run.World;
        var wall = world.StaticBox("Wall", new Vector3(5f, 0.5f, 0f));
        world.Ball(new Vector3(0f, 0.5f, 0f), new Vector3(10f, 0f, 0f));
        // Thrower is added ahead of the recorder, so if its exception cut delivery short, the
        // recorder's list would be empty.
        wall.AddBehaviour<Thrower>();
        var wallHeard = wall.AddBehaviour<PhysicsRecorder>();

        run.Step(90);

        Assert.Single(wallHeard.Contacts);
        // The exception is caught and counted once, and the step goes on.
        Assert.Equal(1, world.ErrorCount);
    }

    /// <summary>A ball flying at 10 m/s at a wall 5 m away, each with a recorder of what it meets.</summary>
    private static (PhysicsRecorder Wall, PhysicsRecorder Ball) BallAtWall(World world)
    {
        var wall = world.StaticBox("Wall", new Vector3(5f, 0.5f, 0f));
        var ball = world.Ball(new Vector3(0f, 0.5f, 0f), new Vector3(10f, 0f, 0f));
        return (wall.AddBehaviour<PhysicsRecorder>(), ball.AddBehaviour<PhysicsRecorder>());
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnContact(Contact contact) => throw new InvalidOperationException("boom");
    }
}
