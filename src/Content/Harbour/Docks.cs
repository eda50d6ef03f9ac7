/*
 * Builds the cranes and the moored ship from boxes, with the colliders and map rectangles that
 * belong to them. Build places one crane for each entry of CraneSpots and then the ship; neither
 * needs the other, and they share only the palette and the quay's edge. Each gathers its boxes
 * into one Model in local coordinates, with negative z pointing out to sea. Collision is set up
 * apart from the drawing, so a changed shape needs its collider changed by hand.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Harbour;

/// <summary>The quay's container cranes with their booms out over the water, and a container ship moored along the quay.</summary>
public static class Docks
{
    private static readonly Color CraneBlue = new(40, 92, 170);
    private static readonly Color CraneWhite = new(230, 232, 236);
    private static readonly Color Cab = new(236, 196, 40);
    private static readonly Color Hull = new(36, 48, 70);
    private static readonly Color HullRed = new(160, 40, 36);
    private static readonly Color Deck = new(150, 150, 140);
    private static readonly Color Bridge = new(236, 234, 226);
    private static readonly Color Window = new(52, 70, 96);

    /// <summary>
    /// The first two stand within the ship's run from -130 to 10; the third, at 90, is past its
    /// bow.
    /// </summary>
    private static readonly float[] CraneSpots = [-110f, -40f, 90f];

    /// <summary>The ship's bow and stern, along the quay.</summary>
    private const float ShipWest = -130f, ShipEast = 10f, ShipBeam = 20f;

    public static void Build(World world, SceneObject parent, List<MapRect> map)
    {
        foreach (var x in CraneSpots) Crane(world, parent, x, map);
        Ship(world, parent);
    }

    /// <summary>A gantry crane: four legs astride the quay's edge, a girder and a boom reaching out over the ship, a yellow cab under it.</summary>
    private static void Crane(World world, SceneObject parent, float x, List<MapRect> map)
    {
        const float span = 16f, gauge = 14f, height = 34f;
        // With the edge at -100 the seaward legs stand at z = -97, the landward ones at -81, and
        // the crane's origin midway at -89.
        var baseZ = HarbourPlan.QuayEdge + 3f;
        var crane = world.CreateObject("Crane", parent);
        crane.LocalPosition = new Vector3(x, 0, baseZ + span / 2f);
        var model = new Model("crane");
        // These legs are only drawn; the later loop over the same offsets gives them colliders, so
        // the two must change together.
        foreach (var sx in new[] { -gauge / 2f, gauge / 2f })
            foreach (var sz in new[] { -span / 2f, span / 2f })
                model.Box(CraneBlue, new Vector3(sx, height / 2f, sz), new Vector3(1.4f, height, 1.4f));
        foreach (var sx in new[] { -gauge / 2f, gauge / 2f })
            model.Box(CraneBlue, new Vector3(sx, height - 1f, 0), new Vector3(1.2f, 1.6f, span))
                 .Box(CraneBlue, new Vector3(sx, 6f, 0), new Vector3(0.8f, 0.8f, span));
        // The boom runs from behind the legs out over the water, the machinery house on its land end.
        const float boom = 70f;
        // Centred at -35 + 16 = -19, the boom reaches from 16 behind the origin to 54 in front of
        // it. Its underside at 34 clears the ship's funnel, which tops out at 27.
        model.Box(CraneWhite, new Vector3(0, height + 1f, -boom / 2f + span), new Vector3(gauge + 1.4f, 2f, boom))
             .Box(CraneWhite, new Vector3(0, height + 5f, span / 2f + 2f), new Vector3(gauge - 2f, 6f, 8f))
             .Box(CraneBlue, new Vector3(0, height + 9f, -2f), new Vector3(1.2f, 8f, 1.2f))
             .Box(Cab, new Vector3(0, height - 1.5f, -span / 2f - 12f), new Vector3(3f, 2.6f, 3f))
             .Box(Window, new Vector3(0, height - 1.3f, -span / 2f - 13.55f), new Vector3(2.6f, 1.2f, 0.1f));
        crane.AddBehaviour(new ModelRenderer { Model = model, IsStatic = true });
        // One collider for each leg, rather than a box round the crane, keeps the space between
        // them open; girders, boom and cab get none.
        foreach (var sx in new[] { -gauge / 2f, gauge / 2f })
            foreach (var sz in new[] { -span / 2f, span / 2f })
            {
                var leg = world.CreateObject("Crane leg", crane);
                leg.LocalPosition = new Vector3(sx, 0, sz);
                leg.AddBehaviour(new BoxCollider { Size = new Vector3(1.4f, height, 1.4f), Center = new Vector3(0, height / 2f, 0) });
            }
        map.Add(new MapRect(x - gauge / 2f - 1f, baseZ, x + gauge / 2f + 1f, baseZ + span, CraneBlue));
    }

    /// <summary>A container ship alongside: dark hull with a red waterline, rows of containers, the bridge house at the stern.</summary>
    private static void Ship(World world, SceneObject parent)
    {
        // The two bow steps come on top of this length, so the drawn ship ends 9 beyond ShipEast.
        var length = ShipEast - ShipWest;
        var centre = new Vector3((ShipWest + ShipEast) / 2f, 0, HarbourPlan.QuayEdge - ShipBeam / 2f - 6f);
        // The fixed seed repeats the same load on each build; an added or dropped draw changes the
        // containers after it.
        var random = new Random(41);
        var model = new Model("ship")
            .Box(HullRed, new Vector3(0, 0.6f, 0), new Vector3(length - 4f, 1.2f, ShipBeam - 0.6f))
            .Box(Hull, new Vector3(0, 4.2f, 0), new Vector3(length, 6f, ShipBeam))
            // The bow narrows in two steps ahead of the hull.
            .Box(Hull, new Vector3(length / 2f + 3f, 4.4f, 0), new Vector3(6f, 5.6f, ShipBeam * 0.7f))
            .Box(Hull, new Vector3(length / 2f + 7.5f, 4.6f, 0), new Vector3(3f, 5.2f, ShipBeam * 0.35f))
            .Box(Deck, new Vector3(0, 7.25f, 0), new Vector3(length - 2f, 0.1f, ShipBeam - 1f));
        const float containerLength = 12.2f, side = 2.6f;
        // Starting 26 from the stern keeps the first container, whose end is at -50.1, clear of
        // the bridge house ending at -54. Here x is a container's centre but z its edge, hence the
        // half side added below.
        for (var x = -length / 2f + 26f; x + containerLength / 2f < length / 2f - 4f; x += containerLength + 1.2f)
            for (var z = -ShipBeam / 2f + 2f; z < ShipBeam / 2f - 1.5f; z += side)
            {
                var high = 1 + random.Next(4);
                for (var h = 0; h < high; h++)
                {
                    var paint = Yards.ContainerPaints[random.Next(Yards.ContainerPaints.Length)];
                    // 7.3 is the top of the deck plate, 7.25 plus half its 0.1 thickness.
                    model.Box(paint, new Vector3(x, 7.3f + side / 2f + h * side, z + side / 2f), new Vector3(containerLength, side - 0.08f, side - 0.08f));
                }
            }
        var sternX = -length / 2f + 10f;
        model.Box(Bridge, new Vector3(sternX, 14f, 0), new Vector3(12f, 14f, ShipBeam - 4f))
             .Box(Bridge, new Vector3(sternX, 21.5f, 0), new Vector3(9f, 1f, ShipBeam + 2f))
             .Box(Window, new Vector3(sternX + 4.6f, 19.5f, 0), new Vector3(0.12f, 1.4f, ShipBeam - 5f))
             .Box(HullRed, new Vector3(sternX - 2f, 24.5f, 0), new Vector3(3f, 5f, 3f));
        var ship = Shapes.Place(world, "Container ship", model, centre, parent, isStatic: true);
        // Covers the main hull up to a height of 8; the bow steps, containers and bridge house
        // have no collider of their own.
        ship.AddBehaviour(new BoxCollider { Size = new Vector3(length, 8f, ShipBeam), Center = new Vector3(0, 4f, 0) });
    }
}
