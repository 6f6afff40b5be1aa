/*
 * Checks the engine's rotation helpers and the way a Transform combines its local pose with that
 * of its parents. The rotation tests turn unit axes by a quaternion and compare the resulting
 * vectors, which pins down the axis directions and the order of the angles. The pose test builds a
 * parent and child without a host and follows points from local to world space and back.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because float trigonometry seldom lands on exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down turns forward to -y
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll keeps forward
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_the_forward_axis(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z)));

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw_and_read_back()
    {
        var q = Rotations.Euler(30, 45, 60);
        // In a quaternion product the right-hand factor acts first, so this rolls about Z, then
        // pitches about X, then yaws about Y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 60 * MathF.PI / 180);
        Near(Vector3.Transform(Vector3.UnitX, expected), Vector3.Transform(Vector3.UnitX, q));
        Near(new Vector3(30, 45, 60), Rotations.ToEuler(q), 1e-2f);
        // A pitch of -10 reads back as 350, the same angle written without a sign.
        Near(new Vector3(350, 10, 0), Rotations.ToEuler(Rotations.Euler(-10, 10, 0)), 1e-2f);
    }

    [Fact]
    public void Look_rotation_points_forward_keeps_up_and_gives_the_yaw()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        var q = Rotations.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, Rotations.Yaw(q), 3);
        // Yaw is signed, so a look to the left gives -90 and not 270.
        Assert.Equal(-90f, Rotations.Yaw(Rotations.LookRotation(-Vector3.UnitX)), 3);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, Rotations.Slerp(Quaternion.Identity, Rotations.Euler(0, 90, 0), 0.5f)), 2);
    }

    [Fact]
    public void World_pose_goes_through_parents_and_back()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0) and
        // moved by 10 to X = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));
        Near(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));

        child.Transform.Position = new Vector3(10, 4, 0);
        // The point is 4 above the parent, and the parent's scale of 2 halves that to a local 2.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        child.Transform.SetParent(null);
        // Detaching keeps the world position, so the local one is recomputed.
        Near(new Vector3(10, 4, 0), child.Transform.Position);
        Assert.Equal(0, parent.Transform.ChildCount);
        // A parent placed under its own child would form a loop.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.AddChild("grandchild").Transform));
    }
}
