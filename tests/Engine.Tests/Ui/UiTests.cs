/*
 * Checks the UI against a Harness world: hit testing, clicks, nesting, value limits, and how
 * elements settle when the window's shape differs from the 1280 by 720 reference frame. NewCanvas
 * and AddButton build the scene inside the world of a harness that the test owns and disposes.
 * Layout tests set World.UiView to the view that UiFrame.Fit works out, then read ScreenRect,
 * while click tests change a PointerInput and step a frame for each state. Coordinates are in
 * reference units with the frame's corner at (0, 0), so a larger view reaches into negative
 * values.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Engine.Tests.Ui;

public class UiTests
{
    /// <summary>Sets the pointer at the start of each frame, as the window or a script would.</summary>
    private sealed class PointerInput : IInputDevice
    {
        /// <summary>
        /// Keeps its value from frame to frame until a test changes it, so a held pointer needs no
        /// further calls.
        /// </summary>
        public Vector2 Position;
        public bool Down;

        public void Read(InputState state) => state.SetPointer(Position, Down);
    }

    /// <summary>
    /// The harness stays with the caller, which must keep it alive as long as it uses the returned
    /// world and canvas.
    /// </summary>
    private static (World World, SceneObject Canvas) NewCanvas(Harness run)
    {
        var world = run.World;
        var canvas = world.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        return (world, canvas);
    }

    /// <summary>
    /// Call order sets the stacking among siblings: the button added last is on top.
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
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        var under = AddButton(world, canvas, "under", new Rect(100, 100, 200, 100));
        var over = AddButton(world, canvas, "over", new Rect(150, 120, 200, 100));

        // (200, 150) is in the shared area, x 150 to 300 and y 120 to 200; (120, 110) is in
        // "under" alone.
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
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        var under = AddButton(world, canvas, "under", new Rect(100, 100, 200, 100));
        var panel = world.CreateObject("panel", canvas);
        var over = AddButton(world, panel, "over", new Rect(100, 100, 200, 100));
        switch (how)
        {
            // Each case disables "over" in a different way, and the pointer must then fall through
            // to "under" instead of being swallowed.
            case "inactive": over.Object.SetActive(false); break;
            case "parent inactive": panel.SetActive(false); break;
            case "disabled": over.Enabled = false; break;
            default: over.Interactable = false; break;
        }

        Assert.Same(under, UiHitTest.TopMostButton(world, new Vector2(150, 150)));
    }

    [Theory]
    // An 800×600 window shows 1280×960 reference units: 120 more above and below the frame.
    [InlineData(UiAnchor.Centre, 1200, 14, 1200, -106)]
    [InlineData(UiAnchor.TopLeft, 16, 14, 16, -106)]
    [InlineData(UiAnchor.TopRight, 1200, 14, 1200, -106)]
    [InlineData(UiAnchor.Top, 565, 14, 565, -106)]
    [InlineData(UiAnchor.BottomRight, 1136, 548, 1136, 668)]
    [InlineData(UiAnchor.Left, 16, 300, 16, 300)]
    public void ATopLevelElementKeepsToItsAnchorInAWindowOfAnotherShape(UiAnchor anchor, float x, float y, float expectedX, float expectedY)
    {
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        var button = AddButton(world, canvas, "button", new Rect(x, y, 64, 58));
        button.Anchor = anchor;
        var child = AddButton(world, button.Object, "child", new Rect(4, 4, 10, 10));
        // If this anchor were applied, the child would move 120 down, away from its parent; the
        // assertion on the child below rules that out.
        child.Anchor = UiAnchor.BottomRight;
        // The anchors work from this view, so it must be set before the rectangles are read. The
        // scale is min(800 / 1280, 600 / 720) = 0.625, and 600 / 0.625 = 960 units of height.
        world.UiView = UiFrame.Fit(800, 600).View;

        // A centred element keeps its place in the frame, so it is compared with its own x and y
        // and not with the row's last two numbers. Top anchors move up by the extra 120 (14 - 120
        // = -106), bottom ones move down (548 + 120 = 668), and Left keeps its height.
        var expected = anchor == UiAnchor.Centre ? new Vector2(x, y) : new Vector2(expectedX, expectedY);
        Assert.Equal(expected, button.ScreenRect.Position);
        // Below another element the anchor does nothing: the child stays on its parent.
        Assert.Equal(expected + new Vector2(4, 4), child.ScreenRect.Position);
        // The point is inside the 64 by 58 button but outside its child, which ends at (14, 14),
        // so the hit test must use the moved position and return the button.
        Assert.Same(button, UiHitTest.TopMostButton(world, expected + new Vector2(30, 40)));
    }

    [Fact]
    public void AStretchedElementCoversTheWholeViewAndPlacesItsChildrenAsIfCentred()
    {
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        var dim = world.CreateObject("dim", canvas).AddBehaviour(new Image { Rect = new Rect(0, 0, 1280, 720), Anchor = UiAnchor.Stretch, BlocksPointer = true });
        var card = AddButton(world, dim.Object, "card", new Rect(340, 200, 600, 300));
        world.UiView = UiFrame.Fit(800, 600).View;

        // The stretched image grows from 720 to 960 in height and starts at -120, half of the
        // added 240.
        Assert.Equal(new Rect(0, -120, 1280, 960), dim.ScreenRect);
        // The card is placed from the frame's corner, not from the stretched one; otherwise its y
        // would be 200 - 120 = 80.
        Assert.Equal(new Rect(340, 200, 600, 300), card.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(800, 600, 1280, 960)]
    [InlineData(1920, 600, 2304, 720)]
    public void AWindowShowsTheFrameAsLargeAsFitsAndMoreOfItsPlaneAround(int width, int height, float viewWidth, float viewHeight)
    {
        // The tighter side sets the scale and the other shows more of the plane: 1920 by 600 gives
        // min(1.5, 0.833), so the width becomes 1920 / 0.833 = 2304. That scale is not exact in
        // binary, hence the comparison to two decimals.
        var box = UiFrame.Fit(width, height);
        Assert.Equal(viewWidth, box.View.X, 2);
        Assert.Equal(viewHeight, box.View.Y, 2);
        // The view's corners are the window's corners.
        var corner = box.ToWindow(new Vector2(-(viewWidth - 1280) / 2, -(viewHeight - 720) / 2));
        Assert.Equal(0f, corner.X, 2);
        Assert.Equal(0f, corner.Y, 2);
    }

    [Fact]
    public void ChildRectanglesArePlacedInsideTheirParentElement()
    {
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        var panel = world.CreateObject("panel", canvas);
        panel.AddBehaviour<Image>().Rect = new Rect(400, 300, 300, 200);
        var inner = AddButton(world, panel, "inner", new Rect(10, 20, 50, 40));

        Assert.Equal(new Rect(410, 320, 50, 40), inner.ScreenRect);
        // (430, 340) is inside the placed button, which spans x 410 to 460 and y 320 to 360. (30,
        // 40) fits only its local rectangle and must miss.
        Assert.Same(inner, UiHitTest.TopMostButton(world, new Vector2(430, 340)));
        Assert.Null(UiHitTest.TopMostButton(world, new Vector2(30, 40)));
    }

    [Fact]
    public void ABlockingImageOverAButtonStopsThePointer()
    {
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        AddButton(world, canvas, "button", new Rect(100, 100, 200, 100));
        var backdrop = world.CreateObject("backdrop", canvas).AddBehaviour<Image>();
        backdrop.Rect = new Rect(0, 0, 1280, 720);

        Assert.NotNull(UiHitTest.TopMostButton(world, new Vector2(150, 150)));
        // The backdrop is no button, so once it blocks, the result is null and not the backdrop
        // itself.
        backdrop.BlocksPointer = true;
        Assert.Null(UiHitTest.TopMostButton(world, new Vector2(150, 150)));
    }

    [Fact]
    public void ACanvasWithAHigherSortOrderIsOnTop()
    {
        using var run = new Harness();
        var (world, low) = NewCanvas(run);
        var high = world.CreateObject("Overlay");
        // The other canvas keeps its default sort order, which must be below 10 for "front" to win
        // at the shared point.
        high.AddBehaviour<Canvas>().SortOrder = 10;
        var back = AddButton(world, low, "back", new Rect(0, 0, 100, 100));
        var front = AddButton(world, high, "front", new Rect(0, 0, 100, 100));

        Assert.Same(front, UiHitTest.TopMostButton(world, new Vector2(50, 50)));
        high.SetActive(false);
        Assert.Same(back, UiHitTest.TopMostButton(world, new Vector2(50, 50)));
    }

    [Fact]
    public void PointerDownAndUpOverAButtonClicksItOnce()
    {
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        var button = AddButton(world, canvas, "button", new Rect(100, 100, 200, 100));
        var clicks = 0;
        button.AddListener(() => clicks++);
        var pointer = new PointerInput { Position = new Vector2(150, 150) };
        world.InputDevice = pointer;
        run.Step();

        pointer.Down = true;
        run.Step();
        // Going down only marks the button as pressed; the click waits for the release, so the
        // count is still 0.
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);

        pointer.Down = false;
        run.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);

        run.Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("pressed elsewhere")]
    [InlineData("made not interactable while held")]
    public void NoClickUnlessDownAndUpAreBothOverTheButton(string how)
    {
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        var button = AddButton(world, canvas, "button", new Rect(100, 100, 200, 100));
        var clicks = 0;
        button.AddListener(() => clicks++);
        var inside = new Vector2(150, 150);
        var outside = new Vector2(600, 600);
        // In the "pressed elsewhere" row the pointer starts outside and is moved in while held;
        // the other two rows start on the button.
        var pointer = new PointerInput { Position = how == "pressed elsewhere" ? outside : inside };
        world.InputDevice = pointer;

        pointer.Down = true;
        run.Step();
        if (how == "released elsewhere") pointer.Position = outside;
        if (how == "pressed elsewhere") pointer.Position = inside;
        if (how == "made not interactable while held") button.Interactable = false;
        run.Step();
        // Checked before the release, to show that the press is already void in the held frame and
        // not merely ignored later.
        Assert.False(button.IsPressed);
        pointer.Down = false;
        run.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        using var run = new Harness();
        var (world, canvas) = NewCanvas(run);
        var button = AddButton(world, canvas, "button", new Rect(0, 0, 10, 10));
        var calls = 0;
        button.AddListener(() => throw new InvalidOperationException("broken"));
        button.AddListener(() => calls++);

        // The throwing listener was added first, so the second one runs only if the exception is
        // caught for each listener separately.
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
        using var run = new Harness();
        var image = run.Create("image").AddBehaviour<Image>();
        // NaN compares false with both limits, so it needs handling of its own to end up as 0.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(0f, 10f, 15f, 10f, 1f)]
    [InlineData(0f, 10f, -3f, 0f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f, 0.5f)]
    public void SliderValueStaysInItsRange(float min, float max, float set, float value, float normalized)
    {
        using var run = new Harness();
        var slider = run.Create("slider").AddBehaviour<Slider>();
        // Min and Max come first because the value is judged against them: 15 in 0 to 10 becomes
        // 10, which is 1 when normalized, and -3 becomes 0.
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
        var box = UiFrame.Fit(width, height);
        Assert.Equal(scale, box.Scale);
        // Offsets are in window units: at 1280 by 1024 the scale is 1 and (1024 - 720) / 2 = 152
        // is left above the frame.
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        // ToReference takes off the offset and divides by the scale: at 640 by 360 the centre
        // (320, 180) over 0.5 gives (640, 360).
        Assert.Equal(new Vector2(640, 360), box.ToReference(new Vector2(width / 2, height / 2)));
    }
}
