/*
 * Checks a five-cornered road loop in two ways: the geometry of its points, and the lanes and cars
 * that Traffic builds from it. Both tests share one static road and only read it. Distances are
 * measured from the road's centre line with DistanceTo.
 */
using System.Numerics;
using RoboShift.Content.City;
using RoboShift.Content.Countryside;
using RoboShift.Engine.Core;

namespace RoboShift.Content.Tests;

public class CountryRoadTests
{
    private static readonly CountryRoad Bendy = CountryRoad.Loop(20f, (-60, -40), (50, -50), (70, 30), (0, 60), (-70, 20));

    [Fact]
    public void Bends_are_rounded_into_short_stretches_that_stay_on_the_corners_inner_side()
    {
        // More than 15 points for five corners means over three per corner on average, so the
        // bends cannot be single sharp points.
        Assert.True(Bendy.Points.Count > 5 * 3, $"{Bendy.Points.Count} points");
        for (var i = 0; i < Bendy.Points.Count; i++)
        {
            var from = Bendy.Points[i];
            // The modulo joins the last point to the first, so the closing stretch is checked too.
            var to = Bendy.Points[(i + 1) % Bendy.Points.Count];
            Assert.True(Vector3.Distance(from, to) > 0.01f, $"points {i} and {i + 1} fall together");
        }
        // A rounded corner is cut short: the road passes inside it, not through it.
        Assert.InRange(Bendy.DistanceTo(new Vector3(-60, 0, -40)), 3f, 12f);
        // The middle of the first side, (-5, 0, -45), is far from both bends and must lie on the
        // line to two decimals.
        Assert.Equal(0f, Bendy.DistanceTo(Vector3.Lerp(new Vector3(-60, 0, -40), new Vector3(50, 0, -50), 0.5f)), 2);
    }

    [Fact]
    public void Traffic_on_a_country_road_drives_its_right_hand_lane_all_the_way_round()
    {
        using var run = new GameRun(new WorldOptions());
        var world = run.World;
        Traffic.Build(world, [Bendy.Traffic(3, 10f)], _ => Models.CarModels.Saloon(Engine.Rendering.Color.Red), CountryRoad.LaneOffset);

        var lanes = world.Objects.Find("paths")!.Children;
        Assert.Equal(3, lanes.Count);
        foreach (var point in lanes[0].Children)
            Assert.InRange(Bendy.DistanceTo(point.Position), CountryRoad.LaneOffset - 0.3f, CountryRoad.LaneOffset + 0.3f);

        // Driving anticlockwise (seen from above), the right-hand lane is the outer one.
        var centre = Vector3.Zero;
        var car = world.Objects.Find("TrafficCar 0")!;
        // The origin lies inside the loop, so the direction from it to the car points outward. A
        // dot product above 0.3 puts the car's right side within about 72 degrees of that
        // direction.
        var outward = Vector3.Normalize(car.Position with { Y = 0 } - centre);
        Assert.True(Vector3.Dot(CityPlan.RightOf(car.Forward), outward) > 0.3f, "the car keeps to the inner lane");
    }
}
