/*
 * Plays the menus and a city level through the input layer alone and checks what the player would
 * then find: the focused button, the panel shown, the current scene, the saved values. A test
 * builds a ConsentRun, MenuRun or CityLevel, puts keys, pad buttons or pointer positions into
 * World.Input and lets frames run so the world can answer. Pad and Tap wrap the two usual
 * patterns, while Find and Focused search the world's objects for the result. Tests of saved
 * settings open a second run on the same TempDataFolder once the first is disposed, so the values
 * can only come from the stored file.
 */
using System.Numerics;
using RoboShift.Content.Menus;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Settings;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Settings;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

/// <summary>The game played by the gamepad alone and by taps shorter than a frame; the settings screen; the pause on focus loss.</summary>
public class ControlsTests
{
    /// <summary>A pad button goes down for a frame and up in the next.</summary>
    private static void Pad(Harness run, PadButton button)
    {
        // Down and up get a frame each, so a call costs two frames and leaves the button released.
        // That lets two calls in a row for the same button count as two presses, as the DpadLeft
        // pair on the win dialog needs.
        run.World.Input.SetPadButton(button, true);
        run.Step();
        run.World.Input.SetPadButton(button, false);
        run.Step();
    }

    /// <summary>A key goes down and up between two frames, as a quick tap or a touchpad's tap does.</summary>
    private static void Tap(Harness run, Key key)
    {
        // Both changes come before the one Step, so the key is already up when the frame runs.
        // Code that only asked whether the key is down now would miss it; the press itself has to
        // be remembered until the frame.
        run.World.Input.SetKey(key, true);
        run.World.Input.SetKey(key, false);
        run.Step();
    }

    /// <summary>
    /// Objects without a T give null and are passed over; the first match in the world's own order
    /// wins. With no match First throws, which fails the test at the call.
    /// </summary>
    private static T Find<T>(World world) where T : Behaviour =>
        world.Objects.All().Select(o => o.GetBehaviour<T>()).First(b => b is not null)!;

    /// <summary>
    /// Takes the first KeyboardFocus that is active, enabled and holding something, so one on a
    /// hidden panel is ignored even if it still holds a button. Gives null when there is none, and
    /// the caller's Assert.Equal then reports that instead of a crash here.
    /// </summary>
    private static string? Focused(World world) =>
        world.Objects.All().Select(o => o.GetBehaviour<KeyboardFocus>()).FirstOrDefault(f => f is { IsActiveAndEnabled: true, Focused: not null })?.Focused!.Object.Name;

