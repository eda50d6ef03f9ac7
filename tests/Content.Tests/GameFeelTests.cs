/*
 * Plays levels with held keys, clicks and stretches of game time, then measures the outcome:
 * distances, heights, the clock's text and colour, the words of a dialog. A test builds its own
 * CityLevel, or a TestLevel for the reward video, and disposes it at the end. Keys stay down until
 * they are set to false, so a pair of SetKey calls around Seconds makes one stretch of driving or
 * firing. Where traffic or buildings could disturb a measurement, the player is first moved to the
 * fields beyond City.CityPlan.HalfExtent. The count of hit cars and the pause flag of the ads are
 * static, so they belong to no single level object.
 */
using System.Numerics;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Player;

namespace RoboShift.Content.Tests;

/// <summary>How the city level feels to a player: what a win says, the camera, the clock, the first start.</summary>
public class GameFeelTests
{
    [Fact]
    public void Holding_fire_from_the_start_wins_level_one_and_the_dialog_rates_it_and_says_it_was_won_from_the_spot()
    {
        using var level = new CityLevel();
        level.World.Input.SetKey(Key.F, true);
        // Stops at the first frame in which the dialog is up, or fails after 60 seconds with the
        // number of cars hit so far.
        level.StepUntil(() => level.Named("success").ActiveInHierarchy, 60f, () => $"{RoboTransformControler.carshitcount} cars in a minute of held fire");
        level.World.Input.SetKey(Key.F, false);

        var seconds = level.Named("Main Camera").GetBehaviour<GameDialogs_QV>()!.TimeRecorded;
        // The expected stars come from WinRating itself, fed with the recorded time, so this
        // checks that the dialog lights as many as the rule gives and does not test the rule's
        // limits.
        var stars = WinRating.Stars(0, seconds);
        var lit = Enumerable.Range(0, 3).Count(i => level.Named("Star" + i).GetBehaviour<Image>()!.Color == SuccessRating.Lit);
        Assert.Equal(stars, lit);
        var message = level.Named("success").FindChild("Card")!.FindChild("Message")!.GetBehaviour<Text>()!.Content;
        Assert.StartsWith("Sharp shooting from the spot.", message);
        // The two praises exclude each other: a player who never drove must not be told of
        // driving, which the test of a driven win checks from the other side.
        Assert.DoesNotContain("driven", message);
    }

    [Fact]
    public void A_new_player_wins_level_one_by_driving_and_shooting_in_under_a_minute()
    {
        using var level = new CityLevel();
        var input = level.World.Input;
        level.Press(Key.Digit2);
        level.Seconds(3f);
        // Out onto the road ahead, then shooting along it, nudging the car on now and then.
        input.SetKey(Key.W, true);
        level.Seconds(1.2f);
        input.SetKey(Key.W, false);
        input.SetKey(Key.F, true);
        // With 3 seconds for the change of form and 1.2 on the road, at most 55 passes of a second
        // make 59.2, which keeps the whole run under the minute it is judged by.
        for (var second = 0; second < 55 && !level.Named("success").ActiveInHierarchy; second++)
        {
            // Space is down in even seconds and up in odd ones, so it gives a fresh press every
            // other second, while F stays held throughout.
            input.SetKey(Key.Space, second % 2 == 0);
            // W is held for one second in six, in passes 5, 11, 17 and so on. The release at the
            // end of the pass also runs when W was never down, which changes nothing.
            if (second % 6 == 5) input.SetKey(Key.W, true);
            level.Seconds(1f);
            input.SetKey(Key.W, false);
        }
        input.SetKey(Key.F, false);

        Assert.True(level.Named("success").ActiveInHierarchy, $"{RoboTransformControler.carshitcount} of 5 cars in a minute");
        var seconds = level.Named("Main Camera").GetBehaviour<GameDialogs_QV>()!.TimeRecorded;
        Assert.True(seconds < 60, $"won in {seconds} s");
        Assert.Equal("5/5", level.Named("TotalCarstext").GetBehaviour<Text>()!.Content);
    }

