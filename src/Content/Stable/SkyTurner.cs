/*
 * Makes a ring of clouds as one model and turns it about the vertical axis. Build places the
 * object at the origin and gives it a skyboxrotation holding the speed, then a SkyTurner, which
 * finds that component in Start and reads its speed every frame, so later changes take effect at
 * once.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;

namespace RoboShift.Content.Stable;

/// <summary>Drifts a ring of clouds round the sky at the speed its <see cref="skyboxrotation"/> carries.</summary>
public sealed class SkyTurner : Behaviour
{
    private static readonly Color Cloud = new(250, 250, 252);

    private skyboxrotation? _sky;

    /// <summary>A ring of clouds far off, turned at <paramref name="degreesPerSecond"/>.</summary>
    public static SceneObject Build(World world, float degreesPerSecond)
    {
        var clouds = new Model("clouds");
        // The fixed seed gives the same sky on each build.
        var random = new Random(5);
        for (var i = 0; i < 14; i++)
        {
            // Clouds are spaced about 25.7 degrees apart and shifted by less than 12, so they keep
            // their order and never bunch up.
            var bearing = i * 360f / 14f + (float)random.NextDouble() * 12f;
            var at = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, bearing, 0)) * 150f + new Vector3(0, 38f + (float)random.NextDouble() * 22f, 0);
            var size = 16f + (float)random.NextDouble() * 14f;
            clouds.Ellipsoid(Cloud, at, new Vector3(size, size * 0.3f, size * 0.6f), new Vector3(0, bearing + 90f, 0))
                .Ellipsoid(Cloud, at + new Vector3(size * 0.25f, size * 0.1f, 0), new Vector3(size * 0.6f, size * 0.35f, size * 0.5f), new Vector3(0, bearing + 90f, 0));
        }
        var sky = Shapes.Place(world, "Sky", clouds, Vector3.Zero);
        sky.AddBehaviour(new skyboxrotation { speed = degreesPerSecond });
        sky.AddBehaviour<SkyTurner>();
        return sky;
    }

    protected override void Start() => _sky = GetBehaviour<skyboxrotation>();

    protected override void Update()
    {
        // The clouds' offsets are baked into the model, so turning the object about its own origin
        // carries them round the ring. Scaling by the frame time keeps the pace independent of
        // frame rate.
        if (_sky is not null) Object.RotateWorld(new Vector3(0, _sky.speed * Time.DeltaTime, 0));
    }
}
