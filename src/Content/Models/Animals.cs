using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Content.Builders;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Prefs;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;
using RoboShift.Game.State;

namespace RoboShift.Content.Models;

/// <summary>The marking laid over an animal's coat.</summary>
public enum Coat
{
    /// <summary>One colour, with its points (mane, tail, lower legs) in the mane colour.</summary>
    Plain,

    /// <summary>Large patches of the marking colour over the body and neck.</summary>
    Patches,

    /// <summary>Small pale rings all over, darker towards the legs.</summary>
    Dapples,

    /// <summary>Small dark spots all over, tail included.</summary>
    Spots,
}

/// <summary>
/// How one animal is built and rated. Lengths are in world units: <see cref="Legs"/> from hip to
/// ground, the body <see cref="Length"/> long, <see cref="Depth"/> deep and <see cref="Width"/> wide.
/// </summary>
public sealed record AnimalBreed(
    string Name, Color CoatColor, Color ManeColor, Color MarkColor, Coat Coat,
    float Legs, float Length, float Depth, float Width, float NeckLength, float NeckTilt, float LegThickness,
    bool Hooves, int Speed, int Stamina, int Agility)
{
    /// <summary>The footsteps it makes at a run.</summary>
    public AudioClip Footsteps => Hooves ? StepSounds.Hoofbeats : StepSounds.Pawsteps;

    /// <summary>Height of the top of its head above the ground, roughly.</summary>
    public float Height => Legs + Depth * 0.6f + NeckLength * MathF.Cos(NeckTilt * MathF.PI / 180f) + 0.25f;
}

/// <summary>An animal's movable parts: a trunk that bobs, a neck and head that nod, four two-part legs and a tail.</summary>
public sealed record AnimalRig(SceneObject Root, SceneObject Trunk, SceneObject Neck, SceneObject Head,
    SceneObject[] Legs, SceneObject[] Shins, SceneObject Tail, AnimalBreed Breed)
{
    /// <summary>Leg order in <see cref="Legs"/> and <see cref="Shins"/>.</summary>
    public const int FrontLeft = 0, FrontRight = 1, HindLeft = 2, HindRight = 3;
}

/// <summary>
/// The animals a player can ride as the ground form of the horse levels, built from primitives like
/// the robot: a bay horse, a black-and-white pinto, a dappled grey pony and a spotted big cat. Each
/// carries a clip player with the clips "run" and "idleffff" and an <see cref="AnimalPose"/> that
/// moves it from them.
/// </summary>
public static class Animals
{
    private static readonly Color Hoof = new(45, 38, 34);
    private static readonly Color Eye = new(20, 18, 18);
    private static readonly Color White = new(244, 242, 236);

    public static readonly IReadOnlyList<AnimalBreed> Breeds =
    [
        new("Bay Horse", new Color(146, 82, 42), new Color(28, 22, 20), White, Coat.Plain,
            Legs: 0.95f, Length: 1.9f, Depth: 0.78f, Width: 0.6f, NeckLength: 0.85f, NeckTilt: 38f, LegThickness: 0.2f,
            Hooves: true, Speed: 8, Stamina: 7, Agility: 6),
        new("Pinto", White, new Color(30, 28, 30), new Color(34, 32, 34), Coat.Patches,
            Legs: 1.0f, Length: 2.0f, Depth: 0.8f, Width: 0.62f, NeckLength: 0.9f, NeckTilt: 34f, LegThickness: 0.2f,
            Hooves: true, Speed: 7, Stamina: 8, Agility: 6),
        new("Grey Pony", new Color(150, 154, 160), new Color(236, 236, 232), new Color(206, 210, 214), Coat.Dapples,
            Legs: 0.62f, Length: 1.45f, Depth: 0.72f, Width: 0.62f, NeckLength: 0.6f, NeckTilt: 30f, LegThickness: 0.21f,
            Hooves: true, Speed: 5, Stamina: 9, Agility: 8),
        new("Leopard", new Color(222, 168, 72), new Color(200, 150, 64), new Color(52, 36, 24), Coat.Spots,
            Legs: 0.52f, Length: 1.55f, Depth: 0.5f, Width: 0.46f, NeckLength: 0.34f, NeckTilt: 62f, LegThickness: 0.17f,
            Hooves: false, Speed: 10, Stamina: 5, Agility: 10),
    ];

