using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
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

    // The last seconds: the clock's one table.
    /// <summary>In the last this many seconds the clock turns <see cref="HurryColor"/>, swells once a second and ticks.</summary>
    public const float HurrySeconds = 30f;
    public const float HurryGrowth = 0.22f;
    public static readonly Color HurryColor = new(255, 84, 64);

    /// <summary>In the last this many seconds the tick is <see cref="finalTickSound"/>, sharper and louder.</summary>
    public const float FinalSeconds = 10f;

    /// <summary>Played once each second of the last <see cref="HurrySeconds"/>, where there is sound.</summary>
    public AudioClip? tickSound;
    public AudioClip? finalTickSound;

    /// <summary>Where the ticks play (this object's source, the music's, when unset).</summary>
    public AudioSource? tickSource;

    private float _restSize;
    private Color _restColor;
    private bool _hurrying;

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
        if (timeTM is not null) (_restSize, _restColor) = (timeTM.FontSize, timeTM.Color);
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
            FindWithTag(Camera.MainCameraTag)?.GetBehaviour<GameDialogs_QV>()?.Dia_TimesUp();
            isTimeOver = true;
        }

        var secondChanged = ShowClock(minutes, seconds);
        Hurry(t, secondChanged);
    }

    /// <summary>In the last seconds the clock is red and swells at the start of each second, with a tick as the second changes.</summary>
    private void Hurry(float left, bool secondChanged)
    {
        if (timeTM is null) return;
        var hurrying = left >= 0f && left < HurrySeconds;
        if (!hurrying)
        {
            if (_hurrying) (timeTM.FontSize, timeTM.Color) = (_restSize, _restColor);
            _hurrying = false;
            return;
        }
        _hurrying = true;
        // Big as the second turns over, back to its size by the middle of it.
        var intoSecond = 1f - (left - MathF.Floor(left));
        timeTM.FontSize = _restSize * (1f + HurryGrowth * MathF.Max(0f, 1f - intoSecond * 2f));
        timeTM.Color = HurryColor;
        if (!secondChanged || isGamePaused || Time.TimeScale <= 0) return;
        var tick = left < FinalSeconds ? finalTickSound ?? tickSound : tickSound;
        if (tick is not null) (tickSource ?? GetBehaviour<AudioSource>())?.PlayOneShot(tick);
    }

    /// <summary>The pause button: the pause dialog, the HUD hidden and the level frozen.</summary>
    public void Pasue()
    {
        GetBehaviour<GameDialogs_QV>()?.Dia_Paused(true);
        isGamePaused = true;
        buttonPaused?.SetActive(false);
        GameControls?.SetActive(false);
        Find(GameDialogs_QV.MainCameraName)?.GetBehaviour<GameDialogs_QV>()?.ClearUI();
        zoomSprite?.SetActive(false);
        Time.TimeScale = 0;
    }

    /// <summary>Writes the clock when its minutes or seconds change; true when they did.</summary>
    private bool ShowClock(int minutes, int seconds)
    {
        if (timeTM is null || (minutes == shownMinutes && seconds == shownSeconds)) return false;
        var first = shownMinutes < 0;
        shownMinutes = minutes;
        shownSeconds = seconds;
        timeTM.Content = SecondsLabels.Clock(minutes, seconds);
        return !first;
    }
}
