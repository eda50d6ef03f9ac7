/*
 * Feeds the app bad data folders, pipes, full disks and a missing display, and checks the exit
 * code, the summary on the output and the message on the error writer. Most tests go through Run,
 * which calls AppRunner in this process with the one-scene build list; the last starts the built
 * program as a child process, because it needs a changed environment. Each test works below its
 * own temporary folder and passes its own --data-dir. Tests that need a certain system or a
 * special disk return early elsewhere, and then pass without checking anything.
 */
using System.Diagnostics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Prefs;
using RoboShift.Engine.Scenes;

namespace RoboShift.App.Tests;

/// <summary>Bad folders, files and displays get one clear line and a fitting exit, never a stack trace or a hang.</summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets an empty folder too,
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("roboshift-bad-").FullName;

    private static readonly BuildList Scenes = new([new SceneDefinition("Start", world => world.CreateObject("Floor"))]);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string PathOf(string name) => Path.Combine(_root, name);

    private static (int Exit, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = AppRunner.Run(args, output, errors, Scenes);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// .NET starts each frame of a printed exception with three spaces and "at", so this text gives
    /// away a trace that reached the player.
    /// </summary>
    private static void AssertNoStackTrace(string text) => Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);

    /// <summary>
    /// In the expected text {0} is the path given and {1} the plain file in the way. For
    /// "file/below" the path is below a regular file, so the message has to name both. The /proc
    /// row stops at "cannot be made", which leaves the reason after it open.
    /// </summary>
    [Theory]
    [InlineData("file", "'{0}' is a file, not a folder")]
    [InlineData("file/below", "'{0}' cannot be made: '{1}' is a file, not a folder")]
    [InlineData("/proc/self/x", "'{0}' cannot be made")]
    public void A_data_folder_that_cannot_be_one_is_a_bad_option(string name, string expected)
    {
        File.WriteAllText(PathOf("file"), "");
        var path = name.StartsWith('/') ? name : PathOf(name);

        var (exit, output, err) = Run("--headless", "--frames", "1", "--data-dir", path);

        Assert.Equal(AppRunner.ExitUsage, exit);
        Assert.Contains($"--data-dir: the folder {string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, path, PathOf("file"))}", err, StringComparison.Ordinal);
        // No summary is printed, since the option is refused before any frame is played.
        Assert.Empty(output);
        AssertNoStackTrace(err);
    }

    [Fact]
    public void No_user_data_folder_is_named_rather_than_played_in_the_current_folder()
    {
        Assert.Equal("cannot be found: the system gives no user data folder (is HOME set?)", DataFolder.Problem(""));
        // Null means the folder can be used. Nothing has made "fresh" before this call, so the
        // next check shows that Problem creates the folder as well as judging it.
        Assert.Null(DataFolder.Problem(PathOf("fresh")));
        Assert.True(Directory.Exists(PathOf("fresh")));
    }

    [Fact]
    public void A_dump_that_cannot_be_written_costs_the_dump_not_the_summary()
    {
        // The dump target is an existing folder, which cannot be opened as a file to write.
        var (exit, output, err) = Run("--headless", "--frames", "2", "--data-dir", PathOf("data"), "--dump", _root);

        Assert.Equal(AppRunner.ExitOk, exit);
        Assert.Equal("frames=2 scene=\"Start\" errors=0", output.Trim());
        Assert.Contains($"--dump: the scene could not be written to '{_root}'", err, StringComparison.Ordinal);
        AssertNoStackTrace(err);
        // The same failure under --strict changes the exit code, although the summary above counts
        // errors=0: a lost dump is not among the errors counted there.
        Assert.Equal(AppRunner.ExitErrors, Run("--headless", "--frames", "2", "--data-dir", PathOf("data"), "--dump", _root, "--strict").Exit);
    }

    /// <summary>
    /// One object gives a short dump and 400 a much longer one, so the refusal must not depend on
    /// how much there is to write.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(400)]
    public void A_dump_to_a_named_pipe_is_refused_in_one_line_at_once(int objects)
    {
        if (OperatingSystem.IsWindows()) return;
        var pipe = PathOf("dump.pipe");
        SpecialFiles.MakeFifo(pipe);
        var scenes = new BuildList([new SceneDefinition("Start", world =>
        {
            for (var i = 0; i < objects; i++) world.CreateObject("Crate " + i);
        })]);

        // Opening a named pipe for writing normally blocks until a reader opens it, and none does
        // here. The run therefore goes through Within instead of being called directly. It builds
        // its own writers because Run is tied to the shared one-scene list.
        var (exit, output, err) = SpecialFiles.Within(20, () =>
        {
            var o = new StringWriter();
            var e = new StringWriter();
            return (AppRunner.Run(["--headless", "--frames", "2", "--data-dir", PathOf("data"), "--dump", pipe], o, e, scenes), o.ToString(), e.ToString());
        });

        Assert.Equal(AppRunner.ExitOk, exit);
        Assert.Equal("frames=2 scene=\"Start\" errors=0", output.Trim());
        Assert.Contains($"--dump: the scene could not be written to '{pipe}': '{pipe}' is a named pipe, not a regular file", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_costs_the_saves_with_one_line_and_the_game_still_ends_cleanly()
    {
        // Null means no such disk could be made here, and the test ends without checking anything.
        using var disk = FullDisk.TryMake();
        if (disk is null) return;

        var (exit, output, err) = Run("--headless", "--frames", "2", "--data-dir", disk.Folder, "--pref", "Tank1=2");

        Assert.Equal(AppRunner.ExitOk, exit);
        Assert.Equal("frames=2 scene=\"Start\" errors=0", output.Trim());
        // Assert.Single demands exactly one matching line, so a message repeated at each attempt
        // to save would fail here.
        Assert.Single(err.Split('\n'), line => line.Contains("Preferences could not be saved", StringComparison.Ordinal));
        AssertNoStackTrace(err);
    }

    [Fact]
    public void A_store_that_cannot_be_saved_is_told_once_and_fails_a_strict_run()
    {
        var data = PathOf("data");
        // A folder occupies the store's file name plus ".tmp", so no file can be written under
        // that name and the save fails without any need for special permissions.
        Directory.CreateDirectory(Path.Combine(data, PreferenceStore.FileName + ".tmp"));

        var (exit, output, err) = Run("--headless", "--frames", "2", "--data-dir", data, "--pref", "Tank1=2", "--pref", "Tank2=3", "--strict");

        // Two preferences are set but one message is expected. The summary still says errors=0, so
        // it is the failed save that makes the strict run fail.
        Assert.Equal(AppRunner.ExitErrors, exit);
        Assert.Equal("frames=2 scene=\"Start\" errors=0", output.Trim());
        Assert.Single(err.Split('\n'), line => line.Contains("Preferences could not be saved", StringComparison.Ordinal));
        Assert.Contains("could not be saved", File.ReadAllText(Path.Combine(data, "log.txt")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    public void A_script_that_is_not_a_regular_file_is_refused_at_once(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        // "pipe" is made inside the test folder, while "/dev/zero" is used as it stands. Reading
        // to the end would never finish on either: the pipe has no writer and the device has no
        // end.
        var path = name.StartsWith('/') ? name : PathOf(name);
        if (name == "pipe") SpecialFiles.MakeFifo(path);

        var (exit, _, err) = Run("--headless", "--frames", "1", "--data-dir", PathOf("data"), "--script", path);

        // A script that cannot be read is a usage error, unlike an unwritable dump, which leaves a
        // run without --strict at ExitOk.
        Assert.Equal(AppRunner.ExitUsage, exit);
        Assert.Contains($"--script: cannot read '{path}'", err, StringComparison.Ordinal);
        Assert.Contains("not a regular file", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_named_pipe_as_the_store_or_the_settings_does_not_stop_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = PathOf("data");
        // The folder must exist before the pipes can be made in it.
        Directory.CreateDirectory(data);
        SpecialFiles.MakeFifo(Path.Combine(data, PreferenceStore.FileName));
        SpecialFiles.MakeFifo(Path.Combine(data, "settings.json"));

        var (exit, output, _) = Run("--headless", "--frames", "3", "--data-dir", data);

        Assert.Equal(AppRunner.ExitOk, exit);
        Assert.Equal("frames=3 scene=\"Start\" errors=0", output.Trim());
        // The notice is looked for in the log, not on the error writer, whose text this test
        // ignores.
        Assert.Contains("is a named pipe, not a regular file", File.ReadAllText(Path.Combine(data, "log.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_leaves_the_progress_alone()
    {
        var data = PathOf("data");
        // The first world must stay open during the second run, as it is what keeps the folder in
        // use.
        using (var first = new World(new WorldOptions { DataDirectory = data }))
        {
            first.Prefs.SetInt("Tank1", 4);
            var (exit, _, err) = Run("--headless", "--frames", "2", "--data-dir", data, "--pref", "Tank1=1");
            Assert.Equal(AppRunner.ExitOk, exit);
            Assert.Contains("another game is using the data folder", err, StringComparison.Ordinal);
        }
        // Read by a new store once the first world is disposed: 4 is the first game's value, and 1
        // would mean the second run's --pref had reached the file.
        Assert.Equal(4, new PreferenceStore(data).GetInt("Tank1"));
    }

    [Fact]
    public void Without_a_display_the_window_is_not_tried_and_the_player_is_pointed_to_headless()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable; without it,
        // "dotnet" is looked up on the PATH. UseShellExecute must be false for the redirection and
        // the changed environment to work.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "RoboShift.dll"), "--frames", "1", "--data-dir", PathOf("data")])
            start.ArgumentList.Add(arg);
        // The child starts with a copy of this process's variables, so removing both here leaves
        // the test run's own display settings alone.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        // Reading to the end comes before the wait, because a child that fills the error pipe
        // would block and never exit.
        var err = game.StandardError.ReadToEnd();
        game.WaitForExit();

        Assert.Equal(AppRunner.ExitErrors, game.ExitCode);
        Assert.Contains("There is no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run with --headless", err, StringComparison.Ordinal);
    }
}
