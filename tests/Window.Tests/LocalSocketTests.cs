/*
 * Tries LocalSocket.Reaches on Unix domain sockets that the test opens itself, by file path and by
 * Linux abstract name. Listen gives a bound, listening socket that the caller must dispose; the
 * path sockets live in a temp folder removed after each test.
 */
using System.Net.Sockets;
using RoboShift.Engine.Raylib;

namespace RoboShift.Window.Tests;

/// <summary>The display check's connection to a local socket: a live server, none, and one that has gone.</summary>
public sealed class LocalSocketTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roboshift-socket-").FullName;

    [Fact]
    public void ReachesOnlyASocketWithAServerListening()
    {
        if (OperatingSystem.IsWindows()) return;
        var live = Path.Combine(_folder, "live");
        var gone = Path.Combine(_folder, "gone");
        using (var listener = Listen(live))
        {
            Listen(gone).Dispose(); // leaves its file behind, as a crashed display server does

            Assert.True(LocalSocket.Reaches(live));
            Assert.False(LocalSocket.Reaches(gone));
            Assert.False(LocalSocket.Reaches(Path.Combine(_folder, "none")));
            // Longer than a Unix socket address can hold; the answer has to be false, not an
            // exception.
            Assert.False(LocalSocket.Reaches("/" + new string('x', 200)));
        }
        Assert.False(LocalSocket.Reaches(live));
    }

    [Fact]
    public void ReachesALinuxAbstractSocket()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A leading NUL puts the name in Linux's abstract namespace, outside the temp folder, so
        // the process id keeps parallel runs apart.
        var name = "\0roboshift-test-" + Environment.ProcessId;
        using var listener = Listen(name);

        Assert.True(LocalSocket.Reaches(name));
        Assert.False(LocalSocket.Reaches(name + "-other"));
    }

    private static Socket Listen(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        // Nothing calls Accept: the system completes a connection as soon as it is queued here.
        socket.Listen(1);
        return socket;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
