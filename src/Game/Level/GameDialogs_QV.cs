using System.Globalization;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.State;

namespace RoboShift.Game.Level;

/// <summary>
/// Ends a level and owns the in-level HUD group. Sits on the main camera object ("Main
/// Camera", tagged "MainCamera"); other behaviours find it through that tag. It shows the
/// outcome and pause dialogs, freezes the level, plays the outcome sounds, logs the level
/// events, writes the progress of a won level, and counts the time played on its label.
/// </summary>
public partial class GameDialogs_QV : Behaviour
{
    /// <summary>The object it sits on, which the level clock finds by name.</summary>
    public const string MainCameraName = "Main Camera";

    // The dialogs.
    public SceneObject? success;
    public SceneObject? failed;
    public SceneObject? timesup;
    public SceneObject? gameover;
    public SceneObject? paused;
    public SceneObject? DiagetHealth;
    public SceneObject? GetMoreNitros;
    public SceneObject? DirectionPanal;
    public SceneObject? DialogMission;

    // The HUD group: hidden while a transformation, fly-mode take-off or dialog has the screen.
    public SceneObject? GameControls;
    public SceneObject? btn_Paused;
    public SceneObject? timebg;
    public SceneObject? rcccanvas;

    public SceneObject? zoomSprite;

    /// <summary>The elapsed-time label the outcome dialogs show.</summary>
    public Text? finalTime;

    /// <summary>Success; failure and time-up; button press. Played once over the music.</summary>
    public AudioClip? lvlComplete;
    public AudioClip? lvlfail;
    public AudioClip? buttonSound;

    /// <summary>The source the dialog sounds play on, beside the music's own (this object's when unset).</summary>
    public AudioSource? speaker;

    /// <summary>A success or failure dialog has been shown in this level; the other one cannot follow.</summary>
    private bool diaCalled;

    /// <summary>Scaled seconds played since the level was loaded, and the same in whole seconds.</summary>
    private float mtime;
    private int timeGame;

    /// <summary>The whole seconds played so far, as the time label shows them.</summary>
    public int TimeRecorded => timeGame;

    // The whole seconds on the label, so the text is made only when they change.
    private int shownTimeGame = -1;

    /// <summary>Hides the HUD group, the driving canvas included.</summary>
    public void ClearUI()
    {
        GameControls?.SetActive(false);
        btn_Paused?.SetActive(false);
        timebg?.SetActive(false);
        rcccanvas?.SetActive(false);
    }

    /// <summary>Shows the HUD group again except the driving canvas, which the transformation controller switches itself.</summary>
    public void ShowUI()
    {
        btn_Paused?.SetActive(true);
        timebg?.SetActive(true);
        GameControls?.SetActive(true);
    }

    /// <summary>The level starts unfrozen, with no outcome shown yet.</summary>
    protected override void Awake()
    {
        Time.TimeScale = 1;
        diaCalled = false;
    }

    protected override void Update()
    {
        CountTimePlayed();
        if (Input.GetActionDown(UiActions.Back)) BackKey();
    }

    private void CountTimePlayed()
    {
        if (Time.TimeScale == 0) return;
        mtime += Time.DeltaTime;
        timeGame = (int)mtime;
        if (timeGame == shownTimeGame || finalTime is null) return;
        shownTimeGame = timeGame;
        finalTime.Content = SecondsLabels.TimeRecorded(timeGame);
    }

    /// <summary>
    /// The back key (Escape, the pad's B, or what the player bound) pauses the level, unless a dialog
    /// or the pause is up already; from a level's start it waits for the first pause and resume.
    /// </summary>
    private void BackKey()
    {
        PlayOnce(buttonSound);
        if (startmission_QV.again) return;
        TimeController.isGamePaused = true;
        btn_Paused?.SetActive(false);
        Dia_Paused(true);
        Time.TimeScale = 0;
        startmission_QV.again = true;
        GameControls?.SetActive(false);
    }

    /// <summary>Opens (true) or closes (false) the pause dialog; either way the level is left frozen.</summary>
    public void Dia_Paused(bool a)
    {
        PlayOnce(buttonSound);
        LevelEvent.Send("Pause_Level_");
        startmission_QV.again = true;
        timebg?.SetActive(false);
        Time.TimeScale = 0;
        paused?.SetActive(a);
        rcccanvas?.SetActive(a);
        if (!a) return;
        ClearUI();
        // Under the pause menu the level falls silent and its music holds its place.
        World.AudioMix.Pause(AudioBus.Music);
        World.AudioMix.Pause(AudioBus.Effects);
    }

    /// <summary>The car target is reached: the success dialog and the progress it unlocks, once per level.</summary>
    public void Dia_Success()
    {
        Log.Info("misionsucess");
        Log.Info("Tank2" + World.Prefs.GetInt("Tank2"));
        Log.Info("CurrLevelIndex" + GlobalScripts.CurrLevelIndex);
        if (diaCalled) return;
        startmission_QV.again = true;
        diaCalled = true;
        LevelEvent.Send("Success_Level_");
        ClearUI();
        TimeController.isGamePaused = true;
        PlayJingle(lvlComplete);
        success?.SetActive(true);
        SuccessProgress.Apply(World.Prefs, Log, GlobalScripts.CurrLevelIndex);
        LevelRecords.Record(World.Prefs, GlobalScripts.CurrLevelIndex, timeGame);
        timebg?.SetActive(false);
        btn_Paused?.SetActive(false);
        GameControls?.SetActive(false);
        Log.Info(World.Prefs.GetInt(ProgressKeys.Cash).ToString(CultureInfo.InvariantCulture));
        Time.TimeScale = 0;
    }

