using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = RoboShift.Engine.Rendering.Color;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// The parts of moving models, gathered each frame by shape (and its level of detail, lighting
/// and mirroring) and drawn with one DrawMeshInstanced call per group, each part's colour in its
/// instance matrix. Models whose bounding sphere is out of view are skipped. A group of every
/// colour starts with room for every moving part of its shape, so traffic coming into view does
/// not make it grow (a group of one colour, when the choices keep them, starts small and doubles);
/// groups are kept until the scene changes: nothing is allocated in a steady frame.
/// </summary>
internal sealed unsafe class InstanceBatches(ShapeMeshes shapes)
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int OneColourCapacity = 16;

    private readonly Dictionary<Key, Batch> _byKey = [];
    private readonly List<Batch> _batches = [];
    private readonly int[] _partsOfShape = new int[Enum.GetValues<PrimitiveShape>().Length];

    /// <summary>What one draw call shares. The colour is part of it only when the choices keep one draw per colour.</summary>
    private readonly record struct Key(PrimitiveShape Shape, SegmentLevel Level, bool LitPerVertex, bool Mirrored, bool SeeThrough, EngineColor Color);

    private sealed class Batch(Key key, int capacity)
    {
        public readonly Key Key = key;
        public Matrix4x4[] Transforms = new Matrix4x4[capacity];
        public int Count;
    }

    public int InstanceCount { get; private set; }

    public int CulledCount { get; private set; }

    /// <summary>Empties the groups for a frame of these moving models, counting their parts by shape.</summary>
    public void Clear(List<ModelRenderer> moving, int shadows)
    {
        foreach (var batch in _batches) batch.Count = 0;
        InstanceCount = 0;
        CulledCount = 0;
        Array.Clear(_partsOfShape);
        for (var i = 0; i < moving.Count; i++)
        {
            var parts = moving[i].Model!.Parts;
            for (var p = 0; p < parts.Count; p++) _partsOfShape[(int)parts[p].Shape]++;
        }
        _partsOfShape[(int)PrimitiveShape.Cylinder] += shadows * ShadowLayers.Length;
    }

    /// <summary>Drops every group, for a new scene whose shapes and counts may be others.</summary>
    public void Forget()
    {
        _byKey.Clear();
        _batches.Clear();
    }

    public void Add(ModelRenderer renderer, in DrawView view, RenderChoices choices)
    {
        var model = renderer.Model!;
        var world = renderer.Object.WorldMatrix;
        if (choices.CullMoving)
        {
            var bounds = model.Bounds.Transformed(world);
            if (!view.Frustum.Intersects(bounds.Centre, bounds.Radius))
            {
                CulledCount++;
                return;
            }
        }
        for (var i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            AddPart(part.Shape, model.PartMatrix(i) * world, part.Color, view, choices, SegmentLevel.Fine);
        }
    }

    /// <summary>
    /// Adds one unit shape at <paramref name="matrix"/> to its group; <paramref name="roundLevel"/> is the level when the choices
    /// pick none, or always when <paramref name="levelFixed"/> (a shadow's soft disc shows no facets, so it never needs the fine one).
    /// </summary>
    private void AddPart(PrimitiveShape shape, in Matrix4x4 matrix, EngineColor color, in DrawView view, RenderChoices choices,
        SegmentLevel roundLevel, bool levelFixed = false)
    {
        var largestSide = BoundingSphere.LargestScale(matrix);
        var round = PrimitiveGeometry.IsRound(shape);
        var level = choices.SegmentLevels && round && !levelFixed
            ? SegmentLevels.For(largestSide / 2f, Vector3.Distance(view.Position, matrix.Translation), view.PixelsPerUnit)
            : round ? roundLevel : SegmentLevel.Fine;
        var key = new Key(shape, level, choices.LitPerVertex(largestSide), matrix.GetDeterminant() < 0, color.A < 255,
            choices.ColourPerInstance ? default : color);
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(key, Math.Max(1, choices.ColourPerInstance ? _partsOfShape[(int)shape] : OneColourCapacity));
            _byKey.Add(key, batch);
            _batches.Add(batch);
        }
        if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
        batch.Transforms[batch.Count++] = GlSpace.InstanceTransform(matrix, color);
        InstanceCount++;
    }

    /// <summary>
    /// The shadow's discs, widest first, each a little higher than the last so the smaller ones draw over it:
    /// stacked, they make a patch darkest in its middle with a soft edge.
    /// </summary>
    private static readonly (float Scale, float Share)[] ShadowLayers = [(1.25f, 0.25f), (1f, 0.35f), (0.7f, 0.4f)];

    private const float ShadowLift = 0.05f;
    private const float ShadowLayerStep = 0.012f;

    /// <summary>Adds the discs of a blob shadow on the ground under its object, unless they are out of view or faded away.</summary>
    public void AddShadow(BlobShadow shadow, in DrawView view, RenderChoices choices)
    {
        var obj = shadow.Object;
        var position = obj.Position;
        var (spread, opacity, patch) = shadow.At(position.Y);
        if (opacity <= 0.004f) return;
        var size = shadow.Size * spread;
        var centre = new Vector3(position.X, patch + ShadowLift, position.Z);
        if (choices.CullMoving && !view.Frustum.Intersects(centre, MathF.Max(size.X, size.Y) * ShadowLayers[0].Scale)) return;
        var forward = Vector3.Transform(Vector3.UnitZ, obj.Rotation);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var turn = Matrix4x4.CreateRotationY(yaw);
        for (var i = 0; i < ShadowLayers.Length; i++)
        {
            var (scale, share) = ShadowLayers[i];
            var matrix = Matrix4x4.CreateScale(size.X * scale, 0.002f, size.Y * scale) * turn
                * Matrix4x4.CreateTranslation(centre + new Vector3(0, i * ShadowLayerStep, 0));
            var alpha = (byte)Math.Clamp(MathF.Round(opacity * share * 255f), 1f, 254f);
            AddPart(PrimitiveShape.Cylinder, matrix, new EngineColor(0, 0, 0, alpha), view, choices, SegmentLevel.Coarse, levelFixed: true);
        }
    }

    /// <summary>Draws opaque groups, then see-through ones over them; returns the draw calls made.</summary>
    public int Draw(LitShaders shaders)
    {
        var draws = DrawGroups(shaders, seeThrough: false);
        draws += DrawGroups(shaders, seeThrough: true);
        return draws;
    }

    private int DrawGroups(LitShaders shaders, bool seeThrough)
    {
        var draws = 0;
        foreach (var batch in _batches)
        {
            if (batch.Count == 0 || batch.Key.SeeThrough != seeThrough) continue;
            if (batch.Key.Mirrored) SetCulling(CullFront);
            fixed (Matrix4x4* transforms = batch.Transforms)
                DrawMeshInstanced(shapes[batch.Key.Level, batch.Key.Shape], shaders.Instanced(batch.Key.LitPerVertex), transforms, batch.Count);
            if (batch.Key.Mirrored) SetCulling(CullBack);
            draws++;
        }
        return draws;
    }

    private static void SetCulling(int face)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(face);
    }
}
