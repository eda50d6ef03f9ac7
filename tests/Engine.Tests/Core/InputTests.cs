/*
 * Checks that key and pointer edges last for one frame and that keys outside the list read as not
 * pressed. Tap presses and releases within a single Read call, made either by the world on its
 * input device or directly by the test. Reader notes in Update what it sees, one list a frame, so
 * index 1 is the tap's frame and index 2 the one after.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;

namespace RoboShift.Engine.Tests.Core;

public class InputTests
{
    // A tap shorter than a frame still gives the frame both its edges, whether a device reports it
    // while the frame reads input or a host or test sets it before the frame.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_and_pointer_tap_within_one_frame_shows_both_edges_for_that_frame_only(bool throughDevice)
    {
        using var t = new Harness();
        var reader = t.Create("Player").AddBehaviour<Reader>();
        t.Step();
        var tap = new Tap();
        if (throughDevice) t.World.InputDevice = tap;
        else tap.Read(t.World.Input);

        t.Step();
        // An attached device is read again in the next frame and would tap again, so it is taken
        // off before the frame that must show nothing.
        t.World.InputDevice = null;
        t.Step();

        Assert.Equal(["down up", "pointer down up"], reader.Seen[1]);
        Assert.Empty(reader.Seen[2]);
    }

    [Fact]
    public void Keys_outside_the_list_read_as_not_pressed()
    {
        var input = new InputState();

        // Neither SetKey call may throw, and Key.Count itself is also outside the range of real
        // keys.
        input.SetKey((Key)999, true);
        input.SetKey((Key)(-1), true);

        Assert.False(input.GetKey((Key)999) || input.GetKeyDown((Key)(-1)) || input.GetKeyUp(Key.Count));
    }

    private sealed class Tap : IInputDevice
    {
        public void Read(InputState state)
        {
            state.SetKey(Key.Space, true);
            state.SetKey(Key.Space, false);
            state.SetPointer(new Vector2(640, 360), true);
            state.SetPointer(new Vector2(640, 360), false);
        }
    }

    private sealed class Reader : Behaviour
    {
        public List<List<string>> Seen { get; } = [];

        protected internal override void Update()
        {
            // Held is noted too, so a key still down after its release would show up as " held"
            // and fail the comparison.
            var seen = new List<string>();
            if (Input.GetKeyDown(Key.Space) || Input.GetKeyUp(Key.Space) || Input.GetKey(Key.Space))
                seen.Add((Input.GetKeyDown(Key.Space) ? "down" : "") + (Input.GetKeyUp(Key.Space) ? " up" : "") + (Input.GetKey(Key.Space) ? " held" : ""));
            if (Input.PointerDown || Input.PointerUp || Input.PointerHeld)
                seen.Add("pointer" + (Input.PointerDown ? " down" : "") + (Input.PointerUp ? " up" : "") + (Input.PointerHeld ? " held" : ""));
            Seen.Add(seen);
        }
    }
}
