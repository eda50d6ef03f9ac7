using System.Text;

namespace RoboShift.Engine.Net;

/// <summary>
/// One fetch started by <see cref="WebAccess.Get"/>. It fills in on the main thread, between
/// frames, never in the middle of one: a behaviour may poll <see cref="IsDone"/> each frame or
/// take the callback given to <see cref="WebAccess.Get"/>.
/// </summary>
public sealed class WebRequest
{
    private string? _text;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    public bool IsSuccess => IsDone && Error is null;

    /// <summary>What went wrong, for the log or the player; null while running and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the last answer; 0 for files and for fetches that got no answer.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body; empty until done and on failure.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body read as UTF-8 (a leading byte-order mark is skipped).</summary>
    public string Text => _text ??= Decode(Bytes);

    /// <summary>The background part, finished once the outcome is posted to the main thread (tests wait on it).</summary>
    internal Task Fetched { get; set; } = Task.CompletedTask;

    internal void Complete(byte[] bytes, int statusCode, string? error)
    {
        Bytes = bytes;
        StatusCode = statusCode;
        Error = error;
        IsDone = true;
    }

    private static string Decode(byte[] bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        var body = bytes.AsSpan();
        if (body.StartsWith(preamble)) body = body[preamble.Length..];
        return Encoding.UTF8.GetString(body);
    }
}
