/*
 * Plays the horse levels without a display: a test builds a CityLevel for a scene name, drives it
 * with clicks, keys and a virtual stick, advances simulated time, then asserts on scene objects
 * looked up by name. Simulated time passes only through Step, Seconds and StepUntil, so input set
 * beforehand has to be followed by one of them before its effect can be checked. Tests that need
 * the ground form go through BecomeTheAnimal first, which returns the object they then steer.
 * Progress lives partly in static game state (GlobalScripts.CurrLevelIndex,
 * RoboTransformControler.carshitcount), while the level itself is disposed at the end of its test.
 */
using System.Numerics;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

/// <summary>The four horse levels, each played headless from its opening as a player would.</summary>
public class HorseLevelTests
{
    /// <summary>
    /// Only the scene name is passed to a theory; a test that needs the matching Place finds it
    /// again with Single, which throws if two rows share a scene name.
    /// </summary>
    public static TheoryData<string> Levels => [.. HorseLevels.Levels.Select(level => level.Row.Scene)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_opens_with_the_animal_as_ground_form_traffic_on_its_roads_and_no_briefing(string scene)
    {
        using var level = new CityLevel(scene: scene);
        var place = HorseLevels.Levels.Single(l => l.Row.Scene == scene).Place;

        Assert.Equal("leopard", level.Controller.players[1].Name);
        // Two index spaces meet here: FindIndex gives the position within the horse levels, and
        // the catalog's IndexOf turns that into the overall level index that CurrLevelIndex and
        // GoalFor use.
        var index = LevelCatalog.HorseLevels.IndexOf(LevelCatalog.HorseLevels.Levels.ToList().FindIndex(l => l.Scene == scene));
        Assert.Equal(index, GlobalScripts.CurrLevelIndex);
        Assert.Equal("Shoot " + LevelCatalog.GoalFor(index) + " cars", level.Named("totalstatementtext").GetBehaviour<Text>()!.Content);
        Assert.DoesNotContain(level.World.Objects.All(), obj => obj.GetBehaviour<Missions>() is not null);
        Assert.Equal(place.FailZoneCentre, level.Named("FailZone").Position);

        var robot = level.Named("robot");
        // Compared to two decimals, and only on X and Z, so the height at which the robot comes to
        // rest does not matter.
        Assert.Equal(place.Start.X, robot.Position.X, 2);
        Assert.Equal(place.Start.Z, robot.Position.Z, 2);

        // The ground a world boundary will be laid round holds the start, every lane and the water.
        using var bare = new World(new WorldOptions());
        // The place is built a second time, in an empty world, just to obtain the Ground bounds
        // that Build returns; the running level is not touched.
        var ground = place.Build(bare, scene).Ground;
        bool OnTheGround(Vector3 p) => p.X > ground.MinX && p.X < ground.MaxX && p.Z > ground.MinZ && p.Z < ground.MaxZ;
        Assert.True(OnTheGround(place.Start));
        // The bounds are an axis-aligned rectangle, so two opposite corners of the water lying
        // inside prove that the whole zone does.
        Assert.True(OnTheGround(place.FailZoneCentre - place.FailZoneSize / 2f) && OnTheGround(place.FailZoneCentre + place.FailZoneSize / 2f));
        Assert.All(level.Named("paths").Children.SelectMany(lane => lane.Children), point => Assert.True(OnTheGround(point.Position), $"{point.Position} is off the ground"));

        var cars = level.Tagged("TrafficCar").ToList();
        // ToList takes the positions now. Left as a lazy Select, it would be evaluated after the
        // two seconds and compare the cars with themselves.
        var before = cars.Select(car => car.Position).ToList();
        level.Seconds(2f);
        Assert.True(cars.Count >= 10, $"only {cars.Count} cars");
        Assert.All(cars.Zip(before), pair => Assert.True(Vector3.Distance(pair.First.Position, pair.Second) > 5f, $"{pair.First.Name} stood still at {pair.First.Position}"));
        Assert.All(cars, car => Assert.InRange(car.Position.Y, -0.01f, 0.01f));
        Assert.Equal(0, level.World.ErrorCount);
    }

    /// <summary>
    /// Choices 0 to 3 name the four animals. The last row stores 9, which matches no animal, and
    /// expects the same result as choice 0, the Bay Horse.
    /// </summary>
    [Theory]
    [InlineData("Horse1", 0, "Bay Horse", "HORSE")]
    [InlineData("Horse2", 1, "Pinto", "PINTO")]
    [InlineData("Horse3", 2, "Grey Pony", "PONY")]
    [InlineData("level2", 3, "Leopard", "LEOPARD")]
    [InlineData("Horse1", 9, "Bay Horse", "HORSE")]
    public void The_ground_form_is_the_animal_chosen_in_the_chooser_and_it_gallops_with_its_joystick(string scene, int chosen, string animal, string label)
    {
        // The choice is written in the before callback because the button's label, read straight
        // after construction, already depends on it.
        using var level = new CityLevel(scene: scene, before: world => world.Prefs.SetInt(ProgressKeys.SelectedHorse, chosen));
        Assert.Equal(label, level.Named("btn_leopard").Children.Single(c => c.Name == "Text").GetBehaviour<Text>()!.Content);

        var form = BecomeTheAnimal(level);
        // The form object is called "leopard" whichever animal was chosen; the animal's own name
        // is on the one child that carries the ClipPlayer.
        var body = Assert.Single(form.Children, child => child.GetBehaviour<ClipPlayer>() is not null);
        Assert.Equal(animal, body.Name);
        var clips = body.GetBehaviour<ClipPlayer>()!;

        var from = form.Position;
        level.World.Input.SetStick(LeopardJoyStick.JoystickName, new Vector2(0, 1));
        level.Seconds(1f);
        Assert.Equal(LeopardJoyStick.RunClip, clips.CurrentClip?.Name);
        Assert.True(Vector3.Distance(form.Position, from) > 10f, $"the {animal} went {Vector3.Distance(form.Position, from)} in a second");

        // A stick keeps its value until it is set again, so it must be centred explicitly before
        // the idle clip can return.
        level.World.Input.SetStick(LeopardJoyStick.JoystickName, Vector2.Zero);
        level.Seconds(0.5f);
        Assert.Equal(LeopardJoyStick.IdleClip, clips.CurrentClip?.Name);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_animal_takes_off_leaps_through_the_air_and_lands_back_on_its_joystick(string scene)
    {
        using var level = new CityLevel(scene: scene);
        var animal = BecomeTheAnimal(level);
        // Position is a Vector3 value, so this copy stays at the take-off point while the animal
        // moves.
        var start = animal.Position;

        level.Click("flyuibtns0");
        level.Seconds(2.5f);
        Assert.True(animal.Position.Y > start.Y + 5f, $"the animal stayed at {animal.Position}");
        Assert.True(level.Named("GameControls").ActiveInHierarchy, "the HUD did not come back after the climb");

        level.Click("flyuibtns1");
        // Being below half a unit counts as down; the half second afterwards gives the landing
        // time to hand control back to the joystick.
        level.StepUntil(() => animal.Position.Y < 0.5f, 8f, () => $"the animal did not come down: it is at {animal.Position}");
        level.Seconds(0.5f);
        Assert.True(level.Named(LeopardJoyStick.JoystickName).ActiveInHierarchy, "no joystick to walk on after landing");
        Assert.False(level.Named("failed").ActiveInHierarchy);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Galloping_into_the_water_fails_the_mission(string scene)
    {
        using var level = new CityLevel(scene: scene);
        var place = HorseLevels.Levels.Single(l => l.Row.Scene == scene).Place;
        var animal = BecomeTheAnimal(level);
        // Brought to the water's south bank (as if it had galloped there), facing the water.
        animal.Position = place.FailZoneCentre - new Vector3(0, 0, place.FailZoneSize.Z / 2f + 8f);
        // Zero angles face +Z. The animal stands 8 units short of the zone's lower Z edge, so
        // pushing the stick forward runs it straight in: a zone centred at Z 100 and 10 deep puts
        // it at 87.
        animal.EulerAngles = Vector3.Zero;
        level.Step();

        level.World.Input.SetStick(LeopardJoyStick.JoystickName, new Vector2(0, 1));
        // Three seconds is ample for 8 units, since the gallop test requires more than 10 units in
        // one second.
        level.StepUntil(() => level.Named("failed").ActiveInHierarchy, 3f, () => $"no failure: the animal is at {animal.Position}");
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void The_animal_picked_in_the_chooser_is_the_one_ridden_in_the_first_horse_level_its_play_button_loads()
    {
        using var level = new CityLevel(scene: HorseSelectionScene.Name);
        // The key is held for one step and released for the next, so the chooser sees a single
        // press and moves one place, from 0 to 1.
        level.World.Input.SetKey(Key.Right, true);
        level.Step();
        level.World.Input.SetKey(Key.Right, false);
        level.Step();
        Assert.Equal(1, level.World.Prefs.GetInt(ProgressKeys.SelectedHorse));

        level.Click("ButtonPlay");
        // The click only starts the change of scene; the steps let it finish before the new scene
        // is inspected.
        level.Step(2);
        Assert.Equal("Horse1", level.World.Scenes.CurrentName);
        Assert.Equal("PINTO", level.Named("btn_leopard").Children.Single(c => c.Name == "Text").GetBehaviour<Text>()!.Content);
        Assert.Contains(level.Controller.players[1].Children, child => child.Name == "Pinto");
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void Each_level_loops_a_tune_of_its_own_that_stays_within_full_scale()
    {
        var tunes = new List<AudioClip>();
        foreach (var scene in HorseLevels.Levels.Select(level => level.Row.Scene))
        {
            using var level = new CityLevel(scene: scene);
            var music = level.Named("Main Camera").GetBehaviour<AudioSource>()!;
            Assert.True(music.IsPlaying && music.Loop, $"{scene} plays no music");
            // The clip outlives the level it came from, which is disposed at the end of this pass,
            // so the tunes can be compared after the loop.
            tunes.Add(music.Clip!);
        }
        Assert.Equal(tunes.Count, tunes.Distinct().Count());
        Assert.All(tunes, tune =>
        {
            var peak = tune.Samples.Max(MathF.Abs);
            // Root mean square, a measure of average level: a sine peaking at 0.5 gives about
            // 0.35. The lower bounds below reject near silence, and the upper peak bound keeps
            // samples short of full scale.
            var loudness = MathF.Sqrt(tune.Samples.Average(v => v * v));
            Assert.InRange(peak, 0.2f, 0.99f);
            Assert.InRange(loudness, 0.03f, 0.4f);
        });
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Traffic_where_loops_share_a_road_queues_and_never_jams_for_good(string scene)
    {
        using var level = new CityLevel(scene: scene);
        var cars = level.Tagged("TrafficCar").ToList();
        // Three rounds of a minute: 50 seconds unobserved, then 10 in which a car must get more
        // than 20 units away. A car may therefore queue for a while and still pass.
        for (var minute = 0; minute < 3; minute++)
        {
            level.Seconds(50f);
            var before = cars.Select(car => car.Position).ToList();
            level.Seconds(10f);
            Assert.All(cars.Zip(before), pair => Assert.True(Vector3.Distance(pair.First.Position, pair.Second) > 20f, $"{pair.First.Name} is stuck at {pair.First.Position}"));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_solid_stands_in_the_lanes_the_traffic_drives(string scene)
    {
        using var level = new CityLevel(scene: scene);
        // The cars are switched off so that the rays below can only hit fixed things.
        level.Named("Traffic").SetActive(false);
        level.Step();

        var lanes = level.Named("paths").Children;
        Assert.NotEmpty(lanes);
        foreach (var lane in lanes)
        {
            // Raised one unit so that the rays run above the road surface instead of along it.
            var points = lane.Children.Select(point => point.Position + new Vector3(0, 1f, 0)).ToList();
            for (var i = 0; i < points.Count; i++)
            {
                var from = points[i];
                // The remainder closes the loop: with four points, the last one (index 3) is
                // joined to point 0.
                var to = points[(i + 1) % points.Count];
                var blocked = level.World.Physics.Raycast(from, Vector3.Normalize(to - from), Vector3.Distance(from, to), out RaycastHit hit);
                Assert.False(blocked, $"{lane.Name} runs into {(blocked ? hit.Collider.Object.Name : "")} between {from} and {to}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Turned_into_the_animal_the_player_shoots_the_passing_traffic_from_the_start_to_a_success(string scene)
    {
        using var level = new CityLevel(scene: scene);
        BecomeTheAnimal(level);

        var goal = level.Controller.totalcarhit;
        var shots = 0;
        // The cap ends a run that never reaches the goal: 160 shots at 0.7 seconds each is about
        // 112 seconds of play.
        while (RoboTransformControler.carshitcount < goal && shots < 160)
        {
            level.Press(Key.Space);
            shots++;
            level.Seconds(0.7f);
        }
        Assert.True(RoboTransformControler.carshitcount >= goal, $"{RoboTransformControler.carshitcount} of {goal} cars hit in {shots} shots");

        // The dialog may come some time after the last hit, hence the wait of up to 7 seconds.
        level.StepUntil(() => level.Named("success").ActiveInHierarchy, 7f, () => "no success dialog");
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.False(level.Named("failed").ActiveInHierarchy);
        Assert.Equal(0, level.World.ErrorCount);
    }

    /// <summary>
    /// Every horse level's clock starts at its own limit; the kit's clock is the same in all, so one
    /// level stands by for the whole of it and the others from its last seconds.
    /// </summary>
    public static TheoryData<string, bool> Clocks =>
        [.. HorseLevels.Levels.Select((level, i) => (level.Row.Scene, i == 0))];

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Standing_by_until_the_clock_runs_out_ends_in_the_time_up_dialog(string scene, bool wholeClock)
    {
        using var level = new CityLevel(scene: scene);
        var clock = level.Named("timeTM").GetBehaviour<Text>()!;
        level.Step();
        var controller = level.Named("Main Camera").GetBehaviour<TimeController>()!;
        var limit = controller.TimeLimitFor(GlobalScripts.CurrLevelIndex);
        Assert.Equal(SecondsLabels.Clock(limit / 60, limit % 60), clock.Content);

        // One second beyond the limit leaves room for the dialog to appear after the clock reaches
        // zero.
        var standBy = limit + 1f;
        if (!wholeClock)
        {
            const float LastSeconds = 3f;
            // Overwriting the remaining time skips to the end of the countdown, so this case waits
            // at most 4 seconds.
            controller.timeToCompleteLevel = LastSeconds;
            standBy = LastSeconds + 1f;
        }
        level.StepUntil(() => level.Named("timesup").ActiveInHierarchy, standBy, () => "no time-up dialog");
        Assert.Equal("00:00", clock.Content);
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.False(level.Named("success").ActiveInHierarchy);
        Assert.False(level.Named("failed").ActiveInHierarchy);
        Assert.Equal(0, level.World.ErrorCount);
    }

    /// <summary>Clicks the ground form's button and waits until the animal stands there with its controls.</summary>
    private static SceneObject BecomeTheAnimal(CityLevel level)
    {
        level.Click("btn_leopard");
        // Both conditions are needed, the form having changed and the controls being shown. The
        // null-conditional access lets the wait go on while there is no current form.
        level.StepUntil(() => level.Controller.current_obj?.Name == "leopard" && level.Named("GameControls").ActiveInHierarchy, 5f, () => "the animal did not arrive");
        level.Seconds(0.3f);
        return level.Controller.current_obj!;
    }
}
