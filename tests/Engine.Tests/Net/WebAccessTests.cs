/*
 * Tests the web access of a World for file and http addresses. A request is fetched in the
 * background, and its outcome is handed over when the world steps, so FetchAsync awaits Fetched
 * and then steps the harness once. File addresses are confined to the test's temporary folder, and
 * http cases go to a local server. The cases cover refused paths and schemes, the size cap,
 * redirects and the deadline.
 */
using System.Text;
using RoboShift.Engine.Core;
using RoboShift.Engine.Net;

namespace RoboShift.Engine.Tests.Net;

/// <summary>
/// xUnit builds a new instance of this class for each test case but shares the one server among
/// them, so limits changed on the world do not leak while the server's state would.
/// </summary>
public sealed class WebAccessTests(LocalWebServer server) : IClassFixture<LocalWebServer>, IDisposable
{
    // The test's folder is the world's streaming-assets folder, the only place file addresses may read.
    private readonly TempDataFolder _folder = new();
    /// <summary>
    /// Stays null until a test first uses _run, so tests that need no world do not start one.
    /// </summary>
    private Harness? _createdRun;

    private Harness _run => _createdRun ??= new Harness(new WorldOptions { StreamingAssetsDirectory = _folder.Path });

    private World _world => _run.World;

    public void Dispose()
    {
        // Uses the field and not the property, which would create a harness just to dispose of it.
        // The harness goes before the folder its world reads from.
        _createdRun?.Dispose();
        _folder.Dispose();
    }

    private string FileUrl(string name, byte[] content)
    {
        var path = _folder.File(name);
        File.WriteAllBytes(path, content);
        // AbsoluteUri escapes characters such as the space in "news feed.txt", so these requests
        // also test that the address is decoded back to a path.
        return new Uri(path).AbsoluteUri;
    }

