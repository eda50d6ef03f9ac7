/*
 * Checks both ways the city keeps a form inside: the edge that turns back a flying form, and the
 * rescue of one that has fallen below the ground. The flight test takes off at a slant to the
 * street and looks at the position on each frame, since a brief escape would not show at the end.
 * The rescue test puts the robot under the map by hand and expects it on the nearest road one step
 * later.
 */
using System.Numerics;
using RoboShift.Content.City;
using RoboShift.Engine.Input;
using RoboShift.Game.Player;

namespace RoboShift.Content.Tests;

/// <summary>The city's edge: a form that takes off and flies on never leaves the play area, and lands back inside it.</summary>
public class WorldBoundaryTests
{
    /// <summary>
    /// Allows for rounding when a form is held right at the edge.
    /// </summary>
    private const float Slack = 0.01f;

    [Theory]
    [InlineData(Key.Digit1, "robot")]
    [InlineData(Key.Digit2, "car")]
    [InlineData(Key.Digit3, "bike")]
    [InlineData(Key.Digit4, "helicopter")]
    [InlineData(Key.Digit5, "plane")]
    public void A_form_that_takes_off_and_flies_on_is_turned_back_at_the_edge_and_lands_inside(Key formKey, string name)
    {
        using var level = new CityLevel(5);
        if (name != "robot")
        {
            level.Press(formKey);
            level.Seconds(3f);
        }
        var form = level.Named(name);
        Assert.True(form.ActiveInHierarchy, $"the {name} did not arrive");
        // Turned a little off the street, so it meets the edge at a slant.
        level.World.Input.SetStick("playerjoystick", new Vector2(0.3f, 0f));
        level.Seconds(0.3f);
        level.World.Input.SetStick("playerjoystick", Vector2.Zero);

        level.Press(Key.T);
        var farthest = 0f;
        // Forty seconds at 60 frames a second, enough for the vehicles and aircraft to reach the
        // edge.
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            level.Step();
            var offset = form.Position;
            // The area is a square, so the larger of the two axis distances tells how near the
            // edge the form came.
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Z)));
            Assert.True(MathF.Abs(offset.X) <= CityPlan.PlayHalfExtent + Slack && MathF.Abs(offset.Z) <= CityPlan.PlayHalfExtent + Slack,
                $"the {name} left the city at {offset} after {frame / 60f:0.0} s");
        }
        // Without this the test could pass by never reaching the edge. The robot is let off this
        // check.
        if (name != "robot") Assert.True(farthest > CityPlan.PlayHalfExtent - 1f, $"the {name} got only {farthest} out: the test did not reach the edge");

        level.Press(Key.L);
        level.Seconds(12f);
        Assert.True(form.ActiveInHierarchy);
        Assert.InRange(form.Position.Y, -0.5f, 20f);
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void A_form_below_the_ground_is_put_back_on_the_nearest_road()
    {
        using var level = new CityLevel();
        var robot = level.Named("robot");
        robot.Position = new Vector3(CityPlan.BlockCentre(1) + 5f, -20f, CityPlan.Road(1) + 2f);
        level.Step();

        // X is already along the road and stays; only Z moves, from 2 units off to the road's own
        // line. Both are compared to three decimals.
        Assert.Equal(CityPlan.BlockCentre(1) + 5f, robot.Position.X, 3);
        Assert.Equal(CityPlan.Road(1), robot.Position.Z, 3);
        Assert.InRange(robot.Position.Y, 0f, WorldBoundary.SetDownHeight + 0.01f);
        // The robot is set down a little above the road, so it gets time to drop onto it.
        level.Seconds(2f);
        Assert.InRange(robot.Position.Y, -0.2f, 0.2f);
    }
}
