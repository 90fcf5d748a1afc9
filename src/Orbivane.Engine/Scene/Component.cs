using Orbivane.Engine.App;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Storage;
using Orbivane.Engine.Time;

namespace Orbivane.Engine.Scene;

/// <summary>A part attached to a scene object. Components are made by <see cref="SceneObject.AddComponent{T}"/>.</summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }

    protected GameClock Time => World.Clock;

    protected IRandom Random => World.Random;

    protected DiagnosticLog Log => World.Log;

    protected InputState Input => World.Input;

    protected IPreferences Preferences => World.Preferences;

    protected ApplicationServices Application => World.Application;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Called by the world once the component's object is destroyed.</summary>
    internal virtual void OnDetachedFromWorld()
    {
    }

    internal virtual void RememberBuilt() => RememberBuiltState();

    internal virtual bool RestoreBuilt()
    {
        if (!RestoreBuiltState())
        {
            return false;
        }
        IsDestroyed = false;
        return true;
    }

    /// <summary>
    /// For a template that reuses its copies: called once the copy is built, before it is placed;
    /// keep here what play may change and <see cref="RestoreBuiltState"/> must put back.
    /// </summary>
    protected virtual void RememberBuiltState()
    {
    }

    /// <summary>
    /// For a template that reuses its copies: the copy was destroyed and serves again. Put every
    /// field back as it stood when the copy was built (or as the constructor left it), so the
    /// component is indistinguishable from a fresh one; return false if it cannot be, and the copy
    /// is dropped instead.
    /// </summary>
    protected virtual bool RestoreBuiltState() => false;
}
