/*
 * Listens on loopback and runs an accept loop in the background from the constructor on. Each
 * connection gets its own unawaited task, which reads one request, logs its path, then writes
 * either a body registered with Serve or one of the fixed answers, and closes. A single
 * cancellation token, cancelled by Dispose, ends the accept loop, the delays and the stalled
 * answers. The registered files and the request log are concurrent collections because the test
 * and the connection tasks use them at the same time.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RoboShift.TestSupport;

/// <summary>
/// A bare HTTP/1.1 server on 127.0.0.1 with a random port, answering a few fixed paths the way
/// real servers misbehave: no length, a body that stalls, redirects to other schemes; and any
/// files a test adds with <see cref="Serve"/>. <see cref="Requests"/> lists the paths asked for.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    public const string Greeting = "hello from the garage";
    public const int BigBodyBytes = 5000;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, (byte[] Body, TimeSpan Delay)> _files = new(StringComparer.Ordinal);

    /// <summary>Every path asked for, in the order the requests arrived.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public LocalWebServer()
    {
        // The listener was made with port 0, so the system picks a free port here; Url can only
        // name the real one after this call.
        _listener.Start();
        _ = AcceptAsync();
    }

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/>, after <paramref name="delay"/> when one is given.</summary>
    public void Serve(string path, byte[] body, TimeSpan delay = default) => _files[path] = (body, delay);

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        // Closing the client on every way out is also what ends the body of an answer sent without
        // a length.
        using var _ = client;
        var stream = client.GetStream();
        try
        {
            var path = await ReadRequestPathAsync(stream);
            // The path is logged before anything is sent, so a test that has its answer already
            // finds the path in the queue.
            Requests.Enqueue(path);
            // Registered files are looked up first, so serving "/hello" replaces the built-in
            // greeting.
            if (_files.TryGetValue(path, out var file))
            {
                await Task.Delay(file.Delay, _stop.Token);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {file.Body.Length}\r\nConnection: close\r\n\r\n"), _stop.Token);
                await stream.WriteAsync(file.Body, _stop.Token);
                return;
            }
            await AnswerAsync(path, stream);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException)
        {
            // The client gave up (a deadline) or the server is stopping.
        }
    }

    private async Task AnswerAsync(string path, NetworkStream stream)
    {
        switch (path)
        {
            case "/hello":
                // The length counts characters while the bytes sent are UTF-8; the two agree (21)
                // only as long as the greeting stays plain ASCII.
                await SendAsync(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {Greeting.Length}\r\nConnection: close\r\n\r\n{Greeting}");
                break;
            case "/big-without-length":
                // No Content-Length: the body ends when the connection closes.
                await SendAsync(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + new string('b', BigBodyBytes));
                break;
            case "/stall":
                // Promises 1000 bytes but sends 11, then holds the connection open until Dispose
                // cancels the token or the process ends.
                await SendAsync(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\nConnection: close\r\n\r\nfirst bytes");
                await Task.Delay(Timeout.Infinite, _stop.Token);
                break;
            case "/missing":
                await SendAsync(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                break;
            // Any other path is redirected. An unknown one goes to "/missing", so a client that
            // follows it logs two requests and ends on a 404.
            default:
                await SendAsync(stream, $"HTTP/1.1 302 Found\r\nLocation: {RedirectTarget(path)}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                break;
        }
    }

    private string RedirectTarget(string path) => path switch
    {
        "/hop" => "/hello",
        "/loop" => "/loop",
        "/to-file" => "file:///etc/hostname",
        "/to-ftp" => "ftp://127.0.0.1/hello",
        _ => Url("/missing"),
    };

    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var request = new StringBuilder();
        var buffer = new byte[1024];
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            // A read of 0 means the client has closed. Without the throw the loop would spin for
            // good; ServeAsync catches it and no path is logged.
            if (read == 0) throw new IOException("Client closed before the request ended.");
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // "GET /hello HTTP/1.1" split at spaces has "/hello" at index 1; a query string would stay
        // part of the path.
        return request.ToString().Split(' ')[1];
    }

    private async Task SendAsync(NetworkStream stream, string text) =>
        await stream.WriteAsync(Encoding.UTF8.GetBytes(text), _stop.Token);
}
