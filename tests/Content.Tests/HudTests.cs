/*
 * Drives a built city level through its on-screen and keyboard controls and checks the result in
 * the level itself. Each test makes its own CityLevel, puts input into the world's Input or
 * InputDevice, steps the level so that its behaviours read that input, and only then asserts.
 * Between them the tests cover random input raising no errors, key bindings reaching the right
 * buttons, and a held key keeping the weapons firing.
 */
using System.Numerics;
using RoboShift.Content.Hud;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Tests;

public class HudTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ten_seconds_of_random_button_presses_throw_nothing(int seed)
    {
        // Level 6, where the helicopter and the plane are open too.
        using var level = new CityLevel(levelIndex: 5);
        // The seed fixes the whole run of clicks, keys and stick directions, so a failing case can
        // be replayed from its number.
        var random = new Random(seed);
        var buttons = level.World.Objects.All().Select(o => o.GetBehaviour<Button>()).OfType<Button>().ToList();

        for (var tick = 0; tick < 50; tick++)
        {
            var button = buttons[random.Next(buttons.Count)];
            // Click is called directly on the button, so this check keeps the test to what a
            // player could press: shown and not greyed out. The list was taken before the loop, so
            // a button's state has to be read anew here.
            if (button.IsActiveAndEnabled && button.Interactable) button.Click();
            level.World.Input.SetKey(Key.F, random.Next(4) == 0);
            // The upper bound of Next is exclusive, so each axis is -1, 0 or 1.
            level.World.Input.SetStick("playerjoystick", new Vector2(random.Next(-1, 2), random.Next(-1, 2)));
            level.Seconds(0.2f);
        }

        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void The_shortcut_keys_click_the_form_buttons_and_the_fire_button()
    {
        using var level = new CityLevel(levelIndex: 5);
        var keys = level.Named("HUD").GetBehaviour<KeyboardShortcuts>()!;

        Assert.Contains(keys.Bindings, b => b.Key == Key.Digit2 && b.Button.Object.Name == "btn_car");
        Assert.Contains(keys.Bindings, b => b.Key == Key.Space && b.Button.Object.Name == "btn_fire");
        // PressOnce reports the key down at each read and never lets it go, so the device is in
        // place for a single step and then taken away.
        level.World.InputDevice = new PressOnce(Key.Digit5);
        level.Step();
        level.World.InputDevice = null;

        Assert.Same(level.Named("plane"), level.Controller.current_obj);
    }

    [Fact]
    public void Holding_the_weapon_button_fires_the_weapon_system_until_it_is_let_go()
    {
        using var level = new CityLevel();
        var hold = level.Named("btn_fireweapon").GetBehaviour<HoldButton>()!;

        level.World.Input.SetKey(Key.F, true);
        level.Step();
        Assert.True(level.Weapons.checkfire);
        Assert.True(hold.IsHeld);

        level.World.Input.SetKey(Key.F, false);
        // The release counts only once a step has read it, just like the press above.
        level.Step();
        Assert.False(level.Weapons.checkfire);
    }

    /// <summary>A key that goes down in the first frame it is read.</summary>
    private sealed class PressOnce(Key key) : IInputDevice
    {
        public void Read(InputState state) => state.SetKey(key, true);
    }
}
