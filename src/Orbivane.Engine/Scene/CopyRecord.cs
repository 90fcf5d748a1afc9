using System.Numerics;

namespace Orbivane.Engine.Scene;

/// <summary>
/// One copy of a reusing <see cref="Prefab"/> as it stood when built: its objects in creation
/// order with their names, tags, flags, local poses and children, and its components in the order
/// they were added. Once the whole copy has been destroyed it is brought back to exactly that state
/// for the template's next copy, so a reused copy wakes, starts and draws as a fresh one would.
/// </summary>
internal sealed class CopyRecord
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<ObjectState> states = new();
    private readonly List<Transform> children = new();
    private readonly List<Component> ownComponents = new();

    public CopyRecord(Prefab prefab)
    {
        Prefab = prefab;
    }

    public Prefab Prefab { get; }

    /// <summary>The first object made for the copy.</summary>
    public SceneObject Root => objects[0];

    public IReadOnlyList<SceneObject> Objects => objects;

    public IReadOnlyList<Component> Components => components;

    /// <summary>False when a part of the copy cannot be brought back: it is then dropped like any other.</summary>
    public bool Reusable { get; private set; } = true;

    public void AddObject(SceneObject obj)
    {
        obj.Record = this;
        objects.Add(obj);
    }

    public void AddComponent(Component component) => components.Add(component);

    /// <summary>Takes the built state, once the template's function has filled the tree and before it is placed.</summary>
    public void Capture()
    {
        states.Clear();
        children.Clear();
        ownComponents.Clear();
        foreach (var obj in objects)
        {
            var t = obj.Transform;
            states.Add(new ObjectState(obj.Name, obj.Tag, obj.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale,
                children.Count, t.ChildCount, ownComponents.Count, obj.Components.Count));
            for (int i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).SceneObject.Record != this)
                {
                    Reusable = false; // a child from elsewhere would not come back with the copy
                }
                children.Add(t.GetChild(i));
            }
            for (int i = 0; i < obj.Components.Count; i++)
            {
                ownComponents.Add(obj.Components[i]);
            }
        }
        foreach (var component in components)
        {
            component.RememberBuilt();
        }
    }

    /// <summary>True when every object of the copy has been destroyed: nothing of it is still in use.</summary>
    public bool IsWhollyDestroyed()
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Brings every part back to its built state, detached and in no scene; false when a component cannot be.</summary>
    public bool Restore()
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].RestoreBuilt())
            {
                Reusable = false;
                return false;
            }
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var s = states[i];
            objects[i].Revive(s.Name, s.Tag, s.ActiveSelf, ownComponents, s.FirstComponent, s.ComponentCount);
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var s = states[i];
            objects[i].Transform.Revive(s.Position, s.Rotation, s.Scale, children, s.FirstChild, s.ChildCount);
        }
        return true;
    }

    private readonly record struct ObjectState(
        string Name,
        string Tag,
        bool ActiveSelf,
        Vector3 Position,
        Quaternion Rotation,
        Vector3 Scale,
        int FirstChild,
        int ChildCount,
        int FirstComponent,
        int ComponentCount);
}
