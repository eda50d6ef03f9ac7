using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Scenes;
using RoboShift.Game.State;

namespace RoboShift.TestSupport;

/// <summary>
/// A harness for the game's own behaviours: the game's class-wide variables, its services
/// (<c>GameServices</c>) and the ads facade's instance are back at app start before each world
/// is made and again when the run ends, so no test sees another's run. Test assemblies with
/// game runs take turns.
/// </summary>
public class GameRun : Harness
{
    public GameRun(params SceneDefinition[] scenes)
        : base(scenes)
    {
    }

    public GameRun(WorldOptions options, Func<World, IHostBackend>? backend = null)
        : base(options, backend)
    {
    }

    /// <summary>No world yet: a scene helper opens one once it can say how.</summary>
    protected GameRun()
    {
    }

    protected override void ResetClassWideState() => SharedState.ResetToAppStart();
}
