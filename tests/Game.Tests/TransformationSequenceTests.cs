/*
 * Follows a transformation from the request to the arrival of the new form. The first three tests
 * stop at chosen frames to see what is shown, hidden or locked in between; the last runs whole
 * transformations through TransformTo and checks only the end state for pairs of forms. A request
 * hides the HUD and points the camera at the transform view, and the end places the new form where
 * the old one stood, with its own camera and joystick settings. AssertCamera and AssertNear do the
 * comparisons the tests share.
 */
using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Game.Player;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Minimap;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Game.Tests;

public class TransformationSequenceTests
{
    [Fact]
    public void Robot_to_car_shows_the_animated_robot_at_once_and_the_car_one_frame_and_two_and_a_half_seconds_later()
    {
        using var level = new PlayerFixture();

        level.Controller.start_transformationto_Obj("car");

        Assert.Equal(["nextcarcurrrobot", "hello"], level.GameLog.TakeLast(2));
        Assert.False(level.Robot.ActiveSelf);
        Assert.True(level.AnimRobot.ActiveSelf);
        Assert.Equal(PlayerFixture.RobotStart, level.AnimRobot.Position);
        // The current form is already the car while the car is still hidden, so code that reads
        // current_obj in between gets an inactive object.
        Assert.Same(level.Ground, level.Controller.current_obj);
        Assert.False(level.Ground.ActiveSelf);
        Assert.False(level.HudShown);
        Assert.False(level.Joystick.ActiveSelf);
        AssertCamera(level, level.TransformView, 13f, 4f);

        level.Step();
        Assert.True(level.AnimRobot.GetBehaviour<Animator>()!.GetBool("start"));
        // Frame 61, a second after the animation started: the effects are on by now.
        level.Step(60);
        Assert.All(level.Effects, e => Assert.True(e.ActiveSelf));
        Assert.Equal(PlayerFixture.RobotStart + new Vector3(0f, 8f, 0f), level.Effects[0].Position);

        // With the 1 and 60 frames before, this makes 150, and the car is still hidden. The next
        // frame is number 151: one frame plus 2.5 seconds at 60 frames a second.
        level.Step(89);
        Assert.False(level.Ground.ActiveSelf);
        level.Step();
        Assert.True(level.Ground.ActiveSelf);
        Assert.False(level.AnimRobot.ActiveSelf);
        Assert.False(level.AnimRobot.GetBehaviour<Animator>()!.GetBool("start"));
        Assert.All(level.Effects, e => Assert.False(e.ActiveSelf));
        AssertNear(PlayerFixture.RobotStart, level.Ground.Position);
        Assert.Equal(30f, level.Ground.EulerAngles.Y, 3);
        Assert.True(level.CarPanel.ActiveSelf);
        Assert.True(level.HudShown);
        AssertCamera(level, level.HourseCam, 9.7f, 3.9f);
        Assert.Same(level.Ground, level.Map.GetBehaviour<Minimap>()!.Target);
        Assert.Same(level.Ground, level.Map.GetBehaviour<MapCompass>()!.Target);
    }

    [Fact]
    public void Robot_to_bike_shows_the_bike_panel_from_the_first_frame_and_the_bike_only_at_the_end()
    {
        using var level = new PlayerFixture();
        // Switched off first, so that finding it on at the end proves the transformation switched
        // it on.
        level.Bike.GetBehaviour<BikeController>()!.CanControl = false;

        level.Controller.start_transformationto_Obj("bike");
        Assert.True(level.BikePanel.ActiveSelf);
        // The same 150 frames and one more as for the car.
        level.Step(150);
        Assert.False(level.Bike.ActiveSelf);
        level.Step();

        Assert.True(level.Bike.ActiveSelf);
        Assert.True(level.Bike.GetBehaviour<BikeController>()!.CanControl);
        AssertCamera(level, level.Bike, 7.51f, 2.8f);
    }

