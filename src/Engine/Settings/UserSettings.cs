using System.Buffers;
using System.Text.Json;
using RoboShift.Engine.Input;
using RoboShift.Engine.IO;

namespace RoboShift.Engine.Settings;

/// <summary>
/// The player's settings: the volumes, the window's full screen, vsync and frame cap, the UI's
/// text size, the mouse's and the stick's sensitivity and the bindings of the actions. Kept as
/// <c>settings.json</c> in the data folder and written at once on every change, atomically (the
/// same write as the preference store's); a file that does not read is set aside with a log line
/// and the defaults are used; one whose keys of ours do not all read keeps those that do (and is
/// a copy of it as it was is kept beside it). The file also holds the build's own keys (the web addresses, ads off),
/// which are kept as they are when it is written. Whoever shows or plays a setting reads it here each frame, so a
/// change applies at once.
/// </summary>
public sealed class UserSettings
{
    public const string FileName = "settings.json";
    public const string LogChannel = "settings";
    private const int MaxFileBytes = 1024 * 1024;

    /// <summary>The frame caps offered; 0 runs as fast as the window can.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public static readonly int[] TextSizes = [90, 100, 110, 125];

    private static readonly JsonWriterOptions s_format = new() { Indented = true };

    /// <summary>The file's keys this class owns (the build's own keys are everything else).</summary>
    private static readonly HashSet<string> s_ownKeys =
    [
        "masterVolume", "musicVolume", "effectsVolume", "fullScreen", "vsync", "frameCap", "textSize",
        "mouseSensitivity", "stickSensitivity", "keys", "pad",
    ];

    // The file is shared with the build's own keys (the web addresses, ads off), which allow comments.
    private static readonly JsonDocumentOptions s_lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The file's keys this class does not own, written back as they were read.</summary>
    private readonly List<(string Name, JsonElement Value)> _others = [];

    private string? _path;
    private readonly Log? _log;
    private bool _failureReported;
    private int _master = 100;
    private int _music = 100;
    private int _effects = 100;
    private bool _fullScreen;
    private bool _vsync = true;
    private int _frameCap = 60;
    private int _textSize = 100;
    private int _mouse = 100;
    private int _stick = 100;

    /// <summary>Defaults, kept in memory only.</summary>
    public UserSettings()
    {
    }

    private UserSettings(string path, Log? log, bool persistent)
    {
        _log = log;
        if (persistent) _path = path;
    }

    /// <summary>Reads the folder's settings; without a folder, or when <paramref name="readOnly"/>, nothing is ever written.</summary>
    public static UserSettings Open(string? folder, Log? log, bool readOnly)
    {
        if (folder is null) return new UserSettings();
        var path = Path.Combine(folder, FileName);
        var settings = new UserSettings(path, log, persistent: !readOnly);
        settings.Read(path, readOnly);
        return settings;
    }

    /// <summary>A key of the file that holds a player's setting, which the build's own reader leaves alone.</summary>
    public static bool IsPlayerKey(string name) => s_ownKeys.Contains(name);

    /// <summary>Raised by every change, the bindings' included once saved.</summary>
    public int Version { get; private set; }

    public ActionMap Bindings { get; } = new();

    /// <summary>Percent, 0 to 100, in tens.</summary>
    public int MasterVolume { get => _master; set => Set(ref _master, Percent(value, 0, 100)); }

    public int MusicVolume { get => _music; set => Set(ref _music, Percent(value, 0, 100)); }

    public int EffectsVolume { get => _effects; set => Set(ref _effects, Percent(value, 0, 100)); }

    /// <summary>Borderless full screen; F11 changes it too, and it is remembered.</summary>
    public bool FullScreen { get => _fullScreen; set => Set(ref _fullScreen, value); }

    public bool Vsync { get => _vsync; set => Set(ref _vsync, value); }

    /// <summary>Frames a second, one of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get => _frameCap; set => Set(ref _frameCap, Array.IndexOf(FrameCaps, value) >= 0 ? value : 60); }

