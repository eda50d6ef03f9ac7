/*
 * Drives `RaylibInput` with scripted devices and checks what arrives in `InputState`, without
 * opening a window. A test changes the fields of `Devices`, then calls `Frame`, which reads them
 * into the state as one frame of the game would. `Sample` on the input is an extra poll between
 * two frames, and catches what is over again by the time the frame reads. Down and up results last
 * one frame, so many tests run another frame to see that they are gone.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Input;
using RoboShift.Engine.Raylib;

namespace RoboShift.Window.Tests;

/// <summary>
/// The window's input read from stand-in devices: what raylib reports when a press and its
/// release fall between two frames, and a gamepad where none is plugged in.
/// </summary>
public class RaylibInputTests
{
    /// <summary>What raylib would report this frame.</summary>
    private sealed class Devices : IRawInput
    {
        public bool Focused = true;
        public bool Minimised;
        public readonly HashSet<KeyboardKey> Down = [];
        /// <summary>
        /// Press events are kept apart from held keys: a tap between two frames leaves an entry
        /// here and nothing in `Down`.
        /// </summary>
        public readonly Queue<KeyboardKey> Pressed = new();
        public bool MouseDown;
        public int ServerPresses;
        public Vector2 Mouse = new(640, 360);
        public bool Pad = true;
        public readonly HashSet<GamepadButton> PadDown = [];
        public Vector2 LeftStick;

        public bool IsWindowFocused() => Focused;
        public bool IsWindowMinimized() => Minimised;
        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);
        /// <summary>
        /// Hands out one press per call, and `Null` once the queue is empty, which is how raylib
        /// says there are no more.
        /// </summary>
        public KeyboardKey GetKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : KeyboardKey.Null;
        public int GetTouchPointCount() => 0;
        public Vector2 GetTouchPosition(int index) => Vector2.Zero;
        public Vector2 GetMousePosition() => Mouse;
        public bool IsMouseButtonDown(MouseButton button) => MouseDown;
        public bool IsCursorOnScreen() => true;

        /// <summary>
        /// Reading the count also clears it, so one press seen by the server is reported once:
        /// after `ServerPresses = 1` the first call gives 1 and the next gives 0.
        /// </summary>
        public int TakeButtonPresses()
        {
            var n = ServerPresses;
            ServerPresses = 0;
            return n;
        }
        public float GetMouseWheelMove() => 0;
        public int GetScreenWidth() => 1280;
        public int GetScreenHeight() => 720;
        public bool IsGamepadAvailable(int gamepad) => Pad;
        public bool IsGamepadButtonDown(int gamepad, GamepadButton button) => PadDown.Contains(button);
        public float GetGamepadAxisMovement(int gamepad, GamepadAxis axis) => axis switch
        {
            GamepadAxis.LeftX => LeftStick.X,
            GamepadAxis.LeftY => LeftStick.Y,
            _ => 0f,
        };
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so no key, click or focus change carries over
    /// from one test to another.
    /// </summary>
    private readonly Devices _devices = new();
    private readonly InputState _state = new();
    private readonly RaylibInput _input;

    public RaylibInputTests() => _input = new RaylibInput(_devices);

    private void Frame()
    {
        _state.BeginFrame();
        _input.Read(_state);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_one_press_and_one_release_in_the_next()
    {
        Frame();
        _devices.Pressed.Enqueue(KeyboardKey.Enter);
        Frame();
        Assert.True(_state.GetKeyDown(Key.Enter));
        Assert.True(_state.GetKeyUp(Key.Enter));
        // With both edges in the same frame the key ends up released, so code that only asks for
        // held keys does not see the tap.
        Assert.False(_state.GetKey(Key.Enter));

        Frame();
        Assert.False(_state.GetKeyDown(Key.Enter));
        Assert.False(_state.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void A_held_key_goes_down_once_and_up_once_as_before()
    {
        _devices.Pressed.Enqueue(KeyboardKey.Space);
        _devices.Down.Add(KeyboardKey.Space);
        Frame();
        Assert.True(_state.GetKeyDown(Key.Space));
        Assert.False(_state.GetKeyUp(Key.Space));
        Frame();
        Assert.True(_state.GetKey(Key.Space));
        Assert.False(_state.GetKeyDown(Key.Space));
        // The queued press was taken in the first frame, so emptying the held set is all the
        // release needs.
        _devices.Down.Clear();
        Frame();
        Assert.True(_state.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_click_only_the_display_server_saw_is_a_pointer_press_and_release_in_the_next_frame()
    {
        Frame();
        _devices.ServerPresses = 1;
        Frame();
        // The server's press is held back for one frame, because raylib may still report the same
        // click itself. It does not here, so the next frame delivers press and release together.
        Assert.False(_state.PointerDown);
        Frame();
        Assert.True(_state.PointerDown);
        Assert.True(_state.PointerUp);
        Assert.False(_state.PointerHeld);
        Assert.Equal(new Vector2(640, 360), _state.PointerPosition);
        Frame();
        Assert.False(_state.PointerDown);
    }

    [Fact]
    public void A_click_held_between_two_polls_of_one_frame_is_a_press_and_release_in_that_frame()
    {
        Frame();
        _devices.MouseDown = true;
        // This poll is the only one to see the button down; by the time the frame reads, it is up
        // again.
        _input.Sample();
        _devices.MouseDown = false;
        Frame();
        Assert.True(_state.PointerDown);
        Assert.True(_state.PointerUp);
        Frame();
        Assert.False(_state.PointerDown);
    }

    [Fact]
    public void A_held_click_the_display_server_reported_first_is_one_click_not_two()
    {
        Frame();
        _devices.ServerPresses = 1;
        Frame();
        // Raylib reports the button one frame after the server did. The two reports are merged
        // into one press, which stays held until the button is let go, and the last frame shows
        // that no second click follows.
        _devices.MouseDown = true;
        Frame();
        Assert.True(_state.PointerDown);
        Assert.False(_state.PointerUp);
        _devices.MouseDown = false;
        Frame();
        Assert.False(_state.PointerDown);
        Assert.True(_state.PointerUp);
        Frame();
        Assert.False(_state.PointerDown);
    }

    [Fact]
    public void A_pad_button_down_at_a_poll_and_up_by_the_frame_is_one_press_and_one_release()
    {
        Frame();
        _devices.PadDown.Add(GamepadButton.MiddleRight);
        // As with the mouse, the press is known only from this poll, and the frame must still give
        // both edges.
        _input.Sample();
        _devices.PadDown.Clear();
        Frame();
        Assert.True(_state.GetPadButtonDown(PadButton.Start));
        Assert.True(_state.GetPadButtonUp(PadButton.Start));
        Frame();
        Assert.False(_state.GetPadButtonDown(PadButton.Start));
    }

    [Fact]
    public void The_pads_buttons_come_in_as_pad_buttons_and_say_the_pad_is_in_use_until_a_key_goes_down()
    {
        _devices.PadDown.Add(GamepadButton.RightFaceDown);
        _devices.PadDown.Add(GamepadButton.MiddleRight);
        _devices.PadDown.Add(GamepadButton.LeftFaceLeft);
        Frame();
        Assert.True(_state.GetPadButtonDown(PadButton.A));
        Assert.True(_state.GetPadButton(PadButton.Start));
        Assert.True(_state.GetPadButton(PadButton.DpadLeft));
        // The pad's A confirms as an action of its own and is not passed off as the Space key.
        Assert.False(_state.GetKey(Key.Space));
        Assert.True(_state.PadInUse);
        Assert.True(_state.GetActionDown(UiActions.Confirm));

        _devices.PadDown.Clear();
        // W is only queued, not held: the press event alone is enough to take the pad out of use.
        _devices.Pressed.Enqueue(KeyboardKey.W);
        Frame();
        Assert.True(_state.GetPadButtonUp(PadButton.A));
        Assert.False(_state.PadInUse);
    }

    [Fact]
    public void The_left_stick_is_scaled_by_the_players_sensitivity()
    {
        _state.StickSensitivity = 1.5f;
        _devices.LeftStick = new Vector2(0.4f, -0.5f);
        Frame();
        var stick = _state.GetPadStick(PadStick.Left);
        // X is 0.4 × 1.5 = 0.6. Y is -0.5 × 1.5 = -0.75 with its sign turned, since raylib gives
        // up as negative and the state gives it as positive.
        Assert.Equal(0.6f, stick.X, 3);
        Assert.Equal(0.75f, stick.Y, 3);
    }

    [Fact]
    public void Losing_the_focus_says_so_and_lets_go_of_everything_held()
    {
        _devices.Down.Add(KeyboardKey.W);
        _devices.PadDown.Add(GamepadButton.RightTrigger2);
        Frame();
        Assert.True(_state.HasFocus);

        // `Down` and `PadDown` still hold the key and the trigger, so it is the lost focus alone
        // that releases them.
        _devices.Focused = false;
        Frame();
        Assert.False(_state.HasFocus);
        Assert.False(_state.GetKey(Key.W));
        Assert.False(_state.GetPadButton(PadButton.RightTrigger));

        _devices.Focused = true;
        // A minimised window counts as out of focus even while raylib calls it focused.
        _devices.Minimised = true;
        Frame();
        Assert.False(_state.HasFocus);
    }
}
