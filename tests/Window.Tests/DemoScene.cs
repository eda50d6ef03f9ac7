/*
 * Fills a given world with a small scene: ground, a few solid shapes, a windmill and a layer of
 * UI. Build places the solid objects first and then hands over to BuildUi. What moves later is
 * driven by behaviours attached here, a Spinner on the windmill's rotor and a Clock on the dial,
 * while the button's handler changes the status text and plays a sound.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Demo;
using RoboShift.Content.Images;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Window.Tests;

/// <summary>A small lit scene with a spinning windmill, a text and a button that changes it: the engine's drawing and UI in one window.</summary>
public static class DemoScene
{
    public static void Build(World world)
    {
        Stage.Environment(world);
        Stage.MainCamera(world, new Vector3(0, 6, -14), new Vector3(0, 1.5f, 0));
        Shapes.Ground(world, new Color(90, 150, 80), 400);

        Shapes.Box(world, "Red Box", Color.Red, new Vector3(-5, 1, 2), new Vector3(2, 2, 2));
        // Shapes are placed by their centre, so a ball 2 across sits on the ground at height 1, as
        // the drum 2.4 high does at 1.2.
        Shapes.Place(world, "Blue Ball", new Model("ball").Sphere(Color.Blue, Vector3.Zero, 2), new Vector3(5, 1, 2), isStatic: true);
        Shapes.Place(world, "Yellow Drum", new Model("drum").Cylinder(Color.Yellow, Vector3.Zero, 1.6f, 2.4f), new Vector3(-2, 1.2f, 6), isStatic: true);
        Shapes.Place(world, "Orange Cone", new Model("cone").Cone(Color.Orange, Vector3.Zero, 1.8f, 2.6f), new Vector3(3, 1.3f, 7), isStatic: true);
        Windmill(world, new Vector3(0, 0, 4));

        BuildUi(world);
    }

    private static void Windmill(World world, Vector3 position)
    {
        // The cylinder, 5 high around 2.5, reaches from 0 to 5; the roof, 1 high around 5.5,
        // continues from there to 6.
        var tower = new Model("tower")
            .Cylinder(new Color(230, 225, 215), new Vector3(0, 2.5f, 0), 1f, 5f)
            .Cone(new Color(170, 60, 50), new Vector3(0, 5.5f, 0), 1.4f, 1f);
        var mill = Shapes.Place(world, "Windmill", tower, position, isStatic: true);
        // Each blade is 3 long and centred 1.6 from the middle, so it spans 0.1 to 3.1; the hub,
        // 0.6 across, covers the gap between them.
        var blades = new Model("blades")
            .Box(new Color(250, 250, 250), new Vector3(0, 0, 1.6f), new Vector3(0.4f, 0.1f, 3f))
            .Box(new Color(250, 250, 250), new Vector3(0, 0, -1.6f), new Vector3(0.4f, 0.1f, 3f))
            .Box(new Color(250, 250, 250), new Vector3(1.6f, 0, 0), new Vector3(3f, 0.1f, 0.4f))
            .Box(new Color(250, 250, 250), new Vector3(-1.6f, 0, 0), new Vector3(3f, 0.1f, 0.4f))
            .Sphere(new Color(80, 80, 90), Vector3.Zero, 0.6f);
        // The rotor hangs on the mill, 0.7 towards the camera, which clears the tower's radius of
        // 0.5. Unlike the tower it is not marked static, because it turns.
        var rotor = Shapes.Place(world, "Rotor", blades, new Vector3(0, 4.2f, -0.7f), mill);
        // The blades lie across the rotor's up axis; tipping that axis towards the camera shows them face-on.
        rotor.LocalEulerAngles = new Vector3(-90, 0, 0);
        // At 120 degrees a second a full turn takes 3 seconds.
        rotor.AddBehaviour<Spinner>().DegreesPerSecond = 120f;
    }

    private static void BuildUi(World world)
    {
        var canvas = Ui.Canvas(world);
        // The layout assumes a frame 1280 wide: the title spans it, and the status (340 + 300) and
        // the button (540 + 100) are both centred on 640.
        var title = Ui.Text(canvas, "Title", new Rect(0, 24, 1280, 60), "RoboShift engine demo", 44f);
        title.Bold = true;
        title.ShadowOffset = new Vector2(2, 2);

        var status = Ui.Text(canvas, "Status", new Rect(340, 560, 600, 40), "Not clicked yet", 30f);
        status.OutlineWidth = 2f;

        var speaker = canvas.AddBehaviour<AudioSource>();
        var click = Synth.Tone("click", 880f, 0.08f, endFrequency: 660f);
        // Captured by the handler below, so the count lasts from click to click and starts at 0
        // with each build.
        var clicks = 0;
        var button = Ui.Button(canvas, "Button", new Rect(540, 620, 200, 64), "Click me", () =>
        {
            clicks++;
            status.Content = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
            speaker.PlayOneShot(click);
        });
        button.CornerRadius = 16f;

        var disc = Procedural.Disc("disc", 128);
        // The dark face has the same area and disc as the dial, so it shows wherever the dial's
        // radial fill has not reached.
        Ui.Panel(canvas, "Dial Face", new Rect(1160, 24, 96, 96), new Color(0, 0, 0, 110)).Texture = disc;
        var dial = Ui.Panel(canvas, "Dial", new Rect(1160, 24, 96, 96), new Color(255, 210, 60));
        dial.Texture = disc;
        dial.FillMethod = FillMethod.Radial;
        // Clock looks for the Image on its own object, so it has to be added to the dial's object
        // and not to the canvas.
        dial.Object.AddBehaviour<Clock>();

        var bar = canvas.World.CreateObject("Bar", canvas).AddBehaviour<Slider>();
        bar.Rect = new Rect(24, 660, 300, 24);
        bar.Value = 0.7f;
        bar.CornerRadius = 8f;
    }
}

/// <summary>Sweeps a radial image once every <see cref="PeriodSeconds"/>, like a countdown dial.</summary>
public sealed class Clock : Behaviour
{
    public float PeriodSeconds { get; set; } = 5f;

    protected override void Update()
    {
        // With a period of 5, second 12 gives 12 % 5 / 5 = 0.4; the fill climbs towards 1 and
        // drops back to 0. The period must not be zero, which would give NaN.
        if (GetBehaviour<Image>() is { } dial) dial.FillAmount = (float)(Time.Time % PeriodSeconds / PeriodSeconds);
    }
}
