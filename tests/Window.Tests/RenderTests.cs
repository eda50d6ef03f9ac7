/*
 * Builds scenes, runs a few steps and reads single pixels or counts them in a rectangle, to check
 * that things appear where the world puts them. Together the tests pin down the axes: +x is on the
 * right when looking along +z, and a positive yaw turns to the right. The demo scene is checked by
 * its state and error count more than by its picture.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace RoboShift.Window.Tests;

[Collection(WindowCollection.Name)]
public class RenderTests(WindowSession window)
{
    private static readonly Color Sky = new(20, 30, 60);

    /// <summary>
    /// Lit faces are darker or brighter than the colour they were given, so these tests use bounds
    /// that keep the main colours apart.
    /// </summary>
    private static bool IsRed(RlColor c) => c.R > 120 && c.G < 70 && c.B < 70;
    private static bool IsBlue(RlColor c) => c.B > 120 && c.R < 70 && c.G < 100;
    private static bool IsGreen(RlColor c) => c.G > 120 && c.R < 70 && c.B < 70;
    /// <summary>
    /// The sky is compared exactly, because light does not shade it; a box that strays over the
    /// pixel shows at once.
    /// </summary>
    private static bool IsSky(RlColor c) => c.R == Sky.R && c.G == Sky.G && c.B == Sky.B;
    private static bool IsWhite(RlColor c) => c.R > 200 && c.G > 200 && c.B > 200;

    [WindowFact]
    public void ABoxAndATextShowWhereTheyWerePut()
    {
        window.Run(world =>
        {
            Stage.Environment(world, Sky);
            Stage.MainCamera(world, new Vector3(0, 0, -10), Vector3.Zero);
            Shapes.Box(world, "Box", new Color(230, 30, 30), Vector3.Zero, new Vector3(2, 2, 2));
            var canvas = Ui.Canvas(world);
            Ui.Text(canvas, "Hello", new Rect(40, 40, 400, 80), "HELLO", 64f, TextAlignment.UpperLeft, Color.White);
        }, run =>
        {
            run.Step(3);
            using var shot = run.Screenshot();

            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            Assert.True(IsRed(shot[640, 360]), $"box colour at the centre: {shot[640, 360]}");
            Assert.True(IsSky(shot[10, 700]), $"sky colour in a corner: {shot[10, 700]}");
            Assert.True(shot.Count(40, 40, 400, 80, IsWhite) > 500, "the text's letters are drawn");
            // A strip of the same size below the text must hold no white, so letters that slip
            // down or spill over are noticed.
            Assert.Equal(0, shot.Count(40, 200, 400, 80, IsWhite));
        });
    }

    /// <summary>
    /// Run for static and for moving boxes, so that an axis mirrored in just one of the two is
    /// caught.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatIsOnTheRightOfTheWorldIsOnTheRightOfTheScreen(bool isStatic)
    {
        Camera camera = null!;
        window.Run(world =>
        {
            Stage.Environment(world, Sky);
            camera = Stage.MainCamera(world, Vector3.Zero, new Vector3(0, 0, 10));
            Shapes.Box(world, "Right", new Color(230, 30, 30), new Vector3(3, 0, 10), new Vector3(2, 2, 2), isStatic: isStatic);
            Shapes.Box(world, "Left", new Color(30, 30, 230), new Vector3(-3, 0, 10), new Vector3(2, 2, 2), isStatic: isStatic);
            // At a right angle to the first view, so it is out of sight until the camera turns.
            Shapes.Box(world, "Ahead When Turned Right", new Color(30, 230, 30), new Vector3(10, 0, 0), new Vector3(2, 2, 2), isStatic: isStatic);
        }, run =>
        {
            run.Step(2);
            using (var ahead = run.Screenshot())
            {
                // Columns 827 and 453 lie 187 pixels to either side of the middle at 640, where x
                // = 3 and x = -3 appear at a depth of 10.
                Assert.True(IsRed(ahead[827, 360]), $"+x box seen on the right: {ahead[827, 360]}");
                Assert.True(IsBlue(ahead[453, 360]), $"-x box seen on the left: {ahead[453, 360]}");
                Assert.True(IsSky(ahead[640, 360]));
            }

            // Yaw +90 turns forward from +z to +x.
            camera.Object.EulerAngles = new Vector3(0, 90, 0);
            run.Step(1);
            using var turned = run.Screenshot();
            Assert.True(IsGreen(turned[640, 360]), $"+x box ahead after turning right: {turned[640, 360]}");
        });
    }

    [WindowFact]
    public void TheDemoSceneRunsAndItsButtonChangesTheText()
    {
        window.Run(DemoScene.Build, run =>
        {
            // Taken before the first step, so the later comparison covers both the running scene
            // and the click.
            var errorsBefore = run.World.ErrorCount;
            run.Step(10);
            // A missing object or behaviour gives null here and fails the test with an exception.
            run.World.Objects.Find("Button")!.GetBehaviour<Button>()!.Click();
            run.Step(2);
            using var shot = run.Screenshot();

            Assert.Equal(errorsBefore, run.World.ErrorCount);
            Assert.Equal("Clicked once", run.World.Objects.Find("Status")!.GetBehaviour<Text>()!.Content);
            Assert.True(run.Window.DrawCalls > 0);
        });
    }
}