    public static int Count => Breeds.Count;

    /// <summary>The animal chosen in the horse chooser, read from "SelectedHorse"; a value out of range gives the first.</summary>
    public static int Chosen(PreferenceStore prefs)
    {
        var index = prefs.GetInt(ProgressKeys.SelectedHorse);
        return index >= 0 && index < Count ? index : 0;
    }

    /// <summary>
    /// The animal at <paramref name="index"/> (wrapped into range), standing with its feet at the
    /// parent's origin and facing its forward axis, idling.
    /// </summary>
    public static AnimalRig Build(World world, int index, SceneObject? parent = null)
    {
        var breed = Breeds[((index % Count) + Count) % Count];
        var root = world.CreateObject(breed.Name, parent);
        var clips = root.AddBehaviour<ClipPlayer>();
        clips.AddClip(LeopardJoyStick.RunClip, 0.6f, ClipWrap.Loop);
        clips.AddClip(LeopardJoyStick.IdleClip, 4f, ClipWrap.Loop);
        clips.Play(LeopardJoyStick.IdleClip);

        var trunk = Shapes.Place(world, "Trunk", TrunkModel(breed), new Vector3(0, breed.Legs, 0), root);
        var neck = Shapes.Place(world, "Neck", NeckModel(breed), new Vector3(0, breed.Depth * 0.5f, breed.Length * 0.4f), trunk);
        var tilt = Angles.FromEuler(breed.NeckTilt, 0, 0);
        var head = Shapes.Place(world, "Head", HeadModel(breed), Vector3.Transform(new Vector3(0, breed.NeckLength, 0), tilt), neck);
        var tail = Shapes.Place(world, "Tail", TailModel(breed), new Vector3(0, breed.Depth * 0.5f, -breed.Length * 0.47f), trunk);

        var legs = new SceneObject[4];
        var shins = new SceneObject[4];
        string[] names = ["FrontLeft", "FrontRight", "HindLeft", "HindRight"];
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var front = i < 2 ? 1f : -1f;
            var hip = new Vector3(side * breed.Width * 0.28f, 0, front * breed.Length * 0.34f);
            var (upper, lower) = LegModels(breed, i);
            legs[i] = Shapes.Place(world, names[i], upper, hip, trunk);
            shins[i] = Shapes.Place(world, names[i] + "Shin", lower, new Vector3(0, -breed.Legs * 0.5f, 0), legs[i]);
        }

