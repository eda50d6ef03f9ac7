/*
 * Checks the rideable animals and the city's robot by building them headless, stepping frames and
 * reading the angles of their legs and neck. The animal tests either build one on its own with
 * Animals.Build or put it on a ground form through the nested Ride, which is moved by the stick.
 * Pitch turns a part's rotation into a signed angle, and Gallop gathers those angles over a run so
 * that two speeds can be compared. Fly mode is a class-wide variable, so it is set on its type and
 * not on a ride.
 */
using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Content.Models;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Player;
using RoboShift.Game.State;
using RoboShift.Packages.Joystick;

namespace RoboShift.Content.Tests;

public class AnimalTests
{
    [Fact]
    public void Every_animal_differs_from_the_others_at_a_glance_in_build_coat_or_markings()
    {
        Assert.True(Animals.Count >= 3);
        for (var a = 0; a < Animals.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a breed with itself.
            for (var b = a + 1; b < Animals.Count; b++)
            {
                var x = Animals.Breeds[a];
                var y = Animals.Breeds[b];
                // One point each for another coat colour, another coat and a height more than 0.3
                // apart. Breeds with the same coat but another colour, at heights 1.5 and 1.9,
                // score 2 and pass; at 1.5 and 1.7 they score 1 and fail.
                var differences = (x.CoatColor != y.CoatColor ? 1 : 0) + (x.Coat != y.Coat ? 1 : 0) + (MathF.Abs(x.Height - y.Height) > 0.3f ? 1 : 0);
                Assert.True(differences >= 2, $"{x.Name} and {y.Name} look too alike");
            }
        }
        Assert.Equal(Animals.Count, Animals.Breeds.Select(b => b.Name).Distinct().Count());
    }

    /// <summary>
    /// An index outside the list wraps round it: with four breeds 4 comes back to 0 and -1 goes to
    /// 3. Both of those expected values depend on the number of breeds.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 0)]
    [InlineData(-1, 3)]
    public void The_builder_gives_the_animal_for_an_index_ready_to_run_and_idle(int index, int expected)
    {
        using var run = new GameRun();
        var world = run.World;
        var rig = Animals.Build(world, index);

        Assert.Same(Animals.Breeds[expected], rig.Breed);
        Assert.Equal(4, rig.Legs.Length);
        var clips = rig.Root.GetBehaviour<ClipPlayer>()!;
        Assert.NotNull(clips.GetClip(LeopardJoyStick.RunClip));
        Assert.True(clips.IsPlayingClip(LeopardJoyStick.IdleClip));
        var parts = new List<ModelRenderer>();
        rig.Root.GetBehavioursInChildren(parts);
        Assert.True(parts.Count >= 10, "a body, neck, head, tail and two parts to each leg");
    }

