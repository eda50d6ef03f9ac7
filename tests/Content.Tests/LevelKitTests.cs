/*
 * Builds a small gameplay scene with LevelKit, on flat ground with a box for an animal, to check
 * the kit apart from any finished level. Load wraps the kit in a one-scene build list, loads it
 * and passes the built LevelParts to the test through a callback. The tests then find objects by
 * name, press the button that changes the robot into the animal, and push joysticks through the
 * world's input. The joystick tests must wait for the change of form to finish before they measure
 * any walking.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Content.Player;
using RoboShift.Content.Scenes;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Tests;

/// <summary>A gameplay scene made with the level kit on a bare field, with an animal as its ground form.</summary>
public class LevelKitTests
{
    private static readonly Vector3 Start = new(10f, 0f, -20f);

    /// <summary>
    /// The nozzle sits 0.4 units ahead of the body: the box is 2 long and centred, so its front is
    /// at z = 1 and the nozzle at z = 1.4. The collider, 1 high around 0.6, spans heights 0.1 to
    /// 1.1.
    /// </summary>
    private static readonly GroundForm Animal = new("leopard", "CAT")
    {
        Body = (world, form) => Shapes.Place(world, "AnimalBody", new Model("animal").Box(new Color(128, 128, 128), new Vector3(0, 0.6f, 0), new Vector3(0.8f, 0.8f, 2f)), Vector3.Zero, form),
        ColliderSize = new Vector3(0.8f, 1f, 2f),
        ColliderCentre = new Vector3(0, 0.6f, 0),
        NozzlePosition = new Vector3(0, 0.8f, 1.4f),
        WalkSpeed = 8f,
    };

    private static LevelPlace Field(World world)
    {
        // The field has no other floor, so without this plane nothing would hold up the robot or
        // the animal.
        world.Physics.AddGround(0f);
        // The heading of 90 degrees turns the robot to face +X, which the tests below rely on for
        // its direction and for the walk.
        return new LevelPlace(Start, 90f, [], new Vector3(0, 0, 80f), new Vector3(20f, 3f, 10f), new GroundExtent(-100f, -50f, 100f, 150f));
    }

    private static GameRun Load(Func<World, LevelPlace> place, GroundForm groundForm, Action<LevelParts> built)
    {
        var sky = new LevelSky(Color.White, -Vector3.UnitY, new Color(128, 128, 128), 100f, 200f);
        // The build runs when the scene is loaded, not here, so the callback hands over the parts
        // during LoadNow.
        var scenes = new BuildList([new SceneDefinition("Kit level", w => built(LevelKit.Build(w, new LevelSetup(sky, place, groundForm, GameSounds.MusicLoop))))]);
        var run = new GameRun(new WorldOptions { BuildList = scenes });
        // A player who has seen "how to play" on an earlier first start.
        run.World.Prefs.SetInt(Game.Level.FirstHowToPlay.ShownKey, 1);
        run.World.Scenes.LoadNow("Kit level");
        run.Step();
        return run;
    }

    [Fact]
    public void The_kit_places_the_robot_at_the_start_and_hands_back_the_place_with_its_ground_extent()
    {
        // Filled by the callback while Load runs, so it is set by the time it is read below.
        LevelParts? parts = null;
        using var run = Load(Field, Animal, p => parts = p);
        var world = run.World;

        Assert.Equal(new GroundExtent(-100f, -50f, 100f, 150f), parts!.Place.Ground);
        var robot = world.Objects.Find("robot")!;
        Assert.Equal(Start.X, robot.Position.X, 3);
        Assert.Equal(Start.Z, robot.Position.Z, 3);
        // For unit vectors a dot product above 0.999 means within about 2.6 degrees of +X.
        Assert.True(Vector3.Dot(robot.Forward, Vector3.UnitX) > 0.999f);
        var button = world.Objects.Find("btn_leopard")!;
        Assert.Equal("CAT", button.Children.Single(c => c.Name == "Text").GetBehaviour<Text>()!.Content);
        // The kit puts the ground form in slot 1 of the controller's players. An animal is no
        // vehicle, so its driving part is null.
        Assert.Same(parts.Forms.Ground, parts.Controller.players[1]);
        Assert.Null(parts.Forms.GroundDriving);
        Assert.NotNull(world.Objects.Find("FailZone"));
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void An_animal_walks_with_the_joystick_on_its_panel_once_it_is_the_current_form()
    {
        using var run = Load(Field, Animal, _ => { });
        var world = run.World;
        // The ground joystick cannot be found before the change, so finding it later shows that
        // the change brought it.
        Assert.Null(world.Objects.Find(CityHud.GroundJoystickName));

        world.Objects.Find("btn_leopard")!.GetBehaviour<Button>()!.Click();
        // About three seconds, for the change into the animal to finish.
        run.Step(3 * 60);

        var animal = world.Objects.Find("leopard")!;
        var stick = world.Objects.Find(CityHud.GroundJoystickName)!.GetBehaviour<VirtualJoystick>()!;
        Assert.Same(animal, stick.Target);
        // An animal's panel carries no driving controls, and the robot's stick is gone while the
        // animal is the current form.
        Assert.Null(world.Objects.Find("playercanvas0")!.GetBehaviour<DrivingPanel>());
        Assert.Null(world.Objects.Find("playerjoystick"));

        var from = animal.Position;
        world.Input.SetStick(CityHud.GroundJoystickName, new Vector2(0, 1));
        run.Step(60);
        var walked = animal.Position - from;
        // Sixty steps are about one second, so a walk speed of 8 gives up to roughly 8 units along
        // +X. The lower bound leaves room for getting up to speed, and the Z check rules out
        // drifting sideways.
        Assert.InRange(walked.X, 6f, 8.5f);
        Assert.InRange(MathF.Abs(walked.Z), 0f, 0.1f);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void The_keys_that_move_the_robot_walk_the_animal_while_its_joystick_is_shown()
    {
        using var run = Load(Field, Animal, _ => { });
        var world = run.World;
        world.Objects.Find("btn_leopard")!.GetBehaviour<Button>()!.Click();
        run.Step(3 * 60);
        var animal = world.Objects.Find("leopard")!;
        var from = animal.Position;

        // The push goes to the robot's joystick name, not the animal's. The animal must walk all
        // the same, and its own stick must show the push on its axis.
        world.Input.SetStick(CityHud.JoystickName, new Vector2(0, 1));
        run.Step(60);

        Assert.True((animal.Position - from).X > 6f, $"the animal only got to {animal.Position}");
        Assert.Equal(Vector2.UnitY, world.Objects.Find(CityHud.GroundJoystickName)!.GetBehaviour<VirtualJoystick>()!.Axis);
    }
}
