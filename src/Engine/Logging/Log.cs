using System.Globalization;
using RoboShift.Engine.IO;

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
    /// one begun, so neither years of play nor one long session fills the disk (<see cref="AppendingFile"/>).
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>What begins the second and later lines of a message, so no message can pass for a line of its own.</summary>
    public const string ContinuationPrefix = "  > ";

    private readonly Lock _lock = new();
    // Full size from the start, so a line every frame never grows it (fresh pages of a large
    // array are not resident until written).
    private readonly Queue<LogEntry> _entries = new(KeptEntries);
    private AppendingFile? _file;
    // A line is formatted and encoded here rather than into new strings: a line logged every
    // frame (the horse chooser's) must not allocate.
    private char[] _line = new char[256];
    private byte[] _bytes = new byte[1024];
    private TextWriter? _echo;
    private List<string>? _heldLines;
    private readonly Func<double> _clock;

    /// <param name="filePath">
    /// Log file, appended to; null keeps the log in memory only. Each line is handed to the system as
    /// it is written, so a crash of the game loses none. A file that cannot be written to (a link, a
    /// named pipe, a folder, a failing disk) keeps the log in memory, with one warning.
    /// </param>
    /// <param name="clock">Seconds to stamp lines with (the world's unscaled time).</param>
    /// <param name="holdUntilBegun">
    /// Keep the file's lines back until <see cref="Begin"/> gives the run's first line, which may need
    /// what is only known later (the window's renderer).
    /// </param>
    public Log(string? filePath = null, Func<double>? clock = null, bool holdUntilBegun = false)
    {
        _clock = clock ?? (() => 0);
        FilePath = filePath;
        if (holdUntilBegun) _heldLines = [];
        if (filePath is null) return;
        string? problem;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(filePath))!);
            _file = new AppendingFile(filePath, MaxFileBytes);
            problem = _file.Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be written must not stop the game.
            _file?.Dispose();
            _file = null;
            FileProblem = $"Log file '{filePath}' cannot be written ({e.Message}); the log is kept in memory only.";
            problem = FileProblem;
        }
        if (problem is not null) Add(LogLevel.Warning, EngineChannel, problem);
    }

    public string? FilePath { get; }

    /// <summary>Why the log has no file this session; null while it has one (or was never given one).</summary>
    public string? FileProblem { get; }

    /// <summary>Also write every line here (the console, with --verbose), beginning with the lines logged so far.</summary>
    public TextWriter? Echo
    {
        get => _echo;
        set
        {
            lock (_lock)
            {
                _echo = value;
                if (value is null) return;
                foreach (var entry in _entries) value.WriteLine(Format(entry));
            }
        }
    }

    public int ErrorCount { get; private set; }

    /// <summary>Raised for each line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message, string channel = GameChannel) => Add(LogLevel.Info, channel, message);
    public void Warning(string message, string channel = GameChannel) => Add(LogLevel.Warning, channel, message);
    public void Error(string message, string channel = GameChannel) => Add(LogLevel.Error, channel, message);

    /// <summary>Writes <paramref name="firstLine"/>, then the lines held back until now; later lines go straight to the file.</summary>
    public void Begin(string firstLine, string channel = EngineChannel)
    {
        lock (_lock)
        {
            var held = _heldLines;
            _heldLines = null;
            Add(LogLevel.Info, channel, firstLine);
            foreach (var line in held ?? []) WriteToFile(line);
        }
    }

    public void Add(LogLevel level, string channel, string message)
    {
        var entry = new LogEntry(_clock(), level, channel, message);
        LogEntry? rolled;
        lock (_lock)
        {
            rolled = Keep(entry);
            if (rolled is { } note) Keep(note);
        }
        Written?.Invoke(entry);
        if (rolled is { } told) Written?.Invoke(told);
    }

    /// <summary>Keeps and writes one entry; a problem the file had on the way is returned as an entry of its own.</summary>
    private LogEntry? Keep(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) ErrorCount++;
        if (_entries.Count == KeptEntries) _entries.Dequeue();
        _entries.Enqueue(entry);
        if (_file is null && _heldLines is null && _echo is null) return null;
        var line = FormatInto(entry, ref _line);
        string? problem = null;
        if (_heldLines is { } held) held.Add(new string(line));
        else problem = WriteToFile(line);
        _echo?.WriteLine(line);
        return problem is null ? null : new LogEntry(entry.Time, LogLevel.Warning, EngineChannel, problem);
    }

    /// <summary>Appends one line to the file; returns what went wrong with the file on the way, if anything did.</summary>
    private string? WriteToFile(ReadOnlySpan<char> line)
    {
        if (_file is null) return null;
        var newLine = Environment.NewLine;
        var length = System.Text.Encoding.UTF8.GetMaxByteCount(line.Length + newLine.Length);
        if (length > _bytes.Length) _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        var written = System.Text.Encoding.UTF8.GetBytes(line, _bytes);
        written += System.Text.Encoding.UTF8.GetBytes(newLine, _bytes.AsSpan(written));
        try
        {
            return _file.Append(_bytes.AsSpan(0, written));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk loses log lines, not the game.
            return null;
        }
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

    /// <summary>The text with its control characters escaped (<c>\u001B</c>), so echoing it cannot move a terminal's cursor or forge a line.</summary>
    public static string Printable(string text) => Escape(text, keepLineBreaks: false);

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

    /// <summary>
    /// Closes the file, after the lines still held back (a run that ended before its first line was known);
    /// lines written afterwards (while shutting down) are kept in memory only.
    /// </summary>
    public void Dispose()
    {
        lock (_lock)
        {
            foreach (var line in _heldLines ?? []) WriteToFile(line);
            _heldLines = null;
            _file?.Dispose();
            _file = null;
        }
    }
}
