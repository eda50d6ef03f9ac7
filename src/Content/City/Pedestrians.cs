/*
 * Puts a walker on each stretch of pavement listed in Walks and keeps it going between two end
 * points. Build turns a block and side into those points, and Person assembles the body, legs,
 * shadow and behaviours. From then on Stroll moves the walker each frame and turns the legs it was
 * given, while MakeWay holds a reference to that same Stroll.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;

namespace RoboShift.Content.City;

/// <summary>People strolling up and down the pavements around the town square, making way for the player.</summary>
public static class Pedestrians
{
    private static readonly Color[] Shirts = [new(220, 80, 70), new(70, 130, 210), new(240, 200, 70), new(90, 170, 110), new(200, 110, 190), new(240, 240, 240)];
    private static readonly Color[] Trousers = [new(50, 60, 90), new(60, 50, 44), new(40, 40, 46), new(110, 100, 90)];
    private static readonly Color[] Skin = [new(240, 200, 170), new(200, 150, 110), new(140, 96, 70), new(250, 220, 190)];

    /// <summary>Blocks whose pavements have people on them, and which side (0 south, 1 north, 2 west, 3 east).</summary>
    private static readonly (int X, int Z, int Side)[] Walks =
    [
        (2, 2, 0), (2, 2, 2), (2, 2, 3), (2, 1, 1), (1, 2, 3), (3, 2, 2), (2, 1, 2), (3, 1, 1), (1, 1, 1), (2, 3, 0),
    ];

    public static void Build(World world, SceneObject parent)
    {
        var people = world.CreateObject("Pedestrians", parent);
        var edge = CityPlan.BlockSize / 2f - 1f;
        for (var i = 0; i < Walks.Length; i++)
        {
            var (bx, bz, side) = Walks[i];
            var centre = new Vector3(CityPlan.BlockCentre(bx), CityPlan.PavementHeight, CityPlan.BlockCentre(bz));
            var (outward, along) = side switch
            {
                0 => (-Vector3.UnitZ, Vector3.UnitX),
                1 => (Vector3.UnitZ, Vector3.UnitX),
                2 => (-Vector3.UnitX, Vector3.UnitZ),
                _ => (Vector3.UnitX, Vector3.UnitZ),
            };
            // Keep off the robot's spot on the square's south pavement: walk its western half.
            var middle = i == 0 ? -8f : 0f;
            // Each walk is 16 long. The square's centre is at x 0, so walk 0 runs from x −16 to 0,
            // short of the robot's start at x 8; this relies on that walk staying first in Walks.
            var from = centre + outward * edge + along * (middle - 8f);
            var to = centre + outward * edge + along * (middle + 8f);
            Person(world, people, i, from, to);
        }
    }

    private static void Person(World world, SceneObject parent, int number, Vector3 from, Vector3 to)
    {
        // Shirts repeat every 6 walkers, trousers and skin every 4, so no outfit recurs before
        // walker 12; walker 7 gets shirt 1, trousers 3 and skin 3.
        var shirt = Shirts[number % Shirts.Length];
        var legs = Trousers[number % Trousers.Length];
        var skin = Skin[number % Skin.Length];
        var person = world.CreateObject("Pedestrian", parent);
        Shapes.Place(world, "Body", new Model("pedestrian body")
            .Box(shirt, new Vector3(0, 1.22f, 0), new Vector3(0.46f, 0.6f, 0.26f))
            .Box(shirt.Scaled(0.85f), new Vector3(-0.29f, 1.18f, 0), new Vector3(0.12f, 0.56f, 0.14f))
            .Box(shirt.Scaled(0.85f), new Vector3(0.29f, 1.18f, 0), new Vector3(0.12f, 0.56f, 0.14f))
            .Sphere(skin, new Vector3(0, 1.7f, 0), 0.3f)
            .Box(legs.Scaled(0.7f), new Vector3(0, 1.86f, -0.02f), new Vector3(0.28f, 0.08f, 0.28f)), Vector3.Zero, person);
        var leftLeg = Shapes.Place(world, "LeftLeg", Leg(legs), new Vector3(-0.11f, 0.92f, 0), person);
        var rightLeg = Shapes.Place(world, "RightLeg", Leg(legs), new Vector3(0.11f, 0.92f, 0), person);
        // Starts are spread over 0, 1/3 and 2/3 of the walk, and speeds below from 1.2 to 1.65, so
        // the walkers do not move in step.
        person.Position = Vector3.Lerp(from, to, number % 3 / 3f);
        person.AddBehaviour(new BlobShadow { Size = new Vector2(0.75f, 0.6f) });
        var stroll = person.AddBehaviour(new Stroll { From = from, To = to, LeftLeg = leftLeg, RightLeg = rightLeg, Speed = 1.2f + number % 4 * 0.15f });
        person.AddBehaviour(new MakeWay { Walk = stroll });
    }

    /// <summary>
    /// The model's origin is the hip: the shoe's sole is at −0.92, which meets the ground because
    /// Person places the leg 0.92 up, and Stroll's rotation swings it from the top.
    /// </summary>
    private static Model Leg(Color trousers) => new Model("pedestrian leg")
        .Box(trousers, new Vector3(0, -0.44f, 0), new Vector3(0.17f, 0.88f, 0.2f))
        .Box(new Color(40, 36, 34), new Vector3(0, -0.88f, 0.05f), new Vector3(0.18f, 0.08f, 0.3f));
}

/// <summary>Walks back and forth between two points, swinging its legs in step.</summary>
public sealed class Stroll : Behaviour
{
    private bool _back;
    private float _stride;

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Speed { get; set; } = 1.3f;
    public SceneObject? LeftLeg { get; set; }
    public SceneObject? RightLeg { get; set; }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var goal = _back ? From : To;
        var offset = goal - Object.Position;
        var distance = offset.Length();
        // Arrival takes a frame of its own to swap the goal, and returning here also keeps the
        // division below from a zero distance.
        if (distance < 0.05f)
        {
            _back = !_back;
            return;
        }
        // Capped at the distance left, so a long frame cannot overshoot: with 0.3 to go, a step of
        // 0.6 becomes 0.3.
        var step = MathF.Min(distance, Speed * dt);
        Object.Position += offset / distance * step;
        Object.LookAt(goal);

        // The swing follows distance walked, not time, so the legs suit any Speed: 3.2 radians per
        // unit gives a full cycle about every 1.96 units.
        _stride += step * 3.2f;
        var swing = MathF.Sin(_stride) * 28f;
        if (LeftLeg is not null) LeftLeg.LocalEulerAngles = new Vector3(swing, 0, 0);
        if (RightLeg is not null) RightLeg.LocalEulerAngles = new Vector3(-swing, 0, 0);
    }
}
