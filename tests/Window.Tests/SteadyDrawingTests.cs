/*
 * Measures the bytes the current thread allocates over a run of frames and expects none. Each test
 * first steps through a warm-up, so that buffers and first uses are paid for, then reads the
 * counter on both sides of the measured steps. The counter belongs to one thread, so work on other
 * threads is not covered.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Window.Tests;

/// <summary>Drawing a steady frame allocates nothing, also when a text changes or traffic comes into view.</summary>
[Collection(WindowCollection.Name)]
public class SteadyDrawingTests(WindowSession window)
{
    /// <summary>
    /// Ready-made strings, so that changing a text allocates nothing by itself and whatever is
    /// measured comes from layout and drawing.
    /// </summary>
    private static readonly string[] Clock = ["04:59", "04:58", "04:57", "04:56"];

    private static readonly string[] Briefings =
    [
        "Wreck the cars on the ring road before the clock runs out",
        "Line one\nLine two of a longer paragraph that has to wrap at the edge",
        "Short",
    ];

    [WindowFact]
    public void ATextThatChangesEveryFrameIsLaidOutAgainWithoutAllocating()
    {
        // Filled in by the build callback, which runs before the callback that steps and measures.
        Text? clock = null, briefing = null;
        window.Run(world =>
        {
            var canvas = Ui.Canvas(world);
            clock = Ui.Text(canvas, "Clock", new Rect(20, 20, 200, 60), Clock[0], 40f);
            briefing = Ui.Text(canvas, "Briefing", new Rect(20, 120, 300, 400), Briefings[0], 28f, TextAlignment.UpperLeft);
        }, run =>
        {
            // The first round lets each layout's buffer grow to its longest text.
            Show(run, (Text)clock!, (Text)briefing!, Clock.Length * Briefings.Length);

            var before = GC.GetAllocatedBytesForCurrentThread();
            Show(run, (Text)clock!, (Text)briefing!, 60);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
        });
    }

    /// <summary>
    /// Each text walks through its own list. With 4 clocks and 3 briefings, which share no factor,
    /// 12 frames show every pairing once.
    /// </summary>
    private static void Show(WindowRun run, Text clock, Text briefing, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Content = Clock[i % Clock.Length];
            briefing.Content = Briefings[i % Briefings.Length];
            run.Step(1);
        }
    }

    [WindowFact]
    public void TrafficComingIntoViewAllInOneFrameDrawsWithoutAllocating()
    {
        const int Cars = 100;
        var cars = new List<SceneObject>();
        window.Run(world =>
        {
            Stage.Environment(world, new Color(20, 30, 60));
            Stage.MainCamera(world, Vector3.Zero, new Vector3(0, 0, 10));
            // The cars form a grid of 10 by 10, with x and y from -4.5 to 4.5: car 37 stands at
            // (2.5, -1.5). Only car 0 starts in front of the camera, so the drawing path is warmed
            // up with a single instance.
            for (var i = 0; i < Cars; i++)
                cars.Add(Shapes.Box(world, $"Car {i}", new Color(230, 30, 30), new Vector3(i % 10 - 4.5f, i / 10 - 4.5f, i == 0 ? 30 : -30), new Vector3(0.5f, 0.5f, 1), isStatic: false));
        }, run =>
        {
            run.Step(3);
            Assert.Equal(1, run.Window.Scene.InstanceCount);
            // Moved before the counter is read, so the measured frames hold just the jump from 1
            // to 100 instances. Room for all of them must therefore exist before they are in view.
            foreach (var car in cars) car.Position = car.Position with { Z = 30 };

            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step(3);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(Cars, run.Window.Scene.InstanceCount);
            Assert.Equal(0, allocated);
        });
    }

    [WindowFact]
    public void TheCityPlaysInTheWindowWithoutAllocatingOnceSteady()
    {
        window.Run(CityScene.Build, run =>
        {
            // Past the opening, the first delayed calls and every first use of a path.
            run.Step(12 * 60);

            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Step(5 * 60);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
        });
    }
}
