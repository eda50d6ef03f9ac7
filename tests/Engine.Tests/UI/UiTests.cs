/*
 * Checks pointer hit testing, button clicks, nested rectangles, value limits and the fitting of
 * the 1280 by 720 reference frame to a window. Most tests build a bare World with a Canvas object
 * through NewCanvas and hang buttons under it with AddButton. Hit tests query UiHitTest directly
 * without stepping the world, while the click tests install a PointerInput and step once for each
 * pointer state. Creation order matters in these scenes, because a later sibling lies on top of an
 * earlier one.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.UI;

namespace RoboShift.Engine.Tests.UI;

public class UiTests
{
    /// <summary>Sets the pointer at the start of each frame, as the window or a script would.</summary>
    private sealed class PointerInput : IInputDevice
    {
        /// <summary>
        /// Tests change these fields between steps; a change has no effect until the next step
        /// reads the device.
        /// </summary>
        public Vector2 Position;
        public bool Down;

        public void Read(InputState state) => state.SetPointer(Position, Down);
    }

    private static (World World, SceneObject Canvas) NewCanvas()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        return (world, canvas);
    }

    /// <summary>
    /// The rectangle is relative to the nearest parent element, so under a plain canvas it equals
    /// the screen position.
    /// </summary>
    private static Button AddButton(World world, SceneObject parent, string name, Rect rect)
    {
        var obj = world.CreateObject(name, parent);
        var button = obj.AddBehaviour<Button>();
        button.Rect = rect;
        return button;
    }

    [Fact]
    public void TheLaterOfTwoOverlappingButtonsIsOnTop()
    {
        var (world, canvas) = NewCanvas();
        var under = AddButton(world, canvas, "under", new Rect(100, 100, 200, 100));
        var over = AddButton(world, canvas, "over", new Rect(150, 120, 200, 100));

        // The first point lies in both rectangles, so order decides. The second has x 120, left of
        // where "over" begins at 150, and the third is outside both.
        Assert.Same(over, UiHitTest.TopMostButton(world, new Vector2(200, 150)));
        Assert.Same(under, UiHitTest.TopMostButton(world, new Vector2(120, 110)));
        Assert.Null(UiHitTest.TopMostButton(world, new Vector2(50, 50)));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("parent inactive")]
    [InlineData("disabled")]
    [InlineData("not interactable")]
    public void AButtonThatCannotBeClickedLetsThePointerReachTheOneBelow(string how)
    {
        var (world, canvas) = NewCanvas();
        var under = AddButton(world, canvas, "under", new Rect(100, 100, 200, 100));
        var panel = world.CreateObject("panel", canvas);
        // Same rectangle as "under" and later in order, so it would take the pointer if the switch
        // below did not rule it out.
        var over = AddButton(world, panel, "over", new Rect(100, 100, 200, 100));
        switch (how)
        {
            // Four separate switches can take a button out: its object's active state, a parent's,
            // the behaviour's Enabled and the button's Interactable.
            case "inactive": over.Object.SetActive(false); break;
            case "parent inactive": panel.SetActive(false); break;
            case "disabled": over.Enabled = false; break;
            default: over.Interactable = false; break;
        }

        Assert.Same(under, UiHitTest.TopMostButton(world, new Vector2(150, 150)));
    }

    [Fact]
    public void ChildRectanglesArePlacedInsideTheirParentElement()
    {
        var (world, canvas) = NewCanvas();
        var panel = world.CreateObject("panel", canvas);
        panel.AddBehaviour<Image>().Rect = new Rect(400, 300, 300, 200);
        var inner = AddButton(world, panel, "inner", new Rect(10, 20, 50, 40));

        // Positions add up and the size stays: 400 + 10 and 300 + 20 give (410, 320).
        Assert.Equal(new Rect(410, 320, 50, 40), inner.ScreenRect);
        Assert.Same(inner, UiHitTest.TopMostButton(world, new Vector2(430, 340)));
        // This point would lie in the inner rectangle if its local coordinates were wrongly taken
        // as screen coordinates.
        Assert.Null(UiHitTest.TopMostButton(world, new Vector2(30, 40)));
    }

    [Fact]
    public void ABlockingImageOverAButtonStopsThePointer()
    {
        var (world, canvas) = NewCanvas();
        AddButton(world, canvas, "button", new Rect(100, 100, 200, 100));
        var backdrop = world.CreateObject("backdrop", canvas).AddBehaviour<Image>();
        backdrop.Rect = new Rect(0, 0, 1280, 720);

        // An image that covers the button does not stop the pointer by default; BlocksPointer has
        // to be set.
        Assert.NotNull(UiHitTest.TopMostButton(world, new Vector2(150, 150)));
        backdrop.BlocksPointer = true;
        Assert.Null(UiHitTest.TopMostButton(world, new Vector2(150, 150)));
    }

    [Fact]
    public void ACanvasWithAHigherSortOrderIsOnTop()
    {
        var (world, low) = NewCanvas();
        var high = world.CreateObject("Overlay");
        high.AddBehaviour<Canvas>().SortOrder = 10;
        var back = AddButton(world, low, "back", new Rect(0, 0, 100, 100));
        var front = AddButton(world, high, "front", new Rect(0, 0, 100, 100));

        Assert.Same(front, UiHitTest.TopMostButton(world, new Vector2(50, 50)));
        // Switching off the canvas object takes its button out of the hit test, so the lower
        // canvas is reached again.
        high.SetActive(false);
        Assert.Same(back, UiHitTest.TopMostButton(world, new Vector2(50, 50)));
    }

    [Fact]
    public void PointerDownAndUpOverAButtonClicksItOnce()
    {
        var (world, canvas) = NewCanvas();
        var button = AddButton(world, canvas, "button", new Rect(100, 100, 200, 100));
        var clicks = 0;
        button.AddListener(() => clicks++);
        var pointer = new PointerInput { Position = new Vector2(150, 150) };
        world.InputDevice = pointer;
        // One frame with the pointer up over the button comes first, so the next frame is a real
        // change from up to down.
        world.Step(1 / 60f);

        pointer.Down = true;
        world.Step(1 / 60f);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);

        pointer.Down = false;
        world.Step(1 / 60f);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);

        // A further frame with the pointer still up must not count the same release again.
        world.Step(1 / 60f);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("pressed elsewhere")]
    [InlineData("made not interactable while held")]
    public void NoClickUnlessDownAndUpAreBothOverTheButton(string how)
    {
        var (world, canvas) = NewCanvas();
        var button = AddButton(world, canvas, "button", new Rect(100, 100, 200, 100));
        var clicks = 0;
        button.AddListener(() => clicks++);
        var inside = new Vector2(150, 150);
        var outside = new Vector2(600, 600);
        var pointer = new PointerInput { Position = how == "pressed elsewhere" ? outside : inside };
        world.InputDevice = pointer;

        pointer.Down = true;
        world.Step(1 / 60f);
        // At most one of these lines applies per row. Each changes one thing while the pointer is
        // held, between the press frame and the release frame.
        if (how == "released elsewhere") pointer.Position = outside;
        if (how == "pressed elsewhere") pointer.Position = inside;
        if (how == "made not interactable while held") button.Interactable = false;
        world.Step(1 / 60f);
        // Holds in all three rows: leaving the button or making it not interactable ends the
        // press, and sliding onto it with the pointer already down does not start one.
        Assert.False(button.IsPressed);
        pointer.Down = false;
        world.Step(1 / 60f);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var (world, canvas) = NewCanvas();
        var button = AddButton(world, canvas, "button", new Rect(0, 0, 10, 10));
        var calls = 0;
        button.AddListener(() => throw new InvalidOperationException("broken"));
        button.AddListener(() => calls++);

        // Click runs the listeners directly, with no pointer or frame. The exception must not
        // leave this call, or the test would stop here.
        button.Click();

        Assert.Equal(1, calls);
        Assert.Equal(1, world.ErrorCount);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysBetweenZeroAndOne(float set, float expected)
    {
        // The NaN row needs care when the setter changes: Math.Clamp returns NaN for NaN, so a
        // plain clamp would not give the expected 0.
        var image = new World().CreateObject("image").AddBehaviour<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(0f, 10f, 15f, 10f, 1f)]
    [InlineData(0f, 10f, -3f, 0f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f, 0.5f)]
    public void SliderValueStaysInItsRange(float min, float max, float set, float value, float normalized)
    {
        var slider = new World().CreateObject("slider").AddBehaviour<Slider>();
        // The limits are set before the value, so that the value is held to the range under test.
        // In the last row 0 lies halfway between -1 and 1, which gives 0.5.
        slider.Min = min;
        slider.Max = max;
        slider.Value = set;
        Assert.Equal(value, slider.Value);
        Assert.Equal(normalized, slider.NormalizedValue);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1920, 720, 1f, 320f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    public void TheReferenceFrameFitsTheWindowKeepingItsAspect(float width, float height, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of width / 1280 and height / 720, and the space left over is
        // split evenly. For 1920 by 720 that is min(1.5, 1) = 1 and (1920 - 1280) / 2 = 320.
        var box = UiFrame.Fit(width, height);
        Assert.Equal(scale, box.Scale);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        // The window's centre must map to the frame's centre at any shape: for 1920 by 720, (960 -
        // 320) / 1 = 640.
        Assert.Equal(new Vector2(640, 360), box.ToReference(new Vector2(width / 2, height / 2)));
    }
}
