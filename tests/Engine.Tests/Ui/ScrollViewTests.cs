/*
 * Checks that a ScrollView moves the text below it by wheel and Down key, and keeps the offset
 * between 0 and MaxOffset.
 */
using System.Numerics;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Engine.Tests.Ui;

public class ScrollViewTests
{
    [Fact]
    public void A_long_text_scrolls_under_the_wheel_and_the_keys_and_stops_at_its_ends()
    {
        using var run = new Harness();
        var world = run.World;
        var window = world.CreateObject("Viewport");
        var view = window.AddBehaviour(new ScrollView { Rect = new Rect(100, 100, 400, 200) });
        var text = world.CreateObject("Text", window).AddBehaviour(new Text { Rect = new Rect(0, 0, 400, 200), FontSize = 20 });
        text.Content = string.Join("\n", Enumerable.Range(1, 40).Select(i => $"Line {i}"));
        run.Step();
        // The text's own rectangle is only as high as the view, so the scroll range must come from
        // the 40 laid-out lines: about 900 to 1100 units less the visible 200.
        Assert.InRange(view.MaxOffset, 700f, 900f);

        // The pointer is put inside the view before the wheel turns. Two notches down then give
        // 120, 60 each, and the text moves up by the same amount.
        world.Input.MovePointer(new Vector2(300, 200));
        world.Input.AddWheel(-2);
        run.Step();
        Assert.Equal(120f, view.Offset);
        Assert.Equal(-120f, text.Rect.Y);

        world.Input.SetKey(Key.Down, true);
        run.Step(600);
        Assert.Equal(view.MaxOffset, view.Offset);

        // The key is released first, or it would go on scrolling down against the wheel. 1000
        // notches up far exceed the range, so the offset must stop at 0.
        world.Input.SetKey(Key.Down, false);
        world.Input.AddWheel(1000);
        run.Step();
        Assert.Equal(0f, view.Offset);
    }

    [Fact]
    public void A_text_that_fits_does_not_move()
    {
        using var run = new Harness();
        var world = run.World;
        var window = world.CreateObject("Viewport");
        var view = window.AddBehaviour(new ScrollView { Rect = new Rect(0, 0, 400, 300) });
        world.CreateObject("Text", window).AddBehaviour(new Text { Rect = new Rect(0, 0, 400, 300), Content = "Short", FontSize = 20 });
        // The key is held as in the test above, but one short line leaves nothing to scroll to.
        world.Input.SetKey(Key.Down, true);
        run.Step();
        Assert.Equal(0f, view.Offset);
    }
}
