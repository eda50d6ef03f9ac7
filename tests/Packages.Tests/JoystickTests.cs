/*
 * Checks VirtualJoystick against its inputs: a pointer drag, keys, a gamepad stick, and sticks set
 * by name on the world's input. NewJoystick places one on a canvas with a target to move; a test
 * then sets the input, runs frames through the Harness, and reads the axis, the events and the
 * target's movement. The joystick takes up its input during a frame, so at least one has to run
 * between setting an input and reading the axis.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Packages.Joystick;

namespace RoboShift.Packages.Tests;

public class JoystickTests
{
    /// <summary>
    /// Its centre is (200, 500), and it reaches from 400 to 600 vertically.
    /// </summary>
    private static readonly Rect Area = new(100, 400, 200, 200);

    /// <summary>
    /// The object's name matters: the events carry "playerjoystick", and the world's input finds
    /// the stick by it.
    /// </summary>
    private static (World World, VirtualJoystick Stick, SceneObject Target) NewJoystick(Harness run, VerticalAxisMode mode = VerticalAxisMode.LocalForward)
    {
        var world = run.World;
        var obj = world.CreateObject("playerjoystick", world.AddCanvas());
        var target = world.CreateObject("robot");
        var stick = obj.AddBehaviour(new VirtualJoystick { Rect = Area, Target = target, VerticalMode = mode });
        return (world, stick, target);
    }

    /// <summary>
    /// A full push moves the target 10 units a second, along its forward axis or straight up
    /// depending on the mode, and a sideways push turns it 90 degrees a second. The drag of 250 is
    /// cut to a full push, and the one of (6, -6) is too small to count.
    /// </summary>
    [Theory]
    // Where the pointer is dragged from the ring's centre (screen y down; beyond the ring too), mode, expected axis, move and turn after one second.
    [InlineData(0f, -100f, VerticalAxisMode.LocalForward, 0f, 1f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, -100f, VerticalAxisMode.WorldUp, 0f, 1f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 250f, VerticalAxisMode.LocalForward, 0f, -1f, 0f, 0f, -10f, 0f)]
    [InlineData(100f, 0f, VerticalAxisMode.LocalForward, 1f, 0f, 0f, 0f, 0f, 90f)]
    [InlineData(-100f, 0f, VerticalAxisMode.WorldUp, -1f, 0f, 0f, 0f, 0f, -90f)]
    [InlineData(6f, -6f, VerticalAxisMode.LocalForward, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void A_drag_gives_axes_and_events_and_moves_the_target(float dx, float dy, VerticalAxisMode mode,
        float axisX, float axisY, float moveX, float moveY, float moveZ, float turn)
    {
        using var run = new Harness();
        var (world, stick, target) = NewJoystick(run, mode);
        var moved = new List<(string Name, Vector2 Axis)>();
        var ended = new List<string>();
        var broadcast = 0;
        stick.Moved += (name, axis) => moved.Add((name, axis));
        stick.MoveEnded += (name, _) => ended.Add(name);
        JoystickEvents.Of(world).Moved += (_, _) => broadcast++;
        var pointer = world.UsePointer();
        pointer.Position = Area.Center;
        pointer.Down = true;
        // The press is made at the centre and gets a frame of its own before the drag. Pressed at
        // the end point instead, the row with 250 would start at y = 750, outside the joystick.
        run.Step(1);
        pointer.Position = Area.Center + new Vector2(dx, dy);

        run.Seconds(1f);

        Assert.Equal(axisX, stick.Axis.X, 0.001f);
        Assert.Equal(axisY, stick.Axis.Y, 0.001f);
        Assert.Equal(moveX, target.Position.X, 0.01f);
        Assert.Equal(moveY, target.Position.Y, 0.01f);
        Assert.Equal(moveZ, target.Position.Z, 0.01f);
        Assert.Equal(turn, target.Yaw(), 0.1f);
        var offCentre = axisX != 0f || axisY != 0f;
        // One event for each of the 60 frames in the second, and none while the axis stays zero.
        Assert.Equal(offCentre ? 60 : 0, moved.Count);
        Assert.Equal(moved.Count, broadcast);
        Assert.All(moved, m => Assert.Equal("playerjoystick", m.Name));
        // A full push puts the knob 55 pixels from the centre. The y is negated because screen y
        // runs down: axis (0, 1) places it at (200, 445).
        Assert.True(Vector2.Distance(Area.Center + new Vector2(axisX, -axisY) * 55f, stick.Knob.ScreenRect.Center) < 0.01f, "the knob follows the drag inside the ring");

        pointer.Down = false;
        run.Step(3);

        Assert.Equal(Vector2.Zero, stick.Axis);
        // The end is reported once, and only if the joystick had moved.
        Assert.Equal(offCentre ? ["playerjoystick"] : [], ended);
        Assert.Equal(Area.Center, stick.Knob.ScreenRect.Center);
        Assert.False(stick.IsDragged);
    }

    /// <summary>
    /// W and D together are scaled to length 1, which gives 0.7071 each. W and Up mean the same
    /// direction and still give 1, not 2. D with 0.8 from the gamepad would add up to 1.8 and is
    /// held at 1.
    /// </summary>
    [Theory]
    // Keys held (W A S D and the arrows), a gamepad's left stick, the axis the joystick takes.
    [InlineData("W", 0f, 0f, 0f, 1f)]
    [InlineData("Left", 0f, 0f, -1f, 0f)]
    [InlineData("W D", 0f, 0f, 0.7071f, 0.7071f)]
    [InlineData("W Up", 0f, 0f, 0f, 1f)]
    [InlineData("", 0.5f, -0.5f, 0.5f, -0.5f)]
    [InlineData("D", 0.8f, 0f, 1f, 0f)]
    public void Its_keys_and_its_gamepad_stick_push_it(string keys, float padX, float padY, float x, float y)
    {
        using var run = new Harness();
        var (world, stick, _) = NewJoystick(run);
        stick.Keys = StickKeys.WasdAndArrows;
        stick.Gamepad = PadStick.Left;
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) world.Input.SetKey(Enum.Parse<Key>(name), true);
        world.Input.SetPadStick(PadStick.Left, new Vector2(padX, padY));
        // The right stick is pushed as well, to show that only the one chosen in Gamepad is read.
        world.Input.SetPadStick(PadStick.Right, new Vector2(-1f, -1f));

        run.Step(1);

        Assert.Equal(x, stick.Axis.X, 3);
        Assert.Equal(y, stick.Axis.Y, 3);
    }

    [Fact]
    public void A_joystick_without_keys_ignores_them()
    {
        using var run = new Harness();
        // Keys and Gamepad keep their defaults here, so neither W nor the left stick may have an
        // effect.
        var (world, stick, _) = NewJoystick(run);
        world.Input.SetKey(Key.W, true);
        world.Input.SetPadStick(PadStick.Left, new Vector2(1f, 0f));
        run.Step(1);
        Assert.Equal(Vector2.Zero, stick.Axis);
    }

    [Fact]
    public void Without_a_drag_the_named_input_stick_moves_it_and_a_press_elsewhere_reaches_a_button()
    {
        using var run = new Harness();
        var (world, stick, target) = NewJoystick(run);
        var button = world.CreateObject("fire", world.Objects.Find("Canvas")).AddBehaviour(new Button { Rect = new Rect(1000, 500, 100, 100) });
        var clicks = 0;
        button.AddListener(() => clicks++);
        // Another joystick's input, which must not reach this one.
        world.Input.SetStick("player2joystick", new Vector2(1f, 0f));
        world.Input.SetStick("playerjoystick", new Vector2(0f, 1f));
        var pointer = world.UsePointer();
        // The middle of the button and well outside the joystick's area, so the press must not
        // start a drag.
        pointer.Position = new Vector2(1050, 550);
        pointer.Down = true;

        run.Seconds(0.5f);
        pointer.Down = false;
        run.Step(1);

        Assert.False(stick.IsDragged);
        Assert.Equal(new Vector2(0f, 1f), stick.Axis);
        // Half a second at 10 units a second gives 5, and the extra frame after the release adds
        // 10/60.
        Assert.Equal(5f + 10f / 60f, target.Position.Z, 0.01f);
        Assert.Equal(0f, target.Yaw(), 0.01f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hiding_a_moved_joystick_ends_the_move()
    {
        using var run = new Harness();
        var (world, stick, _) = NewJoystick(run);
        var ended = 0;
        JoystickEvents.Of(world).MoveEnded += (_, _) => ended++;
        world.Input.SetStick("playerjoystick", new Vector2(0f, 1f));
        run.Step(5);

        // Hiding has to end the move at once, as no frame runs before the checks.
        stick.Object.SetActive(false);

        Assert.Equal(1, ended);
        Assert.Equal(Vector2.Zero, stick.Axis);
    }

    [Theory]
    // The stick's own input and the other one it also reads: its own wins whenever it is off centre.
    [InlineData(0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void A_stick_that_also_reads_another_input_follows_it_while_its_own_is_centred(float ownX, float ownY, float otherX, float otherY, float axisX, float axisY)
    {
        using var run = new Harness();
        var (world, stick, _) = NewJoystick(run);
        // The two inputs are not added: with its own at (1, 0) and the other at (0, 1) the axis is
        // (1, 0).
        stick.AlsoReads = "robot keys";
        world.Input.SetStick("playerjoystick", new Vector2(ownX, ownY));
        world.Input.SetStick("robot keys", new Vector2(otherX, otherY));

        run.Step(1);

        Assert.Equal(new Vector2(axisX, axisY), stick.Axis);
    }
}
