/*
 * Exercises a pointer-driven turntable, a template copier, a look-at behaviour and a pair of
 * animation triggers. Each test builds its own GameRun, puts objects in its world, feeds input or
 * moves an object, steps frames and then reads the pose or state that results. The pointer tests
 * mostly go through Frames, which sets the pointer before it steps, so the frame being run sees
 * the new position. Angles and directions are compared within a small tolerance because they pass
 * through float rotations.
 */
using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Game.Actors;

namespace RoboShift.Game.Tests.Actors;

public class AmbientBehaviourTests
{
    /// <summary>
    /// Splitting the same 100 pixels over 1, 4, 7 or 100 moves shows that the turn follows the
    /// summed pointer travel, one degree a pixel, and not the number of frames. With 4 moves each
    /// frame adds 25 degrees.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(100)]
    public void A_drag_of_100_pixels_to_the_right_turns_by_exactly_100_degrees_whatever_the_frames(int frames)
    {
        using var run = new GameRun();
        var world = run.World;
        var stand = world.CreateObject("stand");
        stand.AddBehaviour<RotateController>();
        var start = new Vector2(300, 400);
        // The press gets a frame of its own because the first frame of a press never turns;
        // without it the first move would be lost from the total.
        Frames(run, 1, start, down: true);

        for (var i = 1; i <= frames; i++)
        {
            // Up and down as well: vertical movement never turns it.
            var x = start.X + 100f * i / frames;
            Frames(run, 1, new Vector2(x, start.Y + (i % 2 == 0 ? 40f : -25f)), down: true);
        }
        // The release happens where the drag ended, at x 400, so it adds no travel. startPos must
        // read zero once the button is up.
        Frames(run, 1, new Vector2(400, 400), down: false);

        Assert.Equal(100f, stand.EulerAngles.Y, 3);
        Assert.Equal(0f, stand.EulerAngles.X, 3);
        Assert.Equal(Vector2.Zero, stand.GetBehaviour<RotateController>()!.startPos);
    }

    [Fact]
    public void The_first_frame_of_a_press_never_turns_even_after_a_jump_of_the_pointer()
    {
        using var run = new GameRun();
        var world = run.World;
        var stand = world.CreateObject("stand");
        stand.AddBehaviour<RotateController>();
        // The earlier press at 100 and the hover at 900 leave two stale positions behind. Measured
        // from either, the next press at 700 would turn by 600 or -200 degrees instead of none.
        Frames(run, 3, new Vector2(100, 300), down: true);
        Frames(run, 1, new Vector2(100, 300), down: false);
        world.Input.MovePointer(new Vector2(900, 300));
        run.Step();

        Frames(run, 1, new Vector2(700, 300), down: true);
        Assert.Equal(0f, stand.EulerAngles.Y, 3);

        Frames(run, 1, new Vector2(660, 300), down: true);
        // Moving from 700 to 660 is 40 pixels to the left. DeltaAngle gives the signed difference,
        // so a heading read back as 320 still compares as -40.
        Assert.Equal(-40f, Angles.DeltaAngle(0f, stand.EulerAngles.Y), 3);
    }

    [Fact]
    public void The_pointer_turns_the_forward_axis_from_z_towards_x()
    {
        using var run = new GameRun();
        var world = run.World;
        var stand = world.CreateObject("stand");
        stand.AddBehaviour<RotateController>();
        Frames(run, 1, new Vector2(0, 0), down: true);
        // Ninety pixels make a quarter turn, which must carry forward from (0, 0, 1) to (1, 0, 0).
        // This pins the direction of the turn as well as its size.
        Frames(run, 1, new Vector2(90, 0), down: true);

        Assert.True(Vector3.Distance(Vector3.UnitX, stand.Forward) < 1e-4f, $"forward is {stand.Forward}");
    }

    [Fact]
    public void Env_copies_its_template_once_at_its_own_pose_even_when_shown_again()
    {
        using var run = new GameRun();
        var world = run.World;
        var copies = 0;
        // Counting inside the factory catches a second copy even if it would land exactly on top
        // of the first.
        var template = new Template("barn", w =>
        {
            copies++;
            return w.CreateObject("barn copy");
        });
        var spot = world.CreateObject("spot");
        spot.Position = new Vector3(4, 0, -2);
        spot.EulerAngles = new Vector3(0, 90, 0);
        spot.AddBehaviour(new env { enver = template });
        run.Step();

        // A frame runs both while hidden and after showing, so the behaviour lives through a full
        // hide and show before the copies are counted.
        spot.SetActive(false);
        run.Step();
        spot.SetActive(true);
        run.Step();

        Assert.Equal(1, copies);
        var copy = world.Objects.Find("barn copy")!;
        Assert.Equal(new Vector3(4, 0, -2), copy.Position);
        Assert.Equal(90f, copy.EulerAngles.Y, 3);
    }

    [Fact]
    public void Lookat_keeps_its_forward_axis_on_the_player_as_the_player_moves()
    {
        using var run = new GameRun();
        var world = run.World;
        var player = world.CreateObject("player");
        var owl = world.CreateObject("owl");
        owl.Position = new Vector3(0, 2, 0);
        owl.AddBehaviour(new Lookat { player = player });

        // Seen from the owl at height 2, the targets are level, above and below. A horizontal
        // right axis (Y near zero) is what rules out roll.
        foreach (var at in new[] { new Vector3(10, 2, 0), new Vector3(-3, 6, 4), new Vector3(0, 0, -8) })
        {
            player.Position = at;
            run.Step();
            var towards = Vector3.Normalize(at - owl.Position);
            Assert.True(Vector3.Distance(towards, owl.Forward) < 1e-4f, $"facing {owl.Forward}, not {towards}");
            Assert.True(owl.Right.Y is > -1e-4f and < 1e-4f, "the world's up stays up: no roll");
        }
    }

    [Fact]
    public void Go_and_back_fire_their_triggers_on_the_animation_controller()
    {
        using var run = new GameRun();
        var world = run.World;
        var gate = world.CreateObject("gate");
        var animator = gate.AddBehaviour<Animator>();
        var shut = animator.AddState("shut", 1f);
        var open = animator.AddState("open", 1f);
        shut.AddTransition(open).WhenTrigger(AnimationController.GoTrigger);
        open.AddTransition(shut).WhenTrigger(AnimationController.BackTrigger);
        var controller = gate.AddBehaviour<AnimationController>();
        run.Step();

        controller.go();
        // go() only sets the trigger; the animator takes the transition when the next frame runs,
        // so each call needs its own step before the state is read.
        run.Step();
        Assert.True(animator.IsInState("open"));

        controller.back();
        run.Step();
        Assert.True(animator.IsInState("shut"));
        // The test never assigns the controller's animator, so this shows it picked up the one on
        // its own object.
        Assert.Same(animator, controller.animator);
    }

    /// <summary>Runs frames with the pointer at <paramref name="at"/>, held or not, as a mouse would give it.</summary>
    private static void Frames(GameRun run, int frames, Vector2 at, bool down)
    {
        for (var i = 0; i < frames; i++)
        {
            run.World.Input.SetPointer(at, down);
            run.Step();
        }
    }
}
