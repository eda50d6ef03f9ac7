using System.Collections.Frozen;
using System.Globalization;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Settings;
using RoboShift.Engine.Ui;
using RoboShift.Game.State;

namespace RoboShift.Game.Settings;

/// <summary>The settings the general page shows, each with a value and a step.</summary>
public enum Setting
{
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    FullScreen,
    Vsync,
    FrameCap,
    TextSize,
    MouseSensitivity,
    StickSensitivity,
}

/// <summary>
/// The settings screen, opened over the main menu or the pause dialog: a page of general
/// settings (volumes, window, text size, sensitivity, reset progress behind a confirmation), a
/// page of keys and one of pad buttons, each rebound by pressing its button and then the new key
/// or pad button (the pointer, or five seconds, leave it unchanged), with "restore defaults".
/// Every change is saved and applied at once, since whoever plays a setting reads it each frame.
/// </summary>
public class SettingsScreen : Behaviour
{
    /// <summary>The progress a reset takes back: what play unlocked and chose. Consent and the first-run welcome stay.</summary>
    public static readonly string[] ProgressToReset =
    [
        ProgressKeys.LevelOpen, ProgressKeys.Tank1, ProgressKeys.Tank2, ProgressKeys.Tank3, ProgressKeys.Horse1, ProgressKeys.SelectedHorse,
    ];

    private const float CaptureSeconds = 5f;

    // Frozen: a table filled here and never written.
    private static readonly FrozenDictionary<Setting, (Func<UserSettings, string> Show, Action<UserSettings, int> Step)> s_settings =
        new Dictionary<Setting, (Func<UserSettings, string> Show, Action<UserSettings, int> Step)>
        {
            [Setting.MasterVolume] = (s => Percent(s.MasterVolume), (s, d) => s.MasterVolume += 10 * d),
            [Setting.MusicVolume] = (s => Percent(s.MusicVolume), (s, d) => s.MusicVolume += 10 * d),
            [Setting.EffectsVolume] = (s => Percent(s.EffectsVolume), (s, d) => s.EffectsVolume += 10 * d),
            [Setting.FullScreen] = (s => OnOff(s.FullScreen), (s, _) => s.FullScreen = !s.FullScreen),
            [Setting.Vsync] = (s => OnOff(s.Vsync), (s, _) => s.Vsync = !s.Vsync),
            [Setting.FrameCap] = (s => s.FrameCap == 0 ? "No cap" : s.FrameCap.ToString(CultureInfo.InvariantCulture) + " fps", (s, d) => s.FrameCap = Next(UserSettings.FrameCaps, s.FrameCap, d)),
            [Setting.TextSize] = (s => Percent(s.TextSize), (s, d) => s.TextSize = Next(UserSettings.TextSizes, s.TextSize, d)),
            [Setting.MouseSensitivity] = (s => Percent(s.MouseSensitivity), (s, d) => s.MouseSensitivity += 10 * d),
            [Setting.StickSensitivity] = (s => Percent(s.StickSensitivity), (s, d) => s.StickSensitivity += 10 * d),
        }.ToFrozenDictionary();

    private readonly List<(Setting Setting, Text Label)> _values = [];
    private readonly List<Binding> _bindings = [];
    private Binding? _capturing;
    private bool _captureFresh;
    private double _captureEnds;
    private int _shownSettings = -1;
    private int _shownBindings = -1;
    private int _page;

    /// <summary>The screen's backdrop, shown while it is open.</summary>
    public SceneObject? panel;

    /// <summary>The general, keys and pad pages, and the tabs that show them.</summary>
    public SceneObject[] pages = [];
    public Button[] tabs = [];

    /// <summary>A tab's colour, and the shown page's tab's.</summary>
    public Color tabColor = new(60, 84, 140);
    public Color shownTabColor = new(206, 150, 24);

    /// <summary>The line under the pages that says what a change did.</summary>
    public Text? message;

    /// <summary>"Reset progress" on the general page, "restore defaults" on the others.</summary>
    public SceneObject? resetButton;
    public SceneObject? restoreButton;

    /// <summary>The confirmation a reset of progress waits for.</summary>
    public SceneObject? resetDialog;

    /// <summary>The focus of the canvas the screen is on; held while a key is being bound.</summary>
    public KeyboardFocus? focus;

    public AudioClip? buttonSound;

    /// <summary>A button on the keys (or pad) page that rebinds an action.</summary>
    private sealed record Binding(InputAction Action, bool Pad, Button Button);

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Shows <paramref name="label"/> as <paramref name="setting"/>'s value.</summary>
    public void ShowsValue(Setting setting, Text label) => _values.Add((setting, label));

    /// <summary>Makes <paramref name="button"/> rebind the action's key, or its pad button.</summary>
    public void Rebinds(InputAction action, bool pad, Button button)
    {
        var binding = new Binding(action, pad, button);
        _bindings.Add(binding);
        button.AddListener(() => Capture(binding));
    }

    public void Open()
    {
        Click();
        panel?.SetActive(true);
        resetDialog?.SetActive(false);
        ShowPage(0);
        Say("");
    }

    public void Close()
    {
        Click();
        EndCapture(null);
        panel?.SetActive(false);
    }

