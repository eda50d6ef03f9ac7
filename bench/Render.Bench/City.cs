using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Render.Bench;

/// <summary>
/// The measured scene: static boxes of random heights on a square grid and moving boxes that
/// circle and bob over it. The engine run and the plain raylib floor draw exactly this.
/// </summary>
internal sealed class City
{
    public const float Spacing = 6f;

    private static readonly Color[] StaticColors =
        [new(180, 180, 190), new(150, 120, 100), new(200, 190, 160), new(120, 140, 160), new(170, 90, 80), new(100, 130, 100), new(210, 210, 215), new(90, 90, 100)];

    public static readonly Color[] MovingColors = [new(230, 40, 40), new(40, 90, 230), new(240, 200, 40), new(40, 200, 90)];

    public City(int staticBoxes, int movingBoxes)
    {
        var random = new Random(7);
        var side = (int)MathF.Ceiling(MathF.Sqrt(staticBoxes));
        Extent = side * Spacing;
        for (var i = 0; i < staticBoxes; i++)
        {
            var height = 2f + random.NextSingle() * 18f;
            var position = new Vector3((i % side - side / 2f) * Spacing, height / 2, (i / side - side / 2f) * Spacing);
            Static.Add((position, new Vector3(4, height, 4), StaticColors[i % StaticColors.Length]));
        }
        for (var i = 0; i < movingBoxes; i++)
            Moving.Add(new Mover(i, movingBoxes, Extent));
    }

    public float Extent { get; }

    public List<(Vector3 Position, Vector3 Size, Color Color)> Static { get; } = [];

    public List<Mover> Moving { get; } = [];

    public Vector3 CameraPosition => new(0, Extent * 0.45f + 30, -Extent * 0.75f - 20);

    /// <summary>One moving box's path: round the city at its own radius, speed and height.</summary>
    public sealed class Mover(int index, int count, float extent)
    {
        public readonly Color Color = MovingColors[index % MovingColors.Length];
        public readonly Vector3 Size = new(3, 1.5f, 5);
        private readonly float _radius = extent * (0.1f + 0.4f * index / Math.Max(1, count));
        private readonly float _speed = 0.2f + index % 7 * 0.05f;
        private readonly float _phase = index * 2.4f;

        public Vector3 Position(double time)
        {
            var a = _phase + (float)time * _speed;
            return new Vector3(MathF.Cos(a) * _radius, 25f + MathF.Sin(a * 3) * 2f, MathF.Sin(a) * _radius);
        }

        public Quaternion Rotation(double time) => Angles.FromEuler(0, -(_phase + (float)time * _speed) * 180f / MathF.PI, 0);
    }
}