    /// <summary>
    /// A stored choice does not wrap as the builder's index does: 9 and -2 both fall back to the
    /// first animal.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 0)]
    [InlineData(-2, 0)]
    public void The_chosen_animal_is_read_from_the_chooser_and_an_index_out_of_range_gives_the_first(int stored, int expected)
    {
        using var run = new GameRun();
        var world = run.World;
        world.Prefs.SetInt(ProgressKeys.SelectedHorse, stored);

        Assert.Equal(expected, Animals.Chosen(world.Prefs));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Legs_swing_faster_and_wider_the_faster_the_animal_runs(int index)
    {
        var slow = Gallop(index, 0.35f);
        var fast = Gallop(index, 1f);

        // The faster run needs over 1.4 times the strides, so 5 slow strides call for at least 8
        // fast ones.
        Assert.True(fast.Strides > slow.Strides * 1.4f, $"strides {slow.Strides} then {fast.Strides}");
        Assert.True(fast.Swing > slow.Swing + 5f, $"swing {slow.Swing}° then {fast.Swing}°");
        Assert.True(slow.Swing > 15f);
        Assert.True(fast.Nod > 8f, $"the head nods by {fast.Nod}°");
        Assert.True(fast.Footsteps, "the second run is heard");
    }

    [Fact]
    public void Standing_the_legs_are_straight_and_in_fly_mode_the_leap_pose_holds_whatever_the_stick_does()
    {
        using var ride = new Ride(0);
        ride.Seconds(1f);
        Assert.All(ride.Rig.Legs, leg => Assert.InRange(Pitch(leg), -1f, 1f));

        // Set only after the standing check above, since the same legs must first be seen
        // straight.
        RoboTransformControler.flymode = true;
        ride.Input(new Vector2(0, 1));
        ride.Seconds(1f);
        // The pose is checked on every frame, because a leg that still swung could pass through
        // these angles and satisfy a single look.
        for (var i = 0; i < 120; i++)
        {
            ride.Step();
            Assert.True(Pitch(ride.Rig.Legs[AnimalRig.FrontLeft]) < -40f && Pitch(ride.Rig.Legs[AnimalRig.HindRight]) > 35f, "forelegs tucked, hind legs back");
        }
        ride.Input(Vector2.Zero);
        ride.Seconds(0.5f);
        Assert.True(Pitch(ride.Rig.Legs[AnimalRig.FrontLeft]) < -40f);
    }

    [Fact]
    public void An_animal_on_show_ignores_fly_mode_left_over_from_a_level()
    {
        using var run = new GameRun();
        var world = run.World;
        var rig = Animals.Build(world, 1);
        // Nobody rides this animal: it comes from Animals.Build alone, so the flag must not move
        // its legs from the standing pose.
        RoboTransformControler.flymode = true;

        run.Step(60);

        Assert.InRange(Pitch(rig.Legs[AnimalRig.FrontLeft]), -1f, 1f);
    }

    [Fact]
    public void The_robot_in_the_city_walks_when_the_stick_is_pushed_and_stands_when_it_is_let_go()
    {
        using var city = new CityLevel();
        var robot = city.Named("robot");
        var animator = robot.GetBehaviour<Animator>()!;
        var leg = robot.FindDescendant("LeftLeg")!;
        Assert.NotNull(robot.GetBehaviour<JoyStickHandler>());

        city.World.Input.SetStick(JoyStickHandler.JoystickName, new Vector2(0, 1));
        var swing = new List<float>();
        // The stick keeps its value until it is set again, so one push lasts all 90 frames, which
        // is 1.5 seconds at the city's frame length.
        for (var i = 0; i < 90; i++)
        {
            city.Step();
            swing.Add(Pitch(leg));
        }
        Assert.True(animator.IsInState(RobotPose.Walk));
        Assert.Equal(1f, animator.GetFloat(JoyStickHandler.Vertical));
        // The spread between the furthest angles shows the swing; a single reading could catch the
        // leg as it passes upright.
        Assert.True(swing.Max() - swing.Min() > 30f, "the legs swing");

        city.World.Input.SetStick(JoyStickHandler.JoystickName, Vector2.Zero);
        city.Seconds(1f);
        Assert.True(animator.IsInState(RobotPose.Idle));
        Assert.InRange(Pitch(leg), -2f, 2f);
    }

    /// <summary>
    /// Measured from zero the short way round, so 350° reads as -10° and the tests can compare
    /// forward and backward swings by sign.
    /// </summary>
    private static float Pitch(SceneObject part) => Angles.DeltaAngle(0f, part.LocalEulerAngles.X);

    /// <summary>
    /// Rides the animal with the stick pushed forward by the given amount and measures 180 frames
    /// of its second run, after half a second to get up to speed.
    /// </summary>
    private static (int Strides, float Swing, float Nod, bool Footsteps) Gallop(int index, float push)
    {
        using var ride = new Ride(index);
        // The first run is silent: push, let go, then run for the measure.
        ride.Input(new Vector2(0, push));
        ride.Seconds(0.5f);
        ride.Input(Vector2.Zero);
        ride.Seconds(0.5f);
        ride.Input(new Vector2(0, push));
        ride.Seconds(0.5f);

        var pose = ride.Rig.Root.GetBehaviour<AnimalPose>()!;
        var strides = 0;
        var swing = 0f;
        var nods = new List<float>();
        var last = pose.Stride;
        for (var i = 0; i < 180; i++)
        {
            ride.Step();
            // Stride grows through a cycle and then starts again, so a value lower than the last
            // frame's marks one finished stride: 0.9 followed by 0.1 adds one.
            if (pose.Stride < last) strides++;
            last = pose.Stride;
            // Swing is the largest lean from upright in either direction, while the nod returned
            // below is the full range, so a neck that rests at an angle adds nothing to it.
            swing = MathF.Max(swing, MathF.Abs(Pitch(ride.Rig.Legs[AnimalRig.FrontLeft])));
            nods.Add(Pitch(ride.Rig.Neck));
        }
        // The sound source sits on the ridden form, the parent of the animal's root, and is read
        // once, after the last frame.
        return (strides, swing, nods.Max() - nods.Min(), ride.Rig.Root.Parent!.GetBehaviour<Engine.Audio.AudioSource>()!.IsPlaying);
    }

    /// <summary>An animal ridden as a level's ground form, moved by the joystick "player2joystick" as the levels move it.</summary>
    private sealed class Ride : GameRun
    {
        /// <summary>
        /// The base constructor has to make the world first, as everything here is created in it.
        /// The stick gets the form as its target before the animal is put on it, and the last step
        /// gives the new behaviours a frame before a test reads them.
        /// </summary>
        public Ride(int index)
            : base(new WorldOptions())
        {
            var canvas = Builders.Ui.Canvas(World);
            var form = World.CreateObject("leopard");
            var stick = World.CreateObject(LeopardJoyStick.JoystickName, canvas).AddBehaviour(new VirtualJoystick { Rect = new Rect(1000, 440, 240, 240) });
            stick.Target = form;
            var handler = Animals.Ride(World, form, index);
            Rig = handler.charac!.GetBehaviour<AnimalPose>()!.Rig!;
            Step();
        }

        public AnimalRig Rig { get; }

        /// <summary>
        /// The axis stays as set over the following steps until the next call, so letting go means
        /// passing zero.
        /// </summary>
        public void Input(Vector2 axis) => World.Input.SetStick(LeopardJoyStick.JoystickName, axis);
    }
}
