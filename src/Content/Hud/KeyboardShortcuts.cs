using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Hud;

/// <summary>
/// Keys and pad buttons for a screen's buttons: an action's key or pad button going down (or a
/// fixed key or button) clicks its button, as a tap would, but only while the button is shown
/// and can be pressed, so the keyboard and the pad can do no more than the screen. One press
/// clicks one button: a click that shows another button bound to the same press leaves it for
/// the next press.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    private readonly List<Shortcut> _bindings = [];
    private readonly List<Shortcut> _used = [];

    public IReadOnlyList<Shortcut> Bindings => _bindings;

    /// <summary>The action's key and pad button, as bound now.</summary>
    public KeyboardShortcuts Bind(InputAction action, Button button)
    {
        _bindings.Add(new Shortcut(action.Key, PadButton.None, action, button));
        return this;
    }

    /// <summary>A key of the screen's own, never rebound.</summary>
    public KeyboardShortcuts Bind(Key key, Button button)
    {
        _bindings.Add(new Shortcut(key, PadButton.None, null, button));
        return this;
    }

    /// <summary>A pad button of the screen's own, never rebound.</summary>
    public KeyboardShortcuts Bind(PadButton pad, Button button)
    {
        _bindings.Add(new Shortcut(Key.None, pad, null, button));
        return this;
    }

    protected override void Update()
    {
        _used.Clear();
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (!Pressed(binding) || !binding.Button.IsActiveAndEnabled || !binding.Button.Interactable || SamePressUsed(binding)) continue;
            _used.Add(binding);
            binding.Button.Click();
        }
    }

    private bool Pressed(Shortcut s) => s.Action is { } action ? Input.GetActionDown(action) : Input.GetKeyDown(s.Key) || Input.GetPadButtonDown(s.Pad);

    private bool SamePressUsed(Shortcut s)
    {
        foreach (var used in _used)
            if (used.Action == s.Action && used.Key == s.Key && used.Pad == s.Pad) return true;
        return false;
    }
}

/// <summary>A button and what presses it: an action, or a fixed key or pad button (<see cref="Key"/> is the action's default key).</summary>
public readonly record struct Shortcut(Key Key, PadButton Pad, InputAction? Action, Button Button);
