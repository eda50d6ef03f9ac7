/*
 * Tests flying in its various forms: take-off, climb, cruise, landing, and the camera, joystick
 * and physics changes around them. PlayerFixture supplies the level, and onflymode on its
 * controller starts and ends a flight. Each form's flight class moves the form according to static
 * flags, one for forward and one for climbing, so tests can read or set those flags without going
 * through a take-off. Movement is a fixed step per frame, while the end of the climb comes two
 * seconds of game time after take-off.
 */
using System.Numerics;
using RoboShift.Engine.Physics;
using RoboShift.Game.Player;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Game.Tests;

public class FlightTests
{
    /// <summary>
    /// Two seconds are 120 frames, so each total is a per-frame step times 120: the robot climbs
    /// 0.2 and advances 0.001 a frame, the car 0.2 and 0.8, the bike 0.3 and 0.7, the helicopter
    /// 0.2 and 0.7, the plane 0.2 and 1.
    /// </summary>
    [Theory]
    [InlineData("robot", 24f, 0.12f)]
    [InlineData("car", 24f, 96f)]
    [InlineData("bike", 36f, 84f)]
    [InlineData("helicopter", 24f, 84f)]
    [InlineData("plane", 24f, 120f)]
    public void A_two_second_take_off_at_sixty_frames_climbs_and_moves_forward_by_fixed_steps(string form, float climb, float forward)
    {
        using var level = new PlayerFixture();
        if (form != "robot") level.TransformTo(form);
        var flying = level.Controller.current_obj!;
        // Forms move along their own axes, so the rotation is cleared to make the climb show
        // purely in Y and the advance purely in Z.
        flying.EulerAngles = Vector3.Zero;
        flying.Position = Vector3.Zero;

        level.Controller.onflymode(true);
        Assert.True(RoboTransformControler.flymode);
        Assert.True(level.Landing.ActiveSelf);
        Assert.False(level.TakeOff.ActiveSelf);
        Assert.True(level.Joystick.ActiveSelf);
        level.Seconds(2f);

        Assert.Equal(climb, flying.Position.Y, 2);
        Assert.Equal(forward, flying.Position.Z, 2);
        Assert.Equal(VerticalAxisMode.WorldUp, level.Stick.VerticalMode);
        Assert.True(level.HudShown);

        // Cruising: forward only.
        level.Step();
        Assert.Equal(climb, flying.Position.Y, 2);
        Assert.True(flying.Position.Z > forward);
    }

    [Theory]
    [InlineData("robot")]
    [InlineData("car")]
    [InlineData("bike")]
    [InlineData("helicopter")]
    [InlineData("plane")]
    public void Taking_off_sets_the_flags_of_the_current_forms_class_only(string form)
    {
        using var level = new PlayerFixture();
        if (form != "robot") level.TransformTo(form);

        level.Controller.onflymode(true);

        // The flags are static, so they belong to a class and not to one object. The form that
        // took off must show both set and the others neither, which would catch a take-off that
        // starts a second form's flight.
        var flags = new Dictionary<string, (bool Forward, bool Climb)>
        {
            ["robot"] = (Roboflycontroler.car_trans_check, Roboflycontroler.car_trans_up_check),
            ["car"] = (Carflycontroler.car_trans_check, Carflycontroler.car_trans_up_check),
            ["bike"] = (BikeflyContrloler.bike_trans_check, BikeflyContrloler.bike_trans_up_check),
            ["helicopter"] = (Helicoptercontroler.heli_trans_check, Helicoptercontroler.heli_trans_up_check),
            ["plane"] = (PlaneControler.plane_trans_check, PlaneControler.plane_trans_up_check),
        };
        foreach (var (name, set) in flags) Assert.Equal((name == form, name == form), set);
    }

    [Theory]
    [InlineData("bike", "bike", 27f, 8f, 12.16f, 6.56f)]
    [InlineData("car", "HourseCamPosition", 27f, 6f, 9.5f, 4f)]
    public void The_bike_and_the_ground_form_move_the_camera_out_to_fly_and_back_in_to_land(
        string form, string cameraTarget, float flyDistance, float flyHeight, float landDistance, float landHeight)
    {
        using var level = new PlayerFixture();
        level.TransformTo(form);
        var target = level.World.Objects.All().First(o => o.Name == cameraTarget);
        var panel = form == "bike" ? level.BikePanel : level.CarPanel;

        level.Controller.onflymode(true);
        Assert.False(panel.ActiveSelf);
        level.Seconds(2f);
        Assert.Same(target, level.Follow.target);
        Assert.Equal((flyDistance, flyHeight), (level.Follow.distance, level.Follow.height));

        level.Controller.onflymode(false);
        Assert.True(panel.ActiveSelf);
        Assert.False(level.Joystick.ActiveSelf);
        // No frame runs between landing and this check, so the camera settings and the panel must
        // change within the call itself.
        Assert.Equal((landDistance, landHeight), (level.Follow.distance, level.Follow.height));
    }

