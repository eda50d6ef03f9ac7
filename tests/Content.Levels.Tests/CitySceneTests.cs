/*
 * Builds the city level afresh in each test through the CityLevel helper, advances it by simulated
 * time and then looks at the objects in its world. The first tests check the wiring: names, tags,
 * references and which objects start active. The later ones play, firing rockets at traffic and
 * watching cars stop at the railway crossing. Errors raised while the world runs are counted in
 * ErrorCount, so the tests that play read that count as well as the outcome. The hit counter is
 * static and not part of the level object.
 */
using RoboShift.Engine.Physics;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Minimap;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Tests;

public class CitySceneTests
{
    [Fact]
    public void The_city_builds_without_an_error_and_keeps_running()
    {
        using var level = new CityLevel();
        // Running on for three seconds brings in errors that appear only once behaviours are
        // updated, not just those from building the scene.
        level.Seconds(3f);

        Assert.Equal(0, level.World.ErrorCount);
        Assert.Equal("The City_Morva", level.World.Scenes.CurrentName);
    }

    [Theory]
    [InlineData("robot", "Player")]
    [InlineData("car", "Player")]
    [InlineData("bike", "Player")]
    [InlineData("helicopter", "Player")]
    [InlineData("plane", "Player")]
    [InlineData("controls", "controls")]
    [InlineData("Main Camera", "MainCamera")]
    [InlineData("Animrobot", "Untagged")]
    [InlineData("HourseCamPosition", "Untagged")]
    [InlineData("Mapplayer", "Untagged")]
    [InlineData("UnlockHeliplane_text", "Untagged")]
    [InlineData("playerjoystick", "Untagged")]
    [InlineData("TotalCarstext", "Untagged")]
    [InlineData("leveltext", "Untagged")]
    [InlineData("totalstatementtext", "Untagged")]
    [InlineData("GameControls", "Untagged")]
    [InlineData("btn_Paused", "Untagged")]
    [InlineData("timebg", "Untagged")]
    [InlineData("rcccanvas", "Untagged")]
    [InlineData("weaponsbuttons", "Untagged")]
    [InlineData("paths", "Untagged")]
    [InlineData("pasted__polySurface1", "Untagged")]
    public void Every_object_the_game_looks_for_is_there_with_its_name_and_tag(string name, string tag)
    {
        using var level = new CityLevel();

        // The lookup also has to return objects that start inactive, such as Animrobot and
        // UnlockHeliplane_text.
        Assert.Equal(tag, level.Named(name).Tag);
    }

