namespace Orbivane.Engine.Scene;

/// <summary>
/// An object of the scene graph: a name, a tag, an active flag, a transform and components.
/// Objects are made by a <see cref="World"/>; a copy being built from a prefab stays detached
/// (no moments run) until it is placed.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(World world, string name, SceneInstance? scene)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null while it is a detached copy under construction.</summary>
    public SceneInstance? Scene { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True when the object is in a loaded scene and active in the hierarchy: its behaviours get moments.</summary>
    public bool IsLive => !IsDestroyed && Scene != null && Scene.IsLoaded && ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool MarkedForDestruction { get; set; }

    /// <summary>
    /// Counts the lives of an object of a reused copy (see <see cref="Prefab.ReusesCopies"/>): a
    /// holder that keeps a reference across frames compares it to tell a destroyed object from the
    /// same object in its next copy.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>The copy of a reusing template this object was made for, if any.</summary>
    internal CopyRecord? Record { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        World.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set its fields before any of its moments run.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public void SetParent(SceneObject? parent, bool keepWorldPose = true) => Transform.SetParent(parent?.Transform, keepWorldPose);

    /// <summary>A new child of this object, at its origin, in this object's scene.</summary>
    public SceneObject CreateChild(string name) => World.CreateObject(name, Transform);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Back to its built state for the next copy of its template: detached, in no scene, with its built components.</summary>
    internal void Revive(string name, string tag, bool active, List<Component> built, int first, int count)
    {
        Generation++;
        IsDestroyed = false;
        MarkedForDestruction = false;
        Scene = null;
        Name = name;
        Tag = tag;
        activeSelf = active;
        components.Clear();
        for (int i = first; i < first + count; i++)
        {
            components.Add(built[i]);
        }
    }

    internal void SetSceneRecursive(SceneInstance? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>A child takes its parent's scene; a root keeps its own.</summary>
    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null && parent.SceneObject.Scene != Scene)
        {
            SetSceneRecursive(parent.SceneObject.Scene);
        }
        World.RefreshSubtree(this);
    }
}
