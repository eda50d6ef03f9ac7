using RoboShift.Engine.Core;
using RoboShift.Game.State;

namespace RoboShift.Game.Level;

/// <summary>
/// A scene that is one level only (a horse level) sets the level index to its own when it is
/// created, so its goal, clock and name are its own however it was reached (its tile, the horse
/// chooser's play button, a restart) and whatever was played before.
/// </summary>
public class SceneLevelIndex : Behaviour
{
    public int levelIndex;

    protected override void Awake() => GlobalScripts.CurrLevelIndex = levelIndex;
}
