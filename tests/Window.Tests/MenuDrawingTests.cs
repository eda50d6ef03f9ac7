/*
 * Draws a keyboard-focused button and a scroll view with overlong content, then counts pixels of
 * two telltale colours in a screenshot. The rectangles counted are written in the same numbers as
 * the UI layout.
 */
using RoboShift.Content.Builders;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace RoboShift.Window.Tests;

[Collection(WindowCollection.Name)]
public class MenuDrawingTests(WindowSession window)
{
    private static bool IsRed(RlColor c) => c.R > 150 && c.G < 60 && c.B < 60;
    private static bool IsFocusYellow(RlColor c) => c.R > 200 && c.G > 180 && c.B < 140;

    [WindowFact]
    public void The_focused_button_has_a_ring_and_a_scroll_view_shows_only_what_is_inside_it()
    {
        window.Run(world =>
        {
            Stage.Environment(world, new Color(20, 30, 60));
            var canvas = Ui.Canvas(world);
            canvas.AddBehaviour<KeyboardFocus>();
            Ui.Button(canvas, "Focused", new Rect(100, 100, 200, 80), "");
            var view = world.CreateObject("Viewport", canvas);
            view.AddBehaviour(new ScrollView { Rect = new Rect(600, 100, 300, 100) });
            Ui.Panel(view, "Tall", new Rect(0, 0, 300, 400), new Color(230, 30, 30));
        }, run =>
        {
            run.Step(3);
            using var shot = run.Screenshot();

            // The strip covers y 90 to 98, just above the button's top edge at 100; the next check
            // finds none of the ring's colour inside.
            Assert.True(shot.Count(90, 90, 220, 8, IsFocusYellow) > 200, "the ring runs along the top of the focused button");
            Assert.Equal(0, shot.Count(110, 110, 180, 60, IsFocusYellow));
            Assert.True(shot.Count(600, 100, 300, 100, IsRed) > 25_000, "the content shows in the window");
            // The panel is 400 high in a view of 100, so without clipping it would reach y 500 and
            // fill this area with red.
            Assert.Equal(0, shot.Count(600, 210, 300, 200, IsRed));
        });
    }
}