    [Fact]
    public void Settled_after_the_bikes_take_off_the_camera_trails_it_from_27_behind_and_8_above_brought_in_so_the_bike_is_no_speck()
    {
        using var level = new PlayerFixture();
        level.TransformTo("bike");
        level.Controller.onflymode(true);
        level.Seconds(2f);
        level.Controller.off_playertranslate();
        // The camera follows gradually, so these extra seconds let it come to rest before its
        // position is measured.
        level.Seconds(5f);

        Assert.Equal((27f, 8f), (level.Follow.distance, level.Follow.height));
        // From 27 behind, the bike would span about 5 % of the screen's height; the camera comes in along the line to that spot.
        var centre = level.Bike.TransformPoint(level.Bike.GetBehaviour<Collider>()?.Center ?? Vector3.UnitY);
        var spot = level.Bike.Position - level.Bike.Forward * 27f + new Vector3(0, 8f, 0);
        var toCamera = level.Camera.Position - centre;
        var toSpot = spot - centre;
        // The length of the cross product of two unit vectors is the sine of the angle between
        // them, so 0.01 allows about half a degree off the line.
        Assert.True(Vector3.Cross(Vector3.Normalize(toCamera), Vector3.Normalize(toSpot)).Length() < 0.01f, $"the camera at {level.Camera.Position} is off the line to {spot}");
        // The camera must be clearly nearer than the full offset, but not closer than 10. With the
        // centre one unit above the bike, the offset is about 27.9 long and the upper limit about
        // 25.1.
        Assert.InRange(toCamera.Length(), 10f, toSpot.Length() * 0.9f);
    }

    [Theory]
    [InlineData("robot")]
    [InlineData("helicopter")]
    [InlineData("plane")]
    public void Taking_off_as_the_robot_helicopter_or_plane_leaves_the_camera_as_it_was(string form)
    {
        using var level = new PlayerFixture();
        if (form != "robot") level.TransformTo(form);
        // Read after the change of form, since becoming a helicopter or plane may set the camera
        // itself; only the effect of taking off is compared.
        var camera = (level.Follow.target, level.Follow.distance, level.Follow.height);

        level.Controller.onflymode(true);

        Assert.Equal(camera, (level.Follow.target, level.Follow.distance, level.Follow.height));
    }

    [Theory]
    [InlineData("car")]
    [InlineData("bike")]
    public void A_vehicle_lets_go_of_the_ground_to_fly_and_drives_again_after_landing(string form)
    {
        using var level = new PlayerFixture();
        level.TransformTo(form);
        // The bike is looked up as a CarController too, so both vehicles are checked through the
        // same type. A missing one would fail here, before any flight.
        var vehicle = level.Controller.current_obj!.GetBehaviour<CarController>()!;

        level.Controller.onflymode(true);
        Assert.False(vehicle.Enabled);
        level.Seconds(1f);
        level.Controller.onflymode(false);

        Assert.True(vehicle.Enabled);
    }

    [Fact]
    public void Landing_within_two_seconds_is_still_followed_by_the_end_of_the_climb()
    {
        using var level = new PlayerFixture();
        level.Controller.onflymode(true);
        // Landing comes halfway through the two-second climb, and the pending end of that climb is
        // not cancelled. When it falls due a second later it sets the stick to WorldUp and leaves
        // the joystick and HUD showing, although fly mode is already off.
        level.Seconds(1f);
        level.Controller.onflymode(false);
        Assert.Equal(VerticalAxisMode.LocalForward, level.Stick.VerticalMode);
        var height = level.Robot.Position.Y;

        level.Seconds(1f);

        Assert.Equal(VerticalAxisMode.WorldUp, level.Stick.VerticalMode);
        Assert.True(level.Joystick.ActiveSelf);
        Assert.True(level.HudShown);
        Assert.False(RoboTransformControler.flymode);
        // Landing itself stops the climb, so the height must not change during the second that
        // remains.
        Assert.Equal(height, level.Robot.Position.Y);
    }

    [Fact]
    public void A_form_with_a_body_floats_while_flying_and_falls_under_gravity_after_landing()
    {
        using var level = new PlayerFixture();
        // The body starts out kinematic so that the test can see take-off clear that flag along
        // with gravity. Landing then turns gravity back on.
        var body = level.Robot.AddBehaviour(new RigidBody { IsKinematic = true });

        level.Controller.onflymode(true);
        Assert.False(body.UseGravity);
        Assert.False(body.IsKinematic);
        level.Controller.onflymode(false);
        Assert.True(body.UseGravity);
    }

