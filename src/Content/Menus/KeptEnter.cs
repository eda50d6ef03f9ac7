using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Menus;

/// <summary>
/// On a panel whose button comes a while after the panel: an Enter pressed before the button
/// is there is kept, and presses the button on the frame it appears, so an early press is not lost.
/// </summary>
internal sealed class KeptEnter : Behaviour
{
    public Button? Target;

    private bool _kept;

    protected override void Update()
    {
        if (Target is null) return;
        if (!Target.IsActiveAndEnabled)
        {
            _kept |= Input.GetKeyDown(Key.Enter);
            return;
        }
        if (!_kept || !Target.Interactable) return;
        _kept = false;
        Target.Click();
    }
}
