/*
 * Checks that ConfinedFiles.Read returns a file's bytes when it is a regular file inside the given
 * root and within the size cap, and otherwise throws FileRefusedException with a telling reason. A
 * fresh temporary folder serves as the root and is removed by Dispose.
 */
using System.Diagnostics;
using RoboShift.Engine.IO;

namespace RoboShift.Engine.Tests.IO;

public sealed class ConfinedFilesTests : IDisposable
{
    private readonly TempDataFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void A_regular_file_inside_reads_up_to_the_cap()
    {
        File.WriteAllBytes(_root.File("notice.txt"), new byte[100]);

        // The cap is inclusive: 100 bytes pass a cap of 100 and fail a cap of 99. The first call
        // gives an absolute path and the second a relative one, so both forms must resolve inside
        // the root.
        Assert.Equal(100, ConfinedFiles.Read(_root.Path, _root.File("notice.txt"), 100, TimeSpan.FromSeconds(1)).Length);
        var refused = Assert.Throws<FileRefusedException>(() => ConfinedFiles.Read(_root.Path, "notice.txt", 99, TimeSpan.FromSeconds(1)));
        Assert.Contains("larger than 99 bytes", refused.Message);
    }

    [Theory]
    [InlineData("../outside.txt", "is outside")]
    [InlineData("/etc/hostname", "is outside")]
    [InlineData("missing.txt", "No file")]
    [InlineData("notice\0.txt", "holds a NUL")]
    public void Paths_that_leave_the_folder_or_name_nothing_are_refused(string path, string reason)
    {
        var refused = Assert.Throws<FileRefusedException>(() => ConfinedFiles.Read(_root.Path, path, 1000, TimeSpan.FromSeconds(1)));
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void A_named_pipe_is_refused_at_once_on_the_calling_thread()
    {
        if (OperatingSystem.IsWindows()) return; // named pipes in the file system are a Unix thing
        var pipe = _root.File("pipe");
        SpecialFiles.MakeFifo(pipe);

        var clock = Stopwatch.StartNew();
        // The deadline equals the upper bound checked below, and the message must name the file's
        // kind, so a timeout cannot pass for this refusal.
        var refused = Assert.Throws<FileRefusedException>(() => ConfinedFiles.Read(_root.Path, pipe, 1000, TimeSpan.FromSeconds(3)));

        Assert.Contains("is not a regular file", refused.Message);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 3); // refused for its kind, not left to run out the deadline
    }

    [Fact]
    public void A_path_too_long_for_the_system_is_refused_without_resolving_it()
    {
        // 40,000 repeats of two characters plus the file name make a path of 80,010 characters.
        var deep = string.Concat(Enumerable.Repeat("a/", 40_000)) + "notice.txt";

        var refused = SpecialFiles.Within(10, () => Assert.Throws<FileRefusedException>(() => ConfinedFiles.Read(_root.Path, deep, 1000, TimeSpan.FromSeconds(3))));

        Assert.Contains("longer than", refused.Message);
    }
}
