using System.Globalization;
using RoboShift.Content;
using RoboShift.Content.Images;
using RoboShift.Content.Menus;
using RoboShift.Content.Sounds;
using RoboShift.Engine;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Raylib;
using RoboShift.Engine.Scenes;
using RoboShift.Game.Settings;
using RoboShift.Game.State;
using RoboShift.Packages;

namespace RoboShift.App;

/// <summary>Turns the command line into a world and a host, runs it and reports how it went.</summary>
public static class AppRunner
{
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
            script = options.Script is null ? null : LoadScript(options.Script);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"RoboShift: {Log.Printable(e.Message)}");
            errors.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.Version)
        {
            output.WriteLine($"RoboShift {BuildVersion.Display}");
            return ExitOk;
        }

        buildList ??= GameScenes.BuildList;
        if (options.ListScenes)
        {
            for (var i = 0; i < buildList.Count; i++) output.WriteLine(i.ToString(CultureInfo.InvariantCulture) + "\t" + buildList.Scenes[i].Name);
            return ExitOk;
        }
        if (options.Scene is not null && buildList.IndexOf(options.Scene) < 0)
        {
            errors.WriteLine($"RoboShift: there is no scene named '{Log.Printable(options.Scene)}'; the scenes are: {string.Join(", ", buildList.Scenes.Select(s => $"\"{s.Name}\""))}");
            return ExitUsage;
        }

        var dataDir = options.DataDir ?? DefaultDataDirectory();
        if (DataFolder.Problem(dataDir) is { } problem)
        {
            errors.WriteLine(options.DataDir is null
                ? $"RoboShift: the data folder {problem}. Give another one with --data-dir DIR."
                : $"RoboShift: --data-dir: the folder {problem}.");
            return options.DataDir is null ? ExitErrors : ExitUsage;
        }

        // The game's class-wide variables outlive a world: a run starts from app start and leaves
        // nothing pointing at its world once it is disposed.
        SharedState.ResetToAppStart();
        try
        {
            return Play(options, script, buildList, dataDir, output, errors);
        }
        finally
        {
            SharedState.ResetToAppStart();
        }
    }

    private static int Play(AppOptions options, InputScript? script, BuildList buildList, string dataDir, TextWriter output, TextWriter errors)
    {
        // Painted on a worker from the start (about 20 ms), while the world is made and the window opens.
        var icons = options.Headless ? Task.FromResult<IReadOnlyList<Engine.Ui.Texture>>([]) : Task.Run(PaintWindowIcons);
        // The log's first line names the window's renderer, known only once the window is open.
        using var world = new World(new WorldOptions { DataDirectory = dataDir, BuildList = buildList, HoldLogUntilBegun = true });
        world.Log.Echo = options.Verbose ? errors : null;
        if (world.Log.FileProblem is { } logProblem && !options.Verbose) errors.WriteLine($"RoboShift: {Log.Printable(logProblem)}");
        // Told once on the console too: a player who loses progress should hear it from the game.
        world.Prefs.SaveFailed += message => errors.WriteLine($"RoboShift: {message}");
        if (world.DataFolderShared)
            errors.WriteLine($"RoboShift: another game is using the data folder '{dataDir}'; this one plays on but saves no progress.");
        ApplyPrefs(world, options);
        GameServices.Start(world, adCards: new HouseAdCards(world));
        GameActions.CheckBindings(world);
        SoundWarmUp.Start();
        if (options.Level is { } level) GlobalScripts.CurrLevelIndex = level;

        IHostBackend backend;
        try
        {
            backend = options.Headless ? new HeadlessBackend() : new RaylibBackend(world, WindowFor(options, icons));
        }
        catch (InvalidOperationException e)
        {
            world.Log.Begin(RunHeader.Line("none (no window)", dataDir));
            errors.WriteLine($"RoboShift: {e.Message} Run with --headless to play without a window.");
            return ExitErrors;
        }
        using var _ = backend;
        world.Log.Begin(RunHeader.Line(backend is RaylibBackend window ? window.Renderer : "none (headless)", dataDir));
        if (options.Scene is null) world.Scenes.LoadNow(buildList.Scenes[0].Name);
        else world.Scenes.LoadNow(options.Scene);
        // The console line is for a tester; a player sees it in the window.
        if (world.DataFolderShared) SharedFolderNotice.Show(world);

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
        if (options.Dump is not null) WriteDump(world, options.Dump, errors);
        output.WriteLine(result.Summary);
        // The log's error lines count too: a store that cannot be saved throws nothing, yet CI must see it.
        world.Prefs.SaveNow();
        return options.Strict && (result.Errors > 0 || world.Log.ErrorCount > 0) ? ExitErrors : ExitOk;
    }

    /// <summary>The dump is a report: a path it cannot be written to costs the dump, not the run's summary.</summary>
    private static void WriteDump(World world, string path, TextWriter errors)
    {
        try
        {
            SceneDump.Write(world, path, SharedState.DumpValues);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = $"--dump: the scene could not be written to '{path}': {e.Message}";
            world.Log.Error(message, Log.EngineChannel);
            errors.WriteLine($"RoboShift: {message}");
        }
    }

    /// <summary>An asked-for size is a one-off (a tester's), so only the player's own window keeps its size and place.</summary>
    private static WindowOptions WindowFor(AppOptions options, Task<IReadOnlyList<Engine.Ui.Texture>> icons) =>
        options.Window is var (width, height)
            ? new WindowOptions { Width = width, Height = height, Icons = icons, FollowSettings = true }
            : new WindowOptions { RememberPlacement = true, Icons = icons, FollowSettings = true };

    private static IReadOnlyList<Engine.Ui.Texture> PaintWindowIcons() => [.. GameIcon.WindowSizes.Select(GameIcon.Paint)];

    private static InputScript LoadScript(string path)
    {
        try
        {
            return InputScript.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            throw new UsageException($"--script: cannot read '{path}': {e.Message}");
        }
        catch (FormatException e)
        {
            throw new UsageException($"--script '{path}': {e.Message}");
        }
    }

    private static void ApplyPrefs(World world, AppOptions options)
    {
        foreach (var (key, value) in options.Prefs)
        {
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) world.Prefs.SetInt(key, number);
            else world.Prefs.SetString(key, value);
        }
    }

    /// <summary>
    /// The platform's per-user data folder: ~/.local/share (or $XDG_DATA_HOME), %LOCALAPPDATA%, ~/Library/Application Support.
    /// Empty when the platform gives none (no home folder): a relative path would put the player's progress wherever the game was started.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathRooted(root) ? Path.Combine(root, "RoboShift") : "";
    }
}
