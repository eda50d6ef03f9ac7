/*
 * Plays the harbour level through the same buttons, keys and joystick that a player uses, then
 * checks positions, dialogs and the error count. Each test builds its own level, steps it by
 * simulated seconds and disposes it. Waits between inputs are part of the tests, since changing
 * form, flying and the end dialogs take time. Two tests reach past the controls to shorten play:
 * one sets the static hit counter, the other changes the level's clock.
 */
using System.Numerics;
using RoboShift.Content.Scenes;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Packages;
using RoboShift.Packages.Analytics;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Tests;

/// <summary>"The City 3", the harbour, played headless as a player plays it.</summary>
public class HarbourSceneTests
{
    /// <summary>
    /// The default index 10 is the one the scene shows as Level 1; the tests that depend on another
    /// level pass its index.
    /// </summary>
    private static CityLevel Harbour(int levelIndex = 10) => new(levelIndex, HarbourScene.Name);

    [Fact]
    public void The_harbour_has_the_truck_for_its_ground_form_its_own_music_and_the_sea_for_its_fail_zone()
    {
        using var level = Harbour();
        level.Seconds(2f);

        Assert.Equal(["robot", "truck", "bike", "helicopter", "plane"], level.Controller.players.Select(p => p.Name));
        Assert.Equal("TRUCK", level.Named("btn_truck").FindChild("Text")!.GetBehaviour<Text>()!.Content);
        Assert.All(level.Controller.playercanvas, panel => Assert.NotNull(panel.GetBehaviour<DrivingPanel>()));
        var music = level.Named("Main Camera").GetBehaviour<AudioSource>()!;
        Assert.Same(GameSounds.HarbourMusicLoop, music.Clip);
        Assert.True(music.IsPlaying);
        // Smaller Z is further south, so the fail zone must lie more than 20 units south of the
        // robot.
        Assert.True(level.Named("FailZone").Position.Z < level.Named("robot").Position.Z - 20f, "the sea lies south of the quay where the robot starts");
        Assert.True(level.Tagged("TrafficCar").Count() >= 30);
        Assert.Equal("Level 1", level.Named("leveltext").GetBehaviour<Text>()!.Content);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void The_truck_drives_off_the_quay_onto_the_road_on_the_gas()
    {
        using var level = Harbour();
        level.Click("btn_truck");
        // The change of form needs time before the truck is active. The starting position is read
        // after it, so only the drive is measured.
        level.Seconds(3f);
        var truck = level.Named("truck");
        Assert.True(truck.ActiveInHierarchy);
        var from = truck.Position;

        // The key stays down until it is set to false, so the gas is held for the whole two
        // seconds.
        level.World.Input.SetKey(Key.W, true);
        level.Seconds(2f);
        level.World.Input.SetKey(Key.W, false);

        var driven = truck.Position - from;
        Assert.True(driven.Z > 8f, $"the truck only got {driven} further");
        Assert.True(truck.GetBehaviour<CarController>()!.Speed > 5f);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void The_truck_takes_off_along_the_quay_and_lands_back_on_its_pedals()
    {
        using var level = Harbour();
        // Turned to face west along the open quay, clear of the office and the cranes.
        level.World.Input.SetStick("playerjoystick", new Vector2(-1, 0));
        // The turn is made as the robot, and the stick is centred before the change so that it
        // does not go on turning. The truck takes over the heading, which the check on X below
        // relies on.
        level.Seconds(1f);
        level.World.Input.SetStick("playerjoystick", Vector2.Zero);
        level.Click("btn_truck");
        level.Seconds(2.6f);
        var truck = level.Named("truck");
        var start = truck.Position;

        // This button starts the flight and flyuibtns1 ends it. After two seconds the truck must
        // be over 5 units higher and more than 1 unit further west, so rising on the spot is not
        // enough.
        level.Click("flyuibtns0");
        level.Seconds(2f);
        Assert.True(truck.Position.Y > start.Y + 5f, $"the truck only climbed to {truck.Position}");
        Assert.True(truck.Position.X < start.X - 1f, $"the truck did not fly west from {start}: it is at {truck.Position}");

        level.Click("flyuibtns1");
        // Landing is polled for up to 8 seconds instead of waiting a set time, as it depends on
        // the height reached. The message is a lambda, so it reports the position at the time of
        // failure.
        level.StepUntil(() => truck.Position.Y < 1f, 8f, () => $"the truck did not come down: it is at {truck.Position}");
        Assert.True(level.Named("playercanvas0").ActiveInHierarchy, "no pedals after landing");
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(15)]
    public void Rockets_fired_from_the_start_at_the_quay_road_wreck_a_car_and_the_level_ends_in_success_at_its_goal(int levelIndex)
    {
        using var level = Harbour(levelIndex);
        var cars = level.Tagged("TrafficCar").Count();

        var shots = 0;
        while (RoboTransformControler.carshitcount == 0 && shots < 5)
        {
            level.Click("btn_fire");
            shots++;
            level.Seconds(0.8f);
        }
        Assert.True(RoboTransformControler.carshitcount > 0, $"no car hit after {shots} shots");
        // A goal above 1 is needed for the next check: with a goal of 1 the first hit would
        // already win. The 6.5 seconds then leave time for a wrongly triggered dialog to appear.
        var goal = level.Controller.totalcarhit;
        Assert.True(goal > 1, $"a level of the harbour asks for {goal} cars");
        level.Seconds(6.5f);
        Assert.False(level.Named("success").ActiveInHierarchy, "won before the goal was reached");

        // The rest of the goal, as more hits would bring it.
        RoboTransformControler.carshitcount = goal;
        // Setting the counter alone tells the controller nothing; this call makes it look at the
        // new count. The dialog may take up to 7 seconds to follow.
        level.Controller.updatecarhittext();
        level.StepUntil(() => level.Named("success").ActiveInHierarchy, 7f, () => "no success dialog");

        // At least one car must be out of play compared with the count taken before the first
        // shot, which shows the hit had an effect beyond the counter.
        Assert.True(level.Tagged("TrafficCar").Count(c => c.ActiveInHierarchy) < cars);
        Assert.Equal(0, level.World.Time.TimeScale);
        // The event name ends in the level index, so the two cases expect Success_Level__10 and
        // Success_Level__15.
        Assert.Contains("Success_Level__" + levelIndex, ((MemoryAnalytics)GameServices.Analytics).Events);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void When_the_clock_runs_out_the_time_up_shows_and_leads_on_to_the_game_over()
    {
        using var level = Harbour(12);
        // The entry changed must match the index given to Harbour, and it is set before the first
        // step so that the clock runs with it. Nothing may show at 19 seconds, and the dialog must
        // be up by 22.
        level.Named("Main Camera").GetBehaviour<TimeController>()!.timeToCompleteLevels[12] = 20; // a level with a 20-second clock

        level.Seconds(19f);
        Assert.False(level.Named("timesup").ActiveInHierarchy);
        level.StepUntil(() => level.Named("timesup").ActiveInHierarchy, 3f, () => "no time-up dialog");
        Assert.Equal("00:00", level.Named("timeTM").GetBehaviour<Text>()!.Content);

        level.Click("btn_OK");
        // One step is enough for the click to be handled and the next dialog to open.
        level.Step();
        Assert.True(level.Named("gameover").ActiveInHierarchy);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void Walking_off_the_quay_into_the_sea_fails_the_mission()
    {
        using var level = Harbour();
        // Turned round on the joystick, the robot faces the sea, then walks to it.
        level.World.Input.SetStick("playerjoystick", new Vector2(1, 0));
        // The robot starts facing away from the sea. Two seconds on the stick turn it right round,
        // where the truck test needs one second for the quarter turn west.
        level.Seconds(2f);
        level.World.Input.SetStick("playerjoystick", new Vector2(0, 1));

        // Reaching the sea on foot may take up to 8 seconds; on a timeout the message tells how
        // far the robot got.
        level.StepUntil(() => level.Named("failed").ActiveInHierarchy, 8f, () => $"the robot got to {level.Named("robot").Position}");
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.Equal(0, level.World.ErrorCount);
    }
}
