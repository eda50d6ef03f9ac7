/*
 * Covers rebinding of keys and pad buttons in ActionMap, and how InputState reads actions through
 * that map. Rebind gets the full list of actions so that it can find another holder of the wanted
 * key or button: a holder in the same place is swapped, one in a different place shares it, and
 * reserved keys are refused with a reason. The tests share the immutable setup below, while the
 * maps and input states are made anew in each test.
 */
using RoboShift.Engine.Input;

namespace RoboShift.Engine.Tests.Input;

public class ActionMapTests
{
    /// <summary>
    /// The arguments give an id, the label used in swap messages, the default key, the default pad
    /// button and the place where the action is read.
    /// </summary>
    private static readonly InputAction Fire = new("fire", "Rocket", Key.Space, PadButton.A, ActionPlace.Play);
    private static readonly InputAction Jump = new("jump", "Take off", Key.T, PadButton.Y, ActionPlace.Play);
    private static readonly InputAction Walk = new("forward", "Move forward", Key.W, PadButton.None, ActionPlace.Play);
    /// <summary>
    /// Confirm and Back are included so that the conflict search also meets actions read outside
    /// play.
    /// </summary>
    private static readonly InputAction[] All = [UiActions.Confirm, UiActions.Back, Fire, Jump, Walk];

    [Fact]
    public void An_action_reads_its_default_until_rebound_and_the_input_follows_the_new_key()
    {
        var input = new InputState();
        Assert.Equal(Key.Space, input.Actions.KeyOf(Fire));
        Assert.True(input.Actions.Rebind(Fire, Key.G, All).Accepted);

        input.SetKey(Key.Space, true);
        // The old key must go dead once G is bound. Rebinding the key leaves the pad alone, so
        // button A still fires below.
        Assert.False(input.GetActionDown(Fire));
        input.SetKey(Key.G, true);
        Assert.True(input.GetActionDown(Fire));
        input.SetPadButton(PadButton.A, true);
        Assert.True(input.GetAction(Fire));
    }

    [Fact]
    public void A_key_another_action_of_the_same_place_holds_is_swapped_and_the_swap_is_told()
    {
        var map = new ActionMap();
        var result = map.Rebind(Fire, Key.T, All);

        Assert.True(result.Accepted);
        // Fire held Space and Jump held T. Fire takes T and Jump gets the Space that Fire gave up,
        // so neither action is left without a key.
        Assert.Equal("T was Take off's: Take off now has Space", result.Message);
        Assert.Equal(Key.T, map.KeyOf(Fire));
        Assert.Equal(Key.Space, map.KeyOf(Jump));
        Assert.True(map.IsConsistent(All));
    }

    [Fact]
    public void A_key_of_an_action_read_elsewhere_is_shared_without_a_swap()
    {
        var map = new ActionMap();
        // Confirm is read on menus, the rocket in play: Enter may do both.
        Assert.Equal(new Rebinding(true, null), map.Rebind(Fire, Key.Enter, All));
        Assert.Equal(Key.Enter, map.KeyOf(UiActions.Confirm));
        Assert.True(map.IsConsistent(All));
    }

    [Theory]
    [InlineData(Key.Tab, "Tab is kept for moving the focus")]
    [InlineData(Key.Up, "Up is kept for moving the focus and the stick")]
    [InlineData(Key.F11, "F11 is kept for full screen")]
    public void Keys_the_screens_keep_are_refused_with_the_reason(Key key, string why)
    {
        var map = new ActionMap();
        // A refusal must change nothing, hence the check that Fire still has Space.
        Assert.Equal(Rebinding.Refused(why), map.Rebind(Fire, key, All));
        Assert.Equal(Key.Space, map.KeyOf(Fire));
    }

    [Fact]
    public void Pad_buttons_swap_the_same_way_the_d_pad_stays_the_menus_and_the_stick_takes_none()
    {
        var map = new ActionMap();
        Assert.Equal("Y was Take off's: Take off now has A", map.Rebind(Fire, PadButton.Y, All).Message);
        Assert.Equal(PadButton.A, map.PadOf(Jump));

        // The same d-pad button is refused for a menu action and accepted for one read in play.
        // Walk has PadButton.None as its default and takes no button at all.
        Assert.False(map.Rebind(UiActions.Confirm, PadButton.DpadDown, All).Accepted);
        Assert.True(map.Rebind(Fire, PadButton.DpadDown, All).Accepted);
        Assert.False(map.Rebind(Walk, PadButton.X, All).Accepted);
        Assert.True(map.IsConsistent(All));
    }

    [Fact]
    public void Restoring_brings_every_default_back_and_raises_the_version()
    {
        var map = new ActionMap();
        map.Rebind(Fire, Key.G, All);
        map.Rebind(Fire, PadButton.X, All);
        var version = map.Version;
        // Keys and pads are restored separately: after RestoreKeys, Fire is back on Space but
        // still has X on the pad until RestorePads runs.
        map.RestoreKeys();
        Assert.Equal(Key.Space, map.KeyOf(Fire));
        Assert.Equal(PadButton.X, map.PadOf(Fire));
        map.RestorePads();
        Assert.Equal(PadButton.A, map.PadOf(Fire));
        Assert.True(map.Version > version);
        Assert.Empty(map.KeyOverrides);
    }

    [Fact]
    public void A_press_and_release_of_a_pad_button_within_one_frame_keeps_both_edges()
    {
        var input = new InputState();
        input.SetPadButton(PadButton.Start, true);
        input.SetPadButton(PadButton.Start, false);
        // Both edges are reported although the button is already up again, so a tap shorter than a
        // frame is not lost. BeginFrame then clears the press edge.
        Assert.True(input.GetPadButtonDown(PadButton.Start));
        Assert.True(input.GetPadButtonUp(PadButton.Start));
        Assert.False(input.GetPadButton(PadButton.Start));
        input.BeginFrame();
        Assert.False(input.GetPadButtonDown(PadButton.Start));
    }
}