        var rig = new AnimalRig(root, trunk, neck, head, legs, shins, tail, breed);
        root.AddBehaviour(new AnimalPose { Rig = rig });
        return rig;
    }

    /// <summary>
    /// Dresses <paramref name="form"/>, the animal ground form of a level, as the animal at
    /// <paramref name="index"/>, animated from the joystick "player2joystick" with its footsteps.
    /// </summary>
    public static LeopardJoyStick Ride(World world, SceneObject form, int index)
    {
        var rig = Build(world, index, form);
        rig.Root.GetBehaviour<AnimalPose>()!.FollowsFlyMode = true;
        var speaker = form.GetBehaviour<AudioSource>() ?? form.AddBehaviour<AudioSource>();
        form.AddBehaviour(new DustTrail { Behind = rig.Breed.Length * 0.6f });
        return form.AddBehaviour(new LeopardJoyStick { charac = rig.Root, footstepsound = rig.Breed.Footsteps, audio = speaker });
    }

    /// <summary>The body as three ellipsoids (centre, size): the barrel, the chest and the hindquarters.</summary>
    private static (Vector3 Centre, Vector3 Size)[] TrunkShapes(AnimalBreed b)
    {
        var d = b.Depth;
        var l = b.Length;
        return
        [
            (new Vector3(0, d * 0.32f, 0), new Vector3(b.Width, d * 0.92f, l)),
            (new Vector3(0, d * 0.4f, l * 0.28f), new Vector3(b.Width * 0.96f, d, l * 0.5f)),
            (new Vector3(0, d * 0.4f, -l * 0.3f), new Vector3(b.Width * 1.02f, d * 0.96f, l * 0.5f)),
        ];
    }

    private static Model TrunkModel(AnimalBreed b)
    {
        var shapes = TrunkShapes(b);
        var model = new Model(b.Name + " trunk");
        foreach (var (centre, size) in shapes) model.Ellipsoid(b.CoatColor, centre, size);
        switch (b.Coat)
        {
            case Coat.Patches:
                foreach (var (around, along, size) in PatchLayout)
                    Mark(model, b.MarkColor, shapes, around, along, new Vector2(b.Depth * size, b.Length * size * 0.7f));
                break;
            case Coat.Dapples:
                Scatter(model, b.MarkColor, shapes, 56, 0.14f, seed: 3);
                break;
            case Coat.Spots:
                Scatter(model, b.MarkColor, shapes, 64, 0.085f, seed: 7);
                break;
        }
        return model;
    }

    // Pinto patches: angle around the body (0 on top, 90 on the right side), place along it (-1 tail, 1 chest), size.
    private static readonly (float Around, float Along, float Size)[] PatchLayout =
    [
        (-70f, 0.15f, 0.55f), (80f, -0.35f, 0.6f), (10f, 0.55f, 0.4f), (-40f, -0.7f, 0.45f), (60f, 0.65f, 0.35f), (-100f, -0.2f, 0.3f),
    ];

    /// <summary>Small round marks over the upper body and sides, spread by a fixed seed so every build looks the same.</summary>
    private static void Scatter(Model model, Color color, (Vector3 Centre, Vector3 Size)[] shapes, int count, float size, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var around = (float)(random.NextDouble() * 250.0 - 125.0);
            var along = (float)(random.NextDouble() * 1.8 - 0.9);
            var grow = size * (0.75f + (float)random.NextDouble() * 0.5f);
            Mark(model, color, shapes, around, along, new Vector2(grow, grow));
        }
    }

    /// <summary>
    /// A flat oval mark lying on the outside of <paramref name="shapes"/>, seen from the first shape's centre
    /// <paramref name="around"/> degrees from the top towards the right side and <paramref name="along"/> from tail (-1) to front (1).
    /// </summary>
    private static void Mark(Model model, Color color, (Vector3 Centre, Vector3 Size)[] shapes, float around, float along, Vector2 size)
    {
        var (origin, extent) = shapes[0];
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - along * along));
        var a = around * MathF.PI / 180f;
        var direction = Vector3.Normalize(new Vector3(MathF.Sin(a) * ring * extent.X, MathF.Cos(a) * ring * extent.Y, along * extent.Z));
        var (point, normal) = OuterSurface(shapes, origin, direction);
        // The oval's flat side along the normal, its length along the body.
        var rotation = Angles.LookRotation(normal, Vector3.UnitZ);
        model.Add(new ModelPart(PrimitiveShape.Sphere, color, point, rotation, new Vector3(size.X, size.Y, 0.03f)));
    }

    /// <summary>Where a ray from inside the shapes leaves the last of them, and the surface's outward normal there.</summary>
    private static (Vector3 Point, Vector3 Normal) OuterSurface((Vector3 Centre, Vector3 Size)[] shapes, Vector3 origin, Vector3 direction)
    {
        var best = 0f;
        var normal = direction;
        foreach (var (centre, size) in shapes)
        {
            // Solve |(origin + t·direction - centre) / radii| = 1 for the far root.
            var radii = size / 2f;
            var o = (origin - centre) / radii;
            var d = direction / radii;
            var qa = Vector3.Dot(d, d);
            var qb = 2f * Vector3.Dot(o, d);
            var qc = Vector3.Dot(o, o) - 1f;
            var disc = qb * qb - 4f * qa * qc;
            if (disc < 0f) continue;
            var t = (-qb + MathF.Sqrt(disc)) / (2f * qa);
            if (t <= best) continue;
            best = t;
            normal = Vector3.Normalize((origin + t * direction - centre) / (radii * radii));
        }
        return (origin + best * direction, normal);
    }

    private static Model NeckModel(AnimalBreed b)
    {
        var tilt = Angles.FromEuler(b.NeckTilt, 0, 0);
        var width = b.Width * 0.5f;
        var middle = Vector3.Transform(new Vector3(0, b.NeckLength * 0.5f, 0), tilt);
        var back = Vector3.Transform(new Vector3(0, 0, -width * 0.55f), tilt);
        var model = new Model(b.Name + " neck")
            .Ellipsoid(b.CoatColor, middle, new Vector3(width, b.NeckLength * 1.15f, width * 1.5f), new Vector3(b.NeckTilt, 0, 0));
        if (b.Hooves) model.Box(b.ManeColor, middle + back, new Vector3(width * 0.35f, b.NeckLength * 1.05f, width * 0.4f), new Vector3(b.NeckTilt, 0, 0));
        else model.Ellipsoid(b.MarkColor, middle + back * 0.7f, new Vector3(width * 0.3f, b.NeckLength * 0.8f, width * 0.3f), new Vector3(b.NeckTilt, 0, 0));
        if (b.Coat == Coat.Patches) model.Ellipsoid(b.MarkColor, middle + new Vector3(b.Width * 0.1f, 0, 0), new Vector3(width * 0.9f, b.NeckLength * 0.5f, width * 1.2f), new Vector3(b.NeckTilt, 0, 0));
        return model;
    }

    /// <summary>A long, downward-pointing head with a blaze for the horses; a round one with small ears for the cat.</summary>
    private static Model HeadModel(AnimalBreed b)
    {
        var model = new Model(b.Name + " head");
        var w = b.Width * 0.42f;
        if (!b.Hooves)
        {
            var c = b.Width * 0.7f;
            model.Ellipsoid(b.CoatColor, new Vector3(0, 0, c * 0.3f), new Vector3(c * 1.1f, c * 0.95f, c * 1.05f))
                .Ellipsoid(b.ManeColor, new Vector3(0, -c * 0.2f, c * 0.72f), new Vector3(c * 0.62f, c * 0.45f, c * 0.5f))
                .Sphere(Eye, new Vector3(0, -c * 0.08f, c * 0.96f), c * 0.16f)
                .Sphere(new Color(230, 200, 60), new Vector3(-c * 0.26f, c * 0.12f, c * 0.7f), c * 0.2f)
                .Sphere(new Color(230, 200, 60), new Vector3(c * 0.26f, c * 0.12f, c * 0.7f), c * 0.2f)
                .Sphere(Eye, new Vector3(-c * 0.27f, c * 0.12f, c * 0.79f), c * 0.1f)
                .Sphere(Eye, new Vector3(c * 0.27f, c * 0.12f, c * 0.79f), c * 0.1f)
                .Cone(b.CoatColor, new Vector3(-c * 0.33f, c * 0.45f, c * 0.1f), c * 0.3f, c * 0.25f)
                .Cone(b.CoatColor, new Vector3(c * 0.33f, c * 0.45f, c * 0.1f), c * 0.3f, c * 0.25f);
            Scatter(model, b.MarkColor, [(new Vector3(0, 0, c * 0.3f), new Vector3(c * 1.1f, c * 0.95f, c * 1.05f))], 10, c * 0.1f, seed: 11);
            return model;
        }

        var length = b.Length * 0.3f;
        var droop = Angles.FromEuler(55f, 0, 0);
        var along = Vector3.Transform(new Vector3(0, 0, length * 0.5f), droop);
        var face = Vector3.Transform(new Vector3(0, w * 0.5f, 0), droop);
        model.Box(b.CoatColor, along, new Vector3(w, w * 1.1f, length), new Vector3(55f, 0, 0))
            .Box(b.CoatColor, along * 1.75f, new Vector3(w * 0.85f, w * 0.9f, length * 0.4f), new Vector3(55f, 0, 0))
            .Box(Eye, along * 2.05f + face * 0.2f, new Vector3(w * 0.7f, w * 0.5f, length * 0.12f), new Vector3(55f, 0, 0))
            .Sphere(Eye, new Vector3(-w * 0.5f, 0.02f, length * 0.22f), w * 0.3f)
            .Sphere(Eye, new Vector3(w * 0.5f, 0.02f, length * 0.22f), w * 0.3f)
            .Cone(b.CoatColor, new Vector3(-w * 0.3f, w * 0.55f, -0.03f), w * 0.28f, w * 0.6f, new Vector3(-10f, 0, 0))
            .Cone(b.CoatColor, new Vector3(w * 0.3f, w * 0.55f, -0.03f), w * 0.28f, w * 0.6f, new Vector3(-10f, 0, 0))
            .Box(b.ManeColor, new Vector3(0, w * 0.5f, 0.05f), new Vector3(w * 0.6f, w * 0.3f, w * 0.5f));
        // A white blaze down the face; the pinto's face is white already.
        if (b.Coat != Coat.Patches) model.Box(White, along * 1.1f + face * 1.02f, new Vector3(w * 0.28f, 0.01f, length * 1.1f), new Vector3(55f, 0, 0));
        return model;
    }

    /// <summary>A horse's full tail hangs down and back; the cat's long thin one sweeps back and up at its tip.</summary>
    private static Model TailModel(AnimalBreed b)
    {
        var model = new Model(b.Name + " tail");
        if (b.Hooves)
        {
            var length = b.Legs * 0.85f;
            var hang = Angles.FromEuler(28f, 0, 0);
            model.Ellipsoid(b.ManeColor, Vector3.Transform(new Vector3(0, -length * 0.5f, 0), hang), new Vector3(0.16f, length, 0.2f), new Vector3(28f, 0, 0))
                .Cylinder(b.ManeColor, new Vector3(0, -0.02f, -0.04f), 0.1f, 0.16f, new Vector3(60f, 0, 0));
            return model;
        }
        var reach = b.Length * 0.65f;
        var sweep = Angles.FromEuler(-80f, 0, 0);
        var tip = Vector3.Transform(new Vector3(0, reach, 0), Angles.FromEuler(-100f, 0, 0));
        model.Cylinder(b.CoatColor, Vector3.Transform(new Vector3(0, reach * 0.5f, 0), Angles.FromEuler(-100f, 0, 0)), 0.08f, reach, new Vector3(-100f, 0, 0))
            .Cylinder(b.MarkColor, tip + Vector3.Transform(new Vector3(0, 0.08f, 0), sweep), 0.085f, 0.18f, new Vector3(-80f, 0, 0));
        for (var i = 1; i < 5; i++)
            model.Cylinder(b.MarkColor, Vector3.Transform(new Vector3(0, reach * i / 5f, 0), Angles.FromEuler(-100f, 0, 0)), 0.09f, 0.05f, new Vector3(-100f, 0, 0));
        return model;
    }

    /// <summary>The upper leg hanging from its hip and the lower leg with its hoof or paw, hanging from the knee.</summary>
    private static (Model Upper, Model Lower) LegModels(AnimalBreed b, int leg)
    {
        var half = b.Legs * 0.5f;
        var t = b.LegThickness;
        var lowerColor = b.Coat switch
        {
            Coat.Plain => b.ManeColor,
            // The pinto has one black foreleg; the rest are white stockings.
            Coat.Patches => leg == AnimalRig.FrontRight ? b.MarkColor : b.CoatColor,
            Coat.Dapples => new Color(112, 114, 120),
            _ => b.CoatColor,
        };
        var upper = new Model(b.Name + " leg " + leg)
            .Ellipsoid(b.CoatColor, new Vector3(0, -half * 0.42f, 0), new Vector3(t, half * 1.25f, t * 1.3f));
        var lower = new Model(b.Name + " shin " + leg)
            .Box(lowerColor, new Vector3(0, -half * 0.48f, 0), new Vector3(t * 0.7f, half, t * 0.75f));
        if (b.Hooves)
            lower.Box(Hoof, new Vector3(0, -half + 0.05f, 0.02f), new Vector3(t * 0.9f, 0.1f, t * 1.05f));
        else
            lower.Ellipsoid(b.CoatColor, new Vector3(0, -half + 0.05f, 0.05f), new Vector3(t * 1.1f, 0.11f, t * 1.5f));
        if (b.Coat == Coat.Spots)
        {
            upper.Sphere(b.MarkColor, new Vector3(t * 0.5f, -half * 0.3f, 0.02f), 0.06f).Sphere(b.MarkColor, new Vector3(-t * 0.5f, -half * 0.55f, -0.02f), 0.05f);
        }
        return (upper, lower);
    }
}
