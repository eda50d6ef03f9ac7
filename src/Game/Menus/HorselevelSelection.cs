using RoboShift.Game.State;


namespace RoboShift.Game.Menus;

/// <summary>
/// The horse levels: each button loads its own scene at once, which sets its own level index
/// when it opens. A level is unlocked by switching its button's component on.
/// </summary>
public class HorselevelSelection : LevelScreen
{
    public override LevelFamily Family => LevelCatalog.HorseLevels;

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.HorseLevelScreen;

    protected override bool UnlocksByEnabling => true;

    public void OnLoading() => loading?.SetActive(true);

    protected override void SelectLevel(int button)
    {
        Click();
        OnLoading();
        World.Scenes.Load(Family.SceneOf(Family.IndexOf(button - 1)));
    }
}
