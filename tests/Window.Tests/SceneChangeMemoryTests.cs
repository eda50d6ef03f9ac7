using System.Runtime.CompilerServices;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Window.Tests;

/// <summary>A scene's pictures do not outlive it: frames allocate nothing, so the window collects them itself.</summary>
[Collection(WindowCollection.Name)]
public class SceneChangeMemoryTests(WindowSession window)
{
    [WindowFact]
    public void APictureOfTheLastSceneIsFreedOnceTheNextSceneIsShown()
    {
        var builds = 0;
        WeakReference? picture = null;
        window.Run(world =>
        {
            if (builds++ == 0) picture = ShowPicture(world);
        }, run =>
        {
            run.Step(3);
            Assert.True(picture!.IsAlive);

            // As a button does: the load happens at the end of this frame, the next one shows the new scene.
            run.World.Scenes.Load("Test");
            run.Step(2);

            Assert.False(picture.IsAlive);
        });
    }

    // Not inlined, so that no local of the test keeps the picture alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ShowPicture(World world)
    {
        var panel = Ui.Panel(Ui.Canvas(world), "Picture", new Rect(100, 100, 400, 400), new Color(255, 255, 255));
        panel.Texture = Texture.FromPixels("picture", 512, 512, new byte[512 * 512 * 4]);
        return new WeakReference(panel.Texture);
    }
}
