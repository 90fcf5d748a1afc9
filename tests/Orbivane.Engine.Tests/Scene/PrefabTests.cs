/*
 * Tests how a prefab turns a build callback into live objects in a headless host's world. Segment
 * makes the template the tests share: a root with an End child and a recorder that writes its
 * lifecycle moments to a journal. The tests instantiate it at a world pose, under a parent or
 * under an inactive parent, then read the poses and the journal to see what happened and in which
 * order.
 */
using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Scene;

public class PrefabTests
{
    private static Prefab Segment(List<string> journal) => new("Segment", root =>
    {
        root.Tag = "Path";
        var end = root.CreateChild("End");
        end.Transform.LocalPosition = new Vector3(0, 0, 10);
        root.AddComponent<MomentRecorder>(r =>
        {
            r.Journal = journal;
            r.Label = "segment";
            // The copy is complete and placed before anything wakes.
            r.OnUpdate = null;
        });
        // Runs inside the build callback, so the logged position shows whether the pose has been
        // applied yet: the origin means the root is built first and placed afterwards.
        journal.Add("built at " + root.Transform.Position);
    });

    [Fact]
    public void A_copy_is_a_fresh_tree_placed_at_a_world_pose_before_it_wakes()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        var prefab = Segment(journal);

        var first = prefab.Instantiate(host.World, new Vector3(0, -5, 20), Euler.ToQuaternion(-45, 0, 0));
        var second = prefab.Instantiate(host.World, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.NotSame(first.Transform.Find("End"), second.Transform.Find("End"));
        Assert.Equal(("Segment", "Path"), (first.Name, first.Tag));
        var end = first.Transform.Find("End")!.Position;
        // A negative turn about x tips +z upwards.
        Assert.True(Vector3.Distance(new Vector3(0, -5 + 7.0710678f, 20 + 7.0710678f), end) < 1e-4f, end.ToString());
        // Take(3) keeps only the first copy's entries, since the second copy writes to the same
        // journal.
        Assert.Equal(new[] { "built at <0, 0, 0>", "segment:Awake", "segment:OnEnable" }, journal.Take(3));
        Assert.Same(host.World.Scenes.ActiveScene, first.Scene);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_world_pose_or_takes_the_template_pose_as_local()
    {
        using var host = Hosts.Headless();
        var prefab = Segment(new List<string>());
        var parent = host.World.CreateObject("track");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);

        var atPose = prefab.Instantiate(host.World, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, atPose.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), atPose.Transform.Position);

        var local = prefab.Instantiate(host.World, parent.Transform);
        // The template root sits at its local origin, so under a parent at x = 100 it lands at
        // 100. The copy above kept world (1, 2, 3) instead, which means a local x of -99.
        Assert.Equal(new Vector3(100, 0, 0), local.Transform.Position);
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_sleeps_until_the_parent_wakes()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        var parent = host.World.CreateObject("pool");
        parent.SetActive(false);
        Segment(journal).Instantiate(host.World, parent.Transform);
        Assert.DoesNotContain("segment:Awake", journal);
        parent.SetActive(true);
        Assert.Contains("segment:Awake", journal);
    }
}
