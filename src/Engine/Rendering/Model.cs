using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Rendering;

/// <summary>
/// The unit shapes models are built from. Each is centred on its origin and one unit
/// across: a cube; a sphere of diameter 1; a cylinder and a cone standing on the y axis,
/// from y = -0.5 to 0.5 (the cone's tip up); a plane in x and z facing up.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
}

/// <summary>One shape of a model: the unit shape scaled by <see cref="Size"/>, turned and placed in the model's frame.</summary>
public readonly record struct ModelPart(PrimitiveShape Shape, Color Color, Vector3 Position, Quaternion Rotation, Vector3 Size)
{
    /// <summary>Part-to-model matrix (row-vector convention, like <see cref="SceneObject.WorldMatrix"/>).</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}

/// <summary>
/// A procedural model: coloured primitive parts in the frame of the object that draws it.
/// One model may be drawn by many objects. Built with the chaining helpers:
/// <c>new Model("car").Box(red, new(0, 0.5f, 0), new(2, 1, 4)).Cylinder(...)</c>.
/// </summary>
public sealed class Model(string name)
{
    private readonly List<ModelPart> _parts = [];
    private readonly List<Matrix4x4> _matrices = [];
    private BoundingSphere? _bounds;

    public string Name { get; } = name;

    public IReadOnlyList<ModelPart> Parts => _parts;

    /// <summary>Part-to-model matrix of each part, kept beside the parts so drawing does not rebuild it.</summary>
    public Matrix4x4 PartMatrix(int index) => _matrices[index];

    /// <summary>A sphere in the model's frame around every part (worked out again after a part changes).</summary>
    public BoundingSphere Bounds => _bounds ??= BoundingSphere.Around(_matrices);

    public Model Add(ModelPart part)
    {
        _parts.Add(part);
        _matrices.Add(part.Matrix);
        _bounds = null;
        return this;
    }

    /// <summary>Replaces a part (a colour flash, a resized bar); static models keep what they were first drawn with.</summary>
    public void SetPart(int index, ModelPart part)
    {
        _parts[index] = part;
        _matrices[index] = part.Matrix;
        _bounds = null;
    }

    public Model Box(Color color, Vector3 position, Vector3 size, Vector3 eulerDegrees = default) =>
        Add(new(PrimitiveShape.Box, color, position, Angles.FromEuler(eulerDegrees), size));

    public Model Sphere(Color color, Vector3 position, float diameter) =>
        Add(new(PrimitiveShape.Sphere, color, position, Quaternion.Identity, new Vector3(diameter)));

    public Model Ellipsoid(Color color, Vector3 position, Vector3 size, Vector3 eulerDegrees = default) =>
        Add(new(PrimitiveShape.Sphere, color, position, Angles.FromEuler(eulerDegrees), size));

    /// <summary>A cylinder along the part's y axis; turn it with <paramref name="eulerDegrees"/> (a wheel is (0, 0, 90)).</summary>
    public Model Cylinder(Color color, Vector3 position, float diameter, float height, Vector3 eulerDegrees = default) =>
        Add(new(PrimitiveShape.Cylinder, color, position, Angles.FromEuler(eulerDegrees), new Vector3(diameter, height, diameter)));

    /// <summary>A cone along the part's y axis, tip up.</summary>
    public Model Cone(Color color, Vector3 position, float diameter, float height, Vector3 eulerDegrees = default) =>
        Add(new(PrimitiveShape.Cone, color, position, Angles.FromEuler(eulerDegrees), new Vector3(diameter, height, diameter)));

    /// <summary>A flat rectangle facing up (seen from above only).</summary>
    public Model Plane(Color color, Vector3 position, float width, float depth, Vector3 eulerDegrees = default) =>
        Add(new(PrimitiveShape.Plane, color, position, Angles.FromEuler(eulerDegrees), new Vector3(width, 1, depth)));
}

/// <summary>A sphere that holds a model: what a view test needs to skip a model out of sight.</summary>
public readonly record struct BoundingSphere(Vector3 Centre, float Radius)
{
    /// <summary>Around the unit shapes (all inside the unit cube) placed by <paramref name="partMatrices"/>: the box of their corners, then the sphere through its corners.</summary>
    public static BoundingSphere Around(IReadOnlyList<Matrix4x4> partMatrices)
    {
        if (partMatrices.Count == 0) return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < partMatrices.Count; i++)
            for (var corner = 0; corner < 8; corner++)
            {
                var unit = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var p = Vector3.Transform(unit, partMatrices[i]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return new BoundingSphere((min + max) / 2f, Vector3.Distance(min, max) / 2f);
    }

    /// <summary>This sphere carried by <paramref name="world"/>: its centre moved, its radius grown by the largest scale.</summary>
    public BoundingSphere Transformed(Matrix4x4 world) => new(Vector3.Transform(Centre, world), Radius * LargestScale(world));

    /// <summary>The most any direction is stretched by the matrix's rotation and scale.</summary>
    public static float LargestScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), new Vector3(m.M21, m.M22, m.M23).LengthSquared()),
        new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
}
