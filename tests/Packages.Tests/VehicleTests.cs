/*
 * Drives cars and a bike through simulated frames and checks speed, heading, position and lean.
 * Each run opens its own Harness, gets a grounded world and a controller from NewCar, sets keys or
 * a pointer, and then steps frames before reading the results. Input and direct changes to Speed
 * or Position take effect when frames run, so a check must follow a step. At the default 60 frames
 * a second, Seconds(0.5f) is 30 frames. Forward is +z at zero rotation, and a right turn gives a
 * positive yaw.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Physics;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Packages.Tests;

public class VehicleTests
{
    /// <summary>
    /// Lays the ground before the car exists and leaves the car at the origin, unrotated. The
    /// result is typed as CarController even when a BikeController is passed in, so bike tests cast
    /// it back to read Lean.
    /// </summary>
    private static (World World, CarController Car) NewCar(Harness run, CarController? controller = null)
    {
        var world = run.World;
        world.Physics.AddGround();
        var car = world.CreateObject("car");
        return (world, car.AddBehaviour(controller ?? new CarController()));
    }

    /// <summary>
    /// The key stays down over the following frames until a call with down set to false lets it go.
    /// </summary>
    private static void Hold(World world, Key key, bool down = true) => world.Input.SetKey(key, down);

    [Fact]
    public void The_car_speeds_up_to_its_top_speed_and_rolls_to_a_stop_when_let_go()
    {
        using var run = new Harness();
        var (world, car) = NewCar(run);
        Hold(world, Key.W);
        run.Seconds(4f);

        // Exact equality, with no tolerance: the speed must end on the limit itself, not merely
        // come near it.
        Assert.Equal(car.MaxSpeed, car.Speed);
        Assert.True(car.Object.Position.Z > 40f);
        Assert.Equal(0f, car.Object.Position.X, 0.001f);

        Hold(world, Key.W, false);
        run.Seconds(1f);
        // A second after letting go the car must be slower but still moving, which rules out both
        // an instant stop and no slowing.
        Assert.InRange(car.Speed, 1f, car.MaxSpeed - 1f);
        run.Seconds(6f);
        // Taken after seven seconds of rolling; another second must not shift the car at all, so
        // even a slight creep fails.
        var stopped = car.Object.Position;
        run.Seconds(1f);

        Assert.Equal(0f, car.Speed);
        Assert.Equal(stopped, car.Object.Position);
    }

    [Fact]
    public void The_brake_stops_the_car_before_it_reverses_slowly()
    {
        using var run = new Harness();
        var (world, car) = NewCar(run);
        Hold(world, Key.Up);
        run.Seconds(2f);
        Hold(world, Key.Up, false);
        Hold(world, Key.Down);

        run.Seconds(0.3f);
        Assert.True(car.Speed > 0f, "still braking");
        // Sampled while the car still rolls forward, so it lies short of the true turning point.
        // Ending behind it therefore proves real travel in reverse.
        var furthest = car.Object.Position.Z;
        run.Seconds(6f);

        Assert.Equal(-car.MaxReverseSpeed, car.Speed);
        Assert.True(car.Object.Position.Z < furthest);
    }

    [Fact]
    public void The_car_steers_more_at_speed_and_the_other_way_round_in_reverse()
    {
        // Returns the yaw after half a second of steering right from the given starting speed. A
        // new harness for each call keeps one run's position and heading out of the next.
        float TurnFrom(float speed)
        {
            using var run = new Harness();
            var (world, car) = NewCar(run);
            car.Speed = speed;
            Hold(world, Key.D);
            run.Seconds(0.5f);
            return car.Object.Yaw();
        }

        var standing = TurnFrom(0f);
        var slow = TurnFrom(2f);
        var fast = TurnFrom(15f);
        var reversing = TurnFrom(-4f);

        Assert.Equal(0f, standing);
        // The slow turn must be visible, at least half a degree, yet no more than half of the fast
        // one.
        Assert.InRange(slow, 0.5f, fast / 2f);
        Assert.True(reversing < 0f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.6f, 0.6f)]
    public void Past_a_quarter_of_top_speed_the_turn_eases_off_to_its_share_at_top_speed(float atTop, float ratio)
    {
        float RateAt(float speed)
        {
            using var run = new Harness();
            // With no acceleration and no rolling loss, the car holds the speed set below, so the
            // two measurements differ in speed alone. A top speed of 16 puts the quarter mark at
            // 4.
            var (world, car) = NewCar(run, new CarController { MaxSpeed = 16f, SteerAtTopSpeed = atTop, RollingDeceleration = 0f, Acceleration = 0f });
            car.Speed = speed;
            Hold(world, Key.W);
            Hold(world, Key.D);
            // The steering eases in over a quarter of a second; measure the turn once it is whole.
            run.Seconds(0.5f);
            // Subtracting headings works as long as the car does not turn past 180 degrees, where
            // Yaw wraps to negative values.
            var before = car.Object.Yaw();
            run.Seconds(0.25f);
            return car.Object.Yaw() - before;
        }

        var quarter = RateAt(4f);
        var top = RateAt(16f);
        // Compared to two decimals: with a share of 0.6, the turn at speed 16 must be 0.6 of the
        // turn at speed 4.
        Assert.Equal(ratio, top / quarter, 2);
    }

    [Fact]
    public void The_car_keeps_to_the_ground_over_a_low_step_and_drops_back_from_it()
    {
        using var run = new Harness();
        var (world, car) = NewCar(run);
        var step = world.CreateObject("step");
        // Centred at height 0.2 and 0.4 tall, the box has its top at 0.4. It spans z from 10 to
        // 20, so z = 15 is on top of it and z = 25 is well past its far edge.
        step.Position = new Vector3(0f, 0.2f, 15f);
        step.AddBehaviour(new BoxCollider { Size = new Vector3(10f, 0.4f, 10f) });
        // Starts half a unit up, so the first frame must already bring the car down to the ground.
        car.Object.Position = new Vector3(0f, 0.5f, 0f);

        run.Step(1);
        Assert.Equal(0f, car.Object.Position.Y, 0.001f);

        Hold(world, Key.W);
        while (car.Object.Position.Z < 15f) run.Step(1);
        Assert.Equal(0.4f, car.Object.Position.Y, 0.001f);
        while (car.Object.Position.Z < 25f) run.Step(1);
        Assert.Equal(0f, car.Object.Position.Y, 0.001f);
        Assert.True(car.IsGrounded);
    }

    [Fact]
    public void Off_the_ground_the_car_keeps_its_speed_and_height_whatever_is_pressed()
    {
        using var run = new Harness();
        var (world, car) = NewCar(run);
        // Five units up is too high to count as grounded, unlike the half unit in the step test.
        car.Object.Position = new Vector3(0f, 5f, 0f);
        car.Speed = 10f;
        Hold(world, Key.S);
        Hold(world, Key.D);

        run.Seconds(1f);

        Assert.False(car.IsGrounded);
        Assert.Equal(10f, car.Speed);
        // One second at 10 units a second gives z = 10; x stays 0 because the held D key does not
        // steer, and y stays 5 because the car does not fall.
        Assert.Equal(new Vector3(0f, 5f, 10f), car.Object.Position);
    }

    [Fact]
    public void A_wall_ahead_stops_the_car()
    {
        using var run = new Harness();
        var (world, car) = NewCar(run);
        var wall = world.CreateObject("wall");
        wall.Position = new Vector3(0f, 1.5f, 30f);
        wall.AddBehaviour(new BoxCollider { Size = new Vector3(20f, 3f, 0.2f) });

        Hold(world, Key.W);
        run.Seconds(5f);

        Assert.Equal(0f, car.Speed);
        // The wall is 0.2 thick around z = 30, so its near face is at 29.9. The car's origin must
        // stop a bumper's length before that: up to half a unit short is accepted, but only a
        // rounding error beyond.
        Assert.InRange(car.Object.Position.Z, 29.9f - car.BumperDistance - 0.5f, 29.9f - car.BumperDistance + 0.001f);
    }

    [Theory]
    [InlineData("cannot control")]
    [InlineData("disabled")]
    public void A_car_that_may_not_be_driven_stands_still(string how)
    {
        using var run = new Harness();
        var (world, car) = NewCar(run);
        if (how == "disabled") car.Enabled = false;
        else car.CanControl = false;

        Hold(world, Key.W);
        Hold(world, Key.D);
        run.Seconds(1f);

        Assert.Equal(0f, car.Speed);
        Assert.Equal(Vector3.Zero, car.Object.Position);
        Assert.Equal(Quaternion.Identity, car.Object.Rotation);
    }

    [Theory]
    [InlineData("Gas", 1f, 0f)]
    [InlineData("Brake", -1f, 0f)]
    [InlineData("Left", 0f, -1f)]
    [InlineData("Right", 0f, 1f)]
    public void A_pedal_is_pressed_while_the_pointer_is_held_on_it(string pedalName, float throttle, float steer)
    {
        using var run = new Harness();
        var (world, car) = NewCar(run);
        var panelObject = world.CreateObject("playercanvas0", world.AddCanvas());
        var panel = panelObject.AddBehaviour(new DrivingPanel { Rect = new(0, 0, 1280, 720) });
        car.Panel = panel;
        // A standing car does not turn, so it needs speed for the Left and Right cases to change
        // its yaw.
        car.Speed = 10f;
        run.Step(1);
        // The test creates no pedals itself; it finds them by name below the panel once a frame
        // has run.
        var pedal = panelObject.FindChild(pedalName)!.GetBehaviour<Engine.Ui.Image>()!;
        var pointer = world.UsePointer();
        pointer.Position = pedal.ScreenRect.Center;
        pointer.Down = true;

        run.Seconds(0.5f);

        Assert.Equal(throttle, panel.Throttle);
        Assert.Equal(steer, panel.Steer);
        Assert.Equal(throttle, car.Throttle);
        Assert.Equal(steer, car.Steer);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(car.Object.Yaw()));

        // The pointer is still down here, so hiding the panel must itself let go of the throttle.
        panelObject.SetActive(false);
        run.Step(1);
        Assert.Equal(0f, car.Throttle);

        panelObject.SetActive(true);
        pointer.Down = false;
        run.Step(1);
        Assert.Equal(0f, panel.Throttle);
        Assert.Equal(0f, panel.Steer);
    }

    [Fact]
    public void The_bike_leans_its_body_into_a_turn_and_straightens_after()
    {
        using var run = new Harness();
        var (world, bike) = NewCar(run, new BikeController());
        // The lean is applied to a child of this name, so the test supplies one; the bike's own
        // object must stay upright.
        var body = world.CreateObject(BikeController.BodyName, bike.Object);

        Hold(world, Key.W);
        Hold(world, Key.D);
        run.Seconds(2f);

        var lean = ((BikeController)bike).Lean;
        Assert.InRange(lean, 20f, 28f);
        // A lean of 20 degrees, the least accepted above, lowers the right side by sin 20, about
        // 0.34, which clears the 0.3 limit.
        Assert.True(body.Right.Y < -0.3f, "the right side dips in a right turn");
        Assert.Equal(0f, bike.Object.Up.X, 0.001f);

        Hold(world, Key.D, false);
        run.Seconds(2f);
        Assert.Equal(0f, ((BikeController)bike).Lean);
        Assert.Equal(0f, body.Right.Y, 0.001f);
    }

    [Fact]
    public void The_bike_camera_settles_behind_and_above_its_target_while_enabled()
    {
        using var run = new Harness();
        var (world, bike) = NewCar(run, new BikeController());
        bike.Object.EulerAngles = new Vector3(0f, 90f, 0f);
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddBehaviour(new BikeCamera { Target = bike.Object, Enabled = false });

        run.Seconds(1f);
        // While disabled, the camera must stay at the origin where it was created.
        Assert.Equal(Vector3.Zero, cameraObject.Position);

        camera.Enabled = true;
        run.Seconds(3f);

        // A yaw of 90 degrees faces the bike along +x, so behind it is -x. The bike stays at the
        // origin, which makes this offset a world position too.
        Assert.True(Vector3.Distance(new Vector3(-camera.Distance, camera.Height, 0f), cameraObject.Position) < 0.01f);
        // A dot product above 0.9999 means the camera points within about 0.8 degrees of a spot
        // LookHeight above the bike.
        Assert.True(Vector3.Dot(cameraObject.Forward, Vector3.Normalize(bike.Object.Position + Vector3.UnitY * camera.LookHeight - cameraObject.Position)) > 0.9999f);
    }
}
