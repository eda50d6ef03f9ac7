using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Hud;

/// <summary>
/// Shows another label's text on the label of its own object while that is up: one label
/// that the game writes (the elapsed time) can so appear on several dialogs.
/// </summary>
public sealed class TextEcho : Behaviour
{
    private Text? _own;

    public Text? Source { get; set; }

    // From the moment the dialog opens, not a frame later.
    protected override void OnEnable()
    {
        _own ??= GetBehaviour<Text>();
        Copy();
    }

    protected override void Update() => Copy();

    private void Copy()
    {
        if (_own is not null && Source is not null) _own.Content = Source.Content;
    }
}
