using RoboShift.Engine.Core;

namespace RoboShift.Game.Startup;

/// <summary>
/// Reads and deciphers the shipped privacy text. A file that does not read (missing, empty, cut,
/// enciphered with another key) costs a "filenotfound" line and shows the fallback notice, so a
/// panel that asks for consent never shows an empty notice.
/// </summary>
internal static class PrivacyTextFile
{
    public static string Read(Behaviour owner, string location)
    {
        try
        {
            var text = StringCipher.Decrypt(StreamingAssetsFiles.ReadText(owner.World, location), BuildSettings.PrivacyPassPhrase);
            if (!string.IsNullOrWhiteSpace(text)) return text;
            owner.Log.Info("filenotfound" + "The privacy notice is empty.");
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            owner.Log.Info("filenotfound" + e.Message);
        }
        return Privacy_PolicyUIText.FallbackNotice;
    }
}
