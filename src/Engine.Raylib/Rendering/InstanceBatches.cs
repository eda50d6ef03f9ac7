using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = RoboShift.Engine.Rendering.Color;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// The parts of moving models, gathered each frame by shape and colour and drawn with one
/// DrawMeshInstanced call per group. Arrays grow as needed and are kept: nothing is
/// allocated in a steady frame. Groups unused for a while are dropped.
/// </summary>
internal sealed unsafe class InstanceBatches(IReadOnlyList<Mesh> shapes)
{
    private const int DropAfterFrames = 600;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Dictionary<Key, Batch> _byKey = [];
    private readonly List<Batch> _batches = [];
    private int _frame;

    private readonly record struct Key(PrimitiveShape Shape, EngineColor Color, bool Mirrored);

    private sealed class Batch(Key key)
    {
        public readonly Key Key = key;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public int LastUsedFrame;
    }

    public int InstanceCount { get; private set; }

    public void Clear()
    {
        _frame++;
        foreach (var batch in _batches) batch.Count = 0;
        InstanceCount = 0;
        if (_frame % DropAfterFrames == 0) DropUnused();
    }

    public void Add(ModelRenderer renderer)
    {
        var model = renderer.Model!;
        var world = renderer.Object.WorldMatrix;
        for (var i = 0; i < model.Parts.Count; i++)
        {
            var matrix = model.PartMatrix(i) * world;
            var part = model.Parts[i];
            var key = new Key(part.Shape, part.Color, matrix.GetDeterminant() < 0);
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch(key);
                _byKey.Add(key, batch);
                _batches.Add(batch);
            }
            if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
            batch.Transforms[batch.Count++] = GlSpace.RaylibTransform(matrix);
            batch.LastUsedFrame = _frame;
            InstanceCount++;
        }
    }

    /// <summary>Draws opaque groups, then see-through ones over them; returns the draw calls made.</summary>
    public int Draw(Material material)
    {
        var draws = DrawGroups(material, transparent: false);
        draws += DrawGroups(material, transparent: true);
        return draws;
    }

    private int DrawGroups(Material material, bool transparent)
    {
        var draws = 0;
        foreach (var batch in _batches)
        {
            if (batch.Count == 0 || (batch.Key.Color.A < 255) != transparent) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = batch.Key.Color.ToRaylib();
            if (batch.Key.Mirrored) SetCulling(CullFront);
            fixed (Matrix4x4* transforms = batch.Transforms)
                DrawMeshInstanced(shapes[(int)batch.Key.Shape], material, transforms, batch.Count);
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

    private void DropUnused()
    {
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            if (_frame - _batches[i].LastUsedFrame < DropAfterFrames) continue;
            _byKey.Remove(_batches[i].Key);
            _batches.RemoveAt(i);
        }
    }
}
