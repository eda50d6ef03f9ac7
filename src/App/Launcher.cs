/*
 * Carries one run from the arguments to an exit code: parse, check the scene name, build the
 * world, write preferences, start the services, pick a backend, load the first scene, then hand
 * control to GameHost.Run. The order matters: preferences are written before the services start
 * and the scene loads, so both can read them. The failures handled here each put a line on the
 * error writer and return a non-zero code.
 */
using System.Globalization;
using RoboShift.Content;
using RoboShift.Content.Images;
using RoboShift.Engine;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Raylib;
using RoboShift.Game;
using RoboShift.Packages;

namespace RoboShift.App;

/// <summary>Turns the command line into a world and a host, runs it and reports how it went.</summary>
public static class Launcher
{
    /// <summary>
    /// Of the codes, 1 covers a window that would not open, a game that stopped and, with --strict,
    /// errors counted during the run; 2 is a command line that cannot be used.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitErrors = 1;
    public const int ExitUsage = 2;

    /// <summary>Runs the game as the command line asks; returns the exit code. Tests may give their own scenes.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, BuildList? buildList = null)
    {
        AppOptions options;
        InputScript? script;
        try
        {
            options = CommandLine.Parse(args);
            // Loaded inside this try because LoadScript reports its failures as UsageException, so
            // a bad script ends like a bad option.
            script = options.Script is null ? null : LoadScript(options.Script);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"RoboShift: {e.Message}");
            errors.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        // Comes after the whole line was parsed and the script loaded, so a mistake in either wins
        // over --help.
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        buildList ??= GameScenes.BuildList;
        if (options.Scene is not null && buildList.IndexOf(options.Scene) < 0)
        {
            errors.WriteLine($"RoboShift: there is no scene named '{options.Scene}'; the scenes are: {string.Join(", ", buildList.Scenes.Select(s => $"\"{s.Name}\""))}");
            return ExitUsage;
        }

        using var world = new World(new WorldOptions { DataDirectory = options.DataDir ?? DefaultDataDirectory(), BuildList = buildList });
        // The echo goes to the error writer, which keeps the summary on the output writer apart
        // from log lines.
        world.Log.Echo = options.Verbose ? errors : null;
        ApplyPrefs(world, options);
        GameServices.Start(world, adCards: new HouseAdCards(world));
        // Set before the scene loads, so its first code already finds the chosen level. The
        // pattern tests for null only, so index 0 counts as given.
        if (options.Level is { } level) GlobalScripts.CurrLevelIndex = level;

        IHostBackend backend;
        try
        {
            backend = options.Headless ? new HeadlessBackend() : new RaylibBackend(world, new WindowOptions());
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"RoboShift: {e.Message} Run with --headless to play without a window.");
            return ExitErrors;
        }
        // Locals are disposed in reverse order, so the backend closes while the world it was built
        // with is still there.
        using var _ = backend;
        if (options.Scene is null) world.Scenes.LoadNow(buildList.Scenes[0].Name);
        else world.Scenes.LoadNow(options.Scene);

        RunResult result;
        try
        {
            result = GameHost.Run(world, backend, new RunOptions
            {
                Frames = options.Frames,
                Seconds = options.Seconds,
                Script = script,
                ScreenshotPath = options.Screenshot,
            });
        }
        catch (Exception e)
        {
            // Behaviours' errors never get here; this is the engine or the window failing. Keep it in the log file.
            world.Log.Error($"The game stopped: {e}", Log.EngineChannel);
            errors.WriteLine($"RoboShift: the game stopped after an internal error; see {world.Log.FilePath ?? "the log"}.");
            return ExitErrors;
        }
        // Reached only when the host returned normally, and while the world is still alive to be
        // read; a game that stopped on an exception leaves no dump.
        if (options.Dump is not null) SceneDump.Write(world, options.Dump, SharedState.DumpValues);
        output.WriteLine(result.Summary);
        // Without --strict the counted errors do not change the code, and the run ends with 0.
        return options.Strict && result.Errors > 0 ? ExitErrors : ExitOk;
    }

    /// <summary>
    /// Turns an unreadable file and a malformed script into UsageException, so Run needs a single
    /// catch for bad input.
    /// </summary>
    private static InputScript LoadScript(string path)
    {
        try
        {
            return InputScript.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--script: cannot read '{path}': {e.Message}");
        }
        catch (FormatException e)
        {
            throw new UsageException($"--script '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// The value's form decides its type: "-3" is stored as an integer and "007" as 7, while "1.5"
    /// or an empty value is stored as text. The number style and culture match those in
    /// CommandLine.Pref, which has already refused digits that overflow; change both together.
    /// </summary>
    private static void ApplyPrefs(World world, AppOptions options)
    {
        foreach (var (key, value) in options.Prefs)
        {
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) world.Prefs.SetInt(key, number);
            else world.Prefs.SetString(key, value);
        }
    }

    /// <summary>The platform's per-user data folder: ~/.local/share (or $XDG_DATA_HOME), %LOCALAPPDATA%, ~/Library/Application Support.</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "RoboShift");
}
