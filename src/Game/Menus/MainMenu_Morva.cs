using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Game.Services;
using RoboShift.Packages;

namespace RoboShift.Game.Menus;

/// <summary>
/// The main menu's buttons: play, the makers' other games, rating the game, quitting after a
/// confirmation, and the privacy-policy page. Every action but the privacy link clicks and
/// logs its event.
/// </summary>
public class MainMenu_Morva : Behaviour
{
    public SceneObject? dialogexit;
    public SceneObject? play;
    public SceneObject? feedback;
    public SceneObject? exitbt;
    public SceneObject? MAINPANEL;
    public SceneObject? playerobj1;
    public SceneObject? playerobj2;
    public AudioClip? buttonSound;

    /// <summary>On to the next scene of the build list; the load happens at the end of the frame, after the event.</summary>
    public void Play()
    {
        MenuClick.Play(this, buttonSound);
        World.Scenes.Load(World.Scenes.CurrentIndex + 1);
        CustomAnalytics.logLevelStarted("MainMenu_Play ", "");
    }

    public void MoreApps()
    {
        MenuClick.Play(this, buttonSound);
        CustomAnalytics.logLevelStarted("MainMenu_More ", "");
        GameServices.Browser.Open(GameServices.Settings.MakersStoreUrl);
    }

    public void FeedBack()
    {
        MenuClick.Play(this, buttonSound);
        CustomAnalytics.logLevelStarted("MainMenu_Rate ", "");
        GameServices.Browser.Open(GameServices.Settings.GameStoreUrl);
    }

    /// <summary>Asks before quitting: only the confirmation is shown.</summary>
    public void Exit()
    {
        MenuClick.Play(this, buttonSound);
        dialogexit?.SetActive(true);
        SetMainView(false);
        CustomAnalytics.logLevelStarted("MainMenu_Exit ", "");
    }

    /// <summary>Ends the game; the host closes the window once the frame is over.</summary>
    public void ButtonYes()
    {
        CustomAnalytics.logLevelStarted("MainMenu_Exit_Yes", "");
        MenuClick.Play(this, buttonSound);
        World.Quit();
    }

    public void ButtonNo()
    {
        CustomAnalytics.logLevelStarted("MainMenu_Exit_No", "");
        MenuClick.Play(this, buttonSound);
        dialogexit?.SetActive(false);
        SetMainView(true);
    }

    /// <summary>The privacy-policy web page; no click, no event.</summary>
    public void PrivacyPolicy() => GameServices.Browser.Open(GameServices.Settings.PrivacyPolicyUrl);

    private void SetMainView(bool shown)
    {
        play?.SetActive(shown);
        feedback?.SetActive(shown);
        exitbt?.SetActive(shown);
        MAINPANEL?.SetActive(shown);
        playerobj2?.SetActive(shown);
        playerobj1?.SetActive(shown);
    }
}
