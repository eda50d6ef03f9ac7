using System.Buffers;
using System.Text.Json;
using RoboShift.Engine;
using RoboShift.Engine.IO;

namespace RoboShift.Packages.Analytics;

/// <summary>
/// Appends each event as one line of JSON to <c>analytics.jsonl</c> in the data folder:
/// <c>{"time":"2025-05-01T10:15:30.123Z","session":"…","event":"Success_Level__4"}</c>, the time in UTC
/// and the session id the same for every event of one run. The file is opened, appended to and
/// closed for each event (events come from button presses, a few a minute), so a crash loses at
/// most the event being written. The file is appended through <see cref="AppendingFile"/>: never
/// through a link or into a pipe, and kept as <c>.old</c> at <see cref="MaxFileBytes"/>. A disk that
/// fails is reported on the <see cref="LogChannel"/> channel and the event is dropped; the game goes on.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string LogChannel = "analytics";

    /// <summary>The file's cap: a few years of a player's events.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly byte[] s_newLine = "\n"u8.ToArray();

    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly ArrayBufferWriter<byte> _line = new();
    private readonly AppendingFile _file;

    public AnalyticsFile(string dataDirectory, Log log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.Combine(dataDirectory, FileName);
        _file = new AppendingFile(FilePath, MaxFileBytes);
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>Tells the events of one run apart from those of the runs before.</summary>
    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _line.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_line))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.GetUtcNow().UtcDateTime);
            json.WriteString("session", SessionId);
            json.WriteString("event", name);
            json.WriteEndObject();
        }
        _line.Write(s_newLine);
        try
        {
            if (_file.Append(_line.WrittenSpan) is { } problem) _log.Warning(problem, LogChannel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Analytics event '{name}' not written to '{FilePath}': {e.Message}", LogChannel);
        }
        finally
        {
            _file.Dispose();
        }
    }
}
