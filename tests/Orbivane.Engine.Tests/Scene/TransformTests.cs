/*
 * Tests the parent and child arithmetic of transforms: world pose from local values, reparenting,
 * child lookup and setting a world rotation. Each test builds a small hierarchy in its own
 * headless host, and those about poses compare the results with values worked out by hand.
 */
using System.Numerics;
using Orbivane.Engine.Space;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotations leave rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_follows_parent_position_rotation_and_scale()
    {
        using var host = Hosts.Headless();
        var parent = host.World.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotate, then move: (0, 0, 1) doubles to (0, 0, 2), the 90 degree turn about
        // y takes it to (2, 0, 0), and the parent's x of 10 makes 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.LocalPosition = new Vector3(0, 5, 0); // the cached child pose must follow
        Near(new Vector3(2, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_or_the_local_values()
    {
        using var host = Hosts.Headless();
        var parent = host.World.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, 5);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var kept = host.World.CreateObject("kept");
        kept.Transform.LocalPosition = new Vector3(1, 2, 3);
        kept.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        var rotationBefore = kept.Transform.Rotation;
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), kept.Transform.Position);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped and a size near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(rotationBefore, kept.Transform.Rotation)) > 0.99999f);

        var moved = host.World.CreateObject("moved");
        moved.Transform.LocalPosition = new Vector3(1, 0, 0);
        moved.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(1, 0, 0), moved.Transform.LocalPosition);
        // The quarter turn about z takes local (1, 0, 0) to (0, 1, 0), and the parent's offset
        // adds z = 5.
        Near(new Vector3(0, 1, 5), moved.Transform.Position);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_name_among_direct_children_only()
    {
        using var host = Hosts.Headless();
        var root = host.World.CreateObject("root");
        var a = root.CreateChild("A");
        var end = root.CreateChild("End");
        a.CreateChild("Deep");

        Assert.Equal(new[] { "A", "End" }, root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Same(end.Transform, root.Transform.Find("End"));
        Assert.Null(root.Transform.Find("Deep"));
        // A is a child of root, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
    }

    [Fact]
    public void World_rotation_can_be_set_under_a_rotated_parent()
    {
        using var host = Hosts.Headless();
        var parent = host.World.CreateObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(-45, 0, 0);
        var child = parent.CreateChild("child");
        child.Transform.EulerAngles = new Vector3(30, 0, 0);
        var e = child.Transform.EulerAngles;
        Assert.Equal(30f, e.X, 3);
        // Both turns are about x, so they simply add: -45 + 75 = 30.
        Near(new Vector3(75, 0, 0), child.Transform.LocalEulerAngles);
        Assert.Equal(Euler.NormalizeAngle(-45f), parent.Transform.EulerAngles.X, 3);
    }
}
