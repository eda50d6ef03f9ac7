using System.Diagnostics;

namespace RoboShift.TestSupport;

/// <summary>What a player, an attacker or bad luck can put in the data folder in place of a file.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/> (Linux and macOS).</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo '{path}' failed");
    }

    /// <summary>
    /// Runs <paramref name="action"/> and fails when it has not finished within <paramref name="seconds"/>:
    /// opening a named pipe waits for a writer for good, which would hang the test run, not fail it.
    /// </summary>
    public static T Within<T>(double seconds, Func<T> action)
    {
        var run = Task.Run(action);
        if (!run.Wait(TimeSpan.FromSeconds(seconds))) throw new TimeoutException($"still waiting after {seconds} s");
        return run.Result;
    }

    public static void Within(double seconds, Action action) => Within(seconds, () => { action(); return 0; });

    /// <summary>A file outside the data folder with known content, which nothing the game does may change.</summary>
    public static string Victim(string folder)
    {
        var path = Path.Combine(folder, "victim.txt");
        File.WriteAllText(path, "outside");
        return path;
    }
}

/// <summary>
/// A folder on a full file system (a 256 KB tmpfs filled to the last block), for testing what a
/// full disk does. Mounting needs root on Linux; elsewhere <see cref="TryMake"/> gives null.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private readonly string _mount;

    private FullDisk(string mount)
    {
        _mount = mount;
        Folder = Directory.CreateDirectory(Path.Combine(mount, "data")).FullName;
    }

    /// <summary>An empty data folder on the full disk; anything written into it fails.</summary>
    public string Folder { get; }

    public static FullDisk? TryMake()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        var mount = Directory.CreateTempSubdirectory("roboshift-full-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", mount) != 0)
        {
            Directory.Delete(mount);
            return null;
        }
        var disk = new FullDisk(mount);
        try
        {
            using var fill = new FileStream(Path.Combine(mount, "fill"), FileMode.Create);
            var block = new byte[4096];
            while (true) fill.Write(block);
        }
        catch (IOException)
        {
            // Full: what was meant.
        }
        return disk;
    }

    public void Dispose()
    {
        Run("umount", "-l", _mount);
        Directory.Delete(_mount, recursive: true);
    }

    private static int Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true });
        process!.WaitForExit();
        return process.ExitCode;
    }
}
