using System.Text.Json;
using RoboShift.Engine;
using RoboShift.Engine.IO;
using RoboShift.Engine.Settings;

namespace RoboShift.Packages;

/// <summary>
/// The game's settings file, <c>settings.json</c> in the data folder: one JSON object with the
/// optional keys <c>moreAppsUrl</c> and <c>rateUsUrl</c> (the ad service's two links),
/// <c>makersStoreUrl</c>, <c>gameStoreUrl</c> and <c>privacyPolicyUrl</c> (the main menu's three
/// links), all texts, and <c>adsOff</c> (true or false).
/// A missing file, key or value of the wrong kind leaves the default; a file that does not parse
/// is reported and the defaults are used, as is one that is not a regular file or is too large. Read with <see cref="JsonDocument"/>, so nothing
/// depends on reflection. A leading UTF-8 byte-order mark (as some editors write) is skipped.
/// </summary>
public sealed record GameSettings(string MoreAppsUrl, string RateUsUrl, bool AdsOff)
{
    /// <summary>The makers' page in the store (the main menu's more-games button).</summary>
    public string MakersStoreUrl { get; init; } = "";

    /// <summary>This game's page in the store (the main menu's rate button).</summary>
    public string GameStoreUrl { get; init; } = "";

    /// <summary>The privacy-policy web page (the main menu's privacy link).</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    public const string FileName = "settings.json";
    public const string LogChannel = "settings";

    /// <summary>No addresses (the links are refused, with a log line) and ads on.</summary>
    public static readonly GameSettings Defaults = new("", "", false);

    /// <summary>The largest settings file read; a real one is a few lines.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions s_lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The settings of the data folder, or the defaults when there is no folder or no file.</summary>
    public static GameSettings Load(string? dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (dataDirectory is null) return Defaults;
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return Defaults;
        try
        {
            var json = RegularFile.AsUtf8(RegularFile.ReadAllBytes(path, MaxFileBytes)).ToArray();
            using var document = JsonDocument.Parse(json, s_lenient);
            return Read(document.RootElement, path, log);
        }
        // A text that is not UTF-8 parses, but reading it as a string fails (InvalidOperationException).
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"'{path}' cannot be read ({e.Message}); using the default settings.", LogChannel);
            return Defaults;
        }
    }

    private static GameSettings Read(JsonElement root, string path, Log log)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"'{path}' does not hold a JSON object; using the default settings.", LogChannel);
            return Defaults;
        }
        var settings = Defaults;
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "moreAppsUrl" when value.ValueKind == JsonValueKind.String:
                    settings = settings with { MoreAppsUrl = value.GetString()! };
                    break;
                case "rateUsUrl" when value.ValueKind == JsonValueKind.String:
                    settings = settings with { RateUsUrl = value.GetString()! };
                    break;
                case "makersStoreUrl" when value.ValueKind == JsonValueKind.String:
                    settings = settings with { MakersStoreUrl = value.GetString()! };
                    break;
                case "gameStoreUrl" when value.ValueKind == JsonValueKind.String:
                    settings = settings with { GameStoreUrl = value.GetString()! };
                    break;
                case "privacyPolicyUrl" when value.ValueKind == JsonValueKind.String:
                    settings = settings with { PrivacyPolicyUrl = value.GetString()! };
                    break;
                case "adsOff" when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                    settings = settings with { AdsOff = value.GetBoolean() };
                    break;
                case var name when UserSettings.IsPlayerKey(name):
                    // The player's settings share the file; they are read and written by the settings screen's side.
                    break;
                default:
                    log.Warning($"'{path}': key '{property.Name}' with a {value.ValueKind} value is not a setting; ignored.", LogChannel);
                    break;
            }
        }
        return settings;
    }
}
