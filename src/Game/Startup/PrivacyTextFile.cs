using RoboShift.Engine.Core;

namespace RoboShift.Game.Startup;

/// <summary>Reads and deciphers the shipped privacy text; a failure costs a "filenotfound" line and nothing else.</summary>
internal static class PrivacyTextFile
{
    public static string? TryRead(Behaviour owner, string location)
    {
        try
        {
            return StringCipher.Decrypt(StreamingAssetsFiles.ReadText(owner.World, location), BuildSettings.PrivacyPassPhrase);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            owner.Log.Info("filenotfound" + e.Message);
            return null;
        }
    }
}
