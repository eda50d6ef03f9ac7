using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;

namespace RoboShift.Content.City;

/// <summary>
/// A railway running north to south through the east of the city, with a level crossing on
/// every road it meets. Each crossing has a barrier arm across the lane of the traffic
/// coming towards it; the arms carry the name traffic stops for, "pasted__polySurface1".
/// </summary>
public static class Railway
{
    /// <summary>Traffic holds while its probe ray meets an object of this name.</summary>
    public const string BarrierName = CharterScript.BlockingName;

    public const float Length = 460f;
    private const float Gauge = 1.5f;
    private const float ArmLength = 6.3f;
    private const float ArmHeight = 1.0f;
    private const float PostOffset = 5f;

    private static readonly Color Ballast = new(128, 116, 104);
    private static readonly Color Rail = new(150, 150, 160);
    private static readonly Color Sleeper = new(96, 74, 58);
    private static readonly Color ArmRed = new(214, 40, 40);
    private static readonly Color ArmWhite = new(246, 246, 246);
    private static readonly Color Post = new(70, 72, 80);

    /// <summary>A stretch of an east–west road from <paramref name="fromX"/> to <paramref name="toX"/> runs over the tracks.</summary>
    public static bool Crosses(float fromX, float toX) => toX > CityPlan.RailX - 3f && fromX < CityPlan.RailX + 3f;

    public static LevelCrossing Build(World world, SceneObject parent)
    {
        var railway = world.CreateObject("Railway", parent);
        Track(world, railway);

        // The two blinking lamps on every barrier post, facing the oncoming traffic; one model, so they blink together.
        var lights = new Model("crossing lights")
            .Sphere(LevelCrossing.LampOff, new Vector3(-0.14f, 0, -0.28f), 0.26f)
            .Sphere(LevelCrossing.LampOff, new Vector3(-0.14f, 0, 0.28f), 0.26f);
        var crossing = railway.AddBehaviour<LevelCrossing>();
        for (var road = 0; road <= CityPlan.Blocks; road++)
        {
            var z = CityPlan.Road(road);
            // Eastbound traffic keeps to the south lane and meets the west barrier; westbound the reverse.
            crossing.AddArm(Barrier(world, railway, new Vector3(CityPlan.RailX - PostOffset, 0, z - CityPlan.RoadWidth / 2f - 0.4f), 0f, lights));
            crossing.AddArm(Barrier(world, railway, new Vector3(CityPlan.RailX + PostOffset, 0, z + CityPlan.RoadWidth / 2f + 0.4f), 180f, lights));
        }
        crossing.Lights = lights;
        crossing.Train = Train(world, railway);
        return crossing;
    }

    private static void Track(World world, SceneObject parent)
    {
        var x = CityPlan.RailX;
        var model = new Model("track")
            .Box(Rail, new Vector3(x - Gauge / 2f, 0.2f, 0), new Vector3(0.14f, 0.16f, Length))
            .Box(Rail, new Vector3(x + Gauge / 2f, 0.2f, 0), new Vector3(0.14f, 0.16f, Length));
        // Ballast and sleepers between the roads, where the tracks are not set in the road.
        for (var gap = -1; gap <= CityPlan.Blocks; gap++)
        {
            var from = gap < 0 ? -Length / 2f : CityPlan.Road(gap) + CityPlan.RoadWidth / 2f;
            var to = gap == CityPlan.Blocks ? Length / 2f : CityPlan.Road(gap + 1) - CityPlan.RoadWidth / 2f;
            model.Box(Ballast, new Vector3(x, 0.06f, (from + to) / 2f), new Vector3(3.4f, 0.12f, to - from));
            for (var z = from + 1f; z < to - 0.5f; z += 2.2f)
                model.Box(Sleeper, new Vector3(x, 0.13f, z), new Vector3(2.4f, 0.06f, 0.4f));
        }
        Shapes.Place(world, "Track", model, Vector3.Zero, parent, isStatic: true);
    }