    [Fact]
    public void The_controller_and_the_camera_are_wired_to_the_objects_of_the_scene()
    {
        using var level = new CityLevel();
        var c = level.Controller;

        // The comparison covers order as well as names, so moving a form to another place in the
        // array fails here.
        Assert.Equal(["robot", "car", "bike", "helicopter", "plane"], c.players.Select(p => p.Name));
        Assert.All(c.players, form => Assert.NotNull(form.FindChild("rocketnozzle")!.GetBehaviour<Rocketbombing>()!.bullet));
        Assert.Equal(2, c.playercams.Length);
        Assert.All(c.playercanvas, panel => Assert.NotNull(panel.GetBehaviour<DrivingPanel>()));
        Assert.Equal(2, c.flyuibtns.Length);
        Assert.NotEmpty(c.transformeffects);
        Assert.NotNull(c.p_joystick!.GetBehaviour<VirtualJoystick>());
        Assert.NotNull(c.Animrobot!.GetBehaviour<Tranformationplayer>());
        Assert.NotNull(c.Mapplayer!.GetBehaviour<Minimap>());
        Assert.NotNull(c.Mapplayer.GetBehaviour<MapCompass>());
        Assert.NotNull(c.audio);
        Assert.NotNull(c.transformsound);
        Assert.Equal("Shoot 5 cars", c.totalstatementtext!.Content);

        var weapons = level.Weapons;
        // Launchers, weapon entries and images must number four each; adding a weapon means
        // extending all three and these lines.
        Assert.Equal(4, weapons.Launchers.Count);
        Assert.Equal(4, weapons.roboweaponlist.Count);
        Assert.Equal(4, weapons.images.Count);
        Assert.NotNull(level.Named("controls").GetBehaviour<RocketColisionChecker>()!.dummyCar);

        var camera = level.Named("Main Camera");
        // Same asks for the identical object, not an equal one: the camera must begin by following
        // the first entry of playercams, while the bike camera waits disabled.
        Assert.Same(c.playercams[0], camera.GetBehaviour<SmoothFollow>()!.target);
        Assert.False(camera.GetBehaviour<BikeCamera>()!.Enabled);
        Assert.True(camera.GetBehaviour<Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.NotNull(camera.GetBehaviour<GameDialogs_QV>()!.rcccanvas);
    }

    [Fact]
    public void Only_the_robot_is_active_at_start()
    {
        using var level = new CityLevel();

        // ActiveInHierarchy is used for the forms, so one that is switched on under an inactive
        // parent does not count as active.
        Assert.Equal(["robot"], level.Controller.players.Where(p => p.ActiveInHierarchy).Select(p => p.Name));
        Assert.False(level.Named("Animrobot").ActiveSelf);
        Assert.All(level.Controller.transformeffects, e => Assert.False(e.ActiveSelf));
        Assert.False(level.Named("UnlockHeliplane_text").ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(4.5f)]
    public void Firing_straight_ahead_from_the_start_hits_a_passing_car_within_a_few_shots(float waitFirst)
    {
        using var level = new CityLevel();
        // The three waits put the traffic at different points of its loops, so the result does not
        // hang on one lucky position.
        level.Seconds(waitFirst);

        var shots = 0;
        // Fires at most five rockets and gives each 0.8 seconds to arrive. The counter must be
        // zero on entry, since the loop fires only while nothing has been hit.
        while (RoboTransformControler.carshitcount == 0 && shots < 5)
        {
            level.Controller.onfire();
            shots++;
            level.Seconds(0.8f);
        }

        Assert.True(RoboTransformControler.carshitcount > 0, $"no car hit after {shots} shots");
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void Traffic_drives_its_loops_and_waits_at_a_lowered_barrier()
    {
        using var level = new CityLevel();
        var cars = level.Tagged("TrafficCar").ToList();
        // ToList reads the positions now. Left lazy, the query would run after the two seconds and
        // compare each car with itself, giving a distance of zero.
        var before = cars.Select(car => car.Position).ToList();
        level.Seconds(2f);
        Assert.True(cars.Count >= 30);
        Assert.All(cars.Zip(before), pair => Assert.True(System.Numerics.Vector3.Distance(pair.First.Position, pair.Second) > 5f, $"{pair.First.Name} stood still"));

        var crossing = level.Named("Railway").GetBehaviour<City.LevelCrossing>()!;
        Engine.Core.SceneObject? held = null;
        // The condition also stores the car it finds, for use after the wait. Because of the && a
        // car is looked for only while the crossing is closed, and the search goes on for up to 60
        // seconds.
        level.StepUntil(() => crossing.IsClosed && (held = cars.FirstOrDefault(FacesALoweredArm)) is not null, 60f, () => "no car came to a lowered barrier");
        var heldAt = held!.Position;
        level.Seconds(1.5f);
        // Checked before the position, because a car may rightly move once the barrier lifts. The
        // equality that follows is exact, so the car must already be at rest when the ray first
        // meets the arm.
        Assert.True(crossing.IsClosed);
        Assert.Equal(heldAt, held.Position);

        level.StepUntil(() => crossing.IsOpen, 30f);
        level.Seconds(2f);
        // Within two seconds of the crossing opening, the same car must be more than 5 units from
        // where it was held.
        Assert.True(System.Numerics.Vector3.Distance(heldAt, held.Position) > 5f, "the car did not go on once the barrier was up");

        // Casts a ray from probe height, 6 units along the car's heading. The name and the parent
        // must both match, so a barrier object that does not hang from the pivot is not taken for
        // an arm.
        bool FacesALoweredArm(Engine.Core.SceneObject car) =>
            level.World.Physics.Raycast(car.Position + new System.Numerics.Vector3(0, City.Traffic.ProbeHeight, 0), car.Forward, 6f, out RaycastHit hit, car)
            && hit.Collider.Object.Name == City.Railway.BarrierName && hit.Collider.Object.Parent?.Name == "Barrier Pivot";
    }
}
