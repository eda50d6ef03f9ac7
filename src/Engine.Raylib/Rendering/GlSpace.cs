using System.Numerics;
using EngineColor = RoboShift.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// The engine's world is left-handed (x right, y up, z forward); OpenGL's is right-handed.
/// Everything crosses over mirrored in x: positions and directions have x negated, and a
/// model matrix M becomes F·M·F (F the x mirror). Mirroring twice keeps triangles' winding,
/// so front faces stay front faces and culling needs no change.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>F·M·F for a row-vector matrix: the entries that mix x with another axis change sign.</summary>
    public static Matrix4x4 Matrix(Matrix4x4 m)
    {
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M14 = -m.M14;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        return m;
    }

    /// <summary>An engine model matrix as raylib reads it: mirrored, then transposed (raylib's matrices are column-vector).</summary>
    public static Matrix4x4 RaylibTransform(Matrix4x4 engineMatrix) => Matrix4x4.Transpose(Matrix(engineMatrix));

    /// <summary>
    /// An instance matrix for the instanced shaders: <see cref="RaylibTransform"/> with the colour in
    /// its last row, which an affine matrix never uses (it reads (0, 0, 0, 1) there).
    /// </summary>
    public static Matrix4x4 InstanceTransform(Matrix4x4 engineMatrix, EngineColor color)
    {
        var m = RaylibTransform(engineMatrix);
        m.M41 = color.R / 255f;
        m.M42 = color.G / 255f;
        m.M43 = color.B / 255f;
        m.M44 = color.A / 255f;
        return m;
    }

    public static RlColor ToRaylib(this EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(this EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
