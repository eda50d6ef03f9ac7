/*
 * Checks when scene loads take effect, what survives them, and when behaviours wake and start.
 * Most tests give a Harness a list of scene definitions, load one and step the world, while small
 * behaviours write their callbacks into a list that is compared in order. The number after @ in
 * those entries is the frame, so Awake@0 happened before the first step. Load waits for the end of
 * the frame, whereas LoadNow acts at once.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;

namespace RoboShift.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private static readonly SceneDefinition Garage = new("Garage", w => w.CreateObject("Car"));
    private static readonly SceneDefinition City = new("City", w => w.CreateObject("Tower"));

    [Fact]
    public void A_load_asked_for_during_an_update_takes_effect_at_the_end_of_the_frame()
    {
        using var t = new Harness(Garage, City);
        t.World.Scenes.LoadNow("Garage");
        var car = t.World.Objects.Find("Car")!;
        var lateUpdates = 0;
        var game = t.Create("Game");
        game.AddBehaviour(new OnFrame(1, () => t.World.Scenes.Load("City")));
        game.AddBehaviour(new LateCounter(() => lateUpdates++));

        // Update and EndFrame are called apart here instead of through Step, so that the state
        // between request and load can be seen.
        t.World.Update(t.FrameTime);

        Assert.Equal("Garage", t.World.Scenes.CurrentName);
        Assert.Same(car, t.World.Objects.Find("Car"));
        Assert.Null(t.World.Objects.Find("Tower"));
        // The frame runs to its end in the old scene: late updates still happen after the request.
        Assert.Equal(1, lateUpdates);

        t.World.EndFrame();

        Assert.Equal("City", t.World.Scenes.CurrentName);
        // The game object was made by the test and not by a scene, but it goes as well, since it
        // was not marked to survive.
        Assert.True(car.IsDestroyed && game.IsDestroyed);
        Assert.NotNull(t.World.Objects.Find("Tower"));
    }

    [Fact]
    public void An_object_that_survives_loads_keeps_its_state_and_is_not_awoken_or_started_again()
    {
        using var t = new Harness(Garage, City);
        var calls = new List<string>();
        var music = t.Create("Music");
        music.SurvivesSceneLoad = true;
        music.AddBehaviour(new Probe(calls));
        t.World.Scenes.LoadNow("Garage");
        t.Step();

        t.World.Scenes.Load("City");
        t.Step();
        t.World.Scenes.Load(0);
        t.Step();

        Assert.Equal(["Awake@0", "OnEnable@0", "Start@1"], calls.Where(c => !c.Contains("Update")));
        // Three steps give three updates: neither load costs the object a frame or adds one.
        Assert.Equal(3, calls.Count(c => c.StartsWith("Update@", StringComparison.Ordinal)));
        Assert.False(music.IsDestroyed);
        Assert.Equal(["Music", "Car"], t.World.Objects.Roots.Select(o => o.Name));
    }

    /// <summary>
    /// With two scenes the valid indexes are 0 and 1, so 2 is just past the end and -1 just before
    /// the start. The index beside Nowhere is not used.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 2)]
    [InlineData(null, -1)]
    public void A_scene_not_in_the_build_list_is_logged_and_the_game_stays(string? name, int index)
    {
        using var t = new Harness(Garage, City);
        t.World.Scenes.LoadNow("Garage");

        if (name is not null) t.World.Scenes.Load(name);
        else t.World.Scenes.Load(index);
        // A load acts at the end of a frame, so without this step the scene would be unchanged
        // whatever the request was.
        t.Step();

        Assert.Equal("Garage", t.World.Scenes.CurrentName);
        Assert.NotNull(t.World.Objects.Find("Car"));
        Assert.Single(t.Errors());
    }

    [Fact]
    public void Behaviours_of_a_scene_awake_once_the_whole_scene_is_built_and_inactive_ones_do_not()
    {
        var calls = new List<string>();
        var seen = new List<string>();
        var hangar = new SceneDefinition("Hangar", w =>
        {
            var pilot = w.CreateObject("Pilot");
            pilot.AddBehaviour(new Probe(calls, "Pilot"));
            // Target is set after AddBehaviour returns, and the Plane is made later still. If
            // Awake ran inside AddBehaviour, the lookup would use an empty name and nothing would
            // be seen.
            pilot.AddBehaviour(new Spotter(seen)).Target = "Plane";
            var spare = w.CreateObject("Spare");
            spare.AddBehaviour(new Probe(calls, "Spare"));
            // The object is switched off after its behaviour was added, and still no Awake may run
            // for it.
            spare.SetActive(false);
            w.CreateObject("Plane");
            calls.Add("built");
        });
        using var t = new Harness(hangar);

        t.World.Scenes.LoadNow("Hangar");

        Assert.Equal(["built", "Pilot.Awake@0", "Pilot.OnEnable@0"], calls);
        Assert.Equal(["Plane"], seen);
    }

    [Fact]
    public void A_template_behaviour_awakes_placed_at_the_given_pose()
    {
        using var t = new Harness();
        var parent = t.Create("Hangar");
        parent.Position = new Vector3(10, 0, 0);
        var seen = new List<Vector3>();
        var template = new Template("Drone", w =>
        {
            var drone = w.CreateObject("Drone");
            drone.AddBehaviour(new PoseInAwake(seen));
            return drone;
        });

        var drone = t.World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);

        // The given position is in world space: with the parent at x = 10 the drone must see x = 1
        // and not 11, already in its Awake.
        Assert.Equal([new Vector3(1, 2, 3)], seen);
        Assert.Same(parent, drone.Parent);
    }

    [Fact]
    public void A_template_placed_from_an_awake_during_a_scene_build_is_awake_when_placed()
    {
        var calls = new List<string>();
        var drone = new Template("Drone", w =>
        {
            var d = w.CreateObject("Drone");
            d.AddBehaviour(new Probe(calls, "Drone"));
            return d;
        });
        var hangar = new SceneDefinition("Hangar", w =>
        {
            var pilot = w.CreateObject("Pilot");
            pilot.AddBehaviour(new Probe(calls, "Pilot"));
            // Added after the probe, so the launch happens once the pilot's probe is awake and
            // enabled.
            pilot.AddBehaviour(new Launcher(drone, calls));
        });
        using var t = new Harness(hangar);

        t.World.Scenes.LoadNow("Hangar");
        t.Step();

        // The drone's Awake stands before launched, so Instantiate returns an object that is
        // already awake even while the scene is waking. Both Starts wait for the first frame.
        Assert.Equal(
            ["Pilot.Awake@0", "Pilot.OnEnable@0", "Drone.Awake@0", "Drone.OnEnable@0", "launched", "Pilot.Start@1", "Drone.Start@1"],
            calls.Where(c => !c.Contains("Update")));
    }

    private sealed class Launcher(Template template, List<string> calls) : Behaviour
    {
        protected internal override void Awake()
        {
            World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            calls.Add("launched");
        }
    }

    private sealed class LateCounter(Action count) : Behaviour
    {
        protected internal override void LateUpdate() => count();
    }

    /// <summary>Looks up an object by name in its Awake, after the scene set its target.</summary>
    private sealed class Spotter(List<string> seen) : Behaviour
    {
        public string Target { get; set; } = "";

        protected internal override void Awake()
        {
            // A failed lookup adds nothing, so waking too early shows up as an empty list.
            if (Find(Target) is { } found) seen.Add(found.Name);
        }
    }

    private sealed class PoseInAwake(List<Vector3> seen) : Behaviour
    {
        protected internal override void Awake() => seen.Add(Object.Position);
    }
}
