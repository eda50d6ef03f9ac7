using RoboShift.Engine.Core;

namespace RoboShift.Engine.Ui;

/// <summary>
/// Turns the pointer into clicks: a button is clicked when the pointer goes down over it and
/// comes up over it again, and it is the top-most interactable button both times. While the
/// pointer is held it shows pressed as long as the pointer stays over it.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly List<Canvas> _canvases = [];
    private Button? _pressed;

    public void Dispatch(World world)
    {
        var input = world.Input;
        if (!input.PointerDown && _pressed is null) return;

        Canvas.CollectActive(world, _canvases);
        var over = UiHitTest.TopMostButton(_canvases, input.PointerPosition, world.UiView);
        if (input.PointerDown)
        {
            Release();
            _pressed = over;
        }
        if (_pressed is null) return;

        if (!_pressed.IsActiveAndEnabled || !_pressed.Interactable)
        {
            Release();
            return;
        }
        _pressed.IsPressed = input.PointerHeld && over == _pressed;
        if (input.PointerUp || !input.PointerHeld)
        {
            var clicked = over == _pressed ? _pressed : null;
            Release();
            clicked?.Click();
        }
    }

    private void Release()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
