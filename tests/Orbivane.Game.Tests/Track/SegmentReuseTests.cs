/*
 * Compares a recycled copy of a prefab with a newly built one, for the segment templates, the
 * level marker and two effects. The test lets a copy live, changes it and destroys it, then
 * instantiates twice: first the old object comes back, then a new one is built. AssertSameTree
 * walks both hierarchies in step, AssertSameFields reads each component's fields by reflection,
 * and AssertSameValue chooses how a value is compared. Both roots are handed down so that
 * references into a copy can be compared by their place in it.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;
using Orbivane.Game.Content.Segments;

namespace Orbivane.Game.Tests.Track;

public class SegmentReuseTests
{
    /// <summary>
    /// The theory gets names and Find turns them back into prefabs, so the names must be unique: of
    /// two templates sharing one, the first would be tested twice.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var names = new TheoryData<string>();
        foreach (var template in SegmentCatalog.All)
        {
            names.Add(template.Name);
        }
        names.Add(LevelMarker.Template.Name);
        names.Add(Effects.DiamondSparkle.Name);
        names.Add(Effects.Explosion.Name);
        return names;
    }

    /// <summary>
    /// A copy that lived (its moving parts moved, a diamond taken, another pulled by the magnet,
    /// materials of its own asked for) and was destroyed comes back field for field as a fresh copy,
    /// engine bookkeeping and every behaviour's private state included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void A_reused_copy_is_field_for_field_a_fresh_one(string name)
    {
        var template = Find(name);
        using var scene = new TrackScene(frameTime: 1f / 60f);
        var world = scene.World;
        // All three copies get this one pose, so that their world matrices can be compared
        // exactly, without a tolerance.
        var pose = (new Vector3(0, -20, 40), Quaternion.CreateFromYawPitchRoll(0, -MathF.PI / 4, 0));
        var lived = template.Instantiate(world, pose.Item1, pose.Item2);
        scene.Host.RunSeconds(2f);
        var diamonds = new List<SceneObject>();
        Collect(lived, diamonds);
        // Two diamonds are needed, one to take and one to pull. Templates with fewer go without
        // this step and are changed only by the time they run and by the material writes below.
        if (diamonds.Count > 1)
        {
            world.Destroy(diamonds[0]);
            diamonds[1].AddComponent<MoveToPlayer_Magnet>();
        }
        var renderers = new List<MeshRenderer>();
        lived.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            // Asking for Material gives the renderer a material of its own, so the offset is
            // written to this copy and not to the shared material.
            renderer.Material.TextureOffset = new Vector2(0.5f, 0f);
        }
        scene.Host.RunSeconds(1f);
        world.Destroy(lived);
        scene.Host.RunFrame();

        // The order matters: the first call takes the destroyed copy and the second finds none
        // left and builds one. No frame runs after either, so neither has had time to change.
        var reused = template.Instantiate(world, pose.Item1, pose.Item2);
        var fresh = template.Instantiate(world, pose.Item1, pose.Item2);

        Assert.Same(lived, reused);
        Assert.NotSame(reused, fresh);
        AssertSameTree(fresh, reused, fresh, reused, name);
    }

    private static Prefab Find(string name)
    {
        foreach (var template in SegmentCatalog.All)
        {
            if (template.Name == name)
            {
                return template.Prefab;
            }
        }
        // The explosion is the fallback for a name that matches nothing else, so a further name
        // added in Templates needs its own branch here.
        return name == LevelMarker.Template.Name ? LevelMarker.Template
            : name == Effects.DiamondSparkle.Name ? Effects.DiamondSparkle
            : Effects.Explosion;
    }

    /// <summary>
    /// Walks depth first with a parent ahead of its children, and goes on below a diamond as well.
    /// </summary>
    private static void Collect(SceneObject obj, List<SceneObject> diamonds)
    {
        if (obj.Tag == Orbivane.Game.Track.TrackTags.Diamond)
        {
            diamonds.Add(obj);
        }
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, diamonds);
        }
    }

    private static void AssertSameTree(SceneObject freshRoot, SceneObject reusedRoot, SceneObject fresh, SceneObject reused, string path)
    {
        Assert.Equal((fresh.Name, fresh.Tag, fresh.ActiveSelf, fresh.IsLive), (reused.Name, reused.Tag, reused.ActiveSelf, reused.IsLive));
        var (f, r) = (fresh.Transform, reused.Transform);
        Assert.Equal((f.LocalPosition, f.LocalRotation, f.LocalScale, f.WorldMatrix), (r.LocalPosition, r.LocalRotation, r.LocalScale, r.WorldMatrix));
        // Comparing the type sequences first also proves the counts equal, so the loop pairs
        // components of the same type and stays in range.
        Assert.Equal(fresh.Components.Select(c => c.GetType()), reused.Components.Select(c => c.GetType()));
        for (int i = 0; i < fresh.Components.Count; i++)
        {
            AssertSameFields(freshRoot, reusedRoot, fresh.Components[i], reused.Components[i], path + "/" + fresh.Components[i].GetType().Name);
        }
        Assert.Equal(f.ChildCount, r.ChildCount);
        for (int i = 0; i < f.ChildCount; i++)
        {
            AssertSameTree(freshRoot, reusedRoot, f.GetChild(i).SceneObject, r.GetChild(i).SceneObject, path + "/" + f.GetChild(i).SceneObject.Name);
        }
    }

    /// <summary>
    /// Climbs the base classes one level at a time, because reflection on a derived type does not
    /// return the private fields of its bases. DeclaredOnly keeps a field from being compared twice
    /// on the way. The path grows with each step, so that a failure can name the field.
    /// </summary>
    private static void AssertSameFields(SceneObject freshRoot, SceneObject reusedRoot, object fresh, object reused, string path)
    {
        for (var type = fresh.GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A spare own material and a burst's particle buffer are kept for reuse; neither is seen until refilled.
                if (field.Name is "spareMaterial" || field.FieldType == typeof(Particle[]) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    // Delegates are left out too: handlers bound to two different copies are
                    // unequal even when they run the same method.
                    continue;
                }
                AssertSameValue(freshRoot, reusedRoot, field.GetValue(fresh), field.GetValue(reused), path + "." + field.Name);
            }
        }
    }

    private static void AssertSameValue(SceneObject freshRoot, SceneObject reusedRoot, object? f, object? r, string path)
    {
        // Null has to match null; a value on one side only fails with the field's path as the
        // message.
        if (f == null || r == null)
        {
            Assert.True(f == null && r == null, path);
            return;
        }
        switch (f)
        {
            case SceneObject fo:
                // The two copies hold different objects, so a reference is right when it points to
                // the same place in its own tree.
                Assert.Equal(PathIn(freshRoot, fo.Transform), PathIn(reusedRoot, ((SceneObject)r).Transform));
                return;
            case Transform ft:
                Assert.Equal(PathIn(freshRoot, ft), PathIn(reusedRoot, (Transform)r));
                return;
            case Component fc:
                Assert.Equal((PathIn(freshRoot, fc.Transform), fc.GetType()), (PathIn(reusedRoot, ((Component)r).Transform), r.GetType()));
                return;
            case Material:
                // A material may belong to one copy alone, so its contents are compared instead of
                // its identity.
                AssertSameFields(freshRoot, reusedRoot, f, r, path);
                return;
            case string or ValueType or Mesh or Texture or Prefab or Engine.Audio.AudioClip:
                // The values arrive boxed, so == would compare the boxes; Equals compares what
                // they hold.
                Assert.True(Equals(f, r), $"{path}: {f} against {r}");
                return;
            case IList fl:
                // Covers arrays as well as lists. Equal counts are required first, so that the
                // index is valid on both sides, and each element then goes through the same choice
                // of comparison.
                var rl = (IList)r;
                Assert.True(fl.Count == rl.Count, path + " count");
                for (int i = 0; i < fl.Count; i++)
                {
                    AssertSameValue(freshRoot, reusedRoot, fl[i], rl[i], path + "[" + i + "]");
                }
                return;
            default:
                // Engine records (a collider's place in the simulation, moment tables): present in both or in neither.
                Assert.Equal(f.GetType(), r.GetType());
                return;
        }
    }

    /// <summary>Where a transform stands relative to its copy's root, or "outside" with its name.</summary>
    private static string PathIn(SceneObject root, Transform t)
    {
        // Collects child indices from the transform upwards and reverses them at the root: the
        // second child of the root's first child gives "/0/1", and the root itself "/". Indices
        // are used because siblings may share a name. A transform that never meets the root is
        // described by its name alone.
        var parts = new List<string>();
        for (var at = t; at != null; at = at.Parent)
        {
            if (at == root.Transform)
            {
                parts.Reverse();
                return "/" + string.Join("/", parts);
            }
            parts.Add(at.Parent == null ? at.SceneObject.Name : at.Parent.Children.ToList().IndexOf(at).ToString());
        }
        return "outside:" + t.SceneObject.Name;
    }
}
