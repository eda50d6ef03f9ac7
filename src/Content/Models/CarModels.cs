/*
 * Builds each road vehicle as one Model by chaining coloured boxes, then hands it to Wheels, which
 * adds the cylinders and returns the same model. Taxi goes one step further and adds its own boxes
 * to a finished Saloon. Positions are in the vehicle's own space, with the ground at y = 0 and the
 * front at +z, so a part's height is its centre plus or minus half its size. Every call makes a
 * new Model, while the colours are shared, some of them with the bike and the wreck.
 */
using System.Numerics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Models;

/// <summary>
/// Cars built from boxes and cylinders, standing on their wheels at y = 0 and facing +z:
/// a saloon, a taxi and a van for the traffic, and the player's sports car.
/// </summary>
public static class CarModels
{
    public static readonly Color Glass = new(52, 70, 92);
    /// <summary>
    /// Also colours the bike's tyres and the wreck's wheels, so a change here shows on those too.
    /// </summary>
    public static readonly Color Tyre = new(30, 30, 34);
    /// <summary>
    /// Seen only on vehicles that ask Wheels for rims; the bike's wheels use a chrome of their own.
    /// </summary>
    public static readonly Color Rim = new(176, 180, 188);
    /// <summary>
    /// Dark parts such as bumpers, the taxi's side band and the lorry's chassis; the bike's frame
    /// and spokes take it as well.
    /// </summary>
    public static readonly Color Trim = new(48, 50, 56);
    public static readonly Color HeadLight = new(255, 248, 214);
    public static readonly Color TailLight = new(210, 30, 36);

    /// <summary>
    /// Saloon and Van place their ends at plus and minus half of this, 2.2. The sports car, truck
    /// and lorry use literal sizes and do not follow it, and neither do the axle distances passed
    /// to Wheels.
    /// </summary>
    public const float Length = 4.4f;
    /// <summary>
    /// Body width of the saloon, on which the van and the taxi's band add small margins. The wheels
    /// do not follow it: their distance from the middle is the track argument of Wheels.
    /// </summary>
    public const float Width = 1.9f;

    /// <summary>
    /// Body colours to choose from; the builders take a paint as an argument and do not read this
    /// list. Readonly fixes the reference only, so writing to an element would change it for all
    /// users.
    /// </summary>
    public static readonly Color[] Paints =
    [
        new(200, 40, 40), new(40, 90, 200), new(236, 236, 236), new(34, 34, 40), new(172, 176, 184),
        new(40, 140, 80), new(240, 120, 30), new(40, 160, 170), new(124, 32, 52), new(120, 80, 170),
    ];

    /// <summary>
    /// The parts stack without gaps: the body spans y 0.39 to 1.05, the glass 1.05 to 1.61 and the
    /// roof 1.60 to 1.68. Bumpers and lights are centred on the end faces, so half their depth
    /// stands out and no face lies flush with the body.
    /// </summary>
    public static Model Saloon(Color paint) => Wheels(new Model("saloon")
        .Box(paint, new Vector3(0, 0.72f, 0), new Vector3(Width, 0.66f, Length))
        .Box(Glass, new Vector3(0, 1.33f, -0.25f), new Vector3(1.66f, 0.56f, 2.2f))
        .Box(paint, new Vector3(0, 1.64f, -0.3f), new Vector3(1.7f, 0.08f, 1.9f))
        .Box(Trim, new Vector3(0, 0.5f, Length / 2f), new Vector3(Width + 0.04f, 0.24f, 0.14f))
        .Box(Trim, new Vector3(0, 0.5f, -Length / 2f), new Vector3(Width + 0.04f, 0.24f, 0.14f))
        .Box(HeadLight, new Vector3(-0.62f, 0.86f, Length / 2f), new Vector3(0.42f, 0.16f, 0.06f))
        .Box(HeadLight, new Vector3(0.62f, 0.86f, Length / 2f), new Vector3(0.42f, 0.16f, 0.06f))
        .Box(TailLight, new Vector3(-0.64f, 0.86f, -Length / 2f), new Vector3(0.38f, 0.16f, 0.06f))
        .Box(TailLight, new Vector3(0.64f, 0.86f, -Length / 2f), new Vector3(0.38f, 0.16f, 0.06f)), 1.35f);

    /// <summary>
    /// The sign's centre at 1.8 less half its 0.24 height gives 1.68, exactly the saloon's roof
    /// top, so raising that roof means raising the sign. The band is 0.02 wider than the body and
    /// so shows 0.01 on each side.
    /// </summary>
    public static Model Taxi() => Saloon(new Color(250, 200, 40))
        .Box(new Color(250, 250, 240), new Vector3(0, 1.8f, -0.3f), new Vector3(0.7f, 0.24f, 0.34f))
        .Box(Trim, new Vector3(0, 0.95f, 0), new Vector3(Width + 0.02f, 0.12f, 2.6f));

