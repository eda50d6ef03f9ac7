/*
 * Checks how bodies move their objects: coming to rest, carrying a child's collider, following the
 * object while kinematic, and carrying on after a teleport or a scene load. Each test builds a
 * small world in a Harness, steps it a fixed number of times and compares the pose with a value
 * worked out from the shapes. Poses are written to and read from the scene objects, so their
 * passage into and out of the physics is covered too.
 */
using System.Numerics;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;

namespace RoboShift.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The height is that of the object's centre above ground at y = 0: half a unit for the default
    /// box and sphere, one unit for the taller capsule.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 1f)]
    public void A_dropped_body_comes_to_rest_on_the_ground(string shape, float restHeight)
    {
        using var run = new Harness();
        var world = run.World;
        world.Physics.AddGround();
        var obj = world.CreateObject("Crate");
        obj.Position = new Vector3(2f, 3f, -1f);
        obj.AddBehaviour<Collider>(shape switch
        {
            "box" => new BoxCollider(),
            "sphere" => new SphereCollider(),
            _ => new CapsuleCollider(),
        });
        var body = obj.AddBehaviour(new RigidBody { Mass = 5f, RotationLock = RotationLock.Upright });

        run.Step(180);

        Assert.Equal(restHeight, obj.Position.Y, 0.02f);
        Assert.Equal(2f, obj.Position.X, 0.01f);
        // The height alone would also fit a body that is just passing through it, so the speed is
        // checked as well.
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void A_collider_on_a_child_rides_on_the_parent_body_which_hears_its_contacts()
    {
        using var run = new Harness();
        var world = run.World;
        world.Physics.AddGround();
        var car = world.CreateObject("Car");
        car.Position = new Vector3(0f, 2f, 0f);
        car.AddBehaviour<RigidBody>();
        // The recorder sits on the object with the body, not on the chassis that has the collider
        // and does the touching.
        var heard = car.AddBehaviour<PhysicsRecorder>();
        var chassis = world.CreateObject("Chassis", car);
        chassis.LocalPosition = new Vector3(0f, 0.5f, 0f);
        chassis.LocalScale = new Vector3(2f, 0.5f, 4f);
        chassis.AddBehaviour<BoxCollider>();

        run.Step(120);

        Assert.Equal(0.25f, chassis.Position.Y, 0.02f);
        // The chassis is 0.5 high, so its centre rests at 0.25; the car's origin lies 0.5 below
        // that, at -0.25, under the ground.
        Assert.Equal(-0.25f, car.Position.Y, 0.02f);
        Assert.Equal("Ground", Assert.Single(heard.Contacts).OtherObject.Name);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_follows_its_object()
    {
        using var run = new Harness();
        var world = run.World;
        var lift = world.StaticBox("Lift", new Vector3(0f, 5f, 0f));
        lift.AddBehaviour(new RigidBody { IsKinematic = true });

        run.Step(60);
        Assert.Equal(new Vector3(0f, 5f, 0f), lift.Position);

        lift.Position = new Vector3(3f, 5f, 0f);
        run.Step(1);
        // The ray shows that the collider moved and not just the object: at x = 3 it would miss a
        // box left at x = 0. The top of the unit box is at 5 + 0.5.
        Assert.True(world.Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(lift, hit.Object);
        Assert.Equal(5.5f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void A_body_frozen_kinematic_on_the_ground_stands_on_it_again_once_dynamic()
    {
        // Pairs of two bodies neither of which is dynamic are never kept, so the pair of a body
        // frozen on the ground must be found again when it moves by itself once more.
        using var run = new Harness();
        var world = run.World;
        world.Physics.AddGround();
        var form = world.CreateObject("Form");
        form.Position = new Vector3(0f, 0.5f, 0f);
        form.AddBehaviour<BoxCollider>();
        var body = form.AddBehaviour(new RigidBody { IsKinematic = true });
        run.Step(30);

        body.IsKinematic = false;
        run.Step(120);

        // Were the pair not found again, the box would fall through the ground and end far below
        // this height.
        Assert.Equal(0.5f, form.Position.Y, 0.05f);
    }

    [Fact]
    public void Two_kinematic_bodies_driving_through_each_other_raise_no_contact()
    {
        using var run = new Harness();
        var world = run.World;
        var first = world.StaticBox("First", new Vector3(-3f, 5f, 0f));
        first.AddBehaviour(new RigidBody { IsKinematic = true });
        var heard = first.AddBehaviour<PhysicsRecorder>();
        var second = world.StaticBox("Second", new Vector3(3f, 5f, 0f));
        second.AddBehaviour(new RigidBody { IsKinematic = true });

        // Each body travels 6 units and they swap places. Their centres are less than one box
        // width apart for about ten of the steps, so the overlap is long enough to be noticed.
        for (var i = 0; i < 60; i++)
        {
            first.Position += new Vector3(0.1f, 0f, 0f);
            second.Position -= new Vector3(0.1f, 0f, 0f);
            run.Step(1);
        }

        Assert.True(first.Position.X > second.Position.X, "the two passed through each other");
        Assert.Empty(heard.Contacts);
    }

    [Fact]
    public void A_teleported_body_carries_on_from_its_new_pose()
    {
        using var run = new Harness();
        var world = run.World;
        var obj = world.CreateObject("Robot");
        obj.AddBehaviour<BoxCollider>();
        var body = obj.AddBehaviour<RigidBody>();
        run.Step(30);
        var fallSpeed = body.Velocity.Y;

        obj.Position = new Vector3(10f, 50f, 0f);
        run.Step(1);

        Assert.Equal(10f, obj.Position.X, 0.001f);
        // One step must move the body a little down from 50: it may neither snap back to its old
        // place nor hang still.
        Assert.InRange(obj.Position.Y, 49.8f, 49.99f);
        // Falling speed is negative, so a smaller value means that the fall went on gaining speed
        // through the teleport.
        Assert.True(body.Velocity.Y < fallSpeed, $"lost its fall: {body.Velocity.Y} after {fallSpeed}");
    }

    [Fact]
    public void A_body_that_survives_a_scene_load_lands_on_the_next_scene()
    {
        using var run = new Harness(new SceneDefinition("Sky", _ => { }), new SceneDefinition("Yard", w => w.Physics.AddGround()));
        var world = run.World;
        world.Scenes.LoadNow("Sky");
        var player = world.CreateObject("Player");
        player.SurvivesSceneLoad = true;
        player.Position = new Vector3(0f, 2f, 0f);
        player.AddBehaviour<SphereCollider>();
        player.AddBehaviour<RigidBody>();
        // Sky has no ground, so the player is falling when Yard loads. The steps must stay few
        // enough that it is still above y = 0 when the ground appears.
        run.Step(10);

        world.Scenes.LoadNow("Yard");
        run.Step(180);

        Assert.Equal(0.5f, player.Position.Y, 0.02f);
    }
}
