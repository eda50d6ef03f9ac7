using System.Buffers;
using System.Text.Json;
using RoboShift.Engine.IO;

namespace RoboShift.Engine.Prefs;

/// <summary>
/// The player's saved settings and progress: integers and texts by key. An absent integer reads 0
/// and an absent text reads the empty text. Kept as <c>prefs.json</c> in the data folder; every
/// change is written at once, atomically (see <see cref="SafeFiles.Replace"/>), with the previous file
/// kept as <c>prefs.json.bak</c>. Without a data folder the values live in memory only.
/// </summary>
/// <remarks>
/// <para>A key holds one value of one kind. Setting an integer on a key that held a text, or a text
/// on a key that held an integer, replaces it. Reading a key as the other kind gives the default,
/// as an absent key does: a text "5" is not the integer 5.</para>
/// <para>On opening, a store that cannot be parsed is moved aside as <c>prefs.json.corrupt-TIME</c>
/// (with a log line) and never overwritten; then the backup is tried, then the defaults. A store
/// that parses but has keys that do not read (a number outside the integer range, text that is not
/// valid UTF-8) keeps every key that reads: the original is moved aside the same way, each dropped
/// key is logged, and the rest is written back; the original's copy is made first and the kept keys
/// written over it next, so a crash between the two never leaves the folder without them. If a bad file cannot be moved aside, or cannot be
/// read at all (not a regular file, too large, no permission), the store keeps to memory for the
/// session rather than risk writing over it.</para>
/// <para>A save that fails is reported once (a log error and <see cref="SaveFailed"/>); the values
/// stay in memory and the next change or <see cref="SaveNow"/> tries again.</para>
/// <para>Used from the main thread only.</para>
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string LogChannel = "prefs";

    /// <summary>A store larger than this is not read (a real one holds a few dozen keys).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonWriterOptions s_fileFormat = new() { Indented = true };

    private readonly Dictionary<string, Preference> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private readonly bool _persistent;
    private bool _failureReported;

    /// <param name="directory">The data folder; null keeps the preferences in memory.</param>
    /// <param name="log">Where problems with the file are reported.</param>
    /// <param name="readOnly">Read the folder's store but never write to the folder (another game holds it).</param>
    public PreferenceStore(string? directory = null, Log? log = null, bool readOnly = false)
    {
        _log = log;
        if (directory is null) return;
        FilePath = Path.Combine(directory, FileName);
        IsReadOnly = readOnly;
        _persistent = Open(FilePath) && !readOnly;
    }

    /// <summary>The store's file; null when there is no data folder.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";

    /// <summary>Changes reach the disk; false without a data folder, when read-only, or when the file could not be opened safely.</summary>
    public bool IsPersistent => _persistent;

    /// <summary>The folder's store was read but is never written this session.</summary>
    public bool IsReadOnly { get; }

    /// <summary>A change that should be on the disk is not (the last save failed); <see cref="SaveNow"/> tries again.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Raised once a session, on the first save that fails, with the message that was logged.</summary>
    public event Action<string>? SaveFailed;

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
        if (_values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    /// <summary>Writes what a failed save left in memory; true when nothing is left unsaved.</summary>
    public bool SaveNow()
    {
        if (HasUnsavedChanges && _persistent) Save();
        return !HasUnsavedChanges;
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
        Changed();
    }

    private void Changed()
    {
        if (!_persistent) return;
        HasUnsavedChanges = true;
        Save();
    }

    private void Save() => Save(BackupPath);

    /// <param name="backupPath">Where the file it replaces is kept; null keeps the backup as it is.</param>
    private void Save(string? backupPath)
    {
        var content = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(content, s_fileFormat)) WriteJson(writer);
        try
        {
            SafeFiles.Replace(FilePath!, content.WrittenSpan, backupPath);
        }
        catch (IOException e)
        {
            // The values stay in memory; the next change and the end of the session try the disk again.
            HasUnsavedChanges = true;
            if (_failureReported) return;
            _failureReported = true;
            var message = $"Preferences could not be saved to '{FilePath}' ({e.Message}); progress is kept in memory and saving is tried again.";
            _log?.Error(message, LogChannel);
            SaveFailed?.Invoke(message);
            return;
        }
        if (_failureReported && HasUnsavedChanges) _log?.Info($"Preferences saved to '{FilePath}' again.", LogChannel);
        HasUnsavedChanges = false;
    }

    // ---- opening ----

    private enum ReadResult
    {
        Loaded,
        Salvaged,
        Missing,
        Corrupt,
        Unreadable,
    }

    /// <summary>Loads the store or its backup; false when the files must be left alone this session.</summary>
    private bool Open(string path)
    {
        if (!IsReadOnly) DiscardUnfinished(path);

        foreach (var candidate in (ReadOnlySpan<string>)[path, BackupPath!])
        {
            switch (TryRead(candidate, out var reason, out var original))
            {
                case ReadResult.Loaded:
                    if (candidate != path) _log?.Warning($"Preferences restored from the backup '{candidate}'.", LogChannel);
                    return true;
                case ReadResult.Salvaged:
                    // A copy of the original is kept for a developer, and only then are the keys that read
                    // written over the store: a crash between the two leaves the original, which salvages again.
                    if (IsReadOnly || !KeepCopy(candidate, original, reason)) return false;
                    HasUnsavedChanges = true;
                    Save(backupPath: null);
                    return true;
                case ReadResult.Missing:
                    continue;
                case ReadResult.Corrupt:
                    if (IsReadOnly)
                    {
                        _log?.Warning($"Preferences file '{candidate}' is corrupt ({reason}); left as it is.", LogChannel);
                        continue;
                    }
                    if (!SetAside(candidate, reason)) return false;
                    continue;
                default:
                    _log?.Error($"Preferences file '{candidate}' cannot be read ({reason}); preferences are kept in memory this session.", LogChannel);
                    return false;
            }
        }
        return true;
    }

    private ReadResult TryRead(string path, out string reason, out byte[] bytes)
    {
        reason = "";
        bytes = [];
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return ReadResult.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return ReadResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return ReadResult.Unreadable;
        }

        var values = new Dictionary<string, Preference>(StringComparer.Ordinal);
        var dropped = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(RegularFile.AsUtf8(bytes).ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return ReadResult.Corrupt;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(property, out var key, out var value, out var why)) dropped.Add(why);
                else values[key] = value;
            }
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return ReadResult.Corrupt;
        }

        foreach (var (key, value) in values) _values[key] = value;
        if (dropped.Count == 0) return ReadResult.Loaded;
        foreach (var why in dropped) _log?.Warning($"Preferences file '{path}': {why}; that key is dropped.", LogChannel);
        reason = dropped.Count == 1 ? "one key does not read" : $"{dropped.Count} keys do not read";
        return ReadResult.Salvaged;
    }

    /// <summary>One key of the file; false with the reason when its name or value does not read.</summary>
    private static bool TryReadEntry(JsonProperty property, out string key, out Preference value, out string why)
    {
        key = "";
        value = default;
        try
        {
            // Names and texts are decoded here: invalid UTF-8 or a lone surrogate escape fails the decoding.
            key = property.Name;
        }
        catch (InvalidOperationException)
        {
            why = "a key's name is not valid text";
            return false;
        }
        var element = property.Value;
        why = "";
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    value = new Preference(0, element.GetString()!);
                    return true;
                }
                catch (InvalidOperationException)
                {
                    why = $"'{key}' holds a text that is not valid UTF-8";
                    return false;
                }
            case JsonValueKind.Number when element.TryGetInt32(out var number):
                value = new Preference(number, null);
                return true;
            case JsonValueKind.Number:
                why = $"'{key}' holds {element.GetRawText()}, not a whole number from {int.MinValue} to {int.MaxValue}";
                return false;
            default:
                why = $"'{key}' is neither an integer nor a text";
                return false;
        }
    }

    /// <summary>Removes the temporary file a crashed write left behind; it is never read, whatever it holds.</summary>
    private void DiscardUnfinished(string path)
    {
        if (KeptOriginals.DiscardUnfinished(path))
            _log?.Warning($"An unfinished preferences write was found and discarded; '{path}' is kept as it was.", LogChannel);
    }

    /// <summary>Keeps a copy of a salvaged file's bytes beside it, for a developer; false when it cannot be made.</summary>
    private bool KeepCopy(string path, byte[] original, string reason)
    {
        string target;
        try
        {
            target = KeptOriginals.KeepCopy(path, original);
        }
        catch (IOException e)
        {
            _log?.Error($"Preferences file '{path}' is corrupt ({reason}) and no copy of it can be kept ({e.Message}); preferences are kept in memory this session.", LogChannel);
            return false;
        }
        _log?.Warning($"Preferences file '{path}' is corrupt ({reason}); kept as '{target}'.", LogChannel);
        return true;
    }

    /// <summary>Moves a bad file out of the way so that no write ever replaces it; it stays for a developer to look at.</summary>
    private bool SetAside(string path, string reason)
    {
        string target;
        try
        {
            target = KeptOriginals.MoveAside(path);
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
