/*
 * Checks the angle helpers and the pose operations of objects: reparenting, moving along their own
 * axes and looking at a point. The angle tests are pure calls, while the object tests build a
 * small scene in a Harness and read world values back. Rotations that were worked out again are
 * compared through the axes they turn, not by quaternion, because q and -q are the same rotation.
 * AssertNear and AssertPose share one tolerance for float rounding.
 */
using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Tests.Core;

public class PoseTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-30, -45, 10)]
    [InlineData(80, 200, 300)]
    [InlineData(-85, 10, 180)]
    [InlineData(10, 359.9f, 0.1f)]
    [InlineData(370, 720, -360)]
    public void Angles_come_back_as_given_wrapped_to_0_360(float x, float y, float z)
    {
        // DeltaAngle is used below because 370 comes back as 10, and a value near 0 may come back
        // just under 360; a plain difference would be wrong by a full turn.
        var back = Angles.ToEuler(Angles.FromEuler(x, y, z));

        Assert.Equal(0, Angles.DeltaAngle(x, back.X), Tolerance);
        Assert.Equal(0, Angles.DeltaAngle(y, back.Y), Tolerance);
        Assert.Equal(0, Angles.DeltaAngle(z, back.Z), Tolerance);
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    // Straight up or down, yaw and roll turn about the same axis: the angles may differ but the rotation may not.
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 10, 20)]
    [InlineData(89.9f, 20, 30)]
    [InlineData(-89.99f, 200, 100)]
    public void Angles_at_the_poles_give_back_the_same_rotation(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.FromEuler(Angles.ToEuler(q));

        // Where two axes end up fixes the whole rotation, so forward and up are enough.
        AssertNear(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, back));
        AssertNear(Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitY, back));
    }

    // y up, z forward, x right; yaw +90 turns forward to the right, pitch +90 looks down, roll +90 tips right up.
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    // Roll first, then pitch, then yaw: the nose goes down, then turns right.
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(45, 90, 0, 0, 0, 1, 0.70710677f, -0.70710677f, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    public void Angles_turn_the_axes_the_way_the_game_expects(float x, float y, float z, float ax, float ay, float az, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(ax, ay, az), Angles.FromEuler(x, y, z));

        AssertNear(new Vector3(ex, ey, ez), turned);
    }

    /// <summary>
    /// The difference is wrapped to the half turn either side of zero: 350 - 10 = 340 becomes -20,
    /// 190 becomes -170, and exactly 180 stays positive. Whole turns drop out, so -720 to 90 is 90.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 190, -170)]
    [InlineData(-720, 90, 90)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Angles.DeltaAngle(from, to), Tolerance);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_one(bool keepWorldPose)
    {
        using var t = new Harness();
        var truck = t.Create("Truck");
        truck.Position = new Vector3(1, 2, 3);
        truck.EulerAngles = new Vector3(0, 90, 0);
        // The scale is equal on all axes, so a rotated child can keep its world shape; an uneven
        // scale would shear it, which position, rotation and scale cannot express.
        truck.LocalScale = new Vector3(2, 2, 2);
        var crate = t.Create("Crate");
        crate.Position = new Vector3(5, 0, 0);
        crate.EulerAngles = new Vector3(10, 20, 30);
        var world = (crate.Position, crate.Forward, crate.Up, crate.LossyScale);
        var local = (crate.LocalPosition, crate.LocalRotation, crate.LocalScale);

        crate.SetParent(truck, keepWorldPose);

        if (keepWorldPose)
        {
            AssertPose(world, (crate.Position, crate.Forward, crate.Up, crate.LossyScale));
            // Leaving the parent without the second argument must keep the world pose as well, so
            // the pose survives the way in and back out.
            crate.SetParent(null);
            AssertPose(world, (crate.Position, crate.Forward, crate.Up, crate.LossyScale));
            Assert.Contains(crate, t.World.Objects.Roots);
        }
        else
        {
            // Compared exactly: the local values must be left untouched, not worked out again.
            Assert.Equal(local, (crate.LocalPosition, crate.LocalRotation, crate.LocalScale));
            AssertNear(truck.TransformPoint(local.LocalPosition), crate.Position);
            Assert.DoesNotContain(crate, t.World.Objects.Roots);
        }
    }

    // Moving along its own axes goes by the object's world rotation and ignores scale.
    [Theory]
    [InlineData(0, 1, 90, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 1, 90, 0, 0, 1, 0, 0, -1)]
    [InlineData(90, 3, 0, 0, 0, 2, 2, 0, 0)]
    [InlineData(0, 1, 0, 1, 0, 0, 1, 0, 0)]
    public void TranslateLocal_moves_along_the_objects_own_axes(float parentYaw, float parentScale, float ownYaw, float mx, float my, float mz, float ex, float ey, float ez)
    {
        using var t = new Harness();
        var truck = t.Create("Truck");
        truck.EulerAngles = new Vector3(0, parentYaw, 0);
        truck.LocalScale = new Vector3(parentScale);
        var turret = t.Create("Turret", truck);
        turret.LocalEulerAngles = new Vector3(0, ownYaw, 0);
        var start = turret.Position;

        // Parent and own yaw add up: 90 + 90 turns forward to (0, 0, -1). Under a parent scaled by
        // 3, a move of 2 stays 2 in world units, not 6.
        turret.TranslateLocal(new Vector3(mx, my, mz));

        AssertNear(new Vector3(ex, ey, ez), turret.Position - start);
    }

    /// <summary>
    /// Straight up and straight down are the hard cases, since forward is then parallel to world up
    /// and a cross product of the two is zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(3, -4, 0)]
    [InlineData(0, -5, 0)]
    [InlineData(0, 5, 0)]
    public void LookAt_points_the_forward_axis_at_the_target(float x, float y, float z)
    {
        using var t = new Harness();
        var camera = t.Create("Camera");
        camera.Position = new Vector3(1, 1, 1);
        var target = camera.Position + new Vector3(x, y, z);

        camera.LookAt(target);

        AssertNear(Vector3.Normalize(target - camera.Position), camera.Forward);
        Assert.True(float.IsFinite(camera.Rotation.W));
    }

    private static void AssertPose((Vector3 P, Vector3 F, Vector3 U, Vector3 S) expected, (Vector3 P, Vector3 F, Vector3 U, Vector3 S) actual)
    {
        AssertNear(expected.P, actual.P);
        AssertNear(expected.F, actual.F);
        AssertNear(expected.U, actual.U);
        AssertNear(expected.S, actual.S);
    }

    /// <summary>
    /// Measures the length of the difference, not each component, and fails on NaN because a
    /// comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
