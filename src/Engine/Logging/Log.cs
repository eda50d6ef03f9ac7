using System.Globalization;

namespace RoboShift.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(double Time, LogLevel Level, string Channel, string Message);

/// <summary>
/// The game's one log. Lines go to a file in the data folder (when there is one), to the
/// console when asked, and to an in-memory window that tests and the dump read back.
/// Named channels tell who wrote a line: "game", "engine", "render", "ads", ...
/// </summary>
public sealed class Log : IDisposable
{
    public const string GameChannel = "game";
    public const string EngineChannel = "engine";
    private const int KeptEntries = 20_000;

    /// <summary>
    /// A log file that reaches this size, at start or during a session, is kept as <c>.old</c> and a new
    /// one begun, so neither years of play nor one long session fills the disk.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>What begins the second and later lines of a message, so no message can pass for a line of its own.</summary>
    public const string ContinuationPrefix = "  > ";

    private readonly Lock _lock = new();
    // Full size from the start, so a line every frame never grows it (fresh pages of a large
    // array are not resident until written).
    private readonly Queue<LogEntry> _entries = new(KeptEntries);
    private StreamWriter? _file;
    // A line is formatted here rather than into a new string: a line logged every frame (the
    // horse chooser's) must not allocate.
    private char[] _line = new char[256];
    private long _fileBytes;
    private readonly Func<double> _clock;

    /// <param name="filePath">
    /// Log file, appended to; null keeps the log in memory only. Each line is handed to the system as
    /// it is written, so a crash of the game loses none.
    /// </param>
    /// <param name="clock">Seconds to stamp lines with (the world's unscaled time).</param>
    public Log(string? filePath = null, Func<double>? clock = null)
    {
        _clock = clock ?? (() => 0);
        FilePath = filePath;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(filePath))!);
            var existing = new FileInfo(filePath);
            if (existing.Exists && existing.Length > MaxFileBytes) File.Move(filePath, filePath + ".old", overwrite: true);
            OpenFile(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written must not stop the game.
            Add(LogLevel.Warning, EngineChannel, $"Log file '{filePath}' cannot be opened: {e.Message}");
        }
    }

    public string? FilePath { get; }

    /// <summary>Also write every line here (the console, with --verbose).</summary>
    public TextWriter? Echo { get; set; }

    public int ErrorCount { get; private set; }

    /// <summary>Raised for each line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message, string channel = GameChannel) => Add(LogLevel.Info, channel, message);
    public void Warning(string message, string channel = GameChannel) => Add(LogLevel.Warning, channel, message);
    public void Error(string message, string channel = GameChannel) => Add(LogLevel.Error, channel, message);

    public void Add(LogLevel level, string channel, string message)
    {
        var entry = new LogEntry(_clock(), level, channel, message);
        lock (_lock)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (_entries.Count == KeptEntries) _entries.Dequeue();
            _entries.Enqueue(entry);
            if (_file is not null || Echo is not null)
            {
                var line = FormatLine(entry);
                try
                {
                    WriteToFile(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A full disk loses log lines, not the game.
                }
                Echo?.WriteLine(line);
            }
        }
        Written?.Invoke(entry);
    }

    private void OpenFile(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    private ReadOnlySpan<char> FormatLine(LogEntry entry) => FormatInto(entry, ref _line);

    private void WriteToFile(ReadOnlySpan<char> line)
    {
        if (_file is null) return;
        _file.WriteLine(line);
        _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
        if (_fileBytes < MaxFileBytes) return;
        _file.Dispose();
        _file = null;
        File.Move(FilePath!, FilePath + ".old", overwrite: true);
        OpenFile(FilePath!);
    }

    /// <summary>The most recent entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock) return [.. _entries];
        }
    }

    /// <summary>The messages of one channel, oldest first.</summary>
    public IReadOnlyList<string> Messages(string channel = GameChannel)
    {
        lock (_lock)
        {
            var list = new List<string>();
            foreach (var e in _entries)
                if (e.Channel == channel) list.Add(e.Message);
            return list;
        }
    }

    public bool Contains(string message, string channel = GameChannel) => Messages(channel).Contains(message);

    /// <summary>
    /// The entry as one line of the file. Control characters in the channel or message are escaped
    /// (<c>\u001B</c>), and a message's own line breaks start a continuation marked with
    /// <see cref="ContinuationPrefix"/>, so a text from outside (an address, a file name) cannot forge a log line.
    /// </summary>
    public static string Format(LogEntry e)
    {
        var buffer = new char[256];
        return new string(FormatInto(e, ref buffer));
    }

    /// <summary>The entry's line in <paramref name="buffer"/>, which is replaced by a larger one while the line does not fit.</summary>
    private static ReadOnlySpan<char> FormatInto(LogEntry e, ref char[] buffer)
    {
        int written;
        while (!TryFormat(e, buffer, out written)) buffer = new char[buffer.Length * 2];
        return buffer.AsSpan(0, written);
    }

    // Piece by piece rather than through an interpolated string: the interpolation handler boxes
    // the time until the JIT has optimised it, and a line may be logged every frame.
    private static bool TryFormat(LogEntry e, Span<char> destination, out int written)
    {
        written = 0;
        Span<char> time = stackalloc char[32];
        if (!e.Time.TryFormat(time, out var timeLength, "0.000", CultureInfo.InvariantCulture)) return false;
        var pad = Math.Max(0, TimeWidth - timeLength);
        var channel = Escape(e.Channel, false);
        var message = Escape(e.Message, true);
        var level = LevelName(e.Level);
        var length = pad + timeLength + 1 + level.Length + 2 + channel.Length + 2 + message.Length;
        if (length > destination.Length) return false;
        destination[..pad].Fill(' ');
        var at = pad;
        Append(destination, ref at, time[..timeLength]);
        Append(destination, ref at, " ");
        Append(destination, ref at, level);
        Append(destination, ref at, " [");
        Append(destination, ref at, channel);
        Append(destination, ref at, "] ");
        Append(destination, ref at, message);
        written = at;
        return true;
    }

    private const int TimeWidth = 9;

    private static void Append(Span<char> destination, ref int at, ReadOnlySpan<char> text)
    {
        text.CopyTo(destination[at..]);
        at += text.Length;
    }

    private static string Escape(string text, bool keepLineBreaks)
    {
        var clean = true;
        foreach (var c in text)
            if (NeedsEscape(c)) { clean = false; break; }
        if (clean) return text;
        var result = new System.Text.StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (keepLineBreaks && c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (keepLineBreaks && c == '\n') result.Append(Environment.NewLine).Append(ContinuationPrefix);
            else if (NeedsEscape(c)) result.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else result.Append(c);
        }
        return result.ToString();
    }

    private static bool NeedsEscape(char c) => (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029' or '\u0085';

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    /// <summary>Closes the file; lines written afterwards (while shutting down) are kept in memory only.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