    /// <summary>
    /// A post with its lamps, and the arm on a pivot at its top, reaching along the post's
    /// forward axis across the lane. Returns the pivot the crossing turns.
    /// </summary>
    private static SceneObject Barrier(World world, SceneObject parent, Vector3 position, float heading, Model lights)
    {
        var postModel = new Model("barrier post")
            .Cylinder(Post, new Vector3(0, 0.7f, 0), 0.24f, 1.4f)
            .Box(Post, new Vector3(-0.1f, 1.9f, 0), new Vector3(0.1f, 0.42f, 0.9f))
            .Box(ArmWhite, new Vector3(-0.12f, 2.6f, 0), new Vector3(0.06f, 0.16f, 0.9f), new Vector3(35, 0, 0))
            .Box(ArmWhite, new Vector3(-0.12f, 2.6f, 0), new Vector3(0.06f, 0.16f, 0.9f), new Vector3(-35, 0, 0))
            .Cylinder(Post, new Vector3(0, 2.1f, 0), 0.12f, 1.4f);
        var post = Shapes.Place(world, "Barrier Post", postModel, position, parent, isStatic: true);
        post.LocalEulerAngles = new Vector3(0, heading, 0);
        Shapes.Place(world, "Crossing Lights", lights, new Vector3(0, 1.9f, 0), post);

        var pivot = world.CreateObject("Barrier Pivot", parent);
        pivot.Position = position + new Vector3(0, ArmHeight, 0);
        pivot.LocalEulerAngles = new Vector3(0, heading, 0);

        var arm = new Model("barrier arm").Box(Post, new Vector3(0, 0, 0), new Vector3(0.4f, 0.4f, 0.5f));
        // Red and white stripes, and a light skirt hanging under the arm.
        for (var i = 0; i < 6; i++)
            arm.Box(i % 2 == 0 ? ArmRed : ArmWhite, new Vector3(0, 0, 0.5f + i * (ArmLength - 0.5f) / 6f + (ArmLength - 0.5f) / 12f), new Vector3(0.14f, 0.16f, (ArmLength - 0.5f) / 6f));
        for (var i = 0; i < 7; i++)
            arm.Box(ArmWhite, new Vector3(0, -0.42f, 1.2f + i * 0.82f), new Vector3(0.03f, 0.68f, 0.04f));
        arm.Box(ArmWhite, new Vector3(0, -0.78f, 3.66f), new Vector3(0.04f, 0.05f, 4.96f));
        var armObject = Shapes.Place(world, BarrierName, arm, Vector3.Zero, pivot);
        // The arm and its skirt reach down to the height where traffic's probe rays run.
        armObject.AddBehaviour(new BoxCollider { Size = new Vector3(0.3f, 1.0f, ArmLength - 0.4f), Center = new Vector3(0, -0.4f, ArmLength / 2f + 0.2f) });
        return pivot;
    }

    private static SceneObject Train(World world, SceneObject parent)
    {
        var train = world.CreateObject("Train", parent);
        var locomotive = new Model("locomotive")
            .Box(new Color(200, 50, 44), new Vector3(0, 2.1f, 0), new Vector3(3f, 3.2f, 13f))
            .Box(new Color(250, 200, 50), new Vector3(0, 1.1f, 0), new Vector3(3.05f, 0.5f, 13.05f))
            .Box(new Color(40, 52, 70), new Vector3(0, 3f, 6.3f), new Vector3(2.6f, 1f, 0.5f))
            .Box(new Color(60, 60, 66), new Vector3(0, 0.45f, 0), new Vector3(2.2f, 0.7f, 12f));
        var wagon = new Model("wagon")
            .Box(new Color(60, 110, 180), new Vector3(0, 2.1f, 0), new Vector3(3f, 3f, 13f))
            .Box(new Color(230, 230, 230), new Vector3(0, 2.6f, 0), new Vector3(3.05f, 0.9f, 11.5f))
            .Box(new Color(40, 52, 70), new Vector3(0, 2.6f, 0), new Vector3(3.1f, 0.6f, 11f))
            .Box(new Color(60, 60, 66), new Vector3(0, 0.45f, 0), new Vector3(2.2f, 0.7f, 12f));
        for (var i = 0; i < 4; i++)
            Shapes.Place(world, i == 0 ? "Locomotive" : "Wagon", i == 0 ? locomotive : wagon, new Vector3(0, 0, -i * 13.6f), train)
                .AddBehaviour(new BlobShadow { Size = new Vector2(3.6f, 13.4f), Darkness = 0.55f });
        train.Position = new Vector3(CityPlan.RailX, 0, -Length / 2f);
        return train;
    }
}
