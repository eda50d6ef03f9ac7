using System.Globalization;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Services;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>
/// What the mode and level selection screens share: a row of entries whose first
/// <see cref="levelOpen"/> are unlocked (the count from the screen-open clamp), the click on
/// every action, and the device's back key, which loads only on Android.
/// </summary>
public abstract class SelectionScreen : Behaviour
{
    public AudioClip? buttonSound;

    /// <summary>A press on a locked entry.</summary>
    public AudioClip? deniedSound;

    /// <summary>One entry per mode or level, in order; each carries a button and has its lock overlay as its first child.</summary>
    public SceneObject[] levelsContent = [];

    /// <summary>The unlocked count, from the screen's counter in the preference store.</summary>
    public int levelOpen;

    /// <summary>Where a locked entry says what opens it; shown for a few seconds after each try.</summary>
    public Text? lockedHint;

    private const float HintSeconds = 3f;
    private float hintLeft;

    /// <summary>The screen's counter with its range.</summary>
    protected abstract ScreenOpenClamp Clamp { get; }

    /// <summary>The screen-open clamp of the screen's counter, kept in <see cref="levelOpen"/>.</summary>
    protected void ApplyClamp() => levelOpen = Clamp.Apply(World.Prefs, Log);

    protected void Click() => MenuClick.Play(this, buttonSound);

    /// <summary>A locked entry was pressed: the denied sound (the click without one), and <paramref name="why"/> on the hint line for a few seconds.</summary>
    public void ShowLockedHint(string why)
    {
        MenuClick.Play(this, deniedSound ?? buttonSound);
        if (lockedHint is null) return;
        lockedHint.Content = why;
        lockedHint.Object.SetActive(true);
        hintLeft = HintSeconds;
    }

    /// <summary>Counts the hint's seconds down in real time and hides it when they are over.</summary>
    protected void FadeHint()
    {
        if (hintLeft <= 0) return;
        hintLeft -= Time.UnscaledDeltaTime;
        if (hintLeft <= 0) lockedHint?.Object.SetActive(false);
    }

    /// <summary>
    /// Makes the first <see cref="levelOpen"/> entries usable and takes their lock overlays off;
    /// a counter larger than the row unlocks the whole row. <paramref name="byEnabling"/>
    /// switches the button's component on instead of its interactable flag.
    /// </summary>
    protected void UnlockEntries(bool byEnabling = false)
    {
        var count = Math.Min(levelOpen, levelsContent.Length);
        for (var k = 0; k < count; k++)
        {
            var entry = levelsContent[k];
            if (entry.GetBehaviour<Button>() is { } button)
            {
                if (byEnabling) button.Enabled = true;
                else button.Interactable = true;
            }
            if (entry.Children.Count > 0) entry.Children[0].SetActive(false);
        }
    }

    /// <summary>The back key going up this frame clicks, and on Android leaves for <paramref name="buildIndex"/>.</summary>
    protected void BackKey(int buildIndex)
    {
        if (!Input.GetKeyUp(Key.Escape)) return;
        Click();
        if (MenuClick.BackKeyLoads) World.Scenes.Load(buildIndex);
    }
}

/// <summary>
/// A level selection screen: each frame it unlocks its levels and then handles the back key;
/// its level buttons show a loading panel. Each won level's tile shows its stars and the best time. The
/// screens differ in their table values and in what a level button does (<see cref="SelectLevel"/>).
/// </summary>
public abstract class LevelScreen : SelectionScreen
{
    /// <summary>The loading panel, shown when a level is chosen.</summary>
    public SceneObject? loading;

    /// <summary>The name of the text on each tile that shows the level's record once it is won.</summary>
    public const string RecordName = "Record";

    /// <summary>The levels the screen's tiles stand for, in order.</summary>
    public abstract LevelFamily Family { get; }

    /// <summary>Where the back key leads on Android.</summary>
    protected virtual int BackKeyTarget => 1;

    /// <summary>Where the back button leads.</summary>
    protected virtual int BackButtonTarget => 1;

    /// <summary>The back button's analytics label, or null for none.</summary>
    protected virtual string? BackEvent => null;

    /// <summary>The horse levels are unlocked by switching the button's component on.</summary>
    protected virtual bool UnlocksByEnabling => false;

    protected override void Start()
    {
        ApplyClamp();
        ShowRecords();
    }

    protected override void Update()
    {
        UnlockEntries(UnlocksByEnabling);
        BackKey(BackKeyTarget);
        FadeHint();
    }

    /// <summary>Lit and unlit stars of a won tile's rating.</summary>
    private static readonly string[] StarLines = ["★☆☆", "★★☆", "★★★"];

    /// <summary>The record line of every won level's tile: its stars and "WON · best N s".</summary>
    private void ShowRecords()
    {
        for (var k = 0; k < levelsContent.Length; k++)
        {
            if (levelsContent[k].FindChild(RecordName)?.GetBehaviour<Text>() is not { } record) continue;
            var best = LevelRecords.BestTime(World.Prefs, Family.IndexOf(k));
            record.Content = best is { } seconds
                ? StarLines[WinRating.Stars(Family.IndexOf(k), seconds) - 1] + "\nWON · best " + seconds.ToString(CultureInfo.InvariantCulture) + " s"
                : "";
            record.Object.SetActive(best is not null);
        }
    }

    public void OnBtnBack()
    {
        if (BackEvent is { } label) CustomAnalytics.logLevelStarted(label, "");
        Click();
        World.Scenes.Load(BackButtonTarget);
    }

    /// <summary>What the tiles' buttons do, one for each tile of <see cref="Family"/>: tile n is level button n.</summary>
    public Action[] LevelButtons() => [.. Enumerable.Range(1, Family.Count).Select(button => (Action)(() => SelectLevel(button)))];

    public void OnBtnLevel1() => SelectLevel(1);
    public void OnBtnLevel2() => SelectLevel(2);
    public void OnBtnLevel3() => SelectLevel(3);
    public void OnBtnLevel4() => SelectLevel(4);

    /// <summary>What level button <paramref name="button"/> (1 to 6) does.</summary>
    protected abstract void SelectLevel(int button);
}

/// <summary>A level screen with six level buttons (the three mission screens).</summary>
public abstract class MissionScreen : LevelScreen
{
    public void OnBtnLevel5() => SelectLevel(5);
    public void OnBtnLevel6() => SelectLevel(6);
}