    /// <summary>
    /// Longer than Length: the main box is shifted back by 0.2 and spans z -2.4 to 2.0, and the low
    /// nose carries on to 2.4. That is why bumper and lights sit about 0.2 beyond half the length.
    /// </summary>
    public static Model Van(Color paint) => Wheels(new Model("van")
        .Box(paint, new Vector3(0, 1.25f, -0.2f), new Vector3(Width + 0.1f, 1.7f, Length))
        .Box(paint, new Vector3(0, 0.72f, Length / 2f - 0.2f), new Vector3(Width + 0.1f, 0.66f, 0.8f))
        .Box(Glass, new Vector3(0, 1.55f, Length / 2f - 0.38f), new Vector3(1.8f, 0.6f, 0.06f))
        .Box(Glass, new Vector3(0, 1.6f, 0.95f), new Vector3(Width + 0.14f, 0.5f, 1.2f))
        .Box(Trim, new Vector3(0, 0.5f, Length / 2f + 0.2f), new Vector3(Width + 0.12f, 0.24f, 0.14f))
        .Box(HeadLight, new Vector3(-0.66f, 0.86f, Length / 2f + 0.21f), new Vector3(0.36f, 0.16f, 0.06f))
        .Box(HeadLight, new Vector3(0.66f, 0.86f, Length / 2f + 0.21f), new Vector3(0.36f, 0.16f, 0.06f))
        .Box(TailLight, new Vector3(-0.74f, 0.9f, -Length / 2f - 0.21f), new Vector3(0.3f, 0.3f, 0.06f))
        .Box(TailLight, new Vector3(0.74f, 0.9f, -Length / 2f - 0.21f), new Vector3(0.3f, 0.3f, 0.06f)), 1.4f);

    /// <summary>The player's car: low and wide, yellow with black stripes and a spoiler.</summary>
    public static Model SportsCar()
    {
        var paint = new Color(250, 190, 30);
        var stripe = new Color(30, 30, 34);
        // The stripes rest on the body's top at y 0.87 and run 0.01 past each end, and the
        // spoiler's blade overlaps the tops of its two posts. The wider track of 1.02 goes with
        // the 2.0 body, keeping the tyres' outer faces outside its sides.
        return Wheels(new Model("sports car")
            .Box(paint, new Vector3(0, 0.62f, 0), new Vector3(2f, 0.5f, 4.3f))
            .Box(paint, new Vector3(0, 0.9f, 0.9f), new Vector3(1.9f, 0.12f, 1.8f), new Vector3(-4, 0, 0))
            .Box(Glass, new Vector3(0, 1.12f, -0.35f), new Vector3(1.6f, 0.46f, 1.8f))
            .Box(paint, new Vector3(0, 1.37f, -0.45f), new Vector3(1.6f, 0.06f, 1.2f))
            .Box(stripe, new Vector3(-0.25f, 0.88f, 0), new Vector3(0.22f, 0.02f, 4.32f))
            .Box(stripe, new Vector3(0.25f, 0.88f, 0), new Vector3(0.22f, 0.02f, 4.32f))
            .Box(stripe, new Vector3(0, 1.2f, -2.05f), new Vector3(2f, 0.08f, 0.4f))
            .Box(stripe, new Vector3(-0.8f, 1.0f, -2.05f), new Vector3(0.08f, 0.35f, 0.2f))
            .Box(stripe, new Vector3(0.8f, 1.0f, -2.05f), new Vector3(0.08f, 0.35f, 0.2f))
            .Box(HeadLight, new Vector3(-0.65f, 0.72f, 2.16f), new Vector3(0.46f, 0.14f, 0.06f))
            .Box(HeadLight, new Vector3(0.65f, 0.72f, 2.16f), new Vector3(0.46f, 0.14f, 0.06f))
            .Box(TailLight, new Vector3(0, 0.75f, -2.16f), new Vector3(1.6f, 0.12f, 0.06f)), 1.35f, 0.76f, 1.02f, rims: true);
    }