    public void ShowPage(int page)
    {
        EndCapture(null);
        _page = page;
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (var i = 0; i < tabs.Length; i++) tabs[i].NormalColor = i == page ? shownTabColor : tabColor;
        resetButton?.SetActive(page == 0);
        restoreButton?.SetActive(page != 0);
        Say(page == 2 ? "The left stick moves; the d-pad moves the focus on menus and changes form in play." : "");
        Refresh(force: true);
    }

    /// <summary>One step of a setting: up (+1) or down (-1); a switch flips either way.</summary>
    public void Change(Setting setting, int step)
    {
        Click();
        s_settings[setting].Step(World.Settings, step);
        Refresh(force: false);
    }

    /// <summary>The page's bindings back to their defaults: the keys page's keys or the pad page's buttons.</summary>
    public void RestoreDefaults()
    {
        Click();
        EndCapture(null);
        if (_page == 2) World.Settings.Bindings.RestorePads();
        else World.Settings.Bindings.RestoreKeys();
        World.Settings.Save();
        Say(_page == 2 ? "Every pad button is back to its default." : "Every key is back to its default.");
    }

    public void AskReset()
    {
        Click();
        resetDialog?.SetActive(true);
    }

    public void CancelReset()
    {
        Click();
        resetDialog?.SetActive(false);
    }

    /// <summary>Takes back what play unlocked: the first levels and the first mode are open again.</summary>
    public void ConfirmReset()
    {
        Click();
        foreach (var key in ProgressToReset) World.Prefs.DeleteKey(key);
        Log.Info("Progress reset from the settings screen.");
        resetDialog?.SetActive(false);
        Say("Progress reset: the game starts again from the first levels.");
    }

    protected override void Update()
    {
        if (_capturing is { } binding) ReadCapture(binding);
        else if (Input.GetKeyDown(Input.Actions.KeyOf(UiActions.Back))) BackKey();
        Refresh(force: false);
    }

    /// <summary>The back key leaves the reset's confirmation, or the screen (the pad's B clicks the same buttons through the focus).</summary>
    private void BackKey()
    {
        if (resetDialog is { ActiveSelf: true }) CancelReset();
        else Close();
    }

    private void Capture(Binding binding)
    {
        Click();
        EndCapture(null);
        _capturing = binding;
        _captureFresh = true;
        _captureEnds = Time.UnscaledTime + CaptureSeconds;
        if (focus is not null) focus.Suspended = true;
        SetLabel(binding.Button, binding.Pad ? "Press a button" : "Press a key");
        Say($"{binding.Action.Label}: press the new {(binding.Pad ? "pad button" : "key")}. Click, or wait, to leave it.");
    }

    private void ReadCapture(Binding binding)
    {
        // The press that opened the capture is not its answer.
        if (_captureFresh)
        {
            _captureFresh = false;
            return;
        }
        if (Input.PointerDown || Time.UnscaledTime > _captureEnds)
        {
            EndCapture($"{binding.Action.Label} is unchanged.");
            return;
        }
        var map = World.Settings.Bindings;
        Rebinding result;
        if (binding.Pad)
        {
            var pad = Input.FirstPadButtonDown();
            if (pad == PadButton.None) return;
            result = map.Rebind(binding.Action, pad, GameActions.WithPad);
            if (result.Accepted) result = result with { Message = result.Message ?? $"{binding.Action.Label}: {PadNames.Of(pad)}." };
        }
        else
        {
            var key = Input.FirstKeyDown();
            if (key == Key.None) return;
            result = map.Rebind(binding.Action, key, GameActions.All);
            if (result.Accepted) result = result with { Message = result.Message ?? $"{binding.Action.Label}: {KeyNames.Of(key)}." };
        }
        if (result.Accepted) World.Settings.Save();
        EndCapture(result.Accepted ? result.Message : $"Not changed: {result.Message}.");
    }

    private void EndCapture(string? said)
    {
        if (_capturing is null) return;
        _capturing = null;
        if (focus is not null) focus.Suspended = false;
        _shownBindings = -1;
        if (said is not null) Say(said);
    }

    /// <summary>Writes the values and bindings again when they changed (F11 changes full screen too).</summary>
    private void Refresh(bool force)
    {
        var settings = World.Settings;
        if (force || _shownSettings != settings.Version)
        {
            _shownSettings = settings.Version;
            foreach (var (setting, label) in _values) label.Content = s_settings[setting].Show(settings);
        }
        if (!force && _shownBindings == settings.Bindings.Version) return;
        _shownBindings = settings.Bindings.Version;
        foreach (var binding in _bindings)
        {
            if (binding == _capturing) continue;
            SetLabel(binding.Button, binding.Pad ? PadNames.Of(settings.Bindings.PadOf(binding.Action)) : KeyNames.Of(settings.Bindings.KeyOf(binding.Action)));
        }
    }

    private void Say(string text)
    {
        if (message is not null) message.Content = text;
    }

    private static void SetLabel(Button button, string text)
    {
        if (button.Label is { } label) label.Content = text;
    }

    private void Click()
    {
        if (buttonSound is not null) GetBehaviour<AudioSource>()?.PlayOneShot(buttonSound);
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>The next value of a list in the step's direction, kept at its ends.</summary>
    private static int Next(int[] values, int current, int step)
    {
        var i = Array.IndexOf(values, current);
        return values[Math.Clamp(i + step, 0, values.Length - 1)];
    }
}
