/*
 * Checks Transform's conversions between local and world space, its re-parenting and aiming, and
 * the Euler helpers it is used with. Expected values are worked out by hand for a left-handed,
 * y-up world, or obtained by going there and back through the inverse operation. Vectors are
 * compared by distance and rotations by angle, since float results are not exact.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Objects;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_round_trip_under_rotated_scaled_parents()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(5, 1, -2);
        root.Transform.Rotation = Rotations.Euler(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var mid = new GameObject("mid", root.Transform);
        // Root doubles (1, 0, 0) to (2, 0, 0), turns it to (0, 0, -2) and adds (5, 1, -2), which
        // gives (5, 1, -4).
        mid.Transform.LocalPosition = new Vector3(1, 0, 0);
        mid.Transform.LocalRotation = Rotations.Euler(30, 0, 0);
        var leaf = new GameObject("leaf", mid.Transform);

        // +90 about y turns +x into -z in a left-handed, y-up world.
        Near(new Vector3(5, 1, -4), mid.Transform.Position);

        var target = new Vector3(-3, 7, 11);
        leaf.Transform.Position = target;
        Near(target, leaf.Transform.Position);
        Near(leaf.Transform.LocalPosition, mid.Transform.InverseTransformPoint(target));

        var rot = Rotations.Euler(10, 20, 30);
        leaf.Transform.Rotation = rot;
        // Compared by angle because a quaternion and its negation are the same rotation.
        Assert.True(Rotations.Angle(rot, leaf.Transform.Rotation) < 0.01f);

        // Re-parenting keeps the world placement, or the local one when asked.
        leaf.Transform.SetParent(null);
        Near(target, leaf.Transform.Position);
        // The local position stays (-3, 7, 11) and is now read under root, so the leaf moves to
        // (27, 15, 4) in the world.
        leaf.Transform.SetParent(root.Transform, worldPositionStays: false);
        Near(root.Transform.TransformPoint(leaf.Transform.LocalPosition), leaf.Transform.Position);
        // The local scale of 2 it took when detached now sits under the parent's 2.
        Assert.Equal(new Vector3(4, 4, 4), leaf.Transform.LossyScale);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_RotateAround_orbits()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam");
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), cam.Transform.Forward);
        Near(Vector3.UnitX, cam.Transform.Right);
        Assert.True(cam.Transform.Up.Y > 0);

        var orbiter = new GameObject("o");
        orbiter.Transform.Position = new Vector3(2, 0, 0);
        // The offset from the pivot, (1, 0, 0), turns into (0, 0, -1), giving (1, 0, -1). The
        // object turns with it, so forward goes from +z to +x.
        orbiter.Transform.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        Near(new Vector3(1, 0, -1), orbiter.Transform.Position);
        Near(Vector3.UnitX, orbiter.Transform.Forward);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(0, 270, 0), new Vector3(45, 0, 90) })
        {
            var back = Rotations.ToEuler(Rotations.Euler(e));
            // Different angle triples can describe one rotation, so the rotations are compared and
            // not the numbers.
            Assert.True(Rotations.Angle(Rotations.Euler(e), Rotations.Euler(back)) < 0.01f, $"{e} -> {back}");
        }
    }
}
