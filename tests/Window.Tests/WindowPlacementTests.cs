/*
 * Checks how a saved window rectangle is fitted to a screen, and how it survives a save and load
 * in a data folder. The fitting cases need no files, while the other tests work in temporary
 * folders and read the log's "render" messages to see why a load gave nothing. Load answers null
 * for a missing file, a cut-short one and one that is not a regular file. The file tests' steps
 * depend on their order, since each starts from what the last left at the same path.
 */
using RoboShift.Engine;
using RoboShift.Engine.Raylib;

namespace RoboShift.Window.Tests;

/// <summary>The window's size and place between runs, in the data folder.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// Size is settled before place: 800x600 saved at 1500,900 on 1920x1080 moves to 1920-800=1120
    /// and 1080-600=480, while 100x50 grows to 320x180.
    /// </summary>
    [Theory]
    // Saved x, y, width, height; the screen; where the window opens.
    [InlineData(100, 80, 800, 600, 1920, 1080, 100, 80, 800, 600)]
    [InlineData(0, 0, 2560, 1440, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(1500, 900, 800, 600, 1920, 1080, 1120, 480, 800, 600)]
    [InlineData(-300, -50, 800, 600, 1920, 1080, 0, 0, 800, 600)]
    [InlineData(10, 10, 100, 50, 1920, 1080, 10, 10, 320, 180)]
    public void A_window_opens_no_larger_than_the_screen_and_on_it(int x, int y, int width, int height, int screenWidth, int screenHeight,
        int expectedX, int expectedY, int expectedWidth, int expectedHeight)
    {
        var placed = new WindowPlacement(x, y, width, height).FitOnto(screenWidth, screenHeight);
        Assert.Equal(new WindowPlacement(expectedX, expectedY, expectedWidth, expectedHeight), placed);
    }

    [Fact]
    public void The_place_is_kept_between_runs_and_a_bad_file_is_set_aside_for_the_default()
    {
        var folder = Directory.CreateTempSubdirectory("roboshift-window").FullName;
        try
        {
            using var log = new Log();
            Assert.Null(WindowPlacement.Load(folder, log));
            new WindowPlacement(40, 30, 800, 600).Save(folder, log);
            Assert.Equal(new WindowPlacement(40, 30, 800, 600), WindowPlacement.Load(folder, log));

            // JSON that stops after a key, as a half-written file would.
            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), "{\"x\":");
            Assert.Null(WindowPlacement.Load(folder, log));
            Assert.Contains(log.Messages("render"), line => line.Contains("could not be read", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_saved_place_is_written_only_as_a_file_of_the_data_folder_and_read_only_from_one()
    {
        // The links, device and pipe below are Unix ones, so on Windows the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempDataFolder();
        using var outside = new TempDataFolder();
        using var log = new Log();
        var path = folder.File(WindowPlacement.FileName);
        var victim = SpecialFiles.Victim(outside.Path);

        // A link waits at the path plus ".tmp"; a save that wrote through it would change the
        // victim outside the folder.
        File.CreateSymbolicLink(path + ".tmp", victim);
        new WindowPlacement(40, 30, 800, 600).Save(folder.Path, log);
        Assert.Equal("outside", File.ReadAllText(victim));
        Assert.Equal(new WindowPlacement(40, 30, 800, 600), WindowPlacement.Load(folder.Path, log));

        File.Delete(path);
        // /dev/zero never reaches an end, so reading it whole would not finish.
        File.CreateSymbolicLink(path, "/dev/zero");
        Assert.Null(SpecialFiles.Within(10, () => WindowPlacement.Load(folder.Path, log)));
        Assert.Contains(log.Messages("render"), line => line.Contains("is a device, not a regular file", StringComparison.Ordinal));

        File.Delete(path);
        // Opening a pipe to read normally blocks until a writer comes, hence Within here too.
        SpecialFiles.MakeFifo(path);
        Assert.Null(SpecialFiles.Within(10, () => WindowPlacement.Load(folder.Path, log)));
        Assert.Contains(log.Messages("render"), line => line.Contains("is a named pipe, not a regular file", StringComparison.Ordinal));
        // The pipe is still in place; this checks only that Save returns.
        SpecialFiles.Within(10, () => new WindowPlacement(40, 30, 800, 600).Save(folder.Path, log));
    }
}
