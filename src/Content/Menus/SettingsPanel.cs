using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Settings;

namespace RoboShift.Content.Menus;

/// <summary>
/// The settings screen over a canvas (the main menu's, a level's): a dimmed backdrop that takes
/// the whole view, a card with the three page tabs, the page, the line that tells what a change
/// did, BACK and the page's own button, and the confirmation a reset of progress asks for.
/// Every control is a button, so the pointer, the keyboard's focus and the pad all reach it.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "SettingsPanel";

    private static readonly Rect s_card = new(90, 66, 1100, 644);
    private static readonly Color s_control = new(50, 60, 90);
    private static readonly Color s_tab = new(60, 84, 140);

    /// <summary>The general page's rows, by column: the label and the setting (a switch or a value with minus and plus).</summary>
    private static readonly (string Label, Setting Setting, bool Switch)[][] s_general =
    [
        [
            ("Master volume", Setting.MasterVolume, false), ("Music volume", Setting.MusicVolume, false), ("Effects volume", Setting.EffectsVolume, false),
            ("Mouse sensitivity", Setting.MouseSensitivity, false), ("Stick sensitivity", Setting.StickSensitivity, false),
        ],
        [
            ("Full screen (F11)", Setting.FullScreen, true), ("Vsync", Setting.Vsync, true), ("Frame cap", Setting.FrameCap, false),
            ("Text size", Setting.TextSize, false),
        ],
    ];

    /// <summary>
    /// Builds the screen, hidden, on top of what <paramref name="canvas"/> holds so far: build what opens it first, so it draws over that too.
    /// With <paramref name="openPrivacy"/> (the main menu's privacy panel, where consent is withdrawn) the general page links to it.
    /// </summary>
    public static SettingsScreen Build(SceneObject canvas, Action? openPrivacy = null)
    {
        var backdrop = Ui.Panel(canvas, Name, new Rect(0, 0, UiFrame.Width, UiFrame.Height), DialogCard.Backdrop);
        backdrop.BlocksPointer = true;
        backdrop.Anchor = UiAnchor.Stretch;
        var root = backdrop.Object;
        root.AddBehaviour<AudioSource>();
        var screen = root.AddBehaviour(new SettingsScreen
        {
            panel = root,
            buttonSound = DialogSounds.ButtonClick,
            focus = canvas.GetBehaviour<KeyboardFocus>(),
            tabColor = s_tab,
            shownTabColor = UiColors.Gold,
        });

        var card = Ui.Panel(root, "Card", s_card, DialogCard.CardColor, 26f).Object;
        Ui.Panel(card, "TitleBand", new Rect(12, 12, s_card.Width - 24, 62), UiColors.Blue, 18f);
        Ui.Text(card, "Title", new Rect(12, 12, s_card.Width - 24, 62), "SETTINGS", 40f).Bold = true;

        string[] names = ["GENERAL", "KEYS", "GAMEPAD"];
        screen.tabs = new Button[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var page = i;
            screen.tabs[i] = Ui.Button(card, "tab_" + names[i], new Rect(s_card.Width / 2 - 335 + i * 230, 88, 210, 50), names[i], s_tab, () => screen.ShowPage(page), 24f);
        }
        screen.pages = [GeneralPage(card, screen, openPrivacy), BindingsPage(card, screen, "KeysPage", GameActions.All, pad: false), BindingsPage(card, screen, "PadPage", GameActions.WithPad, pad: true)];

        var back = Ui.Button(card, "btn_Back", new Rect(28, 566, 200, 62), "BACK", UiColors.Grey, screen.Close, 26f);
        back.IsCancel = true;
        screen.message = Ui.Text(card, "SettingsMessage", new Rect(244, 566, 566, 62), "", 20f, TextAlignment.MiddleCenter, DialogCard.TimeColor);
        screen.resetButton = Ui.Button(card, "btn_ResetProgress", new Rect(826, 566, 246, 62), "RESET PROGRESS", MenuScreen.Red, screen.AskReset, 22f).Object;
        screen.restoreButton = Ui.Button(card, "btn_RestoreDefaults", new Rect(826, 566, 246, 62), "RESTORE DEFAULTS", UiColors.Gold, screen.RestoreDefaults, 22f).Object;
        screen.resetDialog = ResetDialog(root, screen);
        root.SetActive(false);
        return screen;
    }

    private static SceneObject GeneralPage(SceneObject card, SettingsScreen screen, Action? openPrivacy)
    {
        var page = card.World.CreateObject("GeneralPage", card);
        if (openPrivacy is not null)
        {
            // Under the second column's last row.
            var y = 166f + s_general[1].Length * 76f;
            Ui.Text(page, "Privacy", new Rect(570, y, 250, 56), "Privacy and consent", 24f, TextAlignment.MiddleLeft, UiColors.Text);
            Ui.Button(page, "btn_Privacy", new Rect(832, y + 4, 236, 48), "OPEN", s_control, () =>
            {
                screen.Close();
                openPrivacy();
            }, 24f);
        }
        for (var column = 0; column < s_general.Length; column++)
        {
            var x = 40f + column * 530f;
            for (var row = 0; row < s_general[column].Length; row++)
            {
                var (label, setting, isSwitch) = s_general[column][row];
                var y = 166f + row * 76f;
                Ui.Text(page, label, new Rect(x, y, 250, 56), label, 24f, TextAlignment.MiddleLeft, UiColors.Text);
                if (isSwitch)
                {
                    var toggle = Ui.Button(page, "btn_" + setting, new Rect(x + 262, y + 4, 236, 48), "", s_control, () => screen.Change(setting, 1), 24f);
                    screen.ShowsValue(setting, toggle.Label!);
                    continue;
                }
                Ui.Button(page, "btn_" + setting + "Down", new Rect(x + 262, y + 4, 56, 48), "-", s_control, () => screen.Change(setting, -1), 30f);
                screen.ShowsValue(setting, Ui.Text(page, setting + "Value", new Rect(x + 322, y, 116, 56), "", 24f, TextAlignment.MiddleCenter, UiColors.Text));
                Ui.Button(page, "btn_" + setting + "Up", new Rect(x + 442, y + 4, 56, 48), "+", s_control, () => screen.Change(setting, 1), 30f);
            }
        }
        return page;
    }

    /// <summary>Two columns of actions, each with the button that shows its key (or pad button) and rebinds it.</summary>
    private static SceneObject BindingsPage(SceneObject card, SettingsScreen screen, string name, IReadOnlyList<InputAction> actions, bool pad)
    {
        var page = card.World.CreateObject(name, card);
        var perColumn = (actions.Count + 1) / 2;
        var rowHeight = Math.Min(56f, 390f / perColumn);
        for (var i = 0; i < actions.Count; i++)
        {
            var (column, row) = (i / perColumn, i % perColumn);
            var x = 40f + column * 530f;
            var y = 160f + row * rowHeight;
            Ui.Text(page, actions[i].Name + "Label", new Rect(x, y, 290, rowHeight - 4), actions[i].Label, 22f, TextAlignment.MiddleLeft, UiColors.Text);
            var button = Ui.Button(page, "bind_" + actions[i].Name, new Rect(x + 300, y + 2, 198, rowHeight - 8), "", s_control, null, 20f);
            screen.Rebinds(actions[i], pad, button);
        }
        return page;
    }

    private static SceneObject ResetDialog(SceneObject root, SettingsScreen screen)
    {
        var dialog = DialogCard.Build(root, "ResetProgressDialog", "RESET PROGRESS?", MenuScreen.Red);
        dialog.Line("Message", "Every unlocked level and mode goes back to the start.\nYour settings and the chosen consent stay.", 24, UiColors.Text, 70);
        var buttons = dialog.Buttons(
            new DialogButton("btn_KeepProgress", "NO", UiColors.Go, screen.CancelReset),
            new DialogButton("btn_ConfirmReset", "YES, RESET", MenuScreen.Red, screen.ConfirmReset));
        buttons[0].IsDefault = true;
        buttons[0].IsCancel = true;
        return dialog.Root;
    }
}
