using System.Numerics;

namespace Orbivane.Engine.Scene;

/// <summary>
/// A template built by code: a named function that fills a fresh object tree. Each copy is built
/// detached, so its behaviours wake only once the whole tree stands at its pose.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> build;

    public Prefab(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build;
    }

    public string Name { get; }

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

    private SceneObject Build(World world)
    {
        var root = world.CreateObjectIn(null, Name);
        build(root);
        return root;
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
