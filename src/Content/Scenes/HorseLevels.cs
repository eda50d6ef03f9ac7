using System.Numerics;
using RoboShift.Content.Countryside;
using RoboShift.Content.Models;
using RoboShift.Content.Player;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Game.State;

namespace RoboShift.Content.Scenes;

/// <summary>
/// The four horse levels, each one country place built with the level kit, with the animal the
/// player chose in the horse chooser ("SelectedHorse") as the ground form "leopard". They carry
/// no mission briefing.
/// </summary>
public static class HorseLevels
{
    /// <summary>The scenes in build order, each with its place and the place's name on its tile.</summary>
    public static readonly (string Name, CountryPlace Place, string Title)[] Levels =
    [
        (LevelCatalog.HorseScenes[0], Farmland.Place, "Farmland"),
        (LevelCatalog.HorseScenes[1], Hills.Place, "Hills"),
        (LevelCatalog.HorseScenes[2], Village.Place, "Village"),
        (LevelCatalog.HorseScenes[3], Canyon.Place, "Canyon"),
    ];

    public static IEnumerable<SceneDefinition> Scenes =>
        Levels.Select((level, i) => new SceneDefinition(level.Name, world => Build(world, i)));

    private static void Build(World world, int level)
    {
        world.CreateObject("Level").AddBehaviour(new SceneLevelIndex { levelIndex = LevelCatalog.HorseLevels.IndexOf(level) });
        var place = Levels[level].Place;
        LevelKit.Build(world, new LevelSetup(place.Sky, place.Build, Ridden(Animals.Chosen(world.Prefs)), place.Music()) { Briefing = false });
    }

    /// <summary>
    /// The form "leopard" as the animal at <paramref name="index"/>: its button reads the animal's
    /// kind, its collider and rocket nozzle fit its body, and the camera trails a point at its withers.
    /// </summary>
    private static GroundForm Ridden(int index)
    {
        var breed = Animals.Breeds[index];
        var height = breed.Legs + breed.Depth;
        return new GroundForm(FormNames.Leopard, breed.Name.Split(' ')[^1].ToUpperInvariant())
        {
            Body = (world, form) => Animals.Ride(world, form, index),
            ColliderSize = new Vector3(breed.Width + 0.2f, height, breed.Length + 0.3f),
            ColliderCentre = new Vector3(0, height / 2f, 0),
            NozzlePosition = new Vector3(0, height * 0.8f, breed.Length / 2f + 0.9f),
            CameraHeight = height,
            WalkSpeed = 10f + breed.Speed,
            TurnSpeed = 70f + breed.Agility * 5f,
        };
    }
}
