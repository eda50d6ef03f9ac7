using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.State;

namespace RoboShift.Game.Level;

/// <summary>
/// The level clock on the main camera object: counts the level's time limit down in scaled
/// time, shows what is left as 0M:SS, asks for the time-up dialog once when it has run out,
/// and pauses the level from the on-screen pause button.
/// </summary>
public partial class TimeController : Behaviour
{
    /// <summary>The clock label.</summary>
    public Text? timeTM;

    /// <summary>Seconds allowed per level index (the level catalogue's clocks). An index past the table gets the last entry's limit.</summary>
    public readonly int[] timeToCompleteLevels = LevelCatalog.Clocks();

    /// <summary>Seconds left in this level.</summary>
    public float timeToCompleteLevel;

    public SceneObject? buttonPaused;
    public SceneObject? GameControls;
    public SceneObject? zoomSprite;

    // The minutes and seconds on the label, so the text is made only when they change.
    private int shownMinutes = -1;
    private int shownSeconds = -1;

    /// <summary>The level's limit for a level index; one without an entry gets the last entry's.</summary>
    public int TimeLimitFor(int levelIndex) =>
        levelIndex >= 0 && levelIndex < timeToCompleteLevels.Length ? timeToCompleteLevels[levelIndex] : timeToCompleteLevels[^1];

    /// <summary>Level start: runs the first time the clock is enabled (the opening set-up may hold it disabled till then).</summary>
    protected override void Start()
    {
        var music = GetBehaviour<AudioSource>();
        if (music is not null) music.Loop = true;
        timeToCompleteLevel = TimeLimitFor(GlobalScripts.CurrLevelIndex);
        isTimeOver = false;
        isGamePaused = false;
    }

    protected override void Update()
    {
        var t = timeToCompleteLevel;
        var minutes = (int)MathF.Abs(t / 60);
        var seconds = (int)t % 60;

        // The count stops at its first value below zero, so the clock then reads 00:00.
        if (t >= 0 && !isGamePaused) timeToCompleteLevel -= Time.DeltaTime;

        if (timeToCompleteLevel < 0 && !isTimeOver)
        {
            FindWithTag("MainCamera")?.GetBehaviour<GameDialogs_QV>()?.Dia_TimesUp();
            isTimeOver = true;
        }

        ShowClock(minutes, seconds);
    }

    /// <summary>The pause button: the pause dialog, the HUD hidden and the level frozen.</summary>
    public void Pasue()
    {
        GetBehaviour<GameDialogs_QV>()?.Dia_Paused(true);
        isGamePaused = true;
        buttonPaused?.SetActive(false);
        GameControls?.SetActive(false);
        Find("Main Camera")?.GetBehaviour<GameDialogs_QV>()?.ClearUI();
        zoomSprite?.SetActive(false);
        Time.TimeScale = 0;
    }

    private void ShowClock(int minutes, int seconds)
    {
        if (timeTM is null || (minutes == shownMinutes && seconds == shownSeconds)) return;
        shownMinutes = minutes;
        shownSeconds = seconds;
        timeTM.Content = SecondsLabels.Clock(minutes, seconds);
    }
}
