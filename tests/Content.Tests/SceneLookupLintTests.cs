/*
 * Builds each scene of the build list and tries the look-ups that the game's behaviours make
 * there. The Lookups table pairs a behaviour type with a predicate on the World; a row is tried
 * only in scenes where that behaviour is present. The table is kept by hand, so a look-up added to
 * the game is checked only once it has a row. Two further tests cover names that also fail
 * quietly: the animator parameters, and the scene names passed to the loader.
 */
using System.Reflection;
using RoboShift.Content.Animation;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Level;
using RoboShift.Game.Menus;
using RoboShift.Game.Player;
using RoboShift.Game.State;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Tests;

/// <summary>
/// The game finds objects by name and tag, and then a behaviour on them, and loads scenes by name; a
/// look-up that finds nothing does nothing, silently. So every scene of the build list is built and
/// each look-up a behaviour of that scene makes is tried there, as a linter of the scenes.
/// </summary>
public class SceneLookupLintTests
{
    /// <summary>A look-up made by a behaviour of type <paramref name="Looker"/>, for <paramref name="What"/>.</summary>
    private sealed record Lookup(Type Looker, string What, Func<World, bool> Finds);

    /// <summary>
    /// Only the one object that FindWithTag returns is examined for the behaviour. A second object
    /// with the same tag that does carry it would not make the row pass.
    /// </summary>
    private static Lookup Tagged<TLooker>(string tag, Type? carrying = null) =>
        new(typeof(TLooker), $"active object tagged '{tag}'{With(carrying)}", w => Carries(w.Objects.FindWithTag(tag), carrying));

    /// <summary>
    /// Find passes over hidden objects, so an object that exists but is switched off counts as
    /// missing here, unlike in Heard.
    /// </summary>
    private static Lookup Named<TLooker>(string name, Type? carrying = null) =>
        new(typeof(TLooker), $"active object named '{name}'{With(carrying)}", w => Carries(w.Objects.Find(name), carrying));

    /// <summary>An object, shown or hidden, whose name the looker compares with what it is told (a joystick's events carry its name).</summary>
    private static Lookup Heard<TLooker>(string name, Type carrying) =>
        new(typeof(TLooker), $"object named '{name}'{With(carrying)}", w => w.Objects.All().Any(o => o.Name == name && Carries(o, carrying)));

    /// <summary>Every look-up the game's behaviours make by a name or a tag, by who makes it.</summary>
    private static readonly Lookup[] Lookups =
    [
        Tagged<TimeController>(Camera.MainCameraTag, typeof(GameDialogs_QV)),
        Named<TimeController>(GameDialogs_QV.MainCameraName, typeof(GameDialogs_QV)),
        Tagged<MissionFail>(Camera.MainCameraTag, typeof(GameDialogs_QV)),
        Tagged<Start_game>(Camera.MainCameraTag, typeof(SmoothFollow)),
        Tagged<GameDialogs_QV>(Camera.MainCameraTag, typeof(AudioSource)),
        Tagged<startmission_QV>(Camera.MainCameraTag),
        Tagged<PlayerWeaponController>(Camera.MainCameraTag), // its aim, through ReticleAim
        Tagged<RoboTransformControler>(Camera.MainCameraTag),
        Tagged<CarDamageReceiver>(RoboTransformControler.ControlsTag, typeof(RocketColisionChecker)),
        Tagged<SmoothFollow>(RoboTransformControler.ControlsTag, typeof(RoboTransformControler)),
        Tagged<RocketColisionChecker>(RoboTransformControler.ControlsTag, typeof(RoboTransformControler)),
        Tagged<PlayerWeaponController>(RoboTransformControler.ControlsTag, typeof(RoboTransformControler)),
        Tagged<MakeWay>(RoboTransformControler.ControlsTag, typeof(RoboTransformControler)),
        Tagged<NearTraffic>(CharterScript.Tag),
        Tagged<Minimap>(CharterScript.Tag),
        Tagged<CharterScript>(CharterScript.PlayerTag),
        Tagged<CharterScript>(CharterScript.Tag),
        Heard<JoyStickHandler>(JoyStickHandler.JoystickName, typeof(VirtualJoystick)),
        Heard<LeopardJoyStick>(LeopardJoyStick.JoystickName, typeof(VirtualJoystick)),
        new(typeof(CharterScript), $"objects named '{CharterScript.BlockingName}' to brake for",
            w => w.Objects.All().Any(o => o.Name == CharterScript.BlockingName)),
        new(typeof(RoboTransformControler), $"'{Rocketbombing.NozzleName}' with a {nameof(Rocketbombing)} on some form",
            w => Controller(w).players.All(form => form.FindChild(Rocketbombing.NozzleName)?.GetBehaviour<Rocketbombing>() is not null)),
        new(typeof(LevelScreen), $"'{LevelScreen.RecordName}' text on some level tile",
            w => Screen(w).levelsContent.All(tile => tile.FindChild(LevelScreen.RecordName)?.GetBehaviour<Text>() is not null)),
    ];

