/*
 * Sets up the screen where the player looks over the animals and picks one, then leaves the
 * running to the behaviours and button callbacks it attached. Build goes in order of need: the
 * stand first, because the animals are built onto it, then the chooser that holds them, then the
 * camera, the gate and the buttons that act on these. The chooser is the shared state: its GOList
 * holds the animals and its CurrentID says which one the gallop button acts on.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Hud;
using RoboShift.Content.Models;
using RoboShift.Content.Sounds;
using RoboShift.Content.Stable;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Menus;

namespace RoboShift.Content.Scenes;

/// <summary>
/// The horse chooser: one animal at a time on a wooden stand in a paddock, turned by dragging
/// across the screen, with buttons (and the arrow keys) to step through the animals, a card of
/// the shown animal's ratings, a gallop to try it out, a gate to open and shut, back to the
/// horse-level screen and on to the first horse level.
/// </summary>
public static class HorseSelectionScene
{
    public const string Name = "HorseSelection";

    /// <summary>The stand's heading at the start: the animal shows its near side, head to the left of the screen.</summary>
    public const float StandHeading = -115f;

    private static readonly Color Grass = new(104, 162, 80);
    private static readonly Color Dirt = new(170, 138, 98);
    private static readonly Color Wood = new(140, 98, 60);
    private static readonly Color Rim = new(96, 66, 42);
    private static readonly Color Arrow = new(230, 160, 40, 235);
    private static readonly Color Leave = new(60, 70, 90, 230);
    private static readonly Color Go = new(52, 160, 80, 240);

    public static void Build(World world)
    {
        var environment = Stage.Environment(world, new Color(150, 200, 240));
        // Fog is complete at 260, short of the edge of a ground sized 600, so the grass fades into
        // a pale colour close to the sky's instead of ending in a visible line.
        environment.FogEnabled = true;
        environment.FogColor = new Color(190, 215, 235);
        environment.FogStart = 60f;
        environment.FogEnd = 260f;
        var camera = Stage.MainCamera(world, new Vector3(0, 3, -7), new Vector3(0, 1, 0));
        camera.FieldOfView = 50f;
        Shapes.Ground(world, Grass, 600);
        // The disc is centred on height zero and 0.02 thick, so its top stands 0.01 above that
        // level. Its diameter leaves a 0.3 strip of grass inside the fence radius all round.
        Shapes.Place(world, "Ring", new Model("ring").Cylinder(Dirt, Vector3.Zero, Paddock.FenceRadius * 2f - 0.6f, 0.02f), Vector3.Zero, isStatic: true);
        world.CreateObject("Surroundings").AddBehaviour(new env { enver = Paddock.Template });
        SkyTurner.Build(world, 1.5f);

        var stand = Stand(world);
        var chooser = Chooser(world, stand);
        camera.Object.AddBehaviour(new ChooserCamera { Chooser = chooser });
        Owl.Build(world, new Vector3(-3.6f, 0, 2.2f), camera.Object);
        var gate = PaddockGate.Build(world);
        BuildUi(world, chooser, gate);
    }

    /// <summary>A round wooden turntable that the drag turns, with the animals standing on it.</summary>
    private static SceneObject Stand(World world)
    {
        // The layers stack by centre and height: the rim spans 0 to 0.24, the wood 0.23 to 0.29,
        // and the two crossed strips 0.29 to 0.31. Changing the wood's height means changing the
        // animals' 0.29 in Chooser too, or they float or sink.
        var stand = Shapes.Place(world, "Stand", new Model("stand")
            .Cylinder(Rim, new Vector3(0, 0.12f, 0), 4.4f, 0.24f)
            .Cylinder(Wood, new Vector3(0, 0.26f, 0), 4.1f, 0.06f)
            .Box(Rim, new Vector3(0, 0.3f, 0), new Vector3(4f, 0.02f, 0.12f))
            .Box(Rim, new Vector3(0, 0.3f, 0), new Vector3(0.12f, 0.02f, 4f)), Vector3.Zero);
        stand.EulerAngles = new Vector3(0, StandHeading, 0);
        stand.AddBehaviour<RotateController>();
        return stand;
    }

    private static HorseSelection Chooser(World world, SceneObject stand)
    {
        // Slot i holds the animal with index i, so the array must keep the order of Animals for an
        // index to mean the same animal in both.
        var models = new SceneObject[Animals.Count];
        for (var i = 0; i < models.Length; i++)
        {
            var rig = Animals.Build(world, i, stand);
            // Centred over the stand, so turning it spins the animal on the spot.
            rig.Root.LocalPosition = new Vector3(0, 0.29f, 0);
            var breed = rig.Breed;
            // The shadow scales with the breed and spreads more sideways than lengthwise: a body 1
            // wide and 2 long gets one of 1.8 by 2.4.
            rig.Root.AddBehaviour(new BlobShadow { Size = new Vector2(breed.Width * 1.8f, breed.Length * 1.2f) });
            rig.Root.AddBehaviour(new Takingvalues { title = breed.Name, speed = breed.Speed, stamina = breed.Stamina, agility = breed.Agility });
            models[i] = rig.Root;
        }
        var obj = world.CreateObject("HorseSelection");
        obj.AddBehaviour(new AudioSource { Bus = AudioBus.Ui });
        return obj.AddBehaviour(new HorseSelection { buttonSound = DialogSounds.ButtonClick, GOList = models });
    }

    private static void BuildUi(World world, HorseSelection chooser, AnimationController gate)
    {
        var canvas = Ui.Canvas(world);
        var title = Ui.Text(canvas, "Title", new Rect(0, 20, 1280, 60), "Choose your ride", 46f);
        title.Bold = true;
        title.OutlineWidth = 3f;
        title.Color = new Color(255, 248, 230);
        var hint = Ui.Text(canvas, "Hint", new Rect(0, 76, 1280, 30), "Drag to turn it  ·  Left and Right to choose", 20f);
        hint.OutlineWidth = 2f;

        // The layout is mirrored on a 1280 wide canvas: this button starts 40 from the left edge
        // and the next one ends at 1240, 40 from the right.
        var previous = ArrowButton(canvas, "ButtonPrevious", new Rect(40, 300, 110, 110), "<", chooser.ShowPrevious);
        var next = ArrowButton(canvas, "ButtonNext", new Rect(1130, 300, 110, 110), ">", chooser.ShowNext);
        Ui.KeyHint(previous, "Left");
        Ui.KeyHint(next, "Right");

        var back = Ui.Button(canvas, "ButtonBack", new Rect(40, 610, 200, 76), "BACK", chooser.ButtonBack, 30f);
        back.NormalColor = Leave;
        Ui.KeyHint(back, "Esc");
        var play = Ui.Button(canvas, "ButtonPlay", new Rect(1040, 610, 200, 76), "PLAY", chooser.ButtonNexLevel, 34f);
        play.NormalColor = Go;
        Ui.KeyHint(play, "Enter");

        AnimalCard.Build(canvas, new Rect(440, 560, 400, 150), chooser);

        // The lambda hands over the chooser, not an animal, so each press acts on whichever animal
        // is on show at that moment.
        var gallop = Ui.Button(canvas, "ButtonGallop", new Rect(1060, 130, 180, 56), "GALLOP", () => ToggleGallop(chooser), 24f);
        gallop.NormalColor = new Color(170, 100, 40, 230);
        Ui.KeyHint(gallop, "G");
        var open = Ui.Button(canvas, "ButtonGateOpen", new Rect(40, 130, 180, 56), "OPEN GATE", gate.go, 22f);
        var shut = Ui.Button(canvas, "ButtonGateShut", new Rect(40, 196, 180, 56), "SHUT GATE", gate.back, 22f);
        open.NormalColor = shut.NormalColor = new Color(120, 84, 52, 230);

        // A key hint only labels its button; the binding is made here, so a changed key needs both
        // edits. G and the pad's Y share the gallop button.
        canvas.AddBehaviour<KeyboardShortcuts>().Bind(UiActions.Back, back).Bind(UiActions.Confirm, play).Bind(Key.G, gallop)
            .Bind(PadButton.DpadLeft, previous).Bind(PadButton.DpadRight, next).Bind(PadButton.Y, gallop);
    }

    private static Button ArrowButton(SceneObject canvas, string name, Rect rect, string label, Action onClick)
    {
        var button = Ui.Button(canvas, name, rect, label, onClick, 60f);
        button.NormalColor = Arrow;
        // Half the width rounds a square button into a circle: 110 by 110 gets a radius of 55.
        button.CornerRadius = rect.Width / 2f;
        return button;
    }

    /// <summary>Sets the animal on show galloping on the spot, or back to standing.</summary>
    private static void ToggleGallop(HorseSelection chooser)
    {
        // With no animals there is nothing to index, and reading the array would throw.
        if (chooser.GOList.Length == 0) return;
        var clips = chooser.GOList[chooser.CurrentID].GetBehaviour<ClipPlayer>();
        if (clips is null) return;
        // The choice rests on the clip playing now, not on a stored flag, so an animal in any clip
        // but the run starts galloping.
        clips.Play(clips.IsPlayingClip(LeopardJoyStick.RunClip) ? LeopardJoyStick.IdleClip : LeopardJoyStick.RunClip);
    }
}
