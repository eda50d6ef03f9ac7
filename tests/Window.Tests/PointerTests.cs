/*
 * Feeds a scripted pointer into the world through `InputDevice` and checks one button's answer
 * both in its state and in the drawn pixels. The pointer speaks in the 1280x720 reference frame
 * while a screenshot is read in the pixels of the 1280x900 window, so the same spot lies 90 pixels
 * lower in the picture.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Window.Tests;

[Collection(WindowCollection.Name)]
public class PointerTests(WindowSession window)
{
    /// <summary>Holds the pointer where the test says, in the reference frame, as the window's mouse would.</summary>
    private sealed class TestPointer : IInputDevice
    {
        public Vector2 Position;
        public bool Down;

        public void Read(InputState state) => state.SetPointer(Position, Down);
    }

    [WindowFact]
    public void APointerPressAndReleaseOverAButtonClicksItAndShowsItPressedMeanwhile()
    {
        var clicks = 0;
        Button button = null!;
        // A taller window than the frame: the UI sits 90 pixels down, between bars.
        window.Run(world =>
        {
            Stage.Environment(world, Color.Black);
            var canvas = Ui.Canvas(world);
            button = Ui.Button(canvas, "Press", new Rect(540, 310, 200, 100), "Press", () => clicks++);
            button.CornerRadius = 0;
            button.NormalColor = new Color(200, 0, 0);
            button.PressedColor = new Color(0, 200, 0);
        }, run =>
        {
            var pointer = new TestPointer { Position = new Vector2(700, 320) };
            run.World.InputDevice = pointer;
            run.Step(1);

            // The pointer has already rested on the button for a step, so only the press is new
            // here.
            pointer.Down = true;
            run.Step(1);
            using (var held = run.Screenshot())
            {
                Assert.True(button.IsPressed);
                // The button's top edge at 310 is drawn at 310 + 90 = 400: row 410 is inside it
                // and row 390 is still black background.
                var c = held[560, 400 + 10];
                Assert.True(c.G > 150 && c.R < 50, $"pressed colour where the button is drawn: {c}");
                Assert.Equal(0, held[560, 400 - 10].G);
            }
            Assert.Equal(0, clicks);

            pointer.Down = false;
            run.Step(1);
            Assert.Equal(1, clicks);
            Assert.False(button.IsPressed);
        }, width: 1280, height: 900);
    }
}
