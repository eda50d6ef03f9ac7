using System.Reflection;

namespace RoboShift.Game.Startup;

/// <summary>
/// Values fixed when the game is built (MSBuild properties of Game.csproj, see the README):
/// the pass phrases of the shipped enciphered files and the privacy-policy address. They are
/// read from the assembly's metadata and never written to the log.
/// </summary>
public static class BuildSettings
{
    private static readonly Dictionary<string, string> s_values = typeof(BuildSettings).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .ToDictionary(a => a.Key, a => a.Value ?? "", StringComparer.Ordinal);

    /// <summary>Pass phrase of the privacy text "UserContent.txt" (16 letters and digits).</summary>
    public static string PrivacyPassPhrase => Value("PrivacyPassPhrase");

    /// <summary>Pass phrase of the cross-promotion configuration "Data.xml" (15 letters and digits).</summary>
    public static string PromotionPassPhrase => Value("PromotionPassPhrase");

    /// <summary>The privacy-policy web page; empty unless the build names one.</summary>
    public static string PrivacyPolicyUrl => Value("PrivacyPolicyUrl");

    private static string Value(string key) => s_values.TryGetValue(key, out var value) ? value : "";
}
