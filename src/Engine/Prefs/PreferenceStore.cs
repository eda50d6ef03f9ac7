using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace RoboShift.Engine.Prefs;

/// <summary>
/// The player's saved settings and progress: integers and texts by key. An absent integer reads 0
/// and an absent text reads the empty text. Kept as <c>prefs.json</c> in the data folder; every
/// change is written at once, atomically (see <see cref="AtomicFile"/>), with the previous file
/// kept as <c>prefs.json.bak</c>. Without a data folder the values live in memory only.
/// </summary>
/// <remarks>
/// <para>A key holds one value of one kind. Setting an integer on a key that held a text, or a text
/// on a key that held an integer, replaces it. Reading a key as the other kind gives the default,
/// as an absent key does: a text "5" is not the integer 5.</para>
/// <para>On opening, a store that cannot be parsed is moved aside as <c>prefs.json.corrupt-TIME</c>
/// (with a log line) and never overwritten; then the backup is tried, then the defaults. If a bad
/// file cannot be moved aside, or cannot be read at all, the store keeps to memory for the session
/// rather than risk writing over it.</para>
/// <para>Used from the main thread only.</para>
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string LogChannel = "prefs";

    private static readonly JsonWriterOptions s_fileFormat = new() { Indented = true };

    private readonly Dictionary<string, Preference> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;

    /// <param name="directory">The data folder; null keeps the preferences in memory.</param>
    /// <param name="log">Where problems with the file are reported.</param>
    public PreferenceStore(string? directory = null, Log? log = null)
    {
        _log = log;
        if (directory is null) return;
        FilePath = Path.Combine(directory, FileName);
        IsPersistent = Open(FilePath);
    }

    /// <summary>The store's file; null when there is no data folder.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";

    /// <summary>Changes reach the disk; false without a data folder or when the file could not be opened safely.</summary>
    public bool IsPersistent { get; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Text is null ? value.Number : defaultValue;

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) ? value.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Preference(value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Preference(0, value));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Save();
    }

    /// <summary>Writes the store as one JSON object: integers as numbers, texts as strings, keys in order.</summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            var value = _values[key];
            if (value.Text is null) writer.WriteNumber(key, value.Number);
            else writer.WriteString(key, value.Text);
        }
        writer.WriteEndObject();
    }

    private void Set(string key, Preference value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    private void Save()
    {
        if (!IsPersistent) return;
        var content = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(content, s_fileFormat)) WriteJson(writer);
        try
        {
            AtomicFile.Write(FilePath!, BackupPath!, content.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory; the next change tries the disk again.
            _log?.Error($"Preferences could not be saved to '{FilePath}': {e.Message}", LogChannel);
        }
    }

    // ---- opening ----

    private enum ReadResult
    {
        Loaded,
        Missing,
        Corrupt,
        Unreadable,
    }

    /// <summary>Loads the store or its backup; false when the files must be left alone this session.</summary>
    private bool Open(string path)
    {
        if (AtomicFile.DiscardUnfinished(path))
            _log?.Warning($"An unfinished preferences write was found and discarded; '{path}' is kept as it was.", LogChannel);

        foreach (var candidate in (ReadOnlySpan<string>)[path, BackupPath!])
        {
            switch (TryRead(candidate, out var reason))
            {
                case ReadResult.Loaded:
                    if (candidate != path) _log?.Warning($"Preferences restored from the backup '{candidate}'.", LogChannel);
                    return true;
                case ReadResult.Missing:
                    continue;
                case ReadResult.Corrupt:
                    if (!SetAside(candidate, reason)) return false;
                    continue;
                default:
                    _log?.Error($"Preferences file '{candidate}' cannot be read ({reason}); preferences are kept in memory this session.", LogChannel);
                    return false;
            }
        }
        return true;
    }

    private ReadResult TryRead(string path, out string reason)
    {
        reason = "";
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return ReadResult.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return ReadResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return ReadResult.Unreadable;
        }

        var values = new Dictionary<string, Preference>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return ReadResult.Corrupt;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var element = property.Value;
                if (element.ValueKind == JsonValueKind.String) values[property.Name] = new Preference(0, element.GetString()!);
                else if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number)) values[property.Name] = new Preference(number, null);
                else
                {
                    reason = $"'{property.Name}' is neither an integer nor a text";
                    return ReadResult.Corrupt;
                }
            }
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return ReadResult.Corrupt;
        }

        foreach (var (key, value) in values) _values[key] = value;
        return ReadResult.Loaded;
    }

    /// <summary>Moves a bad file out of the way so that no write ever replaces it; it stays for a developer to look at.</summary>
    private bool SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences file '{path}' is corrupt ({reason}) and cannot be moved aside ({e.Message}); preferences are kept in memory this session.", LogChannel);
            return false;
        }
        _log?.Warning($"Preferences file '{path}' is corrupt ({reason}); kept as '{target}'.", LogChannel);
        return true;
    }

    /// <summary>One stored value: a text when <see cref="Text"/> is set, else the integer <see cref="Number"/>.</summary>
    private readonly record struct Preference(int Number, string? Text);
}
