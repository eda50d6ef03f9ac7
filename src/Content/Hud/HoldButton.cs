using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Hud;

/// <summary>
/// Makes a button work while it is held, like a trigger: <see cref="Pressed"/> when the pointer
/// goes down on it (or its action's key or pad button goes down), <see cref="Released"/> when it lets go. Hiding the
/// button lets go too, so nothing keeps firing behind a dialog or a transformation.
/// </summary>
public sealed class HoldButton : Behaviour
{
    private bool _held;

    public Action? Pressed { get; set; }
    public Action? Released { get; set; }

    /// <summary>An action whose key or pad button holds the button as well; null for none.</summary>
    public InputAction? Action { get; set; }

    public bool IsHeld => _held;

    protected override void Update()
    {
        var button = GetBehaviour<Button>();
        var held = (button is { IsPressed: true }) || (Action is { } action && Input.GetAction(action) && button is not { Interactable: false });
        if (held == _held) return;
        _held = held;
        (held ? Pressed : Released)?.Invoke();
    }

    protected override void OnDisable()
    {
        if (!_held) return;
        _held = false;
        Released?.Invoke();
    }
}