    [Fact]
    public void A_win_after_driving_the_car_about_says_well_driven()
    {
        using var level = new CityLevel();
        // Turned round on the joystick, the robot faces the open square instead of the traffic.
        level.World.Input.SetStick("playerjoystick", new Vector2(1, 0));
        level.Seconds(2f);
        level.World.Input.SetStick("playerjoystick", Vector2.Zero);
        level.Click("btn_car");
        level.Seconds(2.6f);
        level.World.Input.SetKey(Key.W, true);
        level.Seconds(5f);
        level.World.Input.SetKey(Key.W, false);
        level.Seconds(1f);
        var style = level.Named("controls").GetBehaviour<PlayStyle>()!;
        // Makes sure the drive counted before the message is judged. Below StoodStill the wrong
        // praise would be due to too short a drive and not to the dialog.
        Assert.True(style.Driven > PlayStyle.StoodStill, $"the car was driven only {style.Driven:0.0}");

        // The hit check of the goal's wreck, as the last shot's would be.
        RoboTransformControler.carshitcount = level.Controller.totalcarhit;
        // The count has to be at the goal before this call, since the call is what notices the
        // win; the frame after it lets the dialog appear.
        level.Controller.updatecarhittext();
        level.Step();
        var message = level.Named("success").FindChild("Card")!.FindChild("Message")!.GetBehaviour<Text>()!.Content;
        Assert.StartsWith("Well driven!", message);
    }

    /// <summary>
    /// Each case ends in a moment that upsets the camera: coming down from flight, or changing into
    /// another form, which gives it a new target.
    /// </summary>
    [Theory]
    [InlineData("car", "land")]
    [InlineData("bike", "land")]
    [InlineData("car", "robot")]
    [InlineData("bike", "car")]
    public void Within_a_second_of_a_landing_or_an_arrival_the_camera_is_back_on_its_follow_view(string form, string then)
    {
        using var level = new CityLevel();
        // Out in the fields south of the city, where nothing can stand on the camera's line.
        var robot = level.Named("robot");
        robot.Position = new Vector3(0, 0, -City.CityPlan.HalfExtent - 25f);
        robot.EulerAngles = new Vector3(0, 180, 0);
        level.Click("btn_" + form);
        level.Seconds(4f);
        if (then == "land")
        {
            level.Press(Key.T);
            level.Seconds(4f);
            level.Press(Key.L);
            // Landing is coming down: the second starts when the wheels touch the ground.
            var wheels = level.Named(form).GetBehaviour<RoboShift.Packages.Vehicles.CarController>()!;
            level.Step(5);
            level.StepUntil(() => wheels.IsGrounded, 5f, () => $"the {form} never came down");
        }
        else
        {
            level.Click("btn_" + then);
            // A change of form takes time, so the second starts only when the new form's object is
            // active, as it starts at the touchdown in the other branch.
            level.StepUntil(() => level.Named(then).ActiveInHierarchy, 5f);
        }
        level.Seconds(1f);

        var follow = level.Named("Main Camera").GetBehaviour<SmoothFollow>()!;
        var camera = follow.Object;
        var target = follow.target!;
        var back = camera.Position - target.Position;
        // Distance over the ground and height are judged apart, so a camera hanging too high
        // cannot pass for one that is far enough behind.
        var flat = new Vector2(back.X, back.Z).Length();
        // With a distance of 10 the camera may be 8.5 to 10.5 away, and with a height of 5 it may
        // be 3.5 to 6.5 up. The room lets it still be easing in without accepting a wrong view.
        Assert.InRange(flat, follow.distance * 0.85f, follow.distance * 1.05f);
        Assert.InRange(back.Y, follow.height * 0.8f - 0.5f, follow.height * 1.2f + 0.5f);
    }