    /// <summary>
    /// One long walk in which every press relies on the focus left by the step before. The focus
    /// checks ahead of a press therefore say what A is about to hit, and the first one to fail
    /// shows where the chain broke.
    /// </summary>
    [Fact]
    public void A_gamepad_alone_plays_from_the_consent_screen_to_a_won_level_and_back_home()
    {
        using var run = new ConsentRun();
        run.Start();
        run.Until(() => run.Shown("consentad_untickpanel"), "the consent panel");
        Pad(run, PadButton.A);
        Assert.True(run.Shown("consenttad_tickpanel"));
        Pad(run, PadButton.A);
        Assert.True(run.Shown("UserSplash"));
        // The splash is left to itself: no button is pressed, and the main menu has to be there
        // when 5.2 seconds are over.
        run.Seconds(5.2f);
        Assert.Equal(MainMenuScene.Name, run.World.Scenes.CurrentName);

        // During this wait INAPP_PANEL comes up and takes the focus to its Exitbutton. Closing it
        // must hand the focus on to PLAY, or a pad player would be stuck without a pointer.
        run.Seconds(6.5f);
        Assert.Equal("Exitbutton", Focused(run.World));
        Pad(run, PadButton.A);
        Assert.False(run.IsShown("INAPP_PANEL"));
        Assert.Equal("btn_Play", Focused(run.World));
        Pad(run, PadButton.A);
        Assert.Equal(ModeSelectionScene.Name, run.World.Scenes.CurrentName);
        Pad(run, PadButton.B);
        Assert.Equal(MainMenuScene.Name, run.World.Scenes.CurrentName);
        run.Step();
        // A new player sees no interstitial in the first minutes: the focus is back on PLAY.
        Assert.Equal("btn_Play", Focused(run.World));
        Pad(run, PadButton.A);
        run.Step();
        Assert.Equal("btn_MissionOne", Focused(run.World));
        Pad(run, PadButton.A);
        Assert.Equal(LevelScreens.MissionOneName, run.World.Scenes.CurrentName);
        run.Step();
        Pad(run, PadButton.A);
        // The level screen does not lead to the city at once, so 10.5 seconds go by before the
        // scene is checked, and one more before its opening dialog is.
        run.Seconds(10.5f);
        Assert.Equal(CityScene.Name, run.World.Scenes.CurrentName);
        run.Seconds(1f);
        // The first start opens "how to play" by itself: A reads on (NEXT), then starts the mission (START).
        Assert.True(run.IsShown("DirectionPanal"));
        Assert.Equal("btn_PlayGame", Focused(run.World));
        Pad(run, PadButton.A);
        Assert.Equal("btn_Start", Focused(run.World));
        Pad(run, PadButton.A);
        run.Seconds(1f);
        Assert.True(run.IsShown("btn_Paused"));

        // In play the pad's buttons are the HUD's: the hints say so once the pad is in use.
        run.World.Input.PadInUse = true;
        run.Step();
        Assert.Equal("A", run.Named("btn_fire").FindChild("Key")!.GetBehaviour<Text>()!.Content);
        Pad(run, PadButton.Start);
        Assert.True(run.IsShown("paused"));
        Assert.Equal("btn_Resume", Focused(run.World));
        Pad(run, PadButton.A);
        // The hidden panel and the static pause flag are checked apart: a dialog that closed
        // without clearing the flag would look right and leave the game paused.
        Assert.False(run.IsShown("paused"));
        Assert.False(TimeController.isGamePaused);

        // The win is called up directly instead of being played out, as only the dialog's focus
        // order matters here: it opens on NEXT, and two steps to the left reach HOME.
        Find<GameDialogs_QV>(run.World).Dia_Success();
        run.Step();
        Assert.Equal("btn_Next", Focused(run.World));
        Pad(run, PadButton.DpadLeft);
        Pad(run, PadButton.DpadLeft);
        Assert.Equal("btn_Home", Focused(run.World));
        Pad(run, PadButton.A);
        Assert.Equal(MainMenuScene.Name, run.World.Scenes.CurrentName);
        Assert.Equal(0, run.World.ErrorCount);
    }

    /// <summary>
    /// The key and the pointer are tried in separate menus, because the first successful press
    /// already leaves the main menu.
    /// </summary>
    [Fact]
    public void Taps_shorter_than_a_frame_press_the_focused_button_and_the_one_under_the_pointer()
    {
        using (var menu = new MenuRun(MainMenuScene.Name, prefs: (ProgressKeys.PrivacyPolicy, 1)))
        {
            Tap(menu, Key.Enter);
            Assert.Equal(ModeSelectionScene.Name, menu.Scene);
        }
        using (var menu = new MenuRun(MainMenuScene.Name, prefs: (ProgressKeys.PrivacyPolicy, 1)))
        {
            var play = menu.Button("btn_Play").ScreenRect;
            // The middle of PLAY's screen rectangle: X 100 and width 40 give 120. Down and up are
            // both sent there before any frame runs, so the press must be matched to the button
            // from remembered input.
            var centre = new Vector2(play.X + play.Width / 2, play.Y + play.Height / 2);
            menu.World.Input.SetPointer(centre, true);
            menu.World.Input.SetPointer(centre, false);
            menu.Step();
            menu.Step();
            Assert.Equal(ModeSelectionScene.Name, menu.Scene);
        }
    }

