/*
 * Turns the city's layout into a flat list of coloured rectangles in world x and z. Rects takes
 * block, park and railway positions from CityPlan, Parks and Railway, and only the houses from its
 * caller.
 */
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.City;

/// <summary>The minimap's picture of the city: roads, pavements, houses, parks and the railway, from the bottom up.</summary>
public static class CityMap
{
    private static readonly Color Road = new(96, 98, 106);
    private static readonly Color Block = new(184, 180, 170);
    private static readonly Color House = new(132, 122, 112);
    private static readonly Color Park = new(96, 156, 84);
    private static readonly Color Rails = new(120, 92, 70);

    public static List<MapRect> Rects(IReadOnlyList<Buildings.Lot> houses)
    {
        var edge = CityPlan.HalfExtent;
        // One road-coloured square, reaching 136 from the middle each way, goes in first, so the
        // streets are simply what the blocks leave uncovered.
        var rects = new List<MapRect> { new(-edge, -edge, edge, edge, Road) };
        var half = CityPlan.BlockSize / 2f;
        for (var bx = 0; bx < CityPlan.Blocks; bx++)
            for (var bz = 0; bz < CityPlan.Blocks; bz++)
            {
                var x = CityPlan.BlockCentre(bx);
                var z = CityPlan.BlockCentre(bz);
                rects.Add(new MapRect(x - half, z - half, x + half, z + half, Parks.IsPark(bx, bz) ? Park : Block));
            }
        foreach (var house in houses)
            rects.Add(new MapRect(house.Centre.X - house.Width / 2f, house.Centre.Z - house.Depth / 2f, house.Centre.X + house.Width / 2f, house.Centre.Z + house.Depth / 2f, House));
        // With RailX at 104 this strip covers x 102.5 to 105.5 and z −230 to 230, so it runs on
        // past the road square.
        rects.Add(new MapRect(CityPlan.RailX - 1.5f, -Railway.Length / 2f, CityPlan.RailX + 1.5f, Railway.Length / 2f, Rails));
        return rects;
    }
}
