using RoboShift.Engine.Core;

namespace RoboShift.Game.Menus;

/// <summary>Opens and closes the in-game privacy text: the text with its close button, or the button that opens it.</summary>
#pragma warning disable CS8981 // the name scenes and scripts bind to
public class privacypolicy : Behaviour
{
    public SceneObject? scrollview;
    public SceneObject? crossbt;
    public SceneObject? privacyButton;

    public void OnPrivacyButtonClicked()
    {
        scrollview?.SetActive(true);
        crossbt?.SetActive(true);
        privacyButton?.SetActive(false);
    }

    public void OnExitButtonClicked()
    {
        scrollview?.SetActive(false);
        crossbt?.SetActive(false);
        privacyButton?.SetActive(true);
    }
}
