/*
 * Flies a ball through a trigger box and back, and checks that each side hears one entry per
 * crossing, naming the other's collider, and that the ball passes unhindered.
 */
using System.Numerics;
using RoboShift.Engine.Physics;

namespace RoboShift.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Each_entry_into_a_trigger_is_reported_once_and_nothing_is_pushed()
    {
        using var run = new Harness();
        var world = run.World;
        var zone = world.StaticBox("Checkpoint", Vector3.Zero, isTrigger: true, size: 2f);
        var ball = world.Ball(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f));
        var zoneHeard = zone.AddBehaviour<PhysicsRecorder>();
        var ballHeard = ball.AddBehaviour<PhysicsRecorder>();

        run.Step(120); // in, through (many steps inside), and out the far side
        // The zone ends at x = 1 and the ball's radius is 0.25, so past 2 it has fully left. Only
        // then does the way back count as a second entry.
        Assert.True(ball.Position.X > 2f, $"the trigger held the ball back at {ball.Position}");
        ball.GetBehaviour<RigidBody>()!.Velocity = new Vector3(-4f, 0f, 0f);
        run.Step(40); // back in

        Assert.Equal(2, zoneHeard.Entries.Count);
        Assert.All(zoneHeard.Entries, other => Assert.Same(ball.GetBehaviour<SphereCollider>(), other));
        Assert.Equal(2, ballHeard.Entries.Count);
        Assert.All(ballHeard.Entries, other => Assert.Same(zone.GetBehaviour<BoxCollider>(), other));
        Assert.Empty(ballHeard.Contacts);
    }
}
