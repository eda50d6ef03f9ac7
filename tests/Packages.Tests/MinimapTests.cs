/*
 * Checks the round minimap by reading single pixels of the texture it paints, and the compass by
 * where its north letter ends up. NewMap puts a player and a map into the harness's world, a step
 * lets the map paint, and Pixel reads the result. The player sits at pixel (80, 80), one pixel is
 * one world unit at the range used here, and rows count downwards, so ahead means a smaller y.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Packages.Minimap;
using Map = RoboShift.Packages.Minimap.Minimap;

namespace RoboShift.Packages.Tests;

public class MinimapTests
{
    private static readonly Color Road = new(90, 90, 95);

    private static (World World, Map Map, SceneObject Player) NewMap(Harness run, float yaw = 0f)
    {
        var world = run.World;
        var player = world.CreateObject("car");
        player.Position = new Vector3(100f, 3f, 50f);
        player.EulerAngles = new Vector3(0f, yaw, 0f);
        var mapObject = world.CreateObject("Mapplayer", world.AddCanvas());
        // The alias Map is needed because inside this namespace the plain name Minimap finds the
        // namespace, not the class.
        var map = mapObject.AddBehaviour(new Map { Rect = new Rect(1040, 20, 220, 220), Target = player, Range = 80f });
        return (world, map, player);
    }

    /// <summary>
    /// Four bytes per pixel, row after row: (80, 40) starts at byte (40 * PixelSize + 80) * 4. An x
    /// beyond the width would silently read from the next row.
    /// </summary>
    private static Color Pixel(Map map, int x, int y)
    {
        var p = map.Texture.Pixels!;
        var i = (y * Map.PixelSize + x) * 4;
        return new Color(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static SceneObject TrafficCar(World world, Vector3 at)
    {
        var car = world.CreateObject("traffic");
        car.Tag = "TrafficCar";
        car.Position = at;
        return car;
    }

    [Theory]
    // The map turns with the player (ahead is up); 80 units to the rim over 80 pixels.
    [InlineData(0f, 0f, 40f, 80, 40)]
    [InlineData(0f, 40f, 0f, 120, 80)]
    [InlineData(90f, 40f, 0f, 80, 40)]
    [InlineData(90f, 0f, 40f, 40, 80)]
    [InlineData(180f, 0f, -20f, 80, 60)]
    public void A_traffic_car_is_a_red_dot_where_it_is_seen_from_the_player(float yaw, float east, float north, int x, int y)
    {
        using var run = new Harness();
        var (world, map, player) = NewMap(run, yaw);
        var car = TrafficCar(world, player.Position + new Vector3(east, 0f, north));

        run.Step(1);

        Assert.Equal(map.CarColor, Pixel(map, x, y));
        Assert.Equal(map.ArrowColor, Pixel(map, 80, 78));
        // The corner is about 110 pixels from the centre, outside the round map; (80, 1) is 79
        // away, on the rim.
        Assert.Equal(Color.Clear, Pixel(map, 2, 2));
        Assert.Equal(map.RimColor, Pixel(map, 80, 1));

        car.SetActive(false);
        map.Redraw();
        Assert.Equal(map.GroundColor, Pixel(map, x, y));
    }

    [Fact]
    public void The_background_rectangles_are_drawn_in_order_under_the_dots()
    {
        using var run = new Harness();
        var (world, map, player) = NewMap(run);
        var p = player.Position;
        var park = new Color(40, 160, 60);
        // The player is at x 100, z 50, so the road spans z 60 to 110 and the park z 80 to 90.
        // Pixel (80, 60) is 20 units ahead, z 70, hence road; (80, 45) is z 85, where the later
        // park must win.
        map.SetBackground([new MapRect(p.X - 5f, p.Z + 10f, p.X + 5f, p.Z + 60f, Road), new MapRect(p.X - 5f, p.Z + 30f, p.X + 5f, p.Z + 40f, park)]);

        run.Step(1);

        Assert.Equal(Road, Pixel(map, 80, 60));
        Assert.Equal(park, Pixel(map, 80, 45));
        Assert.Equal(map.GroundColor, Pixel(map, 90, 60));
        Assert.Equal(map.GroundColor, Pixel(map, 80, 110));
    }

    [Fact]
    public void The_map_is_redrawn_ten_times_a_second_into_the_same_pixels_without_allocating()
    {
        using var run = new Harness();
        var (world, map, player) = NewMap(run);
        TrafficCar(world, player.Position + new Vector3(10f, 0f, 10f));
        map.SetBackground([new MapRect(0f, 0f, 200f, 100f, Road)]);
        var pixels = map.Texture.Pixels;
        // Gets the first painting done before the version is noted, so the count covers just the
        // second that follows.
        run.Step(1);
        var first = map.Texture.Version;

        run.Seconds(1f);

        Assert.Equal(10, map.Texture.Version - first);
        Assert.Same(pixels, map.Texture.Pixels);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) map.Redraw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    // Facing east, north lies to the left of the map.
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(270f, 1f, 0f)]
    public void The_compass_turns_its_letters_with_the_targets_heading(float yaw, float northX, float northY)
    {
        using var run = new Harness();
        var (world, map, player) = NewMap(run);
        var compass = map.Object.AddBehaviour(new Compass { Rect = new Rect(0, 0, 200, 200) });
        var other = world.CreateObject("bike");
        compass.Target = other;
        run.Step(1);
        // Changing the target after a step shows that the compass follows the new object and keeps
        // nothing of the bike's heading.
        compass.Target = player;
        player.EulerAngles = new Vector3(0f, yaw, 0f);

        run.Step(1);

        Assert.Equal(yaw, compass.Heading, 0.01f);
        var north = compass.Letters[0];
        Assert.Equal("N", north.Content);
        // Screen y grows downwards, so (0, -1) is straight up; normalizing drops the letter's
        // distance from the centre.
        var offset = Vector2.Normalize(north.ScreenRect.Center - compass.ScreenRect.Center);
        Assert.Equal(northX, offset.X, 0.001f);
        Assert.Equal(northY, offset.Y, 0.001f);
    }
}