    /// <summary>The player's truck: a red cab with chrome stacks and a yellow tipper body on a black chassis, on big wheels.</summary>
    public static Model Truck()
    {
        var cab = new Color(200, 40, 36);
        var tipper = new Color(244, 180, 30);
        var chassis = new Color(34, 34, 38);
        var chrome = new Color(214, 218, 224);
        // The tipper's underside, 1.85 - 0.75 = 1.1, meets the chassis top, and its front at z
        // 1.05 leaves 0.25 to the cab's back at 1.3. The stacks begin at x 1.22, just clear of the
        // cab's side at 1.2. Shades made with Scaled follow the cab and tipper colours when those
        // change.
        return Wheels(new Model("truck")
            .Box(chassis, new Vector3(0, 0.9f, 0), new Vector3(2.2f, 0.4f, 6.4f))
            .Box(cab, new Vector3(0, 1.85f, 2.25f), new Vector3(2.4f, 1.9f, 1.9f))
            .Box(Glass, new Vector3(0, 2.3f, 3.21f), new Vector3(2.1f, 0.8f, 0.04f))
            .Box(Glass, new Vector3(0, 2.3f, 2.3f), new Vector3(2.42f, 0.7f, 1.2f))
            .Box(cab.Scaled(0.8f), new Vector3(0, 2.88f, 2.25f), new Vector3(2.3f, 0.16f, 1.7f))
            .Box(chrome, new Vector3(0, 1.2f, 3.24f), new Vector3(2.0f, 0.5f, 0.08f))
            .Box(HeadLight, new Vector3(-0.85f, 1.25f, 3.26f), new Vector3(0.36f, 0.22f, 0.06f))
            .Box(HeadLight, new Vector3(0.85f, 1.25f, 3.26f), new Vector3(0.36f, 0.22f, 0.06f))
            .Box(chrome, new Vector3(-1.3f, 2.6f, 1.35f), new Vector3(0.16f, 2.2f, 0.16f))
            .Box(chrome, new Vector3(1.3f, 2.6f, 1.35f), new Vector3(0.16f, 2.2f, 0.16f))
            .Box(tipper, new Vector3(0, 1.85f, -1.05f), new Vector3(2.4f, 1.5f, 4.2f))
            .Box(tipper.Scaled(0.75f), new Vector3(0, 2.45f, -1.05f), new Vector3(2.0f, 0.4f, 3.9f))
            .Box(tipper.Scaled(0.85f), new Vector3(0, 2.7f, 1.0f), new Vector3(2.4f, 0.5f, 0.2f))
            .Box(TailLight, new Vector3(-0.9f, 1.2f, -3.22f), new Vector3(0.3f, 0.2f, 0.06f))
            .Box(TailLight, new Vector3(0.9f, 1.2f, -3.22f), new Vector3(0.3f, 0.2f, 0.06f)), 2.1f, 1.15f, 1.05f, rims: true);
    }

    /// <summary>A box lorry of the harbour's depot, painted like the containers it carries.</summary>
    public static Model Lorry(Color paint) => Wheels(new Model("lorry")
        .Box(Trim, new Vector3(0, 0.8f, 0), new Vector3(2.2f, 0.35f, 8.6f))
        .Box(new Color(236, 236, 230), new Vector3(0, 1.75f, 3.4f), new Vector3(2.4f, 1.9f, 1.8f))
        .Box(Glass, new Vector3(0, 2.2f, 4.31f), new Vector3(2.1f, 0.8f, 0.04f))
        .Box(paint, new Vector3(0, 2f, -1f), new Vector3(2.5f, 2.6f, 6.4f))
        .Box(HeadLight, new Vector3(-0.85f, 1.15f, 4.32f), new Vector3(0.3f, 0.2f, 0.04f))
        .Box(HeadLight, new Vector3(0.85f, 1.15f, 4.32f), new Vector3(0.3f, 0.2f, 0.04f)), 3.2f, 1f, 1f);

    /// <summary>
    /// Four wheels, <paramref name="axle"/> in front of and behind the middle; with rims for the
    /// player's car only, since round parts are what a street full of cars costs to draw.
    /// </summary>
    private static Model Wheels(Model model, float axle, float diameter = 0.72f, float track = 0.9f, bool rims = false)
    {
        // One pass for each mix of front or rear and left or right, giving four cylinders, or
        // eight with rims.
        foreach (var z in new[] { axle, -axle })
            foreach (var side in new[] { -1f, 1f })
            {
                // Half the diameter as height puts the tyre's lowest point at y = 0 for any size.
                // The quarter turn about z lays the cylinder's axis along x, and track is measured
                // from the middle to the tyre's centre, not from wheel to wheel.
                model.Cylinder(Tyre, new Vector3(side * track, diameter / 2f, z), diameter, 0.3f, new Vector3(0, 0, 90));
                // The rim reaches track + 0.12 + 0.04 = track + 0.16, while the tyre ends at track
                // + 0.15, so 0.01 of it shows; a wider tyre would hide it unless this offset grows
                // too.
                if (rims) model.Cylinder(Rim, new Vector3(side * (track + 0.12f), diameter / 2f, z), diameter * 0.5f, 0.08f, new Vector3(0, 0, 90));
            }
        return model;
    }
}
