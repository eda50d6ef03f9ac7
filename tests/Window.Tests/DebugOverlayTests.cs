using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Rendering;

namespace RoboShift.Window.Tests;

/// <summary>The F3 panel's counts are the scene on show's, not what an earlier scene left behind.</summary>
[Collection(WindowCollection.Name)]
public class DebugOverlayTests(WindowSession window)
{
    [WindowFact]
    public void AfterACitySceneASceneWithoutACameraCountsNoStaticMeshesAndNoDraws()
    {
        var builds = 0;
        window.Run(world =>
        {
            if (builds++ > 0) return; // the second load: a screen of UI only, as the consent screen is
            Stage.Environment(world, new Color(20, 30, 60));
            Stage.MainCamera(world, Vector3.Zero, new Vector3(0, 0, 10));
            Shapes.Box(world, "House", new Color(200, 80, 40), new Vector3(0, 0, 10), Vector3.One, isStatic: true);
        }, run =>
        {
            run.Step(2);
            Assert.True(run.Window.Scene.StaticChunkCount > 0);

            run.World.Scenes.Load("Test");
            run.Step(2);

            Assert.Equal(0, run.Window.Scene.StaticChunkCount);
            Assert.Equal(0, run.Window.Scene.DrawCalls);
            Assert.Equal(0, run.Window.Scene.InstanceCount);
        });
    }
}