    /// <summary>
    /// The names come from the build list itself, so a scene added there gets its own case in both
    /// theories.
    /// </summary>
    public static TheoryData<string> Scenes() => [.. GameScenes.BuildList.Scenes.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_look_up_made_in_the_scene_finds_what_it_looks_for(string scene)
    {
        using var run = new MenuRun(scene);
        Assert.Equal(scene, run.Scene);
        // Hidden objects are included, so a behaviour that only wakes later still has its look-ups
        // tried. The set holds each type once, however many objects carry it.
        var behaviours = run.World.Objects.All().SelectMany(o => o.Behaviours).Select(b => b.GetType()).ToHashSet();

        // The order of the two conditions matters: Finds runs only when the looker is in the
        // scene, and Controller and Screen throw when theirs is not. IsAssignableFrom lets a
        // derived behaviour stand for the base type named in the row.
        var missing = Lookups
            .Where(l => behaviours.Any(l.Looker.IsAssignableFrom) && !l.Finds(run.World))
            .Select(l => $"{l.Looker.Name} finds no {l.What}")
            .ToList();

        // The misses are gathered first, so one failure lists all of them for the scene.
        Assert.True(missing.Count == 0, $"In '{scene}': {string.Join("; ", missing)}.");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_animator_parameters_the_game_sets_move_the_animators_that_carry_them(string scene)
    {
        using var run = new MenuRun(scene);
        var controller = run.World.Objects.All().Select(o => o.GetBehaviour<RoboTransformControler>()).FirstOrDefault(c => c is not null);
        // A scene without the controller has nothing to check and passes here.
        if (controller is null) return;

        // The first form may be hidden at this point, so inactive children are searched as well.
        var robot = controller.players[0].GetBehaviourInChildren<Animator>(includeInactive: true)!;
        robot.SetTrigger(RoboTransformControler.FireTrigger);
        var transformation = controller.Animrobot!.GetBehaviour<Tranformationplayer>()!;
        // The object must be active for its Start to run, and a frame must pass before
        // play_transformation, because Start is what finds the animator.
        transformation.Object.SetActive(true);
        run.Step(); // its Start finds its animator
        transformation.play_transformation();
        run.Step(2);

        // The robot's trigger was set before the single step and the two after it, so the Fire
        // pose must still be held three frames later.
        Assert.True(robot.IsInState(RobotPose.Fire), $"'{RoboTransformControler.FireTrigger}' does not raise the robot's arm");
        Assert.True(transformation.anim!.IsInState(TransformationPose.Transform), $"'{Tranformationplayer.StartParameter}' does not start the transformation");
    }

    [Fact]
    public void Every_scene_the_game_loads_by_name_is_in_the_build_list()
    {
        var built = GameScenes.BuildList.Scenes.Select(s => s.Name).ToHashSet();
        // Reads the constants of SceneNames by reflection, so a new one is covered without a
        // change here. GetRawConstantValue throws on a field that is not a constant, and the cast
        // on one that is not a string, so the public static fields there must all be string
        // constants.
        var loaded = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(LevelCatalog.Families.SelectMany(f => f.Levels).Select(l => l.Scene))
            .Append(HorseSelectionScene.Name);

        // Several levels can share a scene, so Distinct reports a missing name once.
        Assert.Empty(loaded.Where(name => !built.Contains(name)).Distinct());
    }

    private static string With(Type? carrying) => carrying is null ? "" : $" carrying a {carrying.Name}";

    /// <summary>
    /// Without a required type, finding the object is enough; with one, a behaviour of that type or
    /// of a type derived from it must be on the object. A null object always fails.
    /// </summary>
    private static bool Carries(SceneObject? found, Type? carrying) =>
        found is not null && (carrying is null || found.Behaviours.Any(carrying.IsInstanceOfType));

    /// <summary>
    /// First throws when there is no controller, so this may be called only for scenes known to
    /// have one. The nozzle row then requires the nozzle on all of its players, and one form
    /// without it is a miss.
    /// </summary>
    private static RoboTransformControler Controller(World world) =>
        world.Objects.All().Select(o => o.GetBehaviour<RoboTransformControler>()).First(c => c is not null)!;

    /// <summary>
    /// The same precondition holds here: a level screen must exist. Its tiles must all have the
    /// record text for the row to pass.
    /// </summary>
    private static LevelScreen Screen(World world) =>
        world.Objects.All().Select(o => o.GetBehaviour<LevelScreen>()).First(s => s is not null)!;
}