    /// <summary>Waits for the background part, then steps one frame, which delivers the outcome.</summary>
    private async Task<WebRequest> FetchAsync(string url)
    {
        var request = _world.Web.Get(url);
        await request.Fetched;
        _run.Step();
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public async Task The_outcome_arrives_only_when_the_world_steps()
    {
        var url = FileUrl("level.txt", "1,2,3"u8.ToArray());
        var calls = 0;
        var request = _world.Web.Get(url, r => calls++);
        await request.Fetched;

        // The background part has finished here, yet neither IsDone nor the callback may show it
        // before the step. Game code can thus rely on outcomes arriving inside a frame.
        Assert.False(request.IsDone);
        Assert.Equal(0, calls);
        _run.Step();
        Assert.True(request.IsSuccess);
        Assert.Equal(1, calls);
        // A second step must not deliver the same outcome again.
        _run.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public async Task A_named_pipe_or_a_device_is_refused_at_once_rather_than_read()
    {
        if (!OperatingSystem.IsLinux()) return;
        var pipe = _folder.File("asset.jpg");
        SpecialFiles.MakeFifo(pipe);
        // With five minutes allowed, a prompt refusal cannot come from the deadline, and a read
        // that blocked would stall the test.
        _world.Web.Timeout = TimeSpan.FromMinutes(5);

        // The pipe lies inside the folder and is refused for its kind. The device lies outside and
        // is refused for its place.
        foreach (var (path, refusal) in new[] { (pipe, $"'{pipe}' is not a regular file."), ("/dev/zero", "'/dev/zero' is outside") })
        {
            var request = await FetchAsync(new Uri(path).AbsoluteUri);
            Assert.False(request.IsSuccess);
            Assert.StartsWith(refusal, request.Error);
        }
    }

    [Fact]
    public async Task A_file_reads_as_bytes_and_as_utf8_text()
    {
        // Bytes returns the content exactly, including the three-byte UTF-8 mark, while Text
        // leaves the mark out.
        byte[] content = [.. Encoding.UTF8.Preamble, .. "Héllo garage\n"u8];
        var request = await FetchAsync(FileUrl("news feed.txt", content));

        Assert.True(request.IsSuccess);
        Assert.Null(request.Error);
        Assert.Equal(content, request.Bytes);
        Assert.Equal("Héllo garage\n", request.Text);
    }

    [Fact]
    public async Task A_missing_file_gives_an_error_text()
    {
        var path = _folder.File("nowhere.txt");
        var request = await FetchAsync(new Uri(path).AbsoluteUri);

        Assert.False(request.IsSuccess);
        // The error names the local path, and Bytes is empty and not null after a failure.
        Assert.Contains(path, request.Error);
        Assert.Empty(request.Bytes);
    }

    /// <summary>
    /// "is outside" is the answer when the path itself points elsewhere. "leads outside" is for a
    /// path that looks fine but is a link to a file beyond the folder, so links have to be resolved
    /// before the check.
    /// </summary>
    [Theory]
    [InlineData("outside", "is outside")]
    [InlineData("dotdot", "is outside")]
    [InlineData("link", "leads outside")]
    [InlineData("folder", "is a folder")]
    public async Task A_file_address_reads_only_regular_files_inside_the_streaming_assets(string kind, string reason)
    {
        using var elsewhere = new TempDataFolder();
        var secret = elsewhere.File("secret.txt");
        File.WriteAllText(secret, "not for the game");
        var path = kind switch
        {
            "outside" => secret,
            "dotdot" => _folder.Path + "/../" + Path.GetFileName(elsewhere.Path) + "/secret.txt",
            "link" => File.CreateSymbolicLink(_folder.File("innocent.txt"), secret).FullName,
            _ => Directory.CreateDirectory(_folder.File("pictures")).FullName,
        };

        // The address is joined as text so that the dotdot case reaches Get with its ".." still in
        // place; going through Uri first would have collapsed it.
        var request = await FetchAsync("file://" + path);

        Assert.False(request.IsSuccess);
        Assert.Contains(reason, request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public async Task A_named_pipe_is_refused_well_within_the_deadline()
    {
        if (OperatingSystem.IsWindows()) return; // named pipes in the file system are a Unix thing
        var pipe = _folder.File("pipe");
        SpecialFiles.MakeFifo(pipe);
        // The deadline is short, but the error must still speak of the file's kind, which shows
        // that the check came before any timed read.
        _world.Web.Timeout = TimeSpan.FromMilliseconds(300);

        var started = System.Diagnostics.Stopwatch.StartNew();
        var request = await FetchAsync(new Uri(pipe).AbsoluteUri);

        Assert.False(request.IsSuccess);
        Assert.Contains("is not a regular file", request.Error);
        Assert.InRange(started.Elapsed.TotalSeconds, 0, 5);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/level.txt", "scheme 'ftp'")]
    [InlineData("data:text/plain,hi", "scheme 'data'")]
    [InlineData("levels/1.txt", "not an absolute address")]
    public async Task Other_addresses_are_refused(string url, string reason)
    {
        var request = await FetchAsync(url);
        Assert.False(request.IsSuccess);
        Assert.Contains(reason, request.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_body_over_the_cap_fails_even_without_an_announced_length(bool overHttp)
    {
        // One byte below the body's size must fail and the exact size must pass, so the cap is
        // inclusive. The http case announces no length, so the limit has to be applied while the
        // body is read.
        _world.Web.MaxBytes = LocalWebServer.BigBodyBytes - 1;
        var url = overHttp ? server.Url("/big-without-length") : FileUrl("big.bin", new byte[LocalWebServer.BigBodyBytes]);

        var request = await FetchAsync(url);
        Assert.Contains("larger than", request.Error);

        _world.Web.MaxBytes = LocalWebServer.BigBodyBytes;
        Assert.Equal(LocalWebServer.BigBodyBytes, (await FetchAsync(url)).Bytes.Length);
    }

    /// <summary>
    /// A null error means the request should end with status 200 and the greeting, and any other
    /// value is text the error must contain.
    /// </summary>
    [Theory]
    [InlineData("/hello", null)]
    [InlineData("/hop", null)]
    [InlineData("/missing", "HTTP 404")]
    [InlineData("/loop", "redirects")]
    [InlineData("/to-file", "Refused a redirect from http to file")]
    [InlineData("/to-ftp", "Refused a redirect from http to ftp")]
    public async Task Http_answers_and_redirects(string path, string? error)
    {
        var request = await FetchAsync(server.Url(path));
        if (error is null)
        {
            Assert.True(request.IsSuccess, request.Error);
            Assert.Equal(200, request.StatusCode);
            Assert.Equal(LocalWebServer.Greeting, request.Text);
        }
        else
        {
            Assert.Contains(error, request.Error);
        }
    }

    [Fact]
    public async Task One_deadline_covers_the_body()
    {
        _world.Web.Timeout = TimeSpan.FromMilliseconds(300);
        var request = await FetchAsync(server.Url("/stall"));

        Assert.False(request.IsSuccess);
        // 300 ms appears in the message as 0.3 s. The failure is also logged on the web channel
        // together with the address.
        Assert.Contains("No complete answer within 0.3 s", request.Error);
        Assert.Contains(_world.Log.Entries, e => e.Channel == WebAccess.LogChannel && e.Message.Contains("/stall"));
    }

    /// <summary>
    /// The target's scheme decides: https may go to https on another host, and http may go to http
    /// or up to https. A step from https down to http is refused even on the same host, and so is a
    /// step from either one to file.
    /// </summary>
    [Theory]
    [InlineData("https://a.test/x", "http://a.test/x", false)]
    [InlineData("https://a.test/x", "https://b.test/x", true)]
    [InlineData("http://a.test/x", "https://a.test/x", true)]
    [InlineData("http://a.test/x", "http://b.test/x", true)]
    [InlineData("http://a.test/x", "file:///etc/passwd", false)]
    [InlineData("https://a.test/x", "file:///etc/passwd", false)]
    public void A_redirect_may_keep_or_gain_protection_but_never_lose_it(string from, string to, bool allowed)
    {
        Assert.Equal(allowed, WebAccess.RedirectAllowed(new Uri(from), new Uri(to)));
    }
}
