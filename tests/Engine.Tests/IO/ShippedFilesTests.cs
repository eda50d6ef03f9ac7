/*
 * Checks where ShippedFiles looks for data files by building small folder trees under a temporary
 * root and asking FolderFor about them.
 */
using RoboShift.Engine.IO;

namespace RoboShift.Engine.Tests.IO;

public sealed class ShippedFilesTests
{
    /// <summary>
    /// Resources is chosen when it exists inside the .app bundle. Without it the executable's
    /// folder is the answer, and Games/MacOS shows that a sibling called Resources is not enough
    /// outside a bundle.
    /// </summary>
    [Theory]
    [InlineData("RoboShift", null, "RoboShift")]
    [InlineData("RoboShift.app/Contents/MacOS", "RoboShift.app/Contents/Resources", "RoboShift.app/Contents/Resources")]
    [InlineData("RoboShift.app/Contents/MacOS/", "RoboShift.app/Contents/Resources", "RoboShift.app/Contents/Resources")]
    [InlineData("RoboShift.app/Contents/MacOS", null, "RoboShift.app/Contents/MacOS")]
    [InlineData("Games/MacOS", "Games/Resources", "Games/MacOS")]
    public void The_data_files_are_beside_the_executable_or_in_a_bundle_s_resources(string executableFolder, string? otherFolder, string expected)
    {
        using var root = new TempDataFolder();
        Directory.CreateDirectory(root.File(executableFolder));
        if (otherFolder is not null) Directory.CreateDirectory(root.File(otherFolder));

        // Both sides are trimmed because one case passes a trailing separator, which is not part
        // of what is tested.
        Assert.Equal(
            Path.TrimEndingDirectorySeparator(root.File(expected)),
            Path.TrimEndingDirectorySeparator(ShippedFiles.FolderFor(root.File(executableFolder))));
    }

    [Fact]
    public void Beside_a_build_the_data_files_are_in_its_own_folder() => Assert.Equal(AppContext.BaseDirectory, ShippedFiles.Folder);
}
