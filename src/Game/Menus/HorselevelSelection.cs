using RoboShift.Game.State;


namespace RoboShift.Game.Menus;

/// <summary>
/// The horse levels: each button loads its own scene at once and leaves the level index as it
/// is. A level is unlocked by switching its button's component on.
/// </summary>
public class HorselevelSelection : LevelScreen
{
    /// <summary>The scene of each level button, in order.</summary>
    public static readonly IReadOnlyList<string> LevelScenes = ["Horse1", "Horse2", "Horse3", "level2"];

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.HorseLevelScreen;

    protected override bool UnlocksByEnabling => true;

    public void OnLoading() => loading?.SetActive(true);

    protected override void SelectLevel(int button)
    {
        Click();
        OnLoading();
        World.Scenes.Load(LevelScenes[button - 1]);
    }
}