    /// <summary>
    /// The ticked and unticked notices are two panels, each with its own ScrollingText, so the
    /// reading position has to be carried over at each switch, in both directions.
    /// </summary>
    [Fact]
    public void Ticking_the_consent_box_keeps_the_notice_where_it_was_scrolled_to()
    {
        using var run = new ConsentRun();
        run.Start();
        run.Until(() => run.Shown("consentad_untickpanel"), "the consent panel");
        run.Click("ScrollDown", run.Named("consentad_untickpanel"));
        run.Click("ScrollDown", run.Named("consentad_untickpanel"));
        Tap(run, Key.Space);
        run.Step();
        var ticked = run.Named("consenttad_tickpanel").GetBehaviour<Builders.ScrollingText>()!;
        Assert.Equal(10, ticked.FirstLine);
        ticked.Scroll(3);
        run.Click("Untick", run.Named("consenttad_tickpanel"));
        run.Step();
        Assert.Equal(13, run.Named("consentad_untickpanel").GetBehaviour<Builders.ScrollingText>()!.FirstLine);
    }

    /// <summary>
    /// The first menu changes three settings and the second, on the same folder, only reads them.
    /// It is given no prefs, so what it shows comes from the settings file.
    /// </summary>
    [Fact]
    public void The_settings_are_changed_by_their_buttons_saved_at_once_and_there_at_the_next_start()
    {
        using var folder = new TempDataFolder();
        using (var menu = new MenuRun(MainMenuScene.Name, folder, prefs: (ProgressKeys.PrivacyPolicy, 1)))
        {
            menu.Click("btn_Settings");
            Assert.True(menu.IsShown(SettingsPanel.Name));
            Assert.Equal("tab_GENERAL", Focused(menu.World));
            menu.Click("btn_MusicVolumeDown");
            menu.Click("btn_FullScreen");
            menu.Click("btn_TextSizeUp");
            menu.Step();
            Assert.Equal("90 %", menu.Named("MusicVolumeValue").GetBehaviour<Text>()!.Content);
            // The mixer works in fractions where the setting is a percentage: 90 becomes 0.9,
            // compared to three decimals because it is a float.
            Assert.Equal(0.9f, menu.World.AudioMix[AudioBus.Music], 3);
            Assert.Equal("ON", menu.Button("btn_FullScreen").Label!.Content);
            // The file is read while the menu is still open, which proves that saving waits
            // neither for the panel to close nor for the game to end.
            Assert.Contains("\"musicVolume\": 90", File.ReadAllText(folder.File(UserSettings.FileName)));

            menu.Press(Key.Escape);
            Assert.False(menu.IsShown(SettingsPanel.Name));
        }
        using (var again = new MenuRun(MainMenuScene.Name, folder))
        {
            var settings = again.World.Settings;
            Assert.Equal((90, true, 110), (settings.MusicVolume, settings.FullScreen, settings.TextSize));
            Assert.Equal(0.9f, again.World.AudioMix[AudioBus.Music], 3);
        }
    }

