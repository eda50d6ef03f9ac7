/*
 * Feeds generated inputs to each reader and then to the whole game, where an exception that a test
 * does not expect fails it. Every test makes its own FuzzInputs from a fixed seed, so case n is
 * the same on each run. The tests that need files write them to a folder numbered after the case,
 * under a temporary root; xUnit creates the class anew for each test, so the same numbers in two
 * tests do not collide. Tests that save afterwards call AssertOriginalKept, which looks for the
 * generated bytes in a copy beside the file.
 */
using RoboShift.Engine;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Prefs;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Settings;
using RoboShift.Game.Startup;
using RoboShift.Packages;

namespace RoboShift.App.Tests;

/// <summary>
/// Generated stores, settings, scripts and promotion lists: each reader answers every one without throwing anything
/// but its own refusal, the game starts and plays on them, and a store it could not read is never written over.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    private const int ReaderCases = 400;
    private const int GameRuns = 60;

    private readonly string _root = Directory.CreateTempSubdirectory("roboshift-fuzz-").FullName;

    /// <summary>
    /// The generated scripts call behaviours on an object named Floor, so the scene has one for
    /// those lines to find. The scene name is repeated in the summary that the game test expects.
    /// </summary>
    private static readonly BuildList Scenes = new([new SceneDefinition("Start", world => world.CreateObject("Floor"))]);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Invariant formatting keeps the folder name the same under any culture, including the minus
    /// sign of the -1 used by the promotion test.
    /// </summary>
    private string NewFolder(int n) => Directory.CreateDirectory(Path.Combine(_root, n.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;

    [Fact]
    public void Every_generated_store_opens_and_its_original_bytes_are_kept()
    {
        var inputs = new FuzzInputs(seed: 12);
        for (var n = 0; n < ReaderCases; n++)
        {
            var folder = NewFolder(n);
            var original = inputs.NearJson();
            File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), original);

            var store = new PreferenceStore(folder, new Log());
            // Changing a value is what puts the generated file at risk, so the check for the
            // original comes after it. The key is not in the generator's table, so the value read
            // back below can only come from this call.
            store.SetInt("fuzz", n);

            AssertOriginalKept(folder, original, n);
            Assert.Equal(n, new PreferenceStore(folder, new Log()).GetInt("fuzz"));
        }
    }

    [Fact]
    public void Every_generated_settings_file_gives_settings()
    {
        var inputs = new FuzzInputs(seed: 13);
        for (var n = 0; n < ReaderCases; n++)
        {
            var folder = NewFolder(n);
            File.WriteAllBytes(Path.Combine(folder, GameSettings.FileName), inputs.NearJson());
            Assert.NotNull(GameSettings.Load(folder, new Log()));
        }
    }

    [Fact]
    public void Every_generated_player_settings_file_gives_settings_that_save_and_the_original_survives()
    {
        var inputs = new FuzzInputs(seed: 15);
        for (var n = 0; n < ReaderCases; n++)
        {
            var folder = NewFolder(n);
            var original = inputs.NearJson();
            File.WriteAllBytes(Path.Combine(folder, UserSettings.FileName), original);

            var settings = UserSettings.Open(folder, new Log(), readOnly: false);
            // Picks a volume that differs from the loaded one, so the assignment is a real change:
            // a loaded 30 becomes 40, and anything else becomes 30.
            settings.MusicVolume = settings.MusicVolume == 30 ? 40 : 30;
            var expected = settings.MusicVolume;

            AssertOriginalKept(folder, original, n, UserSettings.FileName);
            Assert.Equal(expected, UserSettings.Open(folder, new Log(), readOnly: false).MusicVolume);
        }
    }

    [Fact]
    public void Every_generated_script_parses_or_is_refused_with_its_line()
    {
        var inputs = new FuzzInputs(seed: 14);
        for (var n = 0; n < ReaderCases; n++)
        {
            var text = inputs.Script();
            try
            {
                // The parsed result is not examined. Only FormatException counts as a refusal, so
                // any other exception leaves the loop and fails the test.
                InputScript.Parse(text);
            }
            catch (FormatException e)
            {
                Assert.StartsWith("script line ", e.Message, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void Every_generated_promotion_list_is_read_or_refused_and_no_entry_names_a_file_outside_the_data_folder()
    {
        var inputs = new FuzzInputs(seed: 16);
        using var world = new Engine.Core.World(new Engine.Core.WorldOptions { DataDirectory = NewFolder(-1) });
        // Path.GetDirectoryName returns a folder without a trailing separator, so the root is made
        // absolute and trimmed to the same form before the two are compared as strings.
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(world.DataDirectory!));
        for (var n = 0; n < ReaderCases; n++)
        {
            var xml = inputs.NearXml();
            List<Dictionary<string, string>> elements;
            try
            {
                elements = PromotionDocument.Read(xml);
            }
            catch (System.Xml.XmlException)
            {
                // A refused document passes, as there are no entries to check.
                continue;
            }
            // Each value is tried as a package name whatever its attribute, so paths and web
            // addresses meant for other attributes go through the same check.
            foreach (var value in elements.SelectMany(e => e.Values))
            {
                // A null from CachedFile means no file is named and passes. Otherwise the file
                // must lie directly in the root, so one in a subfolder fails as well.
                if (TVQ_AdIcon_Loader.CachedFile(world, PromotionEntry.Package(value) ?? "", "#icon") is { } file)
                    Assert.Equal(root, Path.GetDirectoryName(file));
            }
        }
    }

    [Fact]
    public void The_game_starts_and_plays_on_generated_stores_settings_and_scripts()
    {
        var inputs = new FuzzInputs(seed: 15);
        for (var n = 0; n < GameRuns; n++)
        {
            var folder = NewFolder(n);
            // Store, settings and script are drawn from one generator in this order; swapping the
            // calls would give every run different inputs.
            var store = inputs.NearJson();
            File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), store);
            File.WriteAllBytes(Path.Combine(folder, GameSettings.FileName), inputs.NearJson());
            var script = Path.Combine(folder, "script.txt");
            File.WriteAllText(script, inputs.Script());

            var output = new StringWriter();
            var errors = new StringWriter();
            var exit = AppRunner.Run(["--headless", "--frames", "90", "--data-dir", folder, "--script", script, "--pref", "Tank1=2"], output, errors, Scenes);

            // A script line that does not parse may end the run with the usage code, in which case
            // the error text must name the option. Other exit codes fail the case.
            Assert.True(exit is AppRunner.ExitOk or AppRunner.ExitUsage, $"case {n}: exit {exit}: {errors}");
            if (exit == AppRunner.ExitOk)
            {
                // Only the start of the summary is compared, so errors counted while playing, for
                // instance from a script call to a missing object, do not fail the case.
                Assert.StartsWith("frames=90 scene=\"Start\"", output.ToString(), StringComparison.Ordinal);
                AssertOriginalKept(folder, store, n);
            }
            else
            {
                Assert.Contains("--script", errors.ToString(), StringComparison.Ordinal);
            }
        }
    }

    /// <summary>The store's (or the settings') first bytes survive: as the backup of a file that read, or set aside as one that did not.</summary>
    private static void AssertOriginalKept(string folder, byte[] original, int n, string fileName = PreferenceStore.FileName)
    {
        // The live file is not compared, only its copies. A save must therefore have happened
        // before this is called: a file that still holds its first bytes but has no copy beside it
        // fails.
        var path = Path.Combine(folder, fileName);
        string[] keepers = [path + ".bak", .. Directory.GetFiles(folder, fileName + ".corrupt-*")];
        Assert.True(keepers.Any(k => File.Exists(k) && File.ReadAllBytes(k).AsSpan().SequenceEqual(original)),
            $"case {n}: the store {Convert.ToHexString(original)} was written over");
    }
}
