/*
 * Builds a City as an engine scene and times whole host frames of it. Scene wraps Build in a
 * definition, which the world must know before Measure loads it by name. Build creates the camera,
 * the environment, the static buildings and the cars, and each car's Driver then moves it along
 * its Mover's path in Update.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Raylib;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;

namespace RoboShift.Render.Bench;

/// <summary>The city as a game scene: objects, behaviours and the engine's renderer, looped as the window host does.</summary>
internal static class EngineRun
{
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Build assigns this straight after adding the behaviour; Update needs it from its first
        /// call.
        /// </summary>
        public City.Mover Mover = null!;

        protected override void Update()
        {
            Object.LocalPosition = Mover.Position(Time.Time);
            Object.LocalRotation = Mover.Rotation(Time.Time);
        }
    }

    /// <summary>
    /// The name holds only the number of static boxes, so cities in one world need different
    /// counts: 500 boxes give "City 500".
    /// </summary>
    public static SceneDefinition Scene(City city) => new($"City {city.Static.Count}", world => Build(world, city));

    public static FrameSample Measure(World world, RaylibBackend backend, City city, int warmup, int frames)
    {
        // The definition made here serves only for its name; the scene that loads is the one
        // registered with the world.
        world.Scenes.LoadNow(Scene(city).Name);
        return FrameSample.Measure(warmup, frames, () => GameHost.Frame(world, backend));
    }

    private static void Build(World world, City city)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = city.CameraPosition;
        camera.LookAt(Vector3.Zero);
        camera.AddBehaviour<Camera>().FarClip = 3000f;
        world.CreateObject("Environment").AddBehaviour<SceneEnvironment>();

        var buildings = world.CreateObject("Buildings");
        var i = 0;
        foreach (var (position, size, color) in city.Static)
        {
            var box = world.CreateObject($"Building {i++}", buildings);
            box.LocalPosition = position;
            var renderer = box.AddBehaviour<ModelRenderer>();
            // The box is centred on its object, and the city's positions already lie at half the
            // height, so buildings stand on the ground.
            renderer.Model = new Model("building").Box(color, Vector3.Zero, size);
            renderer.IsStatic = true;
        }
        var traffic = world.CreateObject("Traffic");
        // One model per colour, shared by the cars of that colour, rather than one per car.
        var models = City.MovingColors.Select(c => new Model("car").Box(c, Vector3.Zero, new Vector3(3, 1.5f, 5))).ToArray();
        foreach (var mover in city.Moving)
        {
            var car = world.CreateObject("Car", traffic);
            // Mover takes its colour from the same array, so the lookup finds it: mover 5 has
            // colour 5 % 4 = 1 and gets models[1].
            car.AddBehaviour<ModelRenderer>().Model = models[Array.IndexOf(City.MovingColors, mover.Color)];
            car.AddBehaviour<Driver>().Mover = mover;
        }
    }
}
