using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Scenes;
using RoboShift.Game.State;

namespace RoboShift.TestSupport;

/// <summary>
/// A harness for the game's own behaviours: the game's class-wide variables, its services
/// (<c>GameServices</c>) and the ads facade's instance are back at app start when it begins and
/// again when it ends, so no test sees another's run. Test assemblies with game runs take turns.
/// </summary>
public class GameRun : Harness
{
    public GameRun(params SceneDefinition[] scenes)
        : this(new WorldOptions { BuildList = new BuildList(scenes) })
    {
    }

    public GameRun(WorldOptions options, Func<World, IHostBackend>? backend = null)
        : base(AtAppStart(options), backend)
    {
    }

    protected override void ResetClassWideState() => SharedState.ResetToAppStart();

    private static WorldOptions AtAppStart(WorldOptions options)
    {
        SharedState.ResetToAppStart();
        return options;
    }
}
