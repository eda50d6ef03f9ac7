/*
 * Drives the city level headless through simulated input and checks the scene objects a player
 * would see. Each test opens its own CityLevel, which has already stepped its first frame, then
 * alternates input (clicks, keys, stick, pointer) with game time (Step, Seconds, StepUntil) and
 * reads positions, active flags and counters back by object name. Input stays as set until it is
 * changed, so a held key or stick acts through the steps that follow and has to be let go
 * explicitly. The waits are tuned to the game's own timings, such as the 2.5-second fold out of
 * the robot, so a change to those timings means changing the numbers here.
 */
using System.Numerics;
using RoboShift.Content.City;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Input;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Player;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Tests;

/// <summary>
/// The city played as a player plays it: through the HUD's buttons, the keys, the joystick and
/// the pedals, checking what the screen would show.
/// </summary>
public class PlaythroughTests
{
    /// <summary>
    /// Serves both as the stick's name for SetStick and as the name of the scene object expected
    /// back after a landing.
    /// </summary>
    private const string Stick = "playerjoystick";

    /// <summary>
    /// The route for level 0 leaves out the helicopter and the plane, which are still locked there;
    /// level 5 has them open.
    /// </summary>
    [Theory]
    [InlineData(0, "car robot bike robot")]
    [InlineData(5, "car robot bike robot helicopter plane robot")]
    public void Each_transformation_leaves_the_new_form_alone_on_the_old_ones_spot(int levelIndex, string route)
    {
        using var level = new CityLevel(levelIndex);
        foreach (var next in route.Split(' '))
        {
            // Single also fails when two forms show at once, so each leg starts from exactly one
            // form.
            var old = Assert.Single(ShownForms(level));
            var (spot, heading) = (old.Position, old.Forward);
            // The robot folds into a form in 2.5 seconds; a form turns into another in 3.5.
            var seconds = old.Name == "robot" ? 2.5f : 3.5f;

            // The two waits bracket the arrival: from the robot, the next form must still be
            // missing at 2.4 seconds and be there at 2.6.
            level.Click("btn_" + next);
            level.Seconds(seconds - 0.1f);
            Assert.DoesNotContain(ShownForms(level), form => form.Name == next);
            Assert.False(level.Named("GameControls").ActiveInHierarchy, "the HUD showed while the transformation played");

            level.Seconds(0.2f);
            var arrived = Assert.Single(ShownForms(level));
            Assert.Equal(next, arrived.Name);
            // Height is left out of the comparison because only the spot on the ground has to
            // match.
            Assert.True(Flat(arrived.Position - spot).Length() < 0.05f, $"{next} arrived at {arrived.Position}, the {old.Name} stood at {spot}");
            // For unit vectors a dot product above 0.999 allows a turn of about 2.5 degrees.
            Assert.True(Vector3.Dot(arrived.Forward, heading) > 0.999f, $"{next} faces {arrived.Forward}, the {old.Name} faced {heading}");
            Assert.True(level.Named("GameControls").ActiveInHierarchy);
            Assert.False(level.Named("Animrobot").ActiveSelf);
            level.Seconds(1.5f);
        }
        Assert.Equal(0, level.World.ErrorCount);
    }

