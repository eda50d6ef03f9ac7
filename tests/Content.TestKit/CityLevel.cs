using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

/// <summary>
/// A gameplay scene ("The City_Morva" unless told otherwise) loaded headless at a level index,
/// after <c>before</c> has had the world (to store preferences), with its first frame stepped.
/// The player has seen "how to play" before, unless it is the <c>firstStart</c>.
/// </summary>
internal sealed class CityLevel : GameRun
{
    public CityLevel(int levelIndex = 0, string scene = CityScene.Name, Action<World>? before = null, bool firstStart = false)
        : base(new WorldOptions { BuildList = GameScenes.BuildList })
    {
        GlobalScripts.CurrLevelIndex = levelIndex;
        if (!firstStart) World.Prefs.SetInt(FirstHowToPlay.ShownKey, 1);
        before?.Invoke(World);
        World.Scenes.LoadNow(scene);
        Step();
    }

    public RoboTransformControler Controller => Named("controls").GetBehaviour<RoboTransformControler>()!;

    public PlayerWeaponController Weapons => Named("controls").GetBehaviour<PlayerWeaponController>()!;

    public IEnumerable<SceneObject> Tagged(string tag) => World.Objects.All().Where(o => o.Tag == tag && !o.IsDestroyed);
}
