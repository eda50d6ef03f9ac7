using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Ui;

/// <summary>
/// A clickable rectangle. The pointer clicks it when it goes down and up over it while it is
/// the top-most interactable button there; <see cref="Click"/> calls the listeners directly.
/// A label is a <see cref="Text"/> on a child object.
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> _listeners = [];
    private Action[] _calling = [];

    /// <summary>Off: the pointer passes it by and it is drawn greyed, with its children faded.</summary>
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = new(60, 110, 200);

    public Color PressedColor { get; set; } = new(40, 75, 140);

    public Color DisabledColor { get; set; } = new(120, 120, 125, 200);

    /// <summary>Drawn tinted by the current colour instead of a plain rectangle.</summary>
    public Texture? Texture { get; set; }

    public float CornerRadius { get; set; }

    /// <summary>The pointer went down on it and is still down over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The keyboard focus is on it (<see cref="KeyboardFocus"/>): it is drawn with a ring.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>The focus starts here when the screen or dialog shows it (a dialog's main answer).</summary>
    public bool IsDefault { get; set; }

    /// <summary>The back action's pad button clicks it (a screen's back button, a dialog's "no").</summary>
    public bool IsCancel { get; set; }

    public Color FocusColor { get; set; } = new(255, 222, 90);

    /// <summary>The colour it is drawn in now.</summary>
    public Color CurrentColor => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>The first text below it, if it has a label.</summary>
    public Text? Label => Object.GetBehaviourInChildren<Text>(includeInactive: true);

    public IReadOnlyList<Action> Listeners => _listeners;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Calls every listener in the order added, whether or not the button is interactable
    /// (the pointer checks that). A listener that throws is logged and the others still run;
    /// listeners added or removed meanwhile take effect from the next click.
    /// </summary>
    public void Click()
    {
        var count = _listeners.Count;
        if (_calling.Length < count) _calling = new Action[count];
        _listeners.CopyTo(_calling);
        for (var i = 0; i < count; i++)
        {
            var listener = _calling[i];
            _calling[i] = null!;
            try
            {
                listener();
            }
            catch (Exception e)
            {
                World.ReportError(this, "a click listener", e);
            }
        }
    }
}