    [Fact]
    public void Bike_to_robot_keeps_the_bike_frozen_for_three_and_a_half_seconds_then_the_robot_stands_two_above_it()
    {
        using var level = new PlayerFixture();
        level.TransformTo("bike");
        // The body is added before the request, because the request itself has to make it
        // kinematic.
        var body = level.Bike.AddBehaviour<RigidBody>();
        var bikePosition = new Vector3(-40f, 0f, 7f);
        level.Bike.Position = bikePosition;
        level.Bike.EulerAngles = new Vector3(0f, 200f, 0f);
        // Sets the cameras as if the bike camera were in use, so the checks below show the request
        // handing the view back to the follow camera.
        level.Follow.Enabled = false;
        level.Camera.GetBehaviour<BikeCamera>()!.Enabled = true;

        level.Controller.start_transformationto_Obj("robot");
        Assert.True(body.IsKinematic);
        Assert.False(level.BikePanel.ActiveSelf);
        Assert.True(level.Follow.Enabled);
        Assert.False(level.Camera.GetBehaviour<BikeCamera>()!.Enabled);
        AssertCamera(level, level.TransformView, 13f, 4f);

        level.Seconds(2f);
        Assert.All(level.Effects, e => Assert.True(e.ActiveSelf));
        AssertNear(bikePosition + new Vector3(0f, 2f, 0f), level.Effects[1].Position);
        // 2 + 1.49 seconds is just short of 3.5, and the last 0.01 reaches it. Until then the bike
        // stays visible, unlike the robot, which is hidden at once when it transforms.
        level.Seconds(1.49f);
        Assert.True(level.Bike.ActiveSelf);
        Assert.False(level.Robot.ActiveSelf);
        level.Seconds(0.01f);

        Assert.False(level.Bike.ActiveSelf);
        Assert.True(level.Robot.ActiveSelf);
        AssertNear(bikePosition + new Vector3(0f, 2f, 0f), level.Robot.Position);
        Assert.Equal(200f, level.Robot.EulerAngles.Y, 3);
        AssertCamera(level, level.RobotCam, 41.12f, 7f);
        Assert.Contains("robot", level.GameLog);
    }

    /// <summary>
    /// The settings depend on the pair and not just on the new form: the helicopter gets a stick
    /// speed of 30 and a camera at 41.12 by 8 from the car, but StartSpeed and 38.23 by 7.28 from
    /// the robot. The lift is the height added to the old form's position.
    /// </summary>
    [Theory]
    [InlineData("robot", "car", 0f, "HourseCamPosition", 9.7f, 3.9f, PlayerFixture.StartSpeed, false)]
    [InlineData("robot", "bike", 0f, "bike", 7.51f, 2.8f, PlayerFixture.StartSpeed, false)]
    [InlineData("robot", "helicopter", 24f, "helicopter", 38.23f, 7.28f, PlayerFixture.StartSpeed, true)]
    [InlineData("robot", "plane", 34f, "plane", 15f, 5f, PlayerFixture.StartSpeed, true)]
    [InlineData("car", "truck", 0f, "HourseCamPosition", 9.5f, 4f, PlayerFixture.StartSpeed, false)]
    [InlineData("car", "bike", 0f, "bike", 12.16f, 6.56f, PlayerFixture.StartSpeed, false)]
    [InlineData("car", "helicopter", 24f, "helicopter", 41.12f, 8f, 30f, true)]
    [InlineData("car", "plane", 34f, "plane", 15f, 5f, 50f, true)]
    [InlineData("car", "robot", 2f, "playercam0", 41.12f, 7f, 10f, true)]
    public void A_form_arrives_at_the_old_forms_place_and_heading_with_its_camera_and_joystick(
        string from, string to, float lift, string cameraTarget, float distance, float height, float joystickSpeed, bool joystickShown)
    {
        using var level = new PlayerFixture();
        if (from != "robot") level.TransformTo(from);
        // Set after the first transformation, so a change of mode seen at the end comes from the
        // one under test.
        level.Stick.VerticalMode = VerticalAxisMode.WorldUp;
        var old = level.Controller.current_obj!;
        var start = new Vector3(50f, 3f, -5f);
        old.Position = start;
        old.EulerAngles = new Vector3(0f, 120f, 0f);

        level.TransformTo(to);

        var form = level.Controller.current_obj!;
        // The truck arrives on an object named "car".
        Assert.Equal(to == "truck" ? "car" : to, form.Name);
        Assert.True(form.ActiveSelf);
        // Old and new form may be one object, as car and truck share a name; that object then has
        // to stay active. Otherwise the old form must be hidden.
        Assert.True(old == form || !old.ActiveSelf);
        AssertNear(start + new Vector3(0f, lift, 0f), form.Position);
        Assert.Equal(120f, form.EulerAngles.Y, 3);
        AssertCamera(level, level.World.Objects.All().First(o => o.Name == cameraTarget), distance, height);
        Assert.Equal(joystickSpeed, level.Stick.VerticalSpeed);
        Assert.Equal(joystickShown, level.Joystick.ActiveSelf);
        // Landing the robot first puts the stick in local-forward mode; the new form may set it again.
        var localForward = from == "robot" || joystickShown;
        // Car to truck hides the joystick and keeps the WorldUp set above; car to plane shows it
        // and ends in LocalForward. Robot to car ends in LocalForward although the joystick is
        // hidden.
        Assert.Equal(localForward ? VerticalAxisMode.LocalForward : VerticalAxisMode.WorldUp, level.Stick.VerticalMode);
        Assert.True(level.HudShown);
    }

    private static void AssertCamera(PlayerFixture level, SceneObject target, float distance, float height)
    {
        // Compared without tolerance, so distance and height must be exactly the expected values
        // once the form has arrived.
        Assert.Same(target, level.Follow.target);
        Assert.Equal(distance, level.Follow.distance);
        Assert.Equal(height, level.Follow.height);
    }

    /// <summary>
    /// Allows a thousandth of a unit for rounding in the positions.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
