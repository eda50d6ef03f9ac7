/*
 * Lays the city's HUD out in a 4:3 view and checks that its elements keep their distance from the
 * window's real edges, and that the pause dialog covers the window and takes clicks there. Both
 * tests set UiView and step once before reading a ScreenRect, since the layout follows the view on
 * the next frame.
 */
using System.Numerics;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Tests;

/// <summary>The city's HUD and dialogs in a window of another shape than 16:9 (800×600 shows 1280×960 reference units).</summary>
public class WindowShapeTests
{
    private static readonly Vector2 View = UiFrame.Fit(800, 600).View;
    /// <summary>
    /// The window in frame coordinates, centred on the frame, so a taller view begins at a negative
    /// Y: 960 units against a 720-unit frame give -(960 - 720) / 2 = -120.
    /// </summary>
    private static readonly Rect Whole = new(-(View.X - UiFrame.Width) / 2f, -(View.Y - UiFrame.Height) / 2f, View.X, View.Y);

    /// <summary>
    /// NaN marks an edge that is not checked; the numbers are gaps measured inward from the
    /// window's edges, in reference units.
    /// </summary>
    [Theory]
    [InlineData("MissionPanel", 16f, 14f, float.NaN, float.NaN)]
    [InlineData("btn_robot", 16f, float.NaN, float.NaN, float.NaN)]
    [InlineData("btn_Paused", float.NaN, 14f, 16f, float.NaN)]
    [InlineData("Mapplayer", float.NaN, float.NaN, 16f, float.NaN)]
    [InlineData("playerjoystick", 44f, float.NaN, float.NaN, 30f)]
    [InlineData("btn_fire", float.NaN, float.NaN, 16f, 44f)]
    public void The_HUD_keeps_to_the_window_s_corners_and_edges(string name, float left, float top, float right, float bottom)
    {
        using var level = new CityLevel();
        level.World.UiView = View;
        level.Step();
        var rect = level.Named(name).GetBehaviour<UiElement>()!.ScreenRect;
        if (!float.IsNaN(left)) Assert.Equal(left, rect.X - Whole.X, 1);
        if (!float.IsNaN(top)) Assert.Equal(top, rect.Y - Whole.Y, 1);
        if (!float.IsNaN(right)) Assert.Equal(right, Whole.Right - rect.Right, 1);
        if (!float.IsNaN(bottom)) Assert.Equal(bottom, Whole.Bottom - rect.Bottom, 1);
    }

    [Fact]
    public void The_pause_dims_the_whole_window_and_its_buttons_work_where_they_are_drawn()
    {
        using var level = new CityLevel();
        level.World.UiView = View;
        level.Step();
        // The pause button, clicked with the pointer at the top right of the window.
        var pause = level.Named("btn_Paused").GetBehaviour<Button>()!.ScreenRect.Center;
        // Y below zero exists only above the 16:9 frame, so this shows the click lands in the
        // added strip.
        Assert.True(pause.Y < 0f, "the pause button stayed in the 16:9 band");
        level.World.Input.SetPointer(pause, true);
        level.Step();
        level.World.Input.SetPointer(pause, false);
        level.Step();

        var dim = level.Named("paused").GetBehaviour<Image>()!;
        Assert.True(dim.Object.ActiveInHierarchy, "the pause did not open");
        Assert.Equal(Whole, dim.ScreenRect);
        level.Press(Key.Enter);
        Assert.False(dim.Object.ActiveInHierarchy);
    }
}
