using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Game.Settings;

namespace RoboShift.Content.Hud;

/// <summary>
/// Writes on its text what presses some actions now: the bound keys, or the pad buttons while
/// the pad is in use, in a fixed text ("{0} hold"), which may differ for the pad. It writes again
/// only when a binding or the device in use changes.
/// </summary>
public sealed class BindingHint : Behaviour
{
    private int _version = -1;
    private bool _pad;

    private object?[] _names = [];

    /// <summary>One action: the hint is its key.</summary>
    public InputAction Action
    {
        get => Actions[0];
        set => Actions = [value];
    }

    public InputAction[] Actions { get; set; } = [];

    /// <summary>The hint's text, with {0}, {1}… where the actions' keys go.</summary>
    public string Format { get; set; } = "{0}";

    /// <summary>The text while the pad is in use; <see cref="Format"/> when null.</summary>
    public string? PadFormat { get; set; }

    protected override void Update()
    {
        var input = Input;
        if (_version == input.Actions.Version && _pad == input.PadInUse) return;
        _version = input.Actions.Version;
        _pad = input.PadInUse;
        if (_names.Length != Actions.Length) _names = new object?[Actions.Length];
        for (var i = 0; i < Actions.Length; i++) _names[i] = GameActions.Hint(input, Actions[i]);
        var format = _pad ? PadFormat ?? Format : Format;
        if (GetBehaviour<Text>() is { } text) text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, _names);
    }
}
