using System.Numerics;

namespace Orbivane.Engine.Scene;

/// <summary>
/// A template built by code: a named function that fills a fresh object tree. Each copy is built
/// detached, so its behaviours wake only once the whole tree stands at its pose.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> build;

    /// <param name="name">The copies' root name.</param>
    /// <param name="build">Fills a fresh root; it must draw nothing from the shared random generator when it reuses copies.</param>
    /// <param name="reuseCopies">
    /// A copy destroyed whole is kept by its world and brought back to its built state for the next
    /// copy, so copying costs no memory once a few exist. Only for templates made of components that
    /// can be brought back (the others are simply dropped), and whose builder draws no random numbers.
    /// </param>
    public Prefab(string name, Action<SceneObject> build, bool reuseCopies = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build;
        ReusesCopies = reuseCopies;
    }

    public string Name { get; }

    public bool ReusesCopies { get; }

    /// <summary>A copy at a world pose, optionally placed under <paramref name="parent"/> keeping that pose.</summary>
    public SceneObject Instantiate(World world, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = Build(world);
        root.Transform.SetLocalPose(position, rotation);
        Place(world, root, parent, keepWorldPose: true);
        return root;
    }

    /// <summary>A copy under <paramref name="parent"/>, its template pose taken as local to the parent.</summary>
    public SceneObject Instantiate(World world, Transform parent)
    {
        var root = Build(world);
        Place(world, root, parent, keepWorldPose: false);
        return root;
    }

    internal SceneObject Build(World world)
    {
        if (!ReusesCopies)
        {
            var plain = world.CreateObjectIn(null, Name);
            build(plain);
            return plain;
        }
        var reused = world.TakeSpareCopy(this);
        if (reused != null)
        {
            return reused;
        }
        var outer = world.Recording;
        var record = new CopyRecord(this);
        world.Recording = record;
        try
        {
            var root = world.CreateObjectIn(null, Name);
            build(root);
            record.Capture();
            return root;
        }
        finally
        {
            world.Recording = outer;
        }
    }

    private static void Place(World world, SceneObject root, Transform? parent, bool keepWorldPose)
    {
        if (parent != null)
        {
            root.Transform.SetParent(parent, keepWorldPose);
        }
        else
        {
            root.SetSceneRecursive(world.Scenes.SceneForNewObjects());
            world.RefreshSubtree(root);
        }
    }
}