    /// <summary>
    /// Each vehicle is driven once by the pointer on its pedals and once by the keys, and both ways
    /// have to meet the same limits.
    /// </summary>
    [Theory]
    [InlineData("car", false)]
    [InlineData("car", true)]
    [InlineData("bike", false)]
    [InlineData("bike", true)]
    public void Holding_the_throttle_drives_forward_over_the_ground_steering_turns_and_a_transformation_stops_it(string form, bool withKeys)
    {
        using var level = new CityLevel();
        // Turned round on the joystick, the robot faces the open square instead of the traffic.
        HoldStick(level, new Vector2(1, 0), 2f);
        level.Click("btn_" + form);
        // The fold takes 2.5 seconds, so at 2.6 the vehicle has just arrived.
        level.Seconds(2.6f);
        var vehicle = Assert.Single(ShownForms(level));
        // The car and the bike each have a driving panel of their own; the wrong one would be
        // inactive and its pedals would not drive this form.
        var panel = level.Named(form == "car" ? "playercanvas0" : "playercanvas1").GetBehaviour<DrivingPanel>()!;
        Assert.True(panel.IsActiveAndEnabled, "no pedals to drive with");
        // Taken before any throttle, these are the baseline for the distance, drift and height
        // checks below.
        var (start, heading) = (vehicle.Position, vehicle.Forward);
        var input = level.World.Input;

        // Neither input is let go here: the throttle has to stay on while the turn is added.
        if (withKeys) input.SetKey(Key.W, true);
        else input.SetPointer(panel.GasPedal.ScreenRect.Center, true);
        level.Seconds(0.75f);
        var travelled = vehicle.Position - start;
        Assert.True(Vector3.Dot(travelled, heading) > 1.5f, $"{form} got only to {vehicle.Position} from {start}");
        // With a unit heading, the length of the cross product is the distance off the straight
        // line, so this allows 0.1 units of sideways drift.
        Assert.True(Vector3.Cross(heading, Flat(travelled)).Length() < 0.1f, $"{form} drifted sideways to {vehicle.Position}");
        Assert.InRange(vehicle.Position.Y, start.Y - 0.2f, start.Y + 0.2f);

        // Right: with a key on top of the gas, or the pointer slid over to the right pedal.
        if (withKeys) input.SetKey(Key.D, true);
        else input.MovePointer(panel.RightPedal.ScreenRect.Center);
        var before = vehicle.Position;
        level.Seconds(0.5f);
        // The Y of the cross product is the sine of the turn and is positive to the right: from a
        // heading of +Z to +X it is 1. The limit, sin 10° or about 0.17, asks for more than ten
        // degrees, and a left turn gives a negative value.
        Assert.True(Vector3.Cross(heading, vehicle.Forward).Y > MathF.Sin(10f * MathF.PI / 180f), $"{form} did not turn right: it faces {vehicle.Forward}");
        Assert.True(Vector3.Distance(vehicle.Position, before) > 1f, $"{form} stopped while turning");
        Assert.InRange(vehicle.Position.Y, start.Y - 0.2f, start.Y + 0.2f);

        // Turning back into the robot on the move, with the controls still held: the vehicle stands
        // where it was while the transformation plays, and the robot steps out there.
        var stop = vehicle.Position;
        level.Click("btn_robot");
        // A form takes 3.5 seconds to turn into another, so this stops 0.1 seconds short, and the
        // 0.2 below carry on just past the robot's arrival.
        level.Seconds(3.4f);
        // Let go just before the robot appears: held keys push its joystick, and it would walk off.
        input.SetKey(Key.W, false);
        input.SetKey(Key.D, false);
        level.Seconds(0.2f);
        // The vehicle object can still be asked for its position after the robot has replaced it
        // on screen, which shows whether it kept rolling.
        Assert.True(Flat(vehicle.Position - stop).Length() < 0.5f, $"{form} went on from {stop} to {vehicle.Position} while it turned into the robot");
        var robot = Assert.Single(ShownForms(level));
        Assert.Equal("robot", robot.Name);
        Assert.True(Flat(robot.Position - stop).Length() < 0.5f, $"the robot stepped out at {robot.Position}, the {form} stopped at {stop}");
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void A_knock_in_the_air_dies_away_instead_of_setting_the_form_drifting_and_spinning()
    {
        // The helicopter is locked at the default level index, so this needs level 5.
        using var level = new CityLevel(levelIndex: 5);
        StandInTheField(level);
        level.Click("btn_helicopter");
        level.Seconds(2.6f);
        var helicopter = Assert.Single(ShownForms(level));
        level.Click("flyuibtns0");
        // The climb lasts two seconds; the extra half second lets it end, so the knock meets a
        // form that is only flying on.
        level.Seconds(2.5f);
        var body = helicopter.GetBehaviour<RigidBody>()!;

        // An impulse changes velocity by impulse over mass, so scaling by the mass gives a
        // sideways kick of 20 units a second whatever the form weighs.
        body.AddImpulse(new Vector3(body.Mass * 20f, 0, 0));
        body.AngularVelocity = new Vector3(0, 6f, 0);
        // In this time the drift has to fall from 20 to under 0.2 and the spin from 6 to under
        // 0.05, a hundredfold or more, so weak damping fails.
        level.Seconds(1.5f);

        Assert.True(body.Velocity.Length() < 0.2f, $"still drifting at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 0.05f, $"still spinning at {body.AngularVelocity}");
        Assert.Equal(0, level.World.ErrorCount);
    }

    /// <summary>
    /// The second value names the controls that must return on the ground: the pedals' canvas for
    /// the car and the bike, the joystick for the others.
    /// </summary>
    [Theory]
    [InlineData("robot", Stick)]
    [InlineData("car", "playercanvas0")]
    [InlineData("bike", "playercanvas1")]
    [InlineData("helicopter", Stick)]
    [InlineData("plane", Stick)]
    public void Every_form_takes_off_climbs_for_two_seconds_flies_on_and_lands_back_to_its_controls(string form, string groundControls)
    {
        using var level = new CityLevel(levelIndex: 5);
        // Out in the open a take-off meets nothing: in the city a car or a bike flies into the next house or a passing car.
        StandInTheField(level);
        if (form != "robot")
        {
            level.Click("btn_" + form);
            level.Seconds(2.6f);
        }
        var flyer = Assert.Single(ShownForms(level));
        var (start, heading) = (flyer.Position, flyer.Forward);

        level.Click("flyuibtns0");
        var height = start.Y;
        // The reference height moves up on each pass, so a stall in any half second fails even if
        // the total climb is large. Passing all four means more than 4 units gained in two
        // seconds.
        for (var half = 1; half <= 4; half++)
        {
            level.Seconds(0.5f);
            Assert.True(flyer.Position.Y > height + 1f, $"{form} stopped climbing at {flyer.Position} after {half / 2f} s");
            height = flyer.Position.Y;
        }
        level.Seconds(0.5f);
        // Here height is the reading at the end of the climb, so the fifth half second must be
        // level flight, within half a unit either way.
        Assert.InRange(flyer.Position.Y, height - 0.5f, height + 0.5f);
        Assert.True(Vector3.Dot(flyer.Position - start, heading) > 0.1f, $"{form} did not fly on from {start}: it is at {flyer.Position}");
        Assert.True(level.Named("GameControls").ActiveInHierarchy, "the HUD did not come back after the climb");

        level.Click("flyuibtns1");
        // The buttons and controls are checked right after the landing press, before the wait for
        // the descent: they come back at once, not on touchdown.
        level.Step();
        Assert.True(level.Named("GameControls").ActiveInHierarchy);
        Assert.True(level.Named("flyuibtns0").ActiveInHierarchy, "no take-off button after landing");
        Assert.False(level.Named("flyuibtns1").ActiveInHierarchy);
        Assert.True(level.Named(groundControls).ActiveInHierarchy, $"{groundControls} did not come back after landing");
        level.StepUntil(() => flyer.Position.Y < 1f, 8f, () => $"{form} did not come down: it is at {flyer.Position}");
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void After_a_flight_the_robot_turns_and_walks_on_the_ground_with_the_joystick()
    {
        using var level = new CityLevel();
        var robot = level.Named("robot");
        level.Click("flyuibtns0");
        level.Seconds(2.5f);
        level.Click("flyuibtns1");
        level.StepUntil(() => robot.Position.Y < 0.2f, 5f, () => $"the robot did not come down: it is at {robot.Position}");
        // Half a second to settle, so that the ground height read next is a resting height and not
        // a point in the fall.
        level.Seconds(0.5f);
        var ground = robot.Position.Y;
        var heading = robot.Forward;

        HoldStick(level, new Vector2(1, 0), 2f);
        // A dot product of -1 is an exact about-turn; below -0.99 leaves about 8 degrees of error.
        // The two seconds must match the robot's turning speed.
        Assert.True(Vector3.Dot(robot.Forward, heading) < -0.99f, $"half a turn at full right left the robot facing {robot.Forward}");

        var start = robot.Position;
        HoldStick(level, new Vector2(0, 1), 1f);
        var walked = robot.Position - start;
        // Measured along the way the robot faces now, so sliding sideways would not count as
        // walking.
        Assert.True(Vector3.Dot(walked, robot.Forward) > 8f, $"the robot walked only from {start} to {robot.Position}");
        Assert.InRange(robot.Position.Y, ground - 0.2f, ground + 0.2f);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void A_rocket_fired_at_the_start_wrecks_a_passing_car_and_the_counter_counts_it_as_it_goes_with_a_marker_and_a_plus_one()
    {
        using var level = new CityLevel();
        var counter = level.Named("TotalCarstext").GetBehaviour<Text>()!;
        // A wrecked car goes inactive, so a drop below this count is how the test notices the hit;
        // it has to be taken before the shot.
        var cars = ShownCars(level);
        Assert.Equal("0/5", counter.Content);
        // Read before the hit, because the counter swells when it counts and must come back to
        // exactly this size.
        var restSize = counter.FontSize;

        level.World.Input.SetKey(Key.Space, true);
        // The key is down for a single frame, which makes it one press and not held fire.
        level.Step();
        level.World.Input.SetKey(Key.Space, false);
        level.StepUntil(() => ShownCars(level) < cars, 1.5f, () => "the rocket wrecked nothing");

        // The frame the car goes, the counter has it, the marker covers the reticle and "+1" rises by the counter.
        Assert.Equal("1/5", counter.Content);
        Assert.True(level.Named("HitMarker").ActiveInHierarchy, "no hit marker");
        Assert.True(level.Named("PlusOne").ActiveInHierarchy, "no +1");
        // The swelling is an animation, so it needs a few frames before the size can be compared.
        level.Step(3);
        Assert.True(counter.FontSize > restSize * 1.1f, $"the counter did not swell: {counter.FontSize}");

        level.Seconds(1f);
        Assert.False(level.Named("HitMarker").ActiveSelf);
        Assert.False(level.Named("PlusOne").ActiveSelf);
        Assert.Equal(restSize, counter.FontSize);
        // The shot's own check six seconds on changes nothing more.
        level.Seconds(5f);
        Assert.Equal("1/5", counter.Content);
        Assert.Equal(0, level.World.ErrorCount);
    }

    /// <summary>
    /// The first part only proves that held fire draws tracers at all; the second fires afresh and
    /// measures one on its first frame.
    /// </summary>
    [Fact]
    public void Held_fire_draws_a_tracer_from_the_muzzle_to_what_it_meets()
    {
        using var level = new CityLevel();
        var robot = StandInTheField(level);
        level.Seconds(2.5f);
        level.World.Input.SetKey(Key.F, true);
        var tracers = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            level.Step();
            // Tracers come and go, so the highest count over the 60 frames is kept; looking at one
            // frame alone could fall between two of them.
            tracers = Math.Max(tracers, level.World.Objects.All().Count(o => o.Name == "Tracer" && !o.IsDestroyed && o.ActiveInHierarchy));
        }
        level.World.Input.SetKey(Key.F, false);
        Assert.True(tracers >= 1, "held fire drew no tracer");
        var nozzle = robot.FindChild("rocketnozzle")!;
        level.World.Input.SetKey(Key.F, true);
        // Only one frame passes, so the streak is measured before the robot or the muzzle can move
        // far from where it was fired.
        level.Step();
        var streak = level.World.Objects.All().Last(o => o.Name == "Tracer" && !o.IsDestroyed);
        Assert.True(Vector3.Distance(streak.Position, nozzle.Position) < 1f, $"the tracer starts at {streak.Position}, the muzzle is at {nozzle.Position}");
        // The tracer is stretched along its Z axis, so its Z scale stands for its length.
        Assert.True(streak.LocalScale.Z > 3f, $"a tracer only {streak.LocalScale.Z} long");
        level.World.Input.SetKey(Key.F, false);
    }

    /// <summary>
    /// The row with four changes checks that the button comes round to the first weapon again.
    /// </summary>
    [Theory]
    [InlineData(0, "Machine Gun", 8f)]
    [InlineData(1, "Rocket Launcher", 8f)]
    [InlineData(2, "Grenade Launcher", 8f)]
    [InlineData(3, "Laser", 8f)]
    [InlineData(4, "Machine Gun", 8f)]
    public void Each_weapon_the_change_button_cycles_to_wrecks_a_car_standing_under_the_reticle(int changes, string weapon, float distance)
    {
        using var level = new CityLevel();
        var weapons = level.Weapons;
        for (var i = 0; i < changes; i++) level.Click("weaponsbuttons");
        level.Step();
        Assert.Equal(weapon, weapons.CurrentLauncher!.WeaponName);
        // The button shows the weapon's picture, and the robot holds that weapon.
        var index = changes % weapons.Launchers.Count;
        Assert.Same(weapons.images[index], level.Named("weaponsbuttons").GetBehaviour<Image>()!.Texture);
        // Single with a condition requires exactly one active model, so a weapon left showing in
        // the robot's hands fails too.
        Assert.Same(weapons.roboweaponlist[index], Assert.Single(weapons.roboweaponlist, model => model.ActiveSelf));

        // Clear of the traffic, and of anything a lobbed grenade could land on.
        var robot = StandInTheField(level);
        var car = level.Tagged("TrafficCar").First();
        // A car that still drove would leave the reticle before the camera has settled.
        car.GetBehaviour<CharterScript>()!.speed = 0;
        // Under the reticle: the camera looks over the robot's shoulder, along the line of the point it trails.
        var shoulder = Vector3.Dot(level.Named("playercams0").Position - robot.Position, robot.Right) * robot.Right;
        car.Position = robot.Position + robot.Forward * distance + shoulder;
        // The follow camera catches up with the robot's new spot, so the reticle looks where the player would see it.
        level.Seconds(2.5f);

        level.World.Input.SetKey(Key.F, true);
        level.StepUntil(() => !car.ActiveInHierarchy, 4f, () =>
            $"the {weapon} did not wreck the car at {car.Position} from {robot.Position}, aiming at {ReticleAim.PointFor(level.World, robot, robot.FindChild("rocketnozzle")!, weapons.CurrentLauncher!.Range)}");
        level.World.Input.SetKey(Key.F, false);

        // Outlasts the shot's own check six seconds on, so a wreck counted a second time would
        // show as 2/5.
        level.Seconds(6.2f);
        Assert.Equal("1/5", level.Named("TotalCarstext").GetBehaviour<Text>()!.Content);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Theory]
    [InlineData(0, "Machine Gun")]
    [InlineData(1, "Rocket Launcher")]
    [InlineData(2, "Grenade Launcher")]
    [InlineData(3, "Laser")]
    public void From_the_start_each_weapon_held_on_the_busy_road_under_the_reticle_wrecks_cars_within_seconds(int changes, string weapon)
    {
        using var level = new CityLevel(2);
        for (var i = 0; i < changes; i++) level.Press(Key.Q);
        Assert.Equal(weapon, level.Weapons.CurrentLauncher!.WeaponName);
        level.Seconds(1.5f);

        level.World.Input.SetKey(Key.F, true);
        // The count is static and not part of the level object, so this wait relies on it standing
        // at zero once the level is loaded.
        level.StepUntil(() => RoboTransformControler.carshitcount > 0, 6f, () => $"the {weapon} wrecked nothing in 6 seconds of held fire");
        level.Seconds(12f);
        level.World.Input.SetKey(Key.F, false);
        // Up to 6 seconds for the first wreck and 12 more of held fire give the 18 in the message.
        Assert.True(RoboTransformControler.carshitcount >= 3, $"the {weapon} wrecked {RoboTransformControler.carshitcount} cars in 18 seconds");
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Theory]
    [InlineData(Key.Digit2, "car")]
    [InlineData(Key.Digit3, "bike")]
    public void From_the_start_the_car_and_the_bike_wreck_passing_cars_under_the_reticle(Key formKey, string form)
    {
        using var level = new CityLevel(2);
        level.Press(formKey);
        // One second more than the fold takes, so the form is there with its controls before it
        // fires.
        level.Seconds(3.5f);
        Assert.Equal(form, level.Controller.getcurrent_objplayer()!.Name);

        level.World.Input.SetKey(Key.F, true);
        level.StepUntil(() => RoboTransformControler.carshitcount > 0, 6f, () => $"the {form}'s machine gun wrecked nothing in 6 seconds");
        level.World.Input.SetKey(Key.F, false);
    }

    /// <summary>
    /// Zero changes leave the Machine Gun in hand and three reach the Laser, so each aircraft is
    /// tried with both.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit4, "helicopter", 0)]
    [InlineData(Key.Digit4, "helicopter", 3)]
    [InlineData(Key.Digit5, "plane", 0)]
    [InlineData(Key.Digit5, "plane", 3)]
    public void The_aircraft_wreck_a_car_on_the_street_under_the_reticle(Key formKey, string form, int changes)
    {
        using var level = new CityLevel(5);
        // Out on the road and turned to face along it, so the reticle looks down the street rather than at the houses across it.
        HoldStick(level, new Vector2(0, 1), 0.5f);
        // Full right turns the robot half round in two seconds, so one second is a quarter turn,
        // from across the street to along it.
        HoldStick(level, new Vector2(1, 0), 1f);
        level.Press(formKey);
        // The aircraft arrives hanging above the street; the camera settles behind it.
        level.Seconds(6f);
        var aircraft = level.Controller.getcurrent_objplayer()!;
        Assert.Equal(form, aircraft.Name);
        for (var i = 0; i < changes; i++) level.Press(Key.Q);

        // The aim point comes from the same ReticleAim helper with the current launcher's range,
        // and is null when the reticle covers nothing in reach.
        var aim = ReticleAim.PointFor(level.World, aircraft, aircraft.FindChild("rocketnozzle")!, level.Weapons.CurrentLauncher!.Range);
        Assert.True(aim is not null, $"the {form}'s reticle covers nothing to shoot at");
        // A few units short of where the reticle's ray meets the street, so the ray meets the car's side.
        var car = level.Tagged("TrafficCar").First();
        car.GetBehaviour<CharterScript>()!.speed = 0;
        var towardsCamera = level.World.Objects.FindWithTag("MainCamera")!.Position - aim.Value;
        // Height is dropped before normalizing, so the car moves exactly 4 units along the ground.
        // With the aim at (0, 0, 30) and the camera at (0, 12, 0), it stands at (0, 0, 26).
        car.Position = (aim.Value + Vector3.Normalize(towardsCamera with { Y = 0f }) * 4f) with { Y = 0f };
        level.Step();

        level.World.Input.SetKey(Key.F, true);
        level.StepUntil(() => !car.ActiveInHierarchy, 4f, () => $"the {form}'s {level.Weapons.CurrentLauncher!.WeaponName} missed the car under the reticle at {car.Position}");
        level.World.Input.SetKey(Key.F, false);
    }

    [Fact]
    public void A_script_plays_as_the_keys_do_W_walks_the_robot_and_2_makes_it_the_car()
    {
        using var level = new CityLevel();
        var robot = level.Named("robot");
        var (start, forward) = (robot.Position, robot.Forward);
        // The script holds W for half a second, at about 10 units a second, hence the 4 to 6 units
        // expected below. Checking at 0.9 falls after W is let go and before 2 goes down at 1.0.
        level.World.InputDevice = new ScriptedInput(level.World, InputScript.Parse("""
            0.2 key down W
            0.7 key up W
            1.0 key down 2
            1.1 key up 2
            """));

        level.Seconds(0.9f);
        Assert.InRange(Vector3.Dot(robot.Position - start, forward), 4f, 6f);
        // This brings the time to 3.9 seconds; the fold begun at 1.0 ends at about 3.5.
        level.Seconds(3f);
        Assert.Equal("car", level.Controller.getcurrent_objplayer()!.Name);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_helicopter_and_plane_buttons_show_their_lock_and_a_press_shows_the_notice_while_it_applies(int levelIndex, bool locked)
    {
        using var level = new CityLevel(levelIndex);
        level.Step();
        foreach (var form in new[] { "helicopter", "plane" })
        {
            var button = level.Named("btn_" + form).GetBehaviour<Button>()!;
            Assert.Equal(locked, level.Named("btn_" + form).FindChild("Lock")!.ActiveSelf);
            // The lock is only a look: the button keeps taking presses, because a press is what
            // brings up the notice.
            Assert.Equal(locked, button.CurrentColor == Hud.LockedLook.LockedColor);
            Assert.True(button.Interactable, "a locked form's button still takes a press");
        }
        Assert.False(level.Named("btn_car").FindChild("Lock")!.ActiveSelf);
        Assert.NotEqual(Hud.LockedLook.LockedColor, level.Named("btn_car").GetBehaviour<Button>()!.CurrentColor);

        level.Press(Key.Digit4);
        Assert.Equal(locked, level.Named("UnlockHeliplane_text").ActiveSelf);
        // Long enough both for the notice to go away and, where the helicopter is open, for the
        // fold into it to finish.
        level.Seconds(3f);
        Assert.Equal(locked ? "robot" : "helicopter", level.Controller.getcurrent_objplayer()!.Name);
        Assert.False(level.Named("UnlockHeliplane_text").ActiveSelf);
    }

    /// <summary>The player's forms on screen.</summary>
    private static List<SceneObject> ShownForms(CityLevel level) => level.Tagged("Player").Where(form => form.ActiveInHierarchy).ToList();

    /// <summary>Puts the robot out on the grass south of the city, facing away from it.</summary>
    private static SceneObject StandInTheField(CityLevel level)
    {
        var robot = level.Named("robot");
        // 25 units beyond the city's southern edge, clear of houses and traffic.
        robot.Position = new Vector3(0, 0, -CityPlan.HalfExtent - 25f);
        robot.EulerAngles = new Vector3(0, 180, 0);
        // One frame lets the scene take up the new pose before a caller reads or acts on it.
        level.Step();
        return robot;
    }

    /// <summary>
    /// Counts active cars only, since a wrecked one is switched off.
    /// </summary>
    private static int ShownCars(CityLevel level) => level.Tagged("TrafficCar").Count(car => car.ActiveInHierarchy);

    /// <summary>
    /// Holds the stick for the given time and then centres it, as it would otherwise keep its last
    /// value. The closing step lets the game see the release before the caller measures anything.
    /// </summary>
    private static void HoldStick(CityLevel level, Vector2 axis, float seconds)
    {
        level.World.Input.SetStick(Stick, axis);
        level.Seconds(seconds);
        level.World.Input.SetStick(Stick, Vector2.Zero);
        level.Step();
    }

    /// <summary>
    /// Drops the height, so that distances are measured over the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
