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
/// The horse levels, each one country place built with the level kit, with the animal the
/// player chose in the horse chooser ("SelectedHorse") as the ground form "leopard". They carry
/// no mission briefing. Their scenes, goals, clocks and tile texts are the rows of
/// <see cref="LevelCatalog.HorseLevels"/>; this class adds the place each is built in.
/// </summary>
public static class HorseLevels
{
    /// <summary>The place of each row of <see cref="LevelCatalog.HorseLevels"/>, in the rows' order.</summary>
    private static readonly CountryPlace[] Places = [Farmland.Place, Hills.Place, Village.Place, Canyon.Place];

    /// <summary>The levels in build order, each row with its place.</summary>
    public static readonly (Level Row, CountryPlace Place)[] Levels = Paired(LevelCatalog.HorseLevels.Levels);

    public static IEnumerable<SceneDefinition> Scenes =>
        Levels.Select((level, i) => new SceneDefinition(level.Row.Scene, world => Build(world, i)));

    private static (Level, CountryPlace)[] Paired(IReadOnlyList<Level> rows) =>
        rows.Count == Places.Length
            ? [.. rows.Zip(Places)]
            : throw new InvalidOperationException($"{rows.Count} horse levels but {Places.Length} places to build them in.");

    private static void Build(World world, int level)
    {
        world.CreateObject("Level").AddBehaviour(new SceneLevelIndex { levelIndex = LevelCatalog.HorseLevels.IndexOf(level) });
        var (row, place) = Levels[level];
        LevelKit.Build(world, new LevelSetup(place.Sky, w => place.Build(w, row.Place), Ridden(Animals.Chosen(world.Prefs)), place.Music()) { Briefing = false });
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
