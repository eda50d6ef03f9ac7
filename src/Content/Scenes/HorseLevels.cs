using System.Numerics;
using RoboShift.Content.Building;
using RoboShift.Content.Countryside;
using RoboShift.Content.Player;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;

namespace RoboShift.Content.Scenes;

/// <summary>
/// The four horse levels, each one country place built with the level kit, with the animal the
/// player chose in the horse chooser as the ground form "leopard". They carry no mission briefing.
/// </summary>
public static class HorseLevels
{
    /// <summary>The scenes in build order, each with its place.</summary>
    public static readonly (string Name, CountryPlace Place)[] Levels =
    [
        ("Horse1", Farmland.Place),
        ("Horse2", Hills.Place),
        ("Horse3", Village.Place),
        ("level2", Canyon.Place),
    ];

    public static IEnumerable<SceneDefinition> Scenes =>
        Levels.Select(level => new SceneDefinition(level.Name, world => Build(world, level.Place)));

    private static void Build(World world, CountryPlace place) =>
        LevelKit.Build(world, new LevelSetup(place.Sky, place.Build, Animal, place.Music()) { Briefing = false });

    private static readonly GroundForm Animal = new("leopard", "HORSE")
    {
        Body = (world, form) => Shapes.Place(world, "AnimalBody", new Model("animal").Box(new Color(128, 90, 60), new Vector3(0, 1.2f, 0), new Vector3(0.9f, 1f, 2.4f)), Vector3.Zero, form),
        ColliderSize = new Vector3(1f, 2f, 2.6f),
        ColliderCentre = new Vector3(0, 1f, 0),
        NozzlePosition = new Vector3(0, 1.6f, 1.8f),
        WalkSpeed = 14f,
    };
}
