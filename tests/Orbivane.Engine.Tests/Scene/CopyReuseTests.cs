/*
 * Checks that prefabs created with reuseCopies bring destroyed copies back as they were built, and
 * that they build a new copy when the old one cannot be restored. Most tests share Template, which
 * makes a root with two children and a behaviour on the root. A copy becomes available again only
 * after Destroy and a further frame, so each test runs a frame between destroying and
 * instantiating. Two tests also measure that placing spare copies allocates nothing.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Scene;

public class CopyReuseTests
{
    /// <summary>
    /// One material for all copies, so a test can tell whether a renderer went back to it or kept
    /// one of its own.
    /// </summary>
    private static readonly Material Shared = new("Shared") { Color = new Color(0.2f, 0.4f, 0.6f) };

    /// <summary>
    /// The tree has an active child with a renderer and a collider, and an inactive one with a
    /// tagged grandchild. The reusable flag picks the behaviour on the root: with MomentRecorder
    /// there, the copy cannot be brought back and has to be built anew.
    /// </summary>
    private static Prefab Template(List<string> journal, bool reusable = true) => new("Piece", root =>
    {
        root.Tag = "Path";
        var first = root.CreateChild("First");
        first.Transform.LocalPosition = new Vector3(1, 2, 3);
        first.AddComponent<MeshRenderer>(r => r.SharedMaterial = Shared);
        first.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var second = root.CreateChild("Second");
        second.SetActive(false);
        second.CreateChild("Inner").Tag = "Finish";
        if (reusable)
        {
            root.AddComponent<ReusableCounter>(c => c.Journal = journal);
        }
        else
        {
            root.AddComponent<MomentRecorder>(r => r.Journal = journal);
        }
    }, reuseCopies: true);

    [Fact]
    public void A_destroyed_copy_comes_back_as_built_and_lives_its_moments_again()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        var template = Template(journal);
        var copy = template.Instantiate(host.World, new Vector3(0, 0, 5), Quaternion.Identity);
        host.RunFrames(3);
        var first = copy.Transform.Find("First")!.SceneObject;
        var second = copy.Transform.Find("Second")!.SceneObject;
        int generation = first.Generation;

        // Play leaves its marks: a piece taken, one moved and switched on, a material of its own, a component added.
        first.GetComponent<MeshRenderer>()!.Material.Color = Color.White;
        // The first piece goes a frame before the rest of the copy, so reuse has to put it back
        // under its parent as well as restore its state.
        host.World.Destroy(first);
        host.RunFrame();
        second.SetActive(true);
        second.Transform.LocalPosition = new Vector3(9, 9, 9);
        second.Name = "Renamed";
        second.AddComponent<MomentRecorder>();
        host.World.Destroy(copy);
        host.RunFrame();
        // Drops the first life's moments, so the journal later shows those of the second life
        // alone.
        journal.Clear();

        var again = template.Instantiate(host.World, new Vector3(0, 0, 50), Euler.ToQuaternion(-45, 0, 0));

        Assert.Same(copy, again);
        Assert.False(again.IsDestroyed);
        // The piece destroyed early is back in first place, and the renamed one has its built name
        // again.
        Assert.Equal(["First", "Second"], again.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Same(first, again.Transform.GetChild(0).SceneObject);
        // The reference is the same in both lives, but the generation number, one higher, tells
        // them apart.
        Assert.Equal(generation + 1, first.Generation);
        Assert.Equal((false, new Vector3(0, 0, 0), "Finish"), (second.ActiveSelf, second.Transform.LocalPosition, second.Transform.GetChild(0).SceneObject.Tag));
        Assert.Empty(second.Components);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.LocalPosition);
        var renderer = first.GetComponent<MeshRenderer>()!;
        Assert.Same(Shared, renderer.SharedMaterial);
        Assert.Equal(Shared.Color, renderer.Material.Color);
        // Material gives the renderer an instance of its own. It has the shared colour again, not
        // the white set during the first life.
        Assert.NotSame(Shared, renderer.Material);
        Assert.True(first.GetComponent<BoxCollider>()!.IsTrigger);

        host.RunFrames(2);
        var counter = again.GetComponent<ReusableCounter>()!;
        Assert.Equal(["Awake", "OnEnable", "Start"], journal);
        // Two frames, two steps: the steps of the first life are not carried over.
        Assert.Equal(2, counter.Steps);
        Assert.True(first.IsLive);
    }

    [Fact]
    public void A_copy_is_built_anew_when_a_part_of_the_old_one_lives_on_or_cannot_be_brought_back()
    {
        using var host = Hosts.Headless();
        var journal = new List<string>();
        var reusable = Template(journal);
        var copy = reusable.Instantiate(host.World, Vector3.Zero, Quaternion.Identity);
        var kept = copy.Transform.Find("First")!.SceneObject;
        // The piece leaves the tree before the copy is destroyed and so stays alive. Reusing the
        // copy would mean taking the piece from its new place.
        kept.SetParent(null);
        host.World.Destroy(copy);
        host.RunFrame();
        Assert.NotSame(copy, reusable.Instantiate(host.World, Vector3.Zero, Quaternion.Identity));
        Assert.False(kept.IsDestroyed);
        Assert.Null(kept.Transform.Parent);

        var plain = Template(journal, reusable: false);
        var other = plain.Instantiate(host.World, Vector3.Zero, Quaternion.Identity);
        host.World.Destroy(other);
        host.RunFrame();
        Assert.NotSame(other, plain.Instantiate(host.World, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Kept_spares_are_never_seen_and_copying_from_them_allocates_nothing()
    {
        using var host = Hosts.Headless();
        var template = Template(new List<string>(capacity: 64)); // the journal must not grow while measured
        host.RunFrame();
        int objects = host.World.ObjectCount;
        host.World.KeepSpareCopies(template, 2);
        // Spares are counted apart: ObjectCount stays as it was before they were made.
        Assert.Equal((objects, 2), (host.World.ObjectCount, host.World.SpareCopyCount));

        // Takes one spare and gives it back, so the stock is the same size after each round and
        // can be repeated at will.
        void Cycle()
        {
            var copy = template.Instantiate(host.World, new Vector3(0, 0, 10), Quaternion.Identity);
            host.RunFrame();
            host.World.Destroy(copy);
            host.RunFrame();
        }

        // One round outside the measurement, so that costs paid only the first time are not
        // counted.
        Cycle();
        Assert.Equal(0, Allocations.LeastOf(3, Cycle));
        Assert.Equal(2, host.World.SpareCopyCount);
    }

    [Fact]
    public void A_spare_copy_never_placed_bursts_for_the_first_time_without_allocating()
    {
        using var host = Hosts.Headless();
        var template = new Prefab("Sparkle", root => root.AddComponent<ParticleBurst>(b => b.Count = 40), reuseCopies: true);
        host.RunFrame();
        // Rounds do not return their copies. Three rounds use three of the four spares, which is
        // why one is left at the end.
        host.World.KeepSpareCopies(template, 4);

        // Each round takes a spare that has never played: its particles must be there from when it was built.
        long least = Allocations.LeastOf(3, () =>
        {
            template.Instantiate(host.World, Vector3.Zero, Quaternion.Identity);
            host.RunFrame();
        });

        Assert.Equal(0, least);
        Assert.Equal(1, host.World.SpareCopyCount);
    }
}
