using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Player;
using RoboShift.Game.State;
using RoboShift.Packages;
using RoboShift.Packages.Analytics;

namespace RoboShift.Content.Tests;

/// <summary>
/// A run in a small build list: an empty start scene (0), an empty main menu (1) and a bare
/// level (2) with the HUD group, the main camera and a player on the ground, on which
/// <see cref="LevelDialogs"/> builds the level's flow as the city does, crashes into traffic
/// included. The run has the real ads service on a fresh data folder and keeps its analytics
/// events in memory.
/// </summary>
internal sealed class TestLevel : GameRun
{
    public const int LevelIndex = 2;
    public static readonly Vector3 ZoneCentre = new(0, 0, 30);
    public static readonly Vector3 ZoneSize = new(20, 3, 8);

    private readonly TempDataFolder _folder = new();
    private readonly MemoryAnalytics _analytics = new();

    public TestLevel(int levelIndex = 0)
    {
        var scenes = new BuildList(
        [
            new SceneDefinition("Start", _ => { }),
            new SceneDefinition("Main_Morva", _ => { }),
            new SceneDefinition("Test level", Build),
        ]);
        Open(new WorldOptions { DataDirectory = _folder.Path, BuildList = scenes });
        GlobalScripts.CurrLevelIndex = levelIndex;
        GameServices.Start(World, new NoBrowser());
        GameServices.Analytics = _analytics;
        // A player who has seen "how to play" on an earlier first start.
        World.Prefs.SetInt(FirstHowToPlay.ShownKey, 1);
        World.Scenes.LoadNow("Test level");
    }

    /// <summary>The loaded level's flow and objects; built again by every load.</summary>
    public LevelDialogs Level { get; private set; } = null!;
    public Text Clock { get; private set; } = null!;
    public SceneObject TimeBg { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public AudioSource Speaker { get; private set; } = null!;

    /// <summary>How many times the level has been built: a reload builds it again.</summary>
    public int Builds { get; private set; }

    public IReadOnlyList<string> Events => _analytics.Events;

    /// <summary>The active object of that name, as the player sees it.</summary>
    public SceneObject Shown(string name) => World.Objects.Find(name) ?? throw new InvalidOperationException($"nothing named '{name}' is shown");

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing) _folder.Dispose();
    }

    private void Build(World world)
    {
        Builds++;
        world.Physics.AddGround(0f);
        var canvas = Ui.Canvas(world, "HUD");
        var controls = world.CreateObject("GameControls", canvas);
        var pause = Ui.Button(canvas, "btn_Paused", new Rect(1200, 14, 64, 58), "II");
        TimeBg = Ui.Panel(canvas, "timebg", new Rect(565, 14, 150, 58), Color.Black).Object;
        Clock = Ui.Text(TimeBg, "timeTM", new Rect(0, 0, 150, 58), "");
        var rcc = world.CreateObject("rcccanvas", canvas);

        var camera = Stage.MainCamera(world, new Vector3(0, 5, -10), Vector3.Zero).Object;
        Speaker = camera.AddBehaviour(new AudioSource { Clip = DialogSounds.ButtonClick });
        camera.AddBehaviour<SmoothFollow>();
        camera.AddBehaviour(new GameDialogs_QV { GameControls = controls, btn_Paused = pause.Object, timebg = TimeBg, rcccanvas = rcc });

        Player = world.CreateObject("robot");
        Player.Tag = "Player";
        Player.Position = new Vector3(0, 1, 0);
        Player.AddBehaviour(new RigidBody { UseGravity = false });
        Player.AddBehaviour(new CapsuleCollider { Radius = 0.5f, Height = 1.8f });
        var cameraPoint = world.CreateObject("playercams0", Player);

        Level = LevelDialogs.Build(world, canvas, camera, Clock, cameraPoint, ZoneCentre, ZoneSize);
        TrafficCrashes.Watch([Player], Level.Crashes);
    }
}
