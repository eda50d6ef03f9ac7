/*
 * Runs the real application inside the test process through AppRunner.Run and judges it by its
 * exit code, its printed output and the JSON written by --dump. Scripts go into a temporary data
 * folder that the runs of one test share, so what one run leaves there is seen by the next. Static
 * game state is shared more widely, by every run in the process, and one test checks that a run
 * resets it. Dispose removes the folder after each test.
 */
using System.Text.Json;
using RoboShift.Content;
using RoboShift.Content.Menus;
using RoboShift.Content.Scenes;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Packages;

namespace RoboShift.App.Tests;

/// <summary>The game's own scenes run from the command line, as a player or a tester starts them.</summary>
public sealed class GameRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("roboshift-game-").FullName;

    private (int Exit, string Out) Run(params string[] args)
    {
        // The data folder is added after the caller's arguments, so no test touches a player's own
        // files. Error text goes to a writer that is not returned; a failure shows here only as
        // the exit code.
        var output = new StringWriter();
        var exit = AppRunner.Run([.. args, "--data-dir", _dataDir], output, new StringWriter());
        return (exit, output.ToString());
    }

    private string WriteFile(string name, string text)
    {
        var path = Path.Combine(_dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Scenes_prints_the_build_list_one_index_and_name_a_line()
    {
        var (exit, output) = Run("--scenes");

        Assert.Equal(0, exit);
        var expected = GameScenes.BuildList.Scenes.Select((s, i) => $"{i}\t{s.Name}");
        // The trailing newline is trimmed first, because Split would otherwise return an extra
        // empty entry at the end.
        Assert.Equal(expected, output.TrimEnd().Split(Environment.NewLine));
        Assert.StartsWith($"0\t{ConsentScene.Name}\n1\t{MainMenuScene.Name}".ReplaceLineEndings(), output, StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_splash_the_game_comes_to_the_main_menu_and_its_yes_button_ends_the_run_with_the_summary()
    {
        // A player who has given consent sees five seconds of splash, then the main menu.
        var script = WriteFile("quit.txt", "5.5 click btn_Quit\n5.7 click ButtonYes\n");

        // The 900 frames are only a ceiling. The script clicks Yes at 5.7 seconds, and the
        // expected count of 300 to 399 frames shows that the button ended the run and not the
        // limit.
        var (exit, output) = Run("--headless", "--frames", "900", "--pref", "PrivacyPolicy=1", "--pref", "ConsentAd=1", "--script", script, "--strict");

        Assert.Equal(0, exit);
        Assert.Matches("^frames=3[0-9][0-9] scene=\"Main_Morva\" errors=0$", output.Trim());
    }

    [Fact]
    public void The_dump_names_the_behaviours_of_each_object_so_a_script_can_call_them()
    {
        var dump = Path.Combine(_dataDir, "dump.json");

        Assert.Equal(0, Run("--headless", "--frames", "2", "--scene", MainMenuScene.Name, "--dump", dump).Exit);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // Single also fails the test when two objects have this path, so the behaviours looked at
        // belong to one known object.
        var canvas = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Canvas");
        Assert.Contains("MainMenu_Morva", canvas.GetProperty("behaviours").EnumerateArray().Select(b => b.GetString()));
    }

    [Fact]
    public void A_run_starts_from_app_start_and_leaves_nothing_pointing_at_its_world()
    {
        // What an earlier run in this process left behind.
        RoboTransformControler.carshitcount = 4;
        // Both statics are set to values that a fresh start does not have, 4 and true, so a
        // missing reset would show in the dump as something other than 0 and false.
        TimeController.isGamePaused = true;
        var dump = Path.Combine(_dataDir, "dump.json");

        Assert.Equal(0, AppRunner.Run(["--headless", "--frames", "2", "--scene", MainMenuScene.Name, "--dump", dump, "--data-dir", _dataDir], new StringWriter(), new StringWriter()));

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var game = doc.RootElement.GetProperty("game");
        Assert.Equal(0, game.GetProperty("RoboTransformControler.carshitcount").GetInt32());
        Assert.False(game.GetProperty("TimeController.isGamePaused").GetBoolean());
        // Once Run has returned, the static reference must be cleared, or it would keep the
        // finished world reachable.
        Assert.Null(GameServices.World);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_in_its_window_that_it_saves_nothing_until_dismissed()
    {
        // This world holds the data folder until the test ends, which makes each run below the
        // second user of it. Disposing it earlier would remove the condition under test.
        using var first = new Engine.Core.World(new Engine.Core.WorldOptions { DataDirectory = _dataDir });
        // The dumps go to a folder of their own, apart from the data folder that is in use.
        using var reports = new TempDataFolder();
        var enter = WriteFile("enter.txt", "1.0 key down Enter\n1.1 key up Enter\n");
        string[] second = ["--headless", "--scene", MainMenuScene.Name, "--pref", "PrivacyPolicy=1"];

        // The first run has no script, so the notice must still be up after 30 frames. The second
        // taps Enter at 1.0 second and runs on to frame 90, by which time the notice must be gone.
        Assert.Equal(0, Run([.. second, "--frames", "30", "--dump", reports.File("before.json")]).Exit);
        Assert.Equal(0, Run([.. second, "--frames", "90", "--script", enter, "--dump", reports.File("after.json")]).Exit);

        using var before = JsonDocument.Parse(File.ReadAllText(reports.File("before.json")));
        var notice = before.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == SharedFolderNotice.Name);
        Assert.True(notice.GetProperty("active").GetBoolean());
        Assert.Contains("PROGRESS NOT SAVED", File.ReadAllText(reports.File("before.json")), StringComparison.Ordinal);
        using var after = JsonDocument.Parse(File.ReadAllText(reports.File("after.json")));
        Assert.DoesNotContain(after.RootElement.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == SharedFolderNotice.Name);
        Assert.Equal(MainMenuScene.Name, after.RootElement.GetProperty("scene").GetString()); // the Enter pressed nothing under it
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