    /// <summary>The level is lost: the failure dialog, once per level and never after a success.</summary>
    public void Dia_Failed()
    {
        Log.Info("misionfail");
        if (diaCalled) return;
        diaCalled = true;
        LevelEvent.Send("Fail_Level");
        TimeController.isGamePaused = true;
        PlayJingle(lvlfail);
        timebg?.SetActive(false);
        GameControls?.SetActive(false);
        failed?.SetActive(true);
        startmission_QV.again = true;
        btn_Paused?.SetActive(false);
        timebg?.SetActive(false);
        Time.TimeScale = 0;
    }

    /// <summary>The clock has run out. It has no once-only guard and logs no event.</summary>
    public void Dia_TimesUp()
    {
        StopAllSequences();
        startmission_QV.again = true;
        PlayJingle(lvlfail);
        TimeController.isGamePaused = true;
        Time.TimeScale = 0;
        timesup?.SetActive(true);
        GameControls?.SetActive(false);
        timebg?.SetActive(false);
        btn_Paused?.SetActive(false);
        ClearUI();
    }

    /// <summary>The game-over dialog; silent, and the time scale stays as it is.</summary>
    public void Dia_GameOver()
    {
        startmission_QV.again = true;
        TimeController.isGamePaused = true;
        gameover?.SetActive(true);
        ClearUI();
    }

    /// <summary>Closes the offer dialogs and brings the HUD back.</summary>
    public void GameResume()
    {
        PlayOnce(buttonSound);
        GetMoreNitros?.SetActive(false);
        btn_Paused?.SetActive(true);
        DiagetHealth?.SetActive(false);
        timebg?.SetActive(true);
        ShowUI();
        GameControls?.SetActive(true);
        zoomSprite?.SetActive(true);
    }

    /// <summary>Turning down the health offer loses the level.</summary>
    public void cross()
    {
        PlayOnce(buttonSound);
        DiagetHealth?.SetActive(false);
        Dia_Failed();
    }

    /// <summary>Turning down the nitro offer goes back to the level.</summary>
    public void Nitrocross()
    {
        PlayOnce(buttonSound);
        GetMoreNitros?.SetActive(false);
        GameResume();
    }

    /// <summary>From the direction panel to the mission dialog.</summary>
    public void PlayGame()
    {
        DirectionPanal?.SetActive(false);
        DialogMission?.SetActive(true);
    }

    public void ShowAdd() => btn_Paused?.SetActive(false);

    public void Btn_Main()
    {
        PlayOnce(buttonSound);
        World.Scenes.Load(SceneNames.MainMenu);
        Time.TimeScale = 1;
    }

    public void Btn_Restart()
    {
        PlayOnce(buttonSound);
        Time.TimeScale = 1;
        World.Scenes.Load(World.Scenes.CurrentIndex);
    }

    /// <summary>
    /// The next level. The city's go on in the same scene, and past index 8 play starts again at
    /// 0; the harbour's and the horse levels stay in their own row, the last one leading back to
    /// the row's first, each in its own scene. The new scene's start unfreezes time.
    /// </summary>
    public void Btn_Next()
    {
        PlayOnce(buttonSound);
        if (LevelCatalog.OwnRowOf(GlobalScripts.CurrLevelIndex) is { } row)
        {
            var i = GlobalScripts.CurrLevelIndex;
            GlobalScripts.CurrLevelIndex = i >= row.LastIndex ? row.FirstIndex : i + 1;
            World.Scenes.Load(row.SceneOf(GlobalScripts.CurrLevelIndex));
            return;
        }
        // Counted from where it is, never past the last: an index set from outside cannot overflow.
        GlobalScripts.CurrLevelIndex = GlobalScripts.CurrLevelIndex is >= 0 and < 8 ? GlobalScripts.CurrLevelIndex + 1 : 0;
        World.Scenes.Load(World.Scenes.CurrentIndex);
    }

    /// <summary>Leaves the pause: the HUD comes back, the clock runs on and the music and the effects go on where they were.</summary>
    public void Btn_Resume()
    {
        PlayOnce(buttonSound);
        Dia_Paused(false);
        btn_Paused?.SetActive(true);
        TimeController.isGamePaused = false;
        Time.TimeScale = 1;
        startmission_QV.again = false;
        ShowUI();
        World.AudioMix.Resume(AudioBus.Music);
        World.AudioMix.Resume(AudioBus.Effects);
        if (FindWithTag(Camera.MainCameraTag)?.GetBehaviour<AudioSource>() is { IsPlaying: false } music) music.Play();
    }

    /// <summary>Plays a clip once, over the music, on the dialogs' speaker.</summary>
    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) (speaker ?? GetBehaviour<AudioSource>())?.PlayOneShot(clip);
    }

    /// <summary>An outcome's jingle, with the music ducked under it so it is heard.</summary>
    private void PlayJingle(AudioClip? clip)
    {
        if (clip is null) return;
        PlayOnce(clip);
        World.AudioMix.Duck(clip.Length);
    }
}
