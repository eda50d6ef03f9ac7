/*
 * Assembles two aircraft from primitive shapes, each as a fixed body plus separate turning parts
 * hung under an object the caller supplies. The part models are static, so they are built once and
 * shared by repeated placements. Helicopter and Plane place the body at the parent's origin, then
 * set each rotor at an offset matched to the body's geometry and give it a Spinner with its own
 * speed. Moving a mast, fin or nose in a body model therefore means changing the matching offset
 * in the method too.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Demo;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Models;

/// <summary>The helicopter and the plane, standing on the ground at y = 0 and facing +z, with turning rotors and propeller.</summary>
public static class AircraftModels
{
    /// <summary>
    /// Static fields initialise in textual order, so these colours must stay above the models that
    /// read them.
    /// </summary>
    private static readonly Color Orange = new(240, 110, 30);
    private static readonly Color White = new(240, 240, 244);
    private static readonly Color Blade = new(44, 46, 52);
    private static readonly Color Navy = new(34, 60, 130);

    /// <summary>
    /// The white band is 2.44 wide against the hull's 2.4, so it stands 0.02 proud on either side
    /// instead of being buried. The skids' undersides sit at 0.08 - 0.06 = 0.02, just above the
    /// ground.
    /// </summary>
    private static readonly Model HelicopterBody = new Model("helicopter")
        .Ellipsoid(Orange, new Vector3(0, 1.9f, 0.4f), new Vector3(2.4f, 2.3f, 5f))
        .Ellipsoid(CarModels.Glass, new Vector3(0, 2.15f, 1.9f), new Vector3(2f, 1.6f, 2.2f))
        .Box(White, new Vector3(0, 1.5f, 0.2f), new Vector3(2.44f, 0.3f, 3.2f))
        .Cylinder(Orange, new Vector3(0, 2.3f, -3.6f), 0.6f, 5f, new Vector3(90, 0, 0))
        .Box(Orange, new Vector3(0, 3.1f, -5.9f), new Vector3(0.14f, 1.5f, 0.9f))
        .Box(White, new Vector3(0, 2.35f, -5.3f), new Vector3(1.9f, 0.1f, 0.5f))
        .Box(Blade, new Vector3(-1.05f, 0.08f, 0.4f), new Vector3(0.12f, 0.12f, 4.2f))
        .Box(Blade, new Vector3(1.05f, 0.08f, 0.4f), new Vector3(0.12f, 0.12f, 4.2f))
        .Box(Blade, new Vector3(-0.85f, 0.5f, 1.4f), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(0, 0, -20))
        .Box(Blade, new Vector3(0.85f, 0.5f, 1.4f), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(0, 0, 20))
        .Box(Blade, new Vector3(-0.85f, 0.5f, -0.6f), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(0, 0, -20))
        .Box(Blade, new Vector3(0.85f, 0.5f, -0.6f), new Vector3(0.1f, 0.8f, 0.1f), new Vector3(0, 0, 20))
        .Cylinder(Blade, new Vector3(0, 3.3f, 0.4f), 0.3f, 0.7f);

    /// <summary>
    /// Each blade is 5.2 long and centred 2.7 out, so it runs from 0.1 to 5.3 from the hub, which
    /// lies at the model's origin so that the rotor turns in place.
    /// </summary>
    private static readonly Model MainRotor = new Model("main rotor")
        .Box(Blade, new Vector3(0, 0, 2.7f), new Vector3(0.34f, 0.05f, 5.2f))
        .Box(Blade, new Vector3(0, 0, -2.7f), new Vector3(0.34f, 0.05f, 5.2f))
        .Box(Blade, new Vector3(2.7f, 0, 0), new Vector3(5.2f, 0.05f, 0.34f))
        .Box(Blade, new Vector3(-2.7f, 0, 0), new Vector3(5.2f, 0.05f, 0.34f))
        .Sphere(White, Vector3.Zero, 0.5f);

    /// <summary>
    /// Modelled lying flat, thin along y like the main rotor; Helicopter turns it upright.
    /// </summary>
    private static readonly Model TailRotor = new Model("tail rotor")
        .Box(Blade, Vector3.Zero, new Vector3(1.6f, 0.04f, 0.16f))
        .Box(Blade, Vector3.Zero, new Vector3(0.16f, 0.04f, 1.6f))
        .Sphere(White, Vector3.Zero, 0.2f);

    /// <summary>
    /// The orange wing tips are slightly thicker than the wing and reach 5.6 against its 5.5, so
    /// they cover its ends.
    /// </summary>
    private static readonly Model PlaneBody = new Model("plane")
        .Cylinder(White, new Vector3(0, 1.6f, 0), 1.3f, 7.6f, new Vector3(90, 0, 0))
        .Cone(Navy, new Vector3(0, 1.6f, 4.3f), 1.3f, 1f, new Vector3(90, 0, 0))
        .Cone(White, new Vector3(0, 1.75f, -4.3f), 1.2f, 1.2f, new Vector3(-90, 0, 0))
        .Ellipsoid(CarModels.Glass, new Vector3(0, 2.2f, 1.6f), new Vector3(0.9f, 0.7f, 1.8f))
        .Box(Navy, new Vector3(0, 1.35f, 0.5f), new Vector3(11f, 0.18f, 1.9f))
        .Box(Orange, new Vector3(-5.3f, 1.36f, 0.5f), new Vector3(0.6f, 0.2f, 1.9f))
        .Box(Orange, new Vector3(5.3f, 1.36f, 0.5f), new Vector3(0.6f, 0.2f, 1.9f))
        .Box(Navy, new Vector3(0, 1.85f, -3.9f), new Vector3(3.8f, 0.14f, 1f))
        .Box(Navy, new Vector3(0, 2.6f, -4f), new Vector3(0.14f, 1.6f, 1.1f))
        .Box(White, new Vector3(0, 1.45f, 0.2f), new Vector3(1.34f, 0.12f, 5f))
        .Cylinder(Blade, new Vector3(-1.4f, 0.35f, 0.9f), 0.6f, 0.22f, new Vector3(0, 0, 90))
        .Cylinder(Blade, new Vector3(1.4f, 0.35f, 0.9f), 0.6f, 0.22f, new Vector3(0, 0, 90))
        .Cylinder(Blade, new Vector3(0, 0.3f, 3.4f), 0.5f, 0.2f, new Vector3(0, 0, 90))
        .Box(Blade, new Vector3(-1.4f, 0.8f, 0.9f), new Vector3(0.1f, 0.9f, 0.1f))
        .Box(Blade, new Vector3(1.4f, 0.8f, 0.9f), new Vector3(0.1f, 0.9f, 0.1f))
        .Box(Blade, new Vector3(0, 0.8f, 3.4f), new Vector3(0.1f, 0.9f, 0.1f));

    /// <summary>
    /// One bar through the origin makes both blades, 1.3 to a side.
    /// </summary>
    private static readonly Model Propeller = new Model("propeller")
        .Box(Blade, Vector3.Zero, new Vector3(2.6f, 0.05f, 0.24f))
        .Sphere(Orange, Vector3.Zero, 0.4f);

    public static void Helicopter(World world, SceneObject helicopter)
    {
        Shapes.Place(world, "HelicopterBody", HelicopterBody, Vector3.Zero, helicopter);
        // Sits on the mast, whose top is at 3.3 + 0.35 = 3.65. The blades sweep back to z = 0.4 -
        // 5.3 = -4.9, only 0.2 ahead of the tail rotor's front edge at -5.9 + 0.8 = -5.1, so
        // longer blades would cut into it.
        Shapes.Place(world, "Rotor", MainRotor, new Vector3(0, 3.7f, 0.4f), helicopter).AddBehaviour<Spinner>().DegreesPerSecond = 900f;
        // The x offset of 0.22 keeps the blades beside the fin, whose side is at 0.07.
        var tail = Shapes.Place(world, "TailRotor", TailRotor, new Vector3(0.22f, 3.1f, -5.9f), helicopter);
        // Rolled onto its side, the tail rotor's turning axis points across the boom.
        tail.LocalEulerAngles = new Vector3(0, 0, 90);
        tail.AddBehaviour<Spinner>().DegreesPerSecond = 1400f;
    }

    public static void Plane(World world, SceneObject plane)
    {
        Shapes.Place(world, "PlaneBody", PlaneBody, Vector3.Zero, plane);
        // Just ahead of the nose cone's tip at z = 4.8, on the fuselage's centre line; at y = 1.6
        // the 1.3 blades clear the ground by 0.3.
        var propeller = Shapes.Place(world, "Propeller", Propeller, new Vector3(0, 1.6f, 4.85f), plane);
        // Tipped forward, the propeller turns about the plane's nose.
        propeller.LocalEulerAngles = new Vector3(90, 0, 0);
        propeller.AddBehaviour<Spinner>().DegreesPerSecond = 1500f;
    }
}
