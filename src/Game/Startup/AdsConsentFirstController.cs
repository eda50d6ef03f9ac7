using System.Collections;
using RoboShift.Engine.Core;
using RoboShift.Game.Services;
using RoboShift.Game.State;
using RoboShift.Packages;

namespace RoboShift.Game.Startup;

/// <summary>
/// The first screen: on the first run (or after consent was withdrawn) it shows the consent
/// panel with the privacy text and waits for the player to confirm; on every later run it shows
/// the splash. Either way, five seconds of splash lead to the main menu. Consent is kept under
/// "ConsentAd" and handed to the ads facade.
/// </summary>
public class AdsConsentFirstController : Behaviour
{
    public const string ConsentKey = ProgressKeys.ConsentAd;

    public SceneObject? consentad_untickpanel;
    public SceneObject? consenttad_tickpanel;
    public SceneObject? UserSplash;

    public string imagePath1 = "";
    public string imagePath2 = "";

    private static readonly WaitForSeconds s_splash = new(5f);

    protected override void Start()
    {
        if (World.Prefs.GetInt(ConsentKey) == 0)
        {
            UserSplashScreen();
            UserSplash?.SetActive(false);
            Consent1Load();
            Consent2Load();
            return;
        }
        GiveConsentToAds();
        consentad_untickpanel?.SetActive(false);
        UserSplashScreen();
        StartSequence(MainMenuWait());
    }

    public void On_tickbutton()
    {
        consenttad_tickpanel?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
    }

    public void On_Untickbutton()
    {
        consentad_untickpanel?.SetActive(true);
        consenttad_tickpanel?.SetActive(false);
    }

    public void On_consentokbutton()
    {
        GiveConsentToAds();
        UserSplash?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
        consenttad_tickpanel?.SetActive(false);
        World.Prefs.SetInt(ConsentKey, 1);
        StartSequence(MainMenuWait());
    }

    /// <summary>Consent given from another screen (the main menu's privacy panel); the ad service has it at once.</summary>
    public void On_consentokMainbutton()
    {
        World.Prefs.SetInt(ConsentKey, 1);
        RestartAds(true);
    }

    /// <summary>Consent taken back: the ad service stops personalising now, and the next start asks again.</summary>
    public void On_withdraw()
    {
        World.Prefs.SetInt(ConsentKey, 0);
        RestartAds(false);
    }

    public void PrivacyPolicy() => GameServices.Browser.Open(BuildSettings.PrivacyPolicyUrl);

    private void UserSplashScreen()
    {
        imagePath2 = StreamingAssetsFiles.Location(World, StreamingAssetsFiles.SplashImage);
        StartSequence(StreamingAssetsFiles.LoadImage(this, imagePath2, UserSplash).GetEnumerator());
    }

    private void Consent1Load()
    {
        imagePath1 = StreamingAssetsFiles.Location(World, StreamingAssetsFiles.ConsentImage1);
        StartSequence(StreamingAssetsFiles.LoadImage(this, imagePath1, consentad_untickpanel, _ => ShowUntickedWhileAsking()).GetEnumerator());
    }

    private void Consent2Load()
    {
        imagePath2 = StreamingAssetsFiles.Location(World, StreamingAssetsFiles.ConsentImage2);
        StartSequence(StreamingAssetsFiles.LoadImage(this, imagePath2, consenttad_tickpanel).GetEnumerator());
    }

    private void ShowUntickedWhileAsking()
    {
        if (World.Prefs.GetInt(ConsentKey) == 0) consentad_untickpanel?.SetActive(true);
    }

    private static void GiveConsentToAds()
    {
        if (TVQ_Ads.Instance is { } ads) ads.userConsent = true;
    }

    private static void RestartAds(bool consent)
    {
        if (TVQ_Ads.Instance is not { } ads) return;
        ads.userConsent = consent;
        ads.initializeAds();
    }

    private IEnumerator MainMenuWait()
    {
        UserSplash?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
        consenttad_tickpanel?.SetActive(false);
        yield return s_splash;
        World.Scenes.Load(SceneNames.MainMenu);
    }
}