    [Fact]
    public void A_traffic_car_passing_close_by_the_camera_is_not_drawn_while_there_and_still_drives()
    {
        using var level = new CityLevel();
        level.Seconds(1f);
        var camera = level.Named("Main Camera");
        var car = level.Named("TrafficCar 3");
        var follower = car.GetBehaviour<Game.Actors.CharterScript>()!;
        follower.isCollideWithPoliceCar = true;
        // Two units ahead of the camera and down on the road, which is near enough to fill the
        // picture.
        car.Position = (camera.Position + camera.Forward * 2f) with { Y = 0f };
        level.Step(2);
        Assert.False(car.GetBehaviour<Engine.Rendering.ModelRenderer>()!.Enabled, "the car beside the camera is drawn");
        // Only the ModelRenderer is switched off. Deactivating the object would also stop its
        // behaviours, and the car would drop out of the traffic.
        Assert.True(car.ActiveInHierarchy);

        car.Position = camera.Position + camera.Forward * 40f;
        level.Step(2);
        Assert.True(car.GetBehaviour<Engine.Rendering.ModelRenderer>()!.Enabled);
    }

    [Theory]
    [InlineData("robot", false)]
    [InlineData("car", true)]
    public void A_pedestrian_in_the_way_steps_aside_from_the_robot_and_is_knocked_aside_by_the_car_never_walked_through(string form, bool knocked)
    {
        using var level = new CityLevel();
        // The level starts as the robot, so only the car has to be chosen and its change waited
        // for.
        if (form != "robot")
        {
            level.Click("btn_" + form);
            level.Seconds(2.6f);
        }
        var player = level.Named(form);
        var person = level.World.Objects.All().First(o => o.Name == "Pedestrian" && o.ActiveInHierarchy);
        var walk = person.GetBehaviour<City.Stroll>()!;
        // Out on the open fields, the pedestrian strolls across the player's way and the player goes straight at it.
        var field = new Vector3(0, 0, -City.CityPlan.HalfExtent - 30f);
        (walk.From, walk.To) = (field + new Vector3(-1, 0, 0), field + new Vector3(1, 0, 0));
        person.Position = field;
        var along = -Vector3.UnitZ;
        // The player faces -Z, so taking away nine times that direction puts it 9 units on the +Z
        // side. Its own height is kept, or it would start in the ground or in the air.
        player.Position = (person.Position - along * 9f) with { Y = player.Position.Y };
        player.LookAt(player.Position + along);
        level.Step();

        var nearest = float.MaxValue;
        var wasKnocked = false;
        level.World.Input.SetKey(Key.W, true);
        for (var frame = 0; frame < 150; frame++)
        {
            level.Step();
            var gap = new Vector2(person.Position.X - player.Position.X, person.Position.Z - player.Position.Z).Length();
            nearest = MathF.Min(nearest, gap);
            // Gathered over all frames, because a knock passes: looking only at the end could miss
            // it.
            wasKnocked |= person.GetBehaviour<Game.Actors.MakeWay>()!.IsKnocked;
        }
        level.World.Input.SetKey(Key.W, false);

        // The robot is 0.45 round and a person 0.3: nearer than their sum and the one walks through the other; the car is 1 from its middle to its side.
        Assert.True(nearest > (knocked ? 1.4f : 0.9f), $"the {form} came within {nearest:0.00} of the pedestrian");
        Assert.True(knocked == wasKnocked, $"knocked {wasKnocked}, nearest {nearest:0.00}, the {form} at {player.Position}, the pedestrian at {person.Position}");
        level.Seconds(3f);
        Assert.False(person.GetBehaviour<Game.Actors.MakeWay>()!.IsKnocked);
        // After three seconds the stroll must be running again, unless the player still stands
        // within MakeWay.Room, where the pedestrian may go on waiting.
        Assert.True(walk.Enabled || new Vector2(person.Position.X - player.Position.X, person.Position.Z - player.Position.Z).Length() < Game.Actors.MakeWay.Room);
    }

