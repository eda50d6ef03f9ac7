/*
 * Loads the city at level index 2, brings the player into one of several moments by key presses,
 * and checks the follow camera's picture of the current form. OnScreen projects a point one unit
 * above the form's position into view coordinates. The form must be ahead of the camera, inside
 * the middle of the screen, large enough, and not hidden along a ray from the camera.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Tests;

/// <summary>The follow camera keeps the current form on screen, unhidden and big enough to read.</summary>
public class CameraViewTests
{
    /// <summary>The form spans at least this share of the screen's height.</summary>
    private const float ReadableShare = 0.08f;

    [Theory]
    [InlineData("start")]
    [InlineData("mission start")]
    [InlineData("car")]
    [InlineData("car flying")]
    [InlineData("bike")]
    public void The_current_form_is_in_view_and_readable(string moment)
    {
        using var level = new CityLevel(2);
        var name = "robot";
        // "start" has no case: it keeps the robot and presses nothing.
        switch (moment)
        {
            case "mission start":
                level.Press(Key.M);
                level.Press(Key.Enter);
                level.Press(Key.Enter);
                break;
            case "car":
                level.Press(Key.Digit2);
                level.Seconds(3f);
                name = "car";
                break;
            case "bike":
                level.Press(Key.Digit3);
                level.Seconds(3f);
                name = "bike";
                break;
            case "car flying":
                level.Press(Key.Digit2);
                level.Seconds(3f);
                level.Press(Key.T);
                name = "car";
                break;
        }
        // Gives the camera time to settle behind the form after the last key press.
        level.Seconds(3f);

        var form = level.Named(name);
        var camera = level.World.Objects.FindWithTag("MainCamera")!;
        var lens = camera.GetBehaviour<Camera>()!;
        var centre = form.Position + Vector3.UnitY;
        var (x, y, depth) = OnScreen(camera, lens, centre);
        Assert.True(depth > 0f && MathF.Abs(x) < 0.9f && MathF.Abs(y) < 0.9f, $"at the {moment} the {name} is off screen ({x:0.00}, {y:0.00}, depth {depth:0.0})");
        // The share of the screen's height that 2 units cover at this depth. With a 60° view and
        // depth 10 it is 2 / 10 / 0.577 / 2, about 0.17; the 0.08 limit is reached near depth
        // 21.6.
        var share = 2f / depth / MathF.Tan(lens.FieldOfView * MathF.PI / 360f) / 2f;
        Assert.True(share > ReadableShare, $"at the {moment} the {name} is a speck, {share:P0} of the screen's height");

        // Nothing stands between the camera and the form.
        var toForm = centre - camera.Position;
        Assert.True(level.World.Physics.Raycast(camera.Position, Vector3.Normalize(toForm), toForm.Length(), out var hit), "the ray missed the form");
        // The ray may meet the form itself, a direct child of it, or a collider carried by its
        // body.
        var hitForm = hit.Object == form || hit.Object.Parent == form || hit.Collider.AttachedBody?.Object == form;
        Assert.True(hitForm, $"at the {moment} '{hit.Object.Path}' hides the {name}");
    }

    /// <summary>Where a point lies in the view: x and y from -1 to 1 across the screen (16:9), and its depth.</summary>
    private static (float X, float Y, float Depth) OnScreen(SceneObject camera, Camera lens, Vector3 point)
    {
        var offset = point - camera.Position;
        var depth = Vector3.Dot(offset, camera.Forward);
        var halfHeight = depth * MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        // Dividing by half the visible height puts the screen's edges at -1 and 1. This only means
        // something for a positive depth, which the caller tests first.
        return (Vector3.Dot(offset, camera.Right) / (halfHeight * 16f / 9f), Vector3.Dot(offset, camera.Up) / halfHeight, depth);
    }
}
