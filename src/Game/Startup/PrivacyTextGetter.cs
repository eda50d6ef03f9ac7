using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Startup;

/// <summary>Loads the privacy text into <see cref="privacy_Content"/> and the splash picture onto <see cref="G_loadingsplash"/>, for a scene button.</summary>
public partial class PrivacyTextGetter : Behaviour
{
    public string filePath = "";
    public string imagePath = "";
    public SceneObject? G_loadingsplash;

    /// <summary>The last picture loaded.</summary>
    public Texture? tempaddsprite;

    public void onloadprivacycontent()
    {
        filePath = StreamingAssetsFiles.Location(World, StreamingAssetsFiles.PrivacyText);
        privacy_Content = PrivacyTextFile.Read(this, filePath);
        imagePath = StreamingAssetsFiles.Location(World, StreamingAssetsFiles.SplashImage);
        StartSequence(StreamingAssetsFiles.LoadImage(this, imagePath, G_loadingsplash, texture => tempaddsprite = texture).GetEnumerator());
    }
}
