namespace RoboShift.Game;

/// <summary>
/// The horse levels: each button loads its own scene at once and leaves the level index as it
/// is. A level is unlocked by switching its button's component on.
/// </summary>
public class HorselevelSelection : LevelScreen
{
    /// <summary>The scene of each level button, in order.</summary>
    public static readonly IReadOnlyList<string> LevelScenes = ["Horse1", "Horse2", "Horse3", "level2"];

    protected override ScreenOpenClamp Clamp => ScreenOpenClamp.HorseLevelScreen;

    protected override void Update()
    {
        UnlockEntries(byEnabling: true);
        BackKey(1);
    }

    public void OnBtnBack()
    {
        Click();
        World.Scenes.Load(1);
    }

    public void OnBtnLevel1() => SelectLevel(1);
    public void OnBtnLevel2() => SelectLevel(2);
    public void OnBtnLevel3() => SelectLevel(3);
    public void OnBtnLevel4() => SelectLevel(4);

    public void OnLoading() => loading?.SetActive(true);

    private void SelectLevel(int button)
    {
        Click();
        OnLoading();
        World.Scenes.Load(LevelScenes[button - 1]);
    }
}
