/*
 * Checks that menus can be worked without a pointer: which button holds the focus, how Tab and the
 * arrows move it, and that Enter clicks it. The constructor puts KeyboardFocus on the canvas
 * object, Add hangs named buttons under it, and clicks are gathered by name in one list. The focus
 * is settled during a frame, so a test steps once after building its buttons before it reads
 * Focused.
 */
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Engine.Tests.Ui;

public class KeyboardFocusTests
{
    private readonly Harness _run = new();
    private readonly SceneObject _canvas;
    private readonly KeyboardFocus _focus;
    private readonly List<string> _clicked = [];

    public KeyboardFocusTests()
    {
        _canvas = _run.World.CreateObject("Canvas");
        _canvas.AddBehaviour<Canvas>();
        _focus = _canvas.AddBehaviour<KeyboardFocus>();
    }

    private Button Add(string name, float x, float y, SceneObject? parent = null)
    {
        var button = _run.World.CreateObject(name, parent ?? _canvas).AddBehaviour(new Button { Rect = new Rect(x, y, 200, 80) });
        button.AddListener(() => _clicked.Add(name));
        return button;
    }

    /// <summary>
    /// Shift is set before the key and cleared afterwards, so it is held during the press and does
    /// not leak into the next one.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        _run.World.Input.SetKey(Key.LeftShift, shift);
        _run.Press(key);
        _run.World.Input.SetKey(Key.LeftShift, false);
    }

    private string? Focused => _focus.Focused?.Object.Name;

    [Fact]
    public void Tab_and_the_arrows_move_a_visible_focus_over_the_pressable_buttons_and_Enter_clicks_it()
    {
        // Drawn out of reading order: the focus still goes top to bottom, left to right.
        var grid = new[] { Add("c", 100, 300), Add("a", 100, 100), Add("b", 400, 100), Add("d", 400, 300) };
        // Both stand where the focus would pass: "greyed" follows "b" in reading order, yet Tab
        // goes from "b" to "c".
        Add("greyed", 700, 100).Interactable = false;
        Add("hidden", 700, 300).Object.SetActive(false);
        _run.Step();
        Assert.Equal("a", Focused);
        Assert.True(grid[1].HasFocus);

        Press(Key.Tab);
        Assert.Equal("b", Focused);
        Press(Key.Tab);
        Assert.Equal("c", Focused);
        Press(Key.Tab, shift: true);
        Assert.Equal("b", Focused);
        // From "b" at (400, 100), Down reaches "d" straight below at (400, 300).
        Press(Key.Down);
        Assert.Equal("d", Focused);
        Press(Key.Left);
        Assert.Equal("c", Focused);
        // Nothing lies left of "c", so the focus stays: the arrow does not wrap, whereas Tab below
        // goes from "c" to "d" and round to "a".
        Press(Key.Left);
        Assert.Equal("c", Focused);
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("a", Focused);
        Assert.Equal(["a"], grid.Where(b => b.HasFocus).Select(b => b.Object.Name));

        Press(Key.Enter);
        Assert.Equal(["a"], _clicked);
    }

    [Fact]
    public void A_button_pressed_with_the_pointer_takes_the_focus_and_Enter_then_clicks_it()
    {
        Add("a", 100, 100);
        Add("b", 400, 100);
        _run.Step();
        Assert.Equal("a", Focused);

        // The point lies in "b", which spans x 400 to 600 and y 100 to 180. Down and up need a
        // frame each to make a click.
        _run.World.Input.SetPointer(new System.Numerics.Vector2(500, 140), down: true);
        _run.Step();
        _run.World.Input.SetPointer(new System.Numerics.Vector2(500, 140), down: false);
        _run.Step();
        Assert.Equal(["b"], _clicked);
        Assert.Equal("b", Focused);

        Press(Key.Enter);
        Assert.Equal(["b", "b"], _clicked);
    }

    [Fact]
    public void A_full_frame_backdrop_keeps_the_focus_on_what_is_drawn_over_it()
    {
        Add("menu", 100, 100);
        var dialog = _run.World.CreateObject("dialog", _canvas);
        dialog.AddBehaviour(new Image { Rect = new Rect(0, 0, UiFrame.Width, UiFrame.Height), BlocksPointer = true });
        // A child of the dialog and later than the backdrop, so it is drawn over it and goes away
        // together with it.
        Add("yes", 500, 400, dialog);
        _run.Step();

        // "menu" is still active and interactable, but the blocking backdrop covers it, so the
        // keyboard must not reach it either.
        Assert.Equal(["yes"], _focus.Focusable.Select(b => b.Object.Name));
        Press(Key.Enter);
        Assert.Equal(["yes"], _clicked);

        dialog.SetActive(false);
        _run.Step();
        Assert.Equal("menu", Focused);
    }
}