    /// <summary>Percent of the UI's text sizes, one of <see cref="TextSizes"/>.</summary>
    public int TextSize { get => _textSize; set => Set(ref _textSize, Array.IndexOf(TextSizes, value) >= 0 ? value : 100); }

    /// <summary>Percent, 50 to 200: how far a drag pushes the on-screen stick and turns what it turns.</summary>
    public int MouseSensitivity { get => _mouse; set => Set(ref _mouse, Percent(value, 50, 200)); }

    /// <summary>Percent, 50 to 200: how far the pad's sticks push.</summary>
    public int StickSensitivity { get => _stick; set => Set(ref _stick, Percent(value, 50, 200)); }

    /// <summary>The settings reach the disk (a data folder that this game may write).</summary>
    public bool IsPersistent => _path is not null;

    /// <summary>Writes the settings now (the bindings change through their own map, which does not save).</summary>
    public void Save()
    {
        Version++;
        if (_path is null) return;
        var content = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(content, s_format)) WriteJson(writer);
        try
        {
            SafeFiles.Replace(_path, content.WrittenSpan, _path + ".bak");
            _failureReported = false;
        }
        catch (IOException e)
        {
            if (_failureReported) return;
            _failureReported = true;
            _log?.Error($"Settings could not be saved to '{_path}' ({e.Message}); they hold for this session.", LogChannel);
        }
    }

    /// <summary>Every setting but the bindings back to its default.</summary>
    public void RestoreDefaults()
    {
        ResetValues();
        Save();
    }

    private void ResetValues()
    {
        (_master, _music, _effects) = (100, 100, 100);
        (_fullScreen, _vsync, _frameCap, _textSize) = (false, true, 60, 100);
        (_mouse, _stick) = (100, 100);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Save();
    }

    private static int Percent(int value, int min, int max) => Math.Clamp((int)MathF.Round(value / 10f) * 10, min, max);

    private void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("masterVolume", _master);
        w.WriteNumber("musicVolume", _music);
        w.WriteNumber("effectsVolume", _effects);
        w.WriteBoolean("fullScreen", _fullScreen);
        w.WriteBoolean("vsync", _vsync);
        w.WriteNumber("frameCap", _frameCap);
        w.WriteNumber("textSize", _textSize);
        w.WriteNumber("mouseSensitivity", _mouse);
        w.WriteNumber("stickSensitivity", _stick);
        w.WriteStartObject("keys");
        foreach (var (name, key) in Bindings.KeyOverrides.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(name, key.ToString());
        w.WriteEndObject();
        w.WriteStartObject("pad");
        foreach (var (name, pad) in Bindings.PadOverrides.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(name, pad.ToString());
        w.WriteEndObject();
        foreach (var (name, value) in _others)
        {
            w.WritePropertyName(name);
            value.WriteTo(w);
        }
        w.WriteEndObject();
    }

    // ---- reading ----

    private void Read(string path, bool readOnly)
    {
        if (!readOnly && KeptOriginals.DiscardUnfinished(path))
            _log?.Warning($"An unfinished settings write was found and discarded; '{path}' is kept as it was.", LogChannel);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message, readOnly);
            return;
        }
        List<string> dropped;
        try
        {
            using var document = JsonDocument.Parse(RegularFile.AsUtf8(bytes).ToArray(), s_lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            dropped = Apply(document.RootElement);
        }
        catch (JsonException e)
        {
            RestoreWithoutSaving();
            _others.Clear();
            SetAside(path, e.Message, readOnly);
            return;
        }
        if (dropped.Count == 0) return;
        foreach (var why in dropped) _log?.Warning($"Settings file '{path}': {why}; its default holds.", LogChannel);
        if (readOnly) return;
        // A copy of the original is kept for a developer, and only then are the keys that read written
        // over it: a crash between the two leaves the original, which salvages again.
        var reason = dropped.Count == 1 ? "one key does not read" : $"{dropped.Count} keys do not read";
        try
        {
            var copy = KeptOriginals.KeepCopy(path, bytes);
            _log?.Warning($"Settings file '{path}' does not all read ({reason}); kept as '{copy}', the keys that read hold.", LogChannel);
        }
        catch (IOException e)
        {
            // Never written over: a player may still want what it holds.
            _path = null;
            _log?.Error($"Settings file '{path}' does not all read ({reason}) and no copy of it can be kept ({e.Message}); the keys that read hold this session.", LogChannel);
            return;
        }
        Save();
    }

    /// <summary>Reads every key it knows; returns why each one that does not read was dropped.</summary>
    private List<string> Apply(JsonElement root)
    {
        var dropped = new List<string>();
        foreach (var p in root.EnumerateObject())
        {
            string name;
            try
            {
                // Names and texts are decoded here: invalid UTF-8 fails the decoding.
                name = p.Name;
            }
            catch (InvalidOperationException)
            {
                dropped.Add("a key's name is not valid text");
                continue;
            }
            try
            {
                if (ApplyKey(p)) continue;
                // Another reader's key, written back as it came; one that cannot be written again (not valid text) is not kept.
                using (var probe = new Utf8JsonWriter(Stream.Null)) p.Value.WriteTo(probe);
                _others.Add((name, p.Value.Clone()));
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                dropped.Add($"'{name}' does not read ({e.Message})");
            }
        }
        return dropped;
    }

    /// <summary>False for a key this class does not own.</summary>
    private bool ApplyKey(JsonProperty p)
    {
        switch (p.Name)
        {
            case "masterVolume": _master = Percent(p.Value.GetInt32(), 0, 100); break;
            case "musicVolume": _music = Percent(p.Value.GetInt32(), 0, 100); break;
            case "effectsVolume": _effects = Percent(p.Value.GetInt32(), 0, 100); break;
            case "fullScreen": _fullScreen = p.Value.GetBoolean(); break;
            case "vsync": _vsync = p.Value.GetBoolean(); break;
            case "frameCap": _frameCap = Array.IndexOf(FrameCaps, p.Value.GetInt32()) >= 0 ? p.Value.GetInt32() : 60; break;
            case "textSize": _textSize = Array.IndexOf(TextSizes, p.Value.GetInt32()) >= 0 ? p.Value.GetInt32() : 100; break;
            case "mouseSensitivity": _mouse = Percent(p.Value.GetInt32(), 50, 200); break;
            case "stickSensitivity": _stick = Percent(p.Value.GetInt32(), 50, 200); break;
            case "keys":
                foreach (var b in p.Value.EnumerateObject()) Bindings.Load(b.Name, Named(b.Value, Key.None, Key.Count));
                break;
            case "pad":
                foreach (var b in p.Value.EnumerateObject()) Bindings.Load(b.Name, Named(b.Value, PadButton.None, PadButton.Count));
                break;
            default:
                return false;
        }
        return true;
    }

    private void RestoreWithoutSaving()
    {
        ResetValues();
        Bindings.RestoreKeys();
        Bindings.RestorePads();
    }

    private static T Named<T>(JsonElement value, T none, T count) where T : struct, Enum
    {
        var name = value.GetString() ?? "";
        // Enum.Parse also reads numbers, which would name a key by its place in the list.
        if (name.Length == 0 || char.IsAsciiDigit(name[0]) || name[0] == '-' || !Enum.TryParse<T>(name, ignoreCase: false, out var parsed)
            || parsed.Equals(none) || parsed.Equals(count))
            throw new FormatException($"'{name}' is not a {typeof(T).Name}");
        return parsed;
    }

    private void SetAside(string path, string reason, bool readOnly)
    {
        if (readOnly)
        {
            _log?.Warning($"Settings file '{path}' does not read ({reason}); the defaults hold this session.", LogChannel);
            return;
        }
        try
        {
            var target = KeptOriginals.MoveAside(path);
            _log?.Warning($"Settings file '{path}' does not read ({reason}); kept as '{target}', the defaults hold.", LogChannel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never written over: a player may still want what it holds.
            _path = null;
            _log?.Error($"Settings file '{path}' does not read ({reason}) and cannot be moved aside ({e.Message}); the defaults hold this session.", LogChannel);
        }
    }
}