    [Theory]
    [InlineData("car")]
    [InlineData("bike")]
    public void A_second_and_a_half_of_gas_takes_a_driven_form_less_than_half_a_block_and_it_takes_a_crossing_corner(string form)
    {
        using var level = new CityLevel();
        var robot = level.Named("robot");
        robot.Position = new Vector3(0, 0, -City.CityPlan.HalfExtent - 40f);
        level.Click("btn_" + form);
        level.Seconds(4f);
        var vehicle = level.Named(form);
        var start = vehicle.Position;
        level.World.Input.SetKey(Key.W, true);
        level.Seconds(1.5f);
        // The lower limit catches a form that hardly moves, the upper one a form too quick to
        // steer between two crossings.
        Assert.InRange(Vector3.Distance(vehicle.Position, start), 4f, City.CityPlan.BlockSize / 2f);

        // At full gas it turns a quarter round within the width of a crossing's road and a bit.
        level.Seconds(2f);
        var heading = vehicle.Forward;
        var from = vehicle.Position;
        level.World.Input.SetKey(Key.D, true);
        // The dot product of the two directions is the cosine of the turn: 1 at the start and 0 at
        // a quarter round. Below 0.02 means about 89 degrees.
        level.StepUntil(() => Vector3.Dot(vehicle.Forward, heading) < 0.02f, 3f, () => $"the {form} never turned a quarter round");
        level.World.Input.SetKey(Key.D, false);
        level.World.Input.SetKey(Key.W, false);
        // Only the part of the way along the old heading counts: 15 ahead and 12 to the side is
        // 15. That is how far the form overshoots the corner, and it must stay under 22.
        Assert.True(Vector3.Dot(vehicle.Position - from, heading) < 22f, $"the {form} ran {Vector3.Dot(vehicle.Position - from, heading):0.0} on before it had turned");
    }
}

/// <summary>The level clock under ads and in its last half minute.</summary>
public class ClockFeelTests
{
    [Fact]
    public void The_clock_and_the_level_stand_while_the_reward_video_plays_and_go_on_when_it_ends()
    {
        using var run = new TestLevel();
        run.Step();
        run.Seconds(2f);
        // Emptying the health brings up the dialog that offers the video; two frames are given for
        // it to appear.
        run.Level.Health.currentHealth = 0;
        run.Step(2);
        Assert.True(run.IsShown("DiagetHealth"));
        run.Seconds(1f);

        run.Click("btn_Watch");
        Assert.True(FullScreenAdPause.Covering, "no video is playing");
        var left = run.Level.Clock.timeToCompleteLevel;
        var shown = run.Clock.Content;
        // Stops half a second short of the video's end, so the clock is compared after nearly its
        // full length while the ad still covers the game. The time scale is 0 all along, yet the
        // video has to run on.
        run.Seconds(Packages.Ads.HouseAds.RewardedVideoSeconds - 0.5f);
        Assert.True(FullScreenAdPause.Covering);
        Assert.Equal(left, run.Level.Clock.timeToCompleteLevel, 3);
        Assert.Equal(shown, run.Clock.Content);
        Assert.Equal(0, run.World.Time.TimeScale);

        // Half a second finishes the video and leaves about one second of play, of which the clock
        // must have lost more than 0.5.
        run.Seconds(1.5f);
        Assert.False(FullScreenAdPause.Covering);
        Assert.Equal(1, run.World.Time.TimeScale);
        Assert.True(run.Level.Clock.timeToCompleteLevel < left - 0.5f, "the clock did not go on after the video");
    }

