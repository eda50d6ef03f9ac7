/*
 * Draws small known scenes and the city's start, then checks pixels, draw calls and the counts of
 * drawn and culled instances. The comparison test takes two pictures of one unmoved world, first
 * with every economy off and then with the chosen ones on. The other tests set no choices
 * themselves and count on culling and shared draws being on, which is why the comparison puts
 * `RenderChoices.All` back in the shared window. Colours are mostly tested against bounds, as
 * lighting shades them.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Raylib.Rendering;
using RoboShift.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace RoboShift.Window.Tests;

/// <summary>The renderer's economies leave the picture as it was: the same frame drawn with and without them.</summary>
[Collection(WindowCollection.Name)]
public class RenderChoicesTests(WindowSession window)
{
    /// <summary>
    /// Each entry but the last switches on a single economy over `None`, so a failure points at the
    /// one that changed the picture. The keys are strings because attribute arguments must be
    /// constants; a name in `InlineData` that is missing here fails at the lookup.
    /// </summary>
    private static readonly Dictionary<string, RenderChoices> Economies = new()
    {
        ["light per vertex"] = RenderChoices.None with { VertexLighting = true },
        ["coarse round parts"] = RenderChoices.None with { SegmentLevels = true },
        ["moving models culled"] = RenderChoices.None with { CullMoving = true },
        ["colour per instance"] = RenderChoices.None with { ColourPerInstance = true },
        ["nothing drawn past the fog"] = RenderChoices.None with { CullFogged = true },
        ["all of them"] = RenderChoices.All,
    };

    [WindowTheory]
    [InlineData("light per vertex")]
    [InlineData("coarse round parts")]
    [InlineData("moving models culled")]
    [InlineData("colour per instance")]
    [InlineData("nothing drawn past the fog")]
    [InlineData("all of them")]
    public void TheCityStartLooksTheSame(string economy)
    {
        var choices = Economies[economy];
        window.Run(CityScene.Build, run =>
        {
            // The steps come before both pictures and none between them, so traffic and anything
            // else that moves stands in the same place in each.
            run.Step(20);
            run.Window.Scene.Choices = RenderChoices.None;
            using var plain = run.Screenshot();
            // Has to be read before the second screenshot, which draws again and replaces the
            // count.
            var plainDraws = run.Window.DrawCalls;
            run.Window.Scene.Choices = choices;
            using var economical = run.Screenshot();
            // Set back before the asserts, so that a failing comparison does not leave its choices
            // behind for the next test.
            run.Window.Scene.Choices = RenderChoices.All;

            // A pixel may differ by a shade where light or fog is rounded differently, or where a far round edge moved.
            var changed = Changed(plain, economical);
            // At most one pixel in 200 may change: for a 1280x720 picture that is fewer than 4608.
            Assert.True(changed < plain.Width * plain.Height / 200, $"{economy}: {changed} pixels changed visibly");
            Assert.True(run.Window.DrawCalls <= plainDraws, $"{economy}: {run.Window.DrawCalls} draws against {plainDraws}");
        });
    }

    [WindowFact]
    public void MovingModelsOutOfViewAreSkippedAndThoseReachingIntoItAreDrawn()
    {
        window.Run(world =>
        {
            Stage.Environment(world, new Color(20, 30, 60));
            Stage.MainCamera(world, Vector3.Zero, new Vector3(0, 0, 10));
            // The camera stands at the origin and looks along +z, so this box is in front of it
            // and the next one wholly behind.
            Shapes.Box(world, "Ahead", new Color(230, 30, 30), new Vector3(0, 0, 10), Vector3.One, isStatic: false);
            Shapes.Box(world, "Behind", new Color(30, 230, 30), new Vector3(0, 0, -10), Vector3.One, isStatic: false);
            // Its middle is behind the camera; its front end reaches the bottom of the view.
            Shapes.Box(world, "Long", new Color(30, 30, 230), new Vector3(0, -3, -10), new Vector3(2, 1, 40), isStatic: false);
        }, run =>
        {
            run.Step(2);
            using var shot = run.Screenshot();

            // Only "Behind" is skipped. "Long" is 40 deep around z = -10 and so runs from -30 to
            // 10; a test of its middle alone would drop it and give 2 culled and 1 drawn.
            Assert.Equal(1, run.Window.Scene.CulledCount);
            Assert.Equal(2, run.Window.Scene.InstanceCount);
            Assert.True(IsRed(shot[640, 360]), $"the box ahead: {shot[640, 360]}");
            Assert.True(shot.Count(0, 600, 1280, 120, c => c.B > 120 && c.R < 70) > 1000, "the long box reaching into the view is drawn");
        });
    }

    /// <summary>
    /// The box spans z = 75 to 85, well past the fog's end at 50, so it takes on the fog's colour
    /// entirely. Against a sky of that colour it is invisible and can be skipped; against any other
    /// it shows as a silhouette and must be drawn.
    /// </summary>
    [WindowTheory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void WhatLiesPastTheEndOfAFogOfTheSkysColourIsNotDrawn(bool fogOfTheSkysColour, int culled)
    {
        var sky = new Color(20, 30, 60);
        window.Run(world =>
        {
            var environment = Stage.Environment(world, sky);
            environment.FogEnabled = true;
            environment.FogStart = 10f;
            environment.FogEnd = 50f;
            environment.FogColor = fogOfTheSkysColour ? sky : new Color(200, 200, 200);
            Stage.MainCamera(world, Vector3.Zero, new Vector3(0, 0, 10));
            Shapes.Box(world, "Far", new Color(230, 30, 30), new Vector3(0, 0, 80), new Vector3(10, 10, 10), isStatic: false);
        }, run =>
        {
            run.Step(2);
            using var shot = run.Screenshot();

            Assert.Equal(culled, run.Window.Scene.CulledCount);
            var middle = shot[640, 360];
            // The match is exact, since at full fog nothing of the box's red or its lighting is
            // left.
            Assert.Equal(fogOfTheSkysColour ? (sky.R, sky.G, sky.B) : ((byte)200, (byte)200, (byte)200), (middle.R, middle.G, middle.B));
        });
    }

    [WindowFact]
    public void OneDrawTakesEveryColourOfAShapeAndEachPartKeepsItsOwn()
    {
        var colours = new[] { new Color(230, 30, 30), new Color(30, 230, 30), new Color(30, 30, 230) };
        window.Run(world =>
        {
            Stage.Environment(world, new Color(20, 30, 60));
            Stage.MainCamera(world, Vector3.Zero, new Vector3(0, 0, 10));
            // The boxes stand at x = -3, 0 and 3, which the camera shows around pixel columns 453,
            // 640 and 827.
            for (var i = 0; i < colours.Length; i++)
                Shapes.Box(world, $"Box {i}", colours[i], new Vector3((i - 1) * 3f, 0, 10), new Vector3(2, 2, 2), isStatic: false);
        }, run =>
        {
            run.Step(2);
            using var shot = run.Screenshot();

            // The sky, and one draw for the three boxes.
            Assert.Equal(2, run.Window.DrawCalls);
            Assert.True(IsRed(shot[453, 360]), $"red on the left: {shot[453, 360]}");
            Assert.True(shot[640, 360].G > 120 && shot[640, 360].R < 70, $"green in the middle: {shot[640, 360]}");
            Assert.True(shot[827, 360].B > 120 && shot[827, 360].R < 70, $"blue on the right: {shot[827, 360]}");
        });
    }

    private static bool IsRed(RlColor c) => c.R > 120 && c.G < 70 && c.B < 70;

    /// <summary>Pixels where a channel differs by more than a few shades.</summary>
    private static int Changed(Shot a, Shot b)
    {
        // Both pictures must have the same size, as `b` is read at the coordinates of `a`.
        var changed = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                // The largest difference of red, green and blue decides: (100, 50, 50) against
                // (110, 50, 63) counts because blue is 13 apart, while 12 would pass. Alpha is
                // left out.
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 12) changed++;
            }
        return changed;
    }
}
