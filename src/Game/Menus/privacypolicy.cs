using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.Startup;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>
/// Opens and closes the in-game privacy text: the text with its close button, or the button that
/// opens it. Under the text the player sees whether personalised ads are allowed and can give or
/// withdraw that consent through the consent screen's controller.
/// </summary>
#pragma warning disable CS8981 // the name scenes and scripts bind to
public class privacypolicy : Behaviour
{
    public SceneObject? scrollview;
    public SceneObject? crossbt;
    public SceneObject? privacyButton;

    /// <summary>The consent screen's controller, whose operations give and withdraw consent.</summary>
    public AdsConsentFirstController? consent;
    public Text? consentText;
    public Text? consentButtonText;

    private bool Consented => World.Prefs.GetInt(ProgressKeys.ConsentAd) == 1;

    public void OnPrivacyButtonClicked()
    {
        scrollview?.SetActive(true);
        crossbt?.SetActive(true);
        privacyButton?.SetActive(false);
        ShowConsent();
    }

    public void OnExitButtonClicked()
    {
        scrollview?.SetActive(false);
        crossbt?.SetActive(false);
        privacyButton?.SetActive(true);
    }

    /// <summary>Withdraws consent when it is given, gives it when it is not.</summary>
    public void OnConsentButtonClicked()
    {
        if (Consented) consent?.On_withdraw();
        else consent?.On_consentokMainbutton();
        ShowConsent();
    }

    private void ShowConsent()
    {
        var given = Consented;
        if (consentText is not null)
            consentText.Content = given ? "Personalised ads: allowed" : "Personalised ads: not allowed. The next start asks again.";
        if (consentButtonText is not null) consentButtonText.Content = given ? "WITHDRAW CONSENT" : "GIVE CONSENT";
    }
}
