using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Hud;

/// <summary>
/// Keys for the HUD's buttons: a key going down clicks its button, as a tap would, but only
/// while the button is shown and can be pressed, so the keyboard can do no more than the screen.
/// </summary>
public sealed class KeyboardShortcuts : Behaviour
{
    private readonly List<(Key Key, Button Button)> _bindings = [];

    public IReadOnlyList<(Key Key, Button Button)> Bindings => _bindings;

    public KeyboardShortcuts Bind(Key key, Button button)
    {
        _bindings.Add((key, button));
        return this;
    }

    protected override void Update()
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            var (key, button) = _bindings[i];
            if (Input.GetKeyDown(key) && button.IsActiveAndEnabled && button.Interactable) button.Click();
        }
    }
}