    /// <summary>
    /// Consent starts as given (1), so the 0 at the end can only come from btn_Consent. The
    /// settings panel must also have closed on the way, leaving the privacy panel alone.
    /// </summary>
    [Fact]
    public void The_menus_settings_lead_to_the_privacy_panel_where_consent_is_withdrawn()
    {
        using var menu = new MenuRun(MainMenuScene.Name, prefs: [(ProgressKeys.PrivacyPolicy, 1), (ProgressKeys.ConsentAd, 1)]);
        menu.Click("btn_Settings");
        menu.Click("btn_Privacy");
        menu.Step();

        Assert.False(menu.IsShown(SettingsPanel.Name));
        Assert.True(menu.IsShown("scrollview"));
        menu.Click("btn_Consent");
        Assert.Equal(0, menu.World.Prefs.GetInt(ProgressKeys.ConsentAd));
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_a_used_one_is_swapped_and_a_kept_one_refused()
    {
        using var folder = new TempDataFolder();
        using (var menu = new MenuRun(MainMenuScene.Name, folder, prefs: (ProgressKeys.PrivacyPolicy, 1)))
        {
            menu.Click("btn_Settings");
            menu.Click("tab_KEYS");
            menu.Click("bind_fire");
            // The click only puts the button into waiting; after a frame it shows the prompt, and
            // the next key pressed is taken as the binding instead of doing its usual work.
            menu.Step();
            Assert.Equal("Press a key", menu.Button("bind_fire").Label!.Content);
            Tap(menu, Key.G);
            Assert.Equal("G", menu.Button("bind_fire").Label!.Content);
            Assert.Equal("Rocket: G.", menu.Named("SettingsMessage").GetBehaviour<Text>()!.Content);

            menu.Click("bind_fire");
            menu.Step();
            Tap(menu, Key.T);
            // A swap keeps both actions usable: fire held G and asks for T, which is Take off's,
            // so fire gets T and Take off gets the G that fire gave up.
            Assert.Equal("T was Take off's: Take off now has G", menu.Named("SettingsMessage").GetBehaviour<Text>()!.Content);
            Assert.Equal("G", menu.Button("bind_takeoff").Label!.Content);

            menu.Click("bind_land");
            menu.Step();
            // Tab is refused with a reason and Land keeps L. If it could be bound, it would no
            // longer be free to move the focus through the menus.
            Tap(menu, Key.Tab);
            Assert.Equal("Not changed: Tab is kept for moving the focus.", menu.Named("SettingsMessage").GetBehaviour<Text>()!.Content);
            Assert.Equal("L", menu.Button("bind_land").Label!.Content);

            menu.Click("tab_GAMEPAD");
            menu.Click("bind_pause");
            menu.Step();
            Pad(menu, PadButton.Y);
            Assert.Equal("Y", menu.Button("bind_pause").Label!.Content);
        }
        using (var level = new CityLevel(before: world => { }))
        {
            // A new world on another folder has the defaults.
            Assert.Equal(Key.Space, level.World.Input.Actions.KeyOf(GameActions.Fire));
        }
        using (var again = new MenuRun(MainMenuScene.Name, folder))
        {
            var map = again.World.Input.Actions;
            // The state after both swaps has survived the restart: fire on T, Take off on G, pause
            // on the pad's Y.
            Assert.Equal((Key.T, Key.G, PadButton.Y), (map.KeyOf(GameActions.Fire), map.KeyOf(GameActions.TakeOff), map.PadOf(GameActions.Pause)));
            again.Click("btn_Settings");
            again.Click("tab_KEYS");
            again.Click("btn_RestoreDefaults");
            Assert.Equal(Key.Space, map.KeyOf(GameActions.Fire));
            // Restoring on the KEYS tab leaves the pad's bindings alone, so Y stays on pause
            // although fire is back on Space.
            Assert.Equal(PadButton.Y, map.PadOf(GameActions.Pause));
        }
    }

    [Fact]
    public void Saved_bindings_that_clash_are_all_set_back_to_their_defaults_at_start()
    {
        using var folder = new TempDataFolder();
        // T is Take off's default key, so giving it to fire in the file makes a clash that the
        // settings screen, which swaps, would not produce.
        File.WriteAllText(folder.File(UserSettings.FileName), "{\"keys\": {\"fire\": \"T\"}, \"pad\": {\"land\": \"B\"}}");
        using var menu = new MenuRun(MainMenuScene.Name, folder);
        Assert.Equal(Key.T, menu.World.Input.Actions.KeyOf(GameActions.Fire));
        // Loading takes the file as it is, hence T just before. Only this check finds the clash,
        // and it then resets keys and pad together: Land's B goes back to X as well.
        GameActions.CheckBindings(menu.World);
        Assert.Equal(Key.Space, menu.World.Input.Actions.KeyOf(GameActions.Fire));
        Assert.Equal(PadButton.X, menu.World.Input.Actions.PadOf(GameActions.Land));
        Assert.True(menu.Logged("every binding is back to its default"));
    }

    [Fact]
    public void Progress_is_reset_only_after_the_confirmation_and_consent_stays()
    {
        using var menu = new MenuRun(MainMenuScene.Name, prefs: [(ProgressKeys.PrivacyPolicy, 1), (ProgressKeys.Tank1, 4), (ProgressKeys.LevelOpen, 2), ("ConsentAd", 1)]);
        menu.Click("btn_Settings");
        menu.Click("btn_ResetProgress");
        Assert.True(menu.IsShown("ResetProgressDialog"));
        // The dialog opens on the harmless answer, so a hasty Enter or A does not wipe anything.
        // Escape then closes the dialog alone and leaves the settings open behind it.
        Assert.Equal("btn_KeepProgress", Focused(menu.World));
        menu.Press(Key.Escape);
        Assert.False(menu.IsShown("ResetProgressDialog"));
        Assert.True(menu.IsShown(SettingsPanel.Name));
        Assert.Equal(4, menu.World.Prefs.GetInt(ProgressKeys.Tank1));

        menu.Click("btn_ResetProgress");
        menu.Click("btn_ConfirmReset");
        // HasKey tells a removed entry from one set to 0, which GetInt could not. Consent and the
        // privacy answer are choices and not progress, so they must outlive the reset.
        Assert.False(menu.World.Prefs.HasKey(ProgressKeys.Tank1));
        Assert.False(menu.World.Prefs.HasKey(ProgressKeys.LevelOpen));
        Assert.Equal(1, menu.World.Prefs.GetInt("ConsentAd"));
        Assert.Equal(1, menu.World.Prefs.GetInt(ProgressKeys.PrivacyPolicy));
        Assert.True(menu.Logged("Progress reset from the settings screen."));
    }

    [Fact]
    public void The_pause_dialog_opens_the_settings_and_closing_them_comes_back_to_the_pause()
    {
        using var level = new CityLevel();
        level.Step(10);
        level.Click("btn_Paused");
        level.Click("btn_Settings", level.Named("paused"));
        Assert.True(level.IsShown(SettingsPanel.Name));
        Assert.Equal("tab_GENERAL", Focused(level.World));
        Pad(level, PadButton.B);
        Assert.False(level.IsShown(SettingsPanel.Name));
        Assert.True(level.IsShown("paused"));
        // Closing the settings must not let the game run on: the pause underneath still holds, so
        // the time scale stays 0.
        Assert.Equal(0f, level.World.Time.TimeScale);
    }

    [Fact]
    public void A_level_pauses_itself_when_the_window_loses_the_focus_and_stays_paused()
    {
        using var level = new CityLevel();
        level.Step(10);
        level.World.Input.HasFocus = false;
        level.Step();
        Assert.True(level.IsShown("paused"));
        Assert.True(TimeController.isGamePaused);
        Assert.Equal(0f, level.World.Time.TimeScale);

        level.World.Input.HasFocus = true;
        // Sixty frames with the focus back show that its return alone does not resume. The player
        // may not be ready yet, so only the Resume button lifts the pause.
        level.Step(60);
        Assert.True(level.IsShown("paused"));
        level.Click("btn_Resume");
        Assert.False(TimeController.isGamePaused);
    }

    [Fact]
    public void How_to_play_names_the_bound_keys_and_the_back_keys_rule()
    {
        // The key is rebound before the scene is built, and the text is read only after the panel
        // has been switched on and a frame has run, so it must name G and not the default Space.
        using var level = new CityLevel(before: world => world.Input.Actions.Rebind(GameActions.Fire, Key.G, GameActions.All));
        level.Step();
        var text = level.Named("DirectionPanal").FindChild("Card")!.FindChild("Controls")!.GetBehaviour<Text>()!;
        level.Named("DirectionPanal").SetActive(true);
        level.Step();
        Assert.Contains("ROCKET (G) fires", text.Content);
        Assert.Contains("Escape pauses too, once you have paused and resumed in this level", text.Content);
    }
}