    /// <summary>
    /// A full stick gives 30 degrees of pitch and 45 of roll, both negated and read back between 0
    /// and 360. So (1, 1) reads as 330 and 315, and (-1, -0.5) as 15 and 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 330f, 315f)]
    [InlineData(-1f, -0.5f, 15f, 45f)]
    public void The_flying_form_pitches_and_rolls_with_the_stick_and_keeps_its_heading(float x, float y, float pitch, float roll)
    {
        using var level = new PlayerFixture();
        level.Controller.onflymode(true);
        level.World.Input.SetStick("playerjoystick", new System.Numerics.Vector2(x, y));
        level.Step(2);

        var angles = level.Robot.LocalEulerAngles;
        Assert.Equal(pitch, angles.X, 2);
        Assert.Equal(PlayerFixture.RobotAngles.Y, angles.Y, 2);
        Assert.Equal(roll, angles.Z, 2);
    }

    [Fact]
    public void A_form_on_its_side_climbs_sideways_and_the_robots_flags_leave_the_cars_alone()
    {
        using var level = new PlayerFixture();
        // Rolled by 90 degrees, the robot's own up axis points along negative x. Ten frames of 0.2
        // therefore shift it 2 units sideways and leave its height alone.
        level.Robot.EulerAngles = new Vector3(0f, 0f, 90f);
        var start = level.Robot.Position;

        // Only the climb flag is set, by hand, so no forward step mixes into the result and no end
        // of climb is scheduled.
        Roboflycontroler.car_trans_up_check = true;
        level.Step(10);

        Assert.Equal(start.X - 2f, level.Robot.Position.X, 3);
        Assert.Equal(start.Y, level.Robot.Position.Y, 3);
        Assert.False(Carflycontroler.car_trans_up_check);
    }

    [Fact]
    public void Flight_steps_go_on_at_time_scale_zero_and_the_climb_does_not_end_until_time_runs_again()
    {
        using var level = new PlayerFixture();
        var start = level.Robot.Position.Y;
        level.Controller.onflymode(true);
        level.World.Time.TimeScale = 0f;

        level.Seconds(3f);
        // Three seconds are 180 frames of 0.2, or 36 units, well past the usual 24. The steps
        // ignore the time scale, but the two-second wait does not advance while it is zero.
        Assert.Equal(start + 180 * 0.2f, level.Robot.Position.Y, 2);
        Assert.True(Roboflycontroler.car_trans_up_check);

        level.World.Time.TimeScale = 1f;
        level.Seconds(2f);
        Assert.False(Roboflycontroler.car_trans_up_check);
    }

    [Fact]
    public void A_controller_that_starts_clears_its_classes_flags()
    {
        using var level = new PlayerFixture();
        // The flags are raised before the helicopter is first shown. An unchanged position three
        // frames later proves that starting clears them before any flight step is taken.
        Helicoptercontroler.heli_trans_check = Helicoptercontroler.heli_trans_up_check = true;
        var position = level.Helicopter.Position;

        level.Helicopter.SetActive(true);
        level.Step(3);

        Assert.False(Helicoptercontroler.heli_trans_check || Helicoptercontroler.heli_trans_up_check);
        Assert.Equal(position, level.Helicopter.Position);
    }

    /// <summary>
    /// The tire turns by a sixth of the speed in degrees each frame, with the sign kept: speed 6
    /// gives 1 degree and -3 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(6f, 1f)]
    [InlineData(-3f, -0.5f)]
    public void The_tire_turns_a_fixed_angle_per_frame_for_the_bikes_speed(float speed, float degreesPerFrame)
    {
        using var level = new PlayerFixture();
        var tire = level.World.CreateObject("tire", level.Bike);
        var bike = level.Bike.GetBehaviour<BikeController>()!;
        tire.AddBehaviour(new Transformback_Tire { bikeScript = bike });
        level.Bike.SetActive(true);
        // Held at one speed: the bike itself would roll to a stop with no pedal pressed.
        bike.Enabled = false;
        bike.Speed = speed;
        // One frame passes before the first reading, so the ten counted frames all come after the
        // tire's behaviour has started.
        level.Step();
        var before = tire.LocalEulerAngles.X;

        level.Step(10);

        // The signed difference keeps a backward turn at -5 degrees even when the angle is read
        // back as a value just under 360.
        Assert.Equal(10 * degreesPerFrame, RoboShift.Engine.Core.Angles.DeltaAngle(before, tire.LocalEulerAngles.X), 2);
    }
}
