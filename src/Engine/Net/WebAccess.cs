using System.Globalization;
using System.Net;
using RoboShift.Engine.Core;
using RoboShift.Engine.IO;

namespace RoboShift.Engine.Net;

/// <summary>
/// Fetches <c>file://</c>, <c>http://</c> and <c>https://</c> addresses in the background and hands
/// the outcome to the main thread (<see cref="MainThreadQueue"/>). A <c>file://</c> address reads
/// only a regular file inside the world's streaming-assets folder (<see cref="ConfinedFiles"/>). Each fetch has one deadline for
/// everything (connecting, the answer, the whole body) and a size cap counted on the bytes actually
/// read. Redirects are followed here, not by the HTTP stack, so that an https address is never
/// quietly fetched over http.
/// </summary>
public sealed class WebAccess : IDisposable
{
    public const int MaxRedirects = 5;
    public const string LogChannel = "net";

    // One client for the whole process: it pools connections. Redirects and the deadline are ours.
    // Made on the first web address: the HTTP stack's assemblies would otherwise stay resident in a
    // game that only ever reads its own files.
    private static readonly Lazy<HttpClient> s_http = new(static () => new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    });

    private readonly MainThreadQueue _mainThread;
    private readonly Log _log;
    private readonly CancellationTokenSource _closing = new();

    private readonly string _fileRoot;

    internal WebAccess(MainThreadQueue mainThread, Log log, string fileRoot)
    {
        _mainThread = mainThread;
        _log = log;
        _fileRoot = fileRoot;
    }

    /// <summary>The deadline of each fetch started from now on, from the start to the last byte.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The largest body accepted by each fetch started from now on.</summary>
    public int MaxBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Starts fetching; <paramref name="onDone"/> runs on the main thread once the request is done.</summary>
    public WebRequest Get(string url, Action<WebRequest>? onDone = null)
    {
        var request = new WebRequest(url);
        var timeout = Timeout;
        var maxBytes = MaxBytes;
        request.Fetched = Task.Run(() => FetchAsync(request, onDone, timeout, maxBytes));
        return request;
    }

    /// <summary>True when a redirect from <paramref name="from"/> keeps the same protection or gains it.</summary>
    internal static bool RedirectAllowed(Uri from, Uri to) =>
        to.Scheme == Uri.UriSchemeHttps || (to.Scheme == Uri.UriSchemeHttp && from.Scheme == Uri.UriSchemeHttp);

    private async Task FetchAsync(WebRequest request, Action<WebRequest>? onDone, TimeSpan timeout, int maxBytes)
    {
        byte[] body = [];
        var status = 0;
        string? error = null;
        using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token))
        {
            deadline.CancelAfter(timeout);
            try
            {
                (body, status) = await FetchAsync(request.Url, maxBytes, deadline.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (_closing.IsCancellationRequested)
            {
                return; // the world is closing; nobody waits for the answer
            }
            catch (OperationCanceledException)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"No complete answer within {timeout.TotalSeconds:0.##} s.");
            }
            catch (Exception e)
            {
                error = e.Message;
            }
        }
        _mainThread.Post(() =>
        {
            request.Complete(body, status, error);
            if (error is not null) _log.Warning($"Fetching '{request.Url}' failed: {error}", LogChannel);
            onDone?.Invoke(request);
        });
    }

    private async Task<(byte[] Body, int Status)> FetchAsync(string url, int maxBytes, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) throw new WebFailure($"'{url}' is not an absolute address.");
        if (uri.IsFile) return (await ConfinedFiles.ReadAsync(_fileRoot, uri.LocalPath, maxBytes, cancel).ConfigureAwait(false), 0);
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return await GetHttpAsync(uri, maxBytes, cancel).ConfigureAwait(false);
        throw new WebFailure($"The scheme '{uri.Scheme}' is not supported; use file, http or https.");
    }

    private static async Task<(byte[] Body, int Status)> GetHttpAsync(Uri uri, int maxBytes, CancellationToken cancel)
    {
        for (var redirects = 0; ; redirects++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await s_http.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                var location = response.Headers.Location ?? throw new WebFailure($"HTTP {status} redirect without a location.");
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (!RedirectAllowed(uri, next)) throw new WebFailure($"Refused a redirect from {uri.Scheme} to {next.Scheme} ('{next}').");
                if (redirects == MaxRedirects) throw new WebFailure($"More than {MaxRedirects} redirects.");
                uri = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) throw new WebFailure($"HTTP {status} {response.ReasonPhrase}.");
            // The announced length only saves reading a body that is sure to be too big; the count below is what holds.
            if (response.Content.Headers.ContentLength > maxBytes) throw CappedReader.TooLarge(maxBytes);
            var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            await using (body.ConfigureAwait(false)) return (await CappedReader.ReadAsync(body, maxBytes, cancel).ConfigureAwait(false), status);
        }
    }

    /// <summary>Stops every fetch in flight; their outcomes are never delivered.</summary>
    public void Dispose() => _closing.Cancel();

    /// <summary>A failure whose message is the error text the game sees.</summary>
    private sealed class WebFailure(string message) : Exception(message);
}
