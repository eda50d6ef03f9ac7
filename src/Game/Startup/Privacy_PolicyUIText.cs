using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Startup;

/// <summary>
/// Shows the privacy notice (the shipped "UserContent.txt", enciphered) on every label of
/// <see cref="privacyUI"/>. The text is deciphered at most once a run and shown from memory
/// afterwards, so any screen can carry this behaviour with its own labels.
/// </summary>
public partial class Privacy_PolicyUIText : Behaviour
{
    /// <summary>Shown in place of a notice that does not read, so consent is never asked beside an empty panel.</summary>
    public const string FallbackNotice = "The privacy notice could not be read; see the privacy policy";

    public Text[] privacyUI = [];

    public string filePath = "";

    protected override void Start()
    {
        if (World.Scenes.CurrentIndex == 0)
        {
            if (World.Prefs.GetInt(AdsConsentFirstController.ConsentKey) != 0) return;
            // Back on the first screen in the same run (consent withdrawn): the notice comes from
            // memory, so its labels are not left empty and the file is still read only once.
            if (check)
            {
                ShowResult();
                return;
            }
            check = true;
            LoadText();
            return;
        }
        if (check) ShowResult();
        else LoadText();
    }

    public void PrivacyEnd() => Log.Info("PrivacyEnd");

    public void OnPrivacyClick()
    {
    }

    private void LoadText()
    {
        filePath = StreamingAssetsFiles.Location(World, StreamingAssetsFiles.PrivacyText);
        result = PrivacyTextFile.Read(this, filePath);
        check = true;
        ShowResult();
    }

    private void ShowResult()
    {
        foreach (var label in privacyUI) label.Content = result;
    }
}