    [Fact]
    public void In_the_last_half_minute_the_clock_turns_red_swells_each_second_and_ticks()
    {
        using var level = new CityLevel(0);
        var clock = level.Named("timeTM").GetBehaviour<Text>()!;
        var controller = level.Named("Main Camera").GetBehaviour<TimeController>()!;
        var speaker = controller.tickSource!;
        // Past the opening, whose end starts the clock at the level's own time.
        level.Seconds(6f);
        // 20 seconds is well inside the last half minute. Set any earlier, it would be overwritten
        // when the opening ends.
        controller.timeToCompleteLevel = 20f;
        level.Step();
        Assert.Equal(TimeController.HurryColor, clock.Color);

        var sizes = new List<float>();
        var ticks = 0;
        // Shots already sounding are counted first, so that a tick begun before the loop is not
        // taken for a new one.
        var sounding = speaker.OneShots.Count(shot => shot.Clip == controller.tickSound);
        for (var frame = 0; frame < 180; frame++)
        {
            level.Step();
            sizes.Add(clock.FontSize);
            // A tick is short: count each one as it starts.
            var now = speaker.OneShots.Count(shot => shot.Clip == controller.tickSound);
            // Only a rise counts, as finished shots drop out of the list: counts of 0, 1, 1, 0, 1
            // make two ticks.
            if (now > sounding) ticks += now - sounding;
            sounding = now;
        }
        Assert.InRange(ticks, 2, 4);
        // The largest size must beat the smallest by more than 15 percent: from 40 it has to pass
        // 46. A swelling too slight to notice fails.
        Assert.True(sizes.Max() > sizes.Min() * 1.15f, $"the clock's size stayed between {sizes.Min()} and {sizes.Max()}");
    }

    [Fact]
    public void With_more_than_half_a_minute_left_the_clock_looks_as_it_always_did()
    {
        using var level = new CityLevel(0);
        var clock = level.Named("timeTM").GetBehaviour<Text>()!;
        var (size, color) = (clock.FontSize, clock.Color);
        level.Seconds(2f);
        Assert.Equal((size, color), (clock.FontSize, clock.Color));
        // Without this a clock that was red from the start would pass, since its colour would not
        // have changed.
        Assert.NotEqual(TimeController.HurryColor, clock.Color);
    }
}

