/*
 * Checks that an Enter pressed while the welcome panel's button has yet to appear is remembered,
 * and dismisses the panel later without reaching the menu behind it.
 */
using RoboShift.Content.Menus;
using RoboShift.Engine.Input;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

public class WelcomePanelTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(5.5f)]
    public void An_enter_pressed_before_the_button_comes_is_kept_and_dismisses_the_panel_when_it_does(float pressedAt)
    {
        using var run = new MenuRun(MainMenuScene.Name);
        run.Seconds(pressedAt);
        run.Press(Key.Enter);
        Assert.True(run.IsShown("INAPP_PANEL"));

        // Brings both cases to about 6.1 s in total: 5.6 s more after 0.5, 0.6 s after 5.5.
        run.Seconds(6.1f - pressedAt);

        Assert.False(run.IsShown("INAPP_PANEL"));
        Assert.Equal(1, run.World.Prefs.GetInt(ProgressKeys.PrivacyPolicy));
        Assert.Equal(MainMenuScene.Name, run.Scene); // only the welcome's button was pressed
        Assert.True(run.CanPress("btn_Play"));
    }
}