/// <summary>A first-time player's first level.</summary>
public class FirstStartTests
{
    [Fact]
    public void The_first_start_of_the_first_level_shows_how_to_play_once_the_level_waits_and_the_game_remembers()
    {
        using var level = new CityLevel(0, firstStart: true);
        level.Step();
        Assert.True(level.Named("DirectionPanal").ActiveInHierarchy, "no how to play on the first start");
        Assert.Equal(1, level.World.Prefs.GetInt(FirstHowToPlay.ShownKey));
        var clock = level.Named("timeTM").GetBehaviour<Text>()!.Content;
        // Three seconds with the same text show that the level waits behind the dialog and the
        // reading costs no time.
        level.Seconds(3f);
        Assert.Equal(clock, level.Named("timeTM").GetBehaviour<Text>()!.Content);

        // Read on as a player does: NEXT, then START.
        level.Press(Key.Enter);
        Assert.True(level.Named("DialogMission").ActiveInHierarchy);
        level.Press(Key.Enter);
        level.Step();
        Assert.False(level.Named("DialogMission").ActiveInHierarchy);
        Assert.Equal(1, level.World.Time.TimeScale);
        level.Seconds(1.5f);
        Assert.NotEqual(clock, level.Named("timeTM").GetBehaviour<Text>()!.Content);

        // The same store on the next start: straight into play.
        level.World.Scenes.LoadNow(Scenes.CityScene.Name);
        level.Step(2);
        Assert.False(level.Named("DirectionPanal").ActiveInHierarchy);
        Assert.Equal(1, level.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Other_levels_never_show_it_by_themselves(int levelIndex)
    {
        using var level = new CityLevel(levelIndex, firstStart: true);
        level.Step(2);
        Assert.False(level.Named("DirectionPanal").ActiveInHierarchy);
        // The key must stay unset too: starting on another level must not use up the one showing
        // that the first level owes a new player.
        Assert.Equal(0, level.World.Prefs.GetInt(FirstHowToPlay.ShownKey));
    }
}

/// <summary>Flying as a player does: level with the stick at rest, climbing and diving with it, the cue saying so.</summary>
public class FlightFeelTests
{
    [Theory]
    [InlineData("car")]
    [InlineData("bike")]
    public void In_the_air_the_stick_at_rest_holds_level_flight_W_climbs_S_dives_and_the_cue_says_so(string form)
    {
        using var level = new CityLevel();
        level.Click("btn_" + form);
        level.Seconds(4f);
        level.Press(Key.T);
        // The climb of the take-off has to be over before the height is noted, or it would be
        // taken for drift.
        level.Seconds(2.5f);
        var flier = level.Named(form);
        var cue = level.Named("FlightCue");
        Assert.True(cue.ActiveInHierarchy, "no flight cue in the air");
        var height = level.Named("FlightHeight").GetBehaviour<Text>()!;
        Assert.StartsWith("HEADING ", level.Named("FlightHeading").GetBehaviour<Text>()!.Content);

        var before = flier.Position.Y;
        level.Seconds(2f);
        // With no key held the height may change by 0.3 at most in two seconds, which allows a
        // slight sway but no steady sinking.
        Assert.InRange(flier.Position.Y - before, -0.3f, 0.3f);
        Assert.Contains("level", height.Content);

        level.World.Input.SetKey(Key.W, true);
        level.Seconds(1f);
        Assert.Contains("climbing", height.Content);
        level.World.Input.SetKey(Key.W, false);
        level.Step();
        var climbed = flier.Position.Y - before;
        // About one second of W must gain at least 3, and at most a second's worth of the climb
        // rate plus 1 for easing in and out.
        Assert.InRange(climbed, 3f, RoboTransformControler.FlightClimbRate + 1f);

        level.World.Input.SetKey(Key.S, true);
        level.Seconds(1f);
        Assert.Contains("diving", height.Content);
        level.World.Input.SetKey(Key.S, false);
        // Measured from the top of the climb: starting at 20 and having climbed 5, the form must
        // now be below 22.
        Assert.True(flier.Position.Y < before + climbed - 3f, "S did not dive");

        level.Press(Key.L);
        // The cue goes as soon as landing is asked for, two frames after L, without waiting for
        // the ground.
        level.Step(2);
        Assert.False(cue.ActiveInHierarchy);
    }

    [Fact]
    public void Flying_on_towards_the_worlds_edge_the_cue_warns_before_the_edge_turns_the_form_back()
    {
        using var level = new CityLevel();
        level.Click("btn_car");
        level.Seconds(4f);
        level.Press(Key.T);
        level.Seconds(2.5f);
        var car = level.Named("car");
        var edge = level.Named("WorldBoundary").GetBehaviour<WorldBoundary>()!;
        // Heading south across the fields, well short of the edge.
        car.Position = car.Position with { X = 0f, Z = edge.Min.Y + 120f };
        car.EulerAngles = car.EulerAngles with { Y = 180f };
        var warning = level.Named("EdgeWarning");
        level.Step();
        Assert.False(warning.ActiveInHierarchy);

        level.StepUntil(() => warning.ActiveInHierarchy, 5f, () => $"no warning with the car at {car.Position}");
        // More than 10 units must be left when the warning appears, or the player would have no
        // time to turn by choice.
        Assert.True(car.Position.Z - edge.Min.Y > 10f, $"the warning came only {car.Position.Z - edge.Min.Y:0.0} from the edge");
        Assert.Equal(FlightCue.EdgeText, warning.FindChild("Text")!.GetBehaviour<Text>()!.Content);
        // The small margin takes in rounding when the car is stopped exactly at the edge. One
        // frame later the text must have changed from warning to turning.
        level.StepUntil(() => car.Position.Z <= edge.Min.Y + 0.01f, 5f);
        level.Step();
        Assert.Equal(FlightCue.TurningText, warning.FindChild("Text")!.GetBehaviour<Text>()!.Content);
    }
}
