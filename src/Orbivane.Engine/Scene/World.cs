using Orbivane.Engine.App;
using Orbivane.Engine.Audio;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Storage;
using Orbivane.Engine.Time;
using Orbivane.Engine.UI;

namespace Orbivane.Engine.Scene;

/// <summary>
/// Every scene object of a running game, the lifecycle of their behaviours, and the services
/// they reach (clock, random generator, log, input, preferences, application, scenes).
/// </summary>
public sealed class World
{
    /// <summary>Rounds of catching up before drawing; a chain deeper than this (each round enabling more) finishes next frame.</summary>
    private const int MaximumCatchUpRounds = 8;

    /// <summary>Destroyed copies a template's stack holds before it grows: more than play keeps of most templates.</summary>
    private const int SpareRoom = 16;

    /// <summary>Objects a play scene holds at its busiest, with room to spare; the lists start that large so they do not grow during play.</summary>
    private const int ObjectRoom = 1024;

    private readonly List<SceneObject> objects = new(ObjectRoom);
    private readonly List<Component> components = new(2 * ObjectRoom);
    private readonly List<Behaviour> behaviours = new(ObjectRoom);
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> momentOrder = new(ObjectRoom);
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<CopyRecord> retiring = new();
    private readonly Dictionary<Prefab, Stack<CopyRecord>> spareCopies = new();
    private readonly Random? shuffle;
    private int enableCount;
    private int enableCountCaughtUp;

    public World(WorldServices services)
    {
        Clock = new GameClock();
        Sequences = new SequenceScheduler(Clock);
        Random = services.Random;
        Log = services.Log;
        Input = services.Input;
        Preferences = services.Preferences;
        SavedFiles = services.SavedFiles;
        Application = services.Application;
        Application.ReportTo(Log);
        shuffle = services.ShuffleSeed is int seed ? new Random(seed) : null;
        Scenes = new SceneManager(this);
        UI = new UISystem(this);
    }

    public GameClock Clock { get; }

    public IRandom Random { get; }

    public DiagnosticLog Log { get; }

    public InputState Input { get; }

    public IPreferences Preferences { get; }

    public ISavedFiles SavedFiles { get; }

    public ApplicationServices Application { get; }

    public SceneManager Scenes { get; }

    /// <summary>The widgets' layout, their pointer and key handling, and the overlay text.</summary>
    public UISystem UI { get; }

    public IPhysicsWorld Physics { get; set; } = NoPhysics.Instance;

    /// <summary>Where sources are heard; headless runs record. Set it before sources start playing.</summary>
    public IAudioOutput Audio { get; set; } = new RecordingAudioOutput();

    /// <summary>The player's volumes and mute; every output applies them.</summary>
    public AudioMix AudioMix { get; } = new();

    /// <summary>The picture's shake, the desktop's stand-in for the device's vibration.</summary>
    public ScreenShake ScreenShake { get; } = new();

    /// <summary>The player's comfort choices for bursts of particles.</summary>
    public VisualComfort Comfort { get; } = new();

    /// <summary>Objects not yet destroyed, in every scene and detached ones under construction.</summary>
    public int ObjectCount => objects.Count;

    internal SequenceScheduler Sequences { get; }

    /// <summary>The copy of a reusing template being built: what is made meanwhile belongs to it.</summary>
    internal CopyRecord? Recording { get; set; }

    /// <summary>Destroyed copies of reusing templates kept for their next copy.</summary>
    public int SpareCopyCount
    {
        get
        {
            int count = 0;
            foreach (var spares in spareCopies.Values)
            {
                count += spares.Count;
            }
            return count;
        }
    }

    public int RunningSequenceCount => Sequences.RunningCount;

    /// <summary>A new root object in the active scene, or a child of <paramref name="parent"/> in the parent's scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent != null)
        {
            var child = Register(new SceneObject(this, name, parent.SceneObject.Scene));
            child.Transform.SetParent(parent, keepWorldPose: false);
            return child;
        }
        return Register(new SceneObject(this, name, Scenes.SceneForNewObjects()));
    }

    internal SceneObject CreateObjectIn(SceneInstance? scene, string name) => Register(new SceneObject(this, name, scene));

    /// <summary>Destroys the object and all its children at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.MarkedForDestruction)
        {
            return;
        }
        target.MarkedForDestruction = true;
        destroyQueue.Add(target);
    }

    /// <summary>Moves a root object (or the root of this object) into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        root.SetSceneRecursive(Scenes.PersistentScene);
        RefreshSubtree(root);
    }

    /// <summary>The first component of the type on an active object of the loaded scenes, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && IsFindable(component))
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Every component of the type on active objects of the loaded scenes, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found);
        return found;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && IsFindable(component))
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Root objects of the given scene, in creation order.</summary>
    public void GetRootObjects(SceneInstance scene, List<SceneObject> results)
    {
        foreach (var obj in objects)
        {
            if (obj.Scene == scene && obj.Transform.Parent == null && !obj.IsDestroyed)
            {
                results.Add(obj);
            }
        }
    }

    internal void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var behaviour = pendingStarts[i];
            if (!behaviour.IsStarted && behaviour.IsEnableCalled && !behaviour.IsDestroyed)
            {
                behaviour.IsStarted = true;
                behaviour.CallStart();
            }
        }
        pendingStarts.Clear();
    }

    /// <summary>Calls one kind of moment on every behaviour that is started, enabled and live.</summary>
    internal void RunMoment(Moment moment)
    {
        if (moment == Moment.Update)
        {
            // Whatever is enabled from here on may have missed its update when drawing comes.
            enableCountCaughtUp = enableCount;
        }
        PrepareMomentOrder();
        foreach (var behaviour in momentOrder)
        {
            if (behaviour.Moments.Has(moment) && IsReadyForMoments(behaviour))
            {
                CallStamped(behaviour, moment);
            }
        }
    }

    /// <summary>
    /// Gives every behaviour that became ready after the frame's updates had passed (shown by a
    /// timed sequence, a delayed call, a late update, or by another behaviour's update) its
    /// pending Start, its Update and its LateUpdate, so nothing is drawn in a state its own update
    /// would not leave it in. Each behaviour has each moment at most once per frame. What those
    /// moments enable in turn is caught up too, a bounded number of rounds deep.
    /// </summary>
    internal void CatchUpBeforeDrawing()
    {
        for (int round = 0; round < MaximumCatchUpRounds && enableCount != enableCountCaughtUp; round++)
        {
            enableCountCaughtUp = enableCount;
            RunStarts();
            RunOwed(Moment.Update);
            RunOwed(Moment.LateUpdate);
        }
    }

    private void RunOwed(Moment moment)
    {
        int frame = Clock.FrameCount;
        PrepareMomentOrder();
        foreach (var behaviour in momentOrder)
        {
            int had = moment == Moment.Update ? behaviour.UpdatedFrame : behaviour.LateUpdatedFrame;
            if (had != frame && behaviour.Moments.Has(moment) && IsReadyForMoments(behaviour))
            {
                CallStamped(behaviour, moment);
            }
        }
    }

    private void CallStamped(Behaviour behaviour, Moment moment)
    {
        if (moment == Moment.Update)
        {
            behaviour.UpdatedFrame = Clock.FrameCount;
        }
        else if (moment == Moment.LateUpdate)
        {
            behaviour.LateUpdatedFrame = Clock.FrameCount;
        }
        behaviour.Call(moment);
    }

    /// <summary>Lets every ready behaviour draw its immediate-mode overlay; the host calls it once per frame, just before drawing.</summary>
    public void RunOverlayDrawing()
    {
        UI.Overlay.Clear();
        RunMoment(Moment.DrawOverlay);
    }

    /// <summary>Delivers a trigger entry to the behaviours of <paramref name="target"/>.</summary>
    public void SendTriggerEnter(SceneObject target, Collider other)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour behaviour && IsReadyForMoments(behaviour))
            {
                behaviour.CallOnTriggerEnter(other);
            }
        }
    }

    /// <summary>Delivers the start of a solid contact to the behaviours of <paramref name="target"/>.</summary>
    public void SendCollisionEnter(SceneObject target, Collision collision)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour behaviour && IsReadyForMoments(behaviour))
            {
                behaviour.CallOnCollisionEnter(collision);
            }
        }
    }

    /// <summary>Destroys what was marked during the frame.</summary>
    internal void DestroyMarked()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }
        destroyQueue.Clear();
        Compact();
        KeepRetiredCopies();
    }

    /// <summary>Destroys every object of a scene at once (the scene is being replaced).</summary>
    internal void DestroyScene(SceneInstance scene)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Scene == scene && obj.Transform.Parent == null)
            {
                DestroyNow(obj);
            }
        }
        Compact();
        KeepRetiredCopies();
    }

    /// <summary>Destroys every object at once, surviving ones too: the game is shutting down.</summary>
    internal void DestroyEverything()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Transform.Parent == null)
            {
                DestroyNow(obj);
            }
        }
        destroyQueue.Clear();
        Compact();
        retiring.Clear();
        spareCopies.Clear();
    }

    /// <summary>
    /// Builds copies of a reusing template and keeps them unused until there are <paramref name="count"/>
    /// spare ones, so that copies made during play reuse rather than allocate. They are never placed:
    /// nothing of them wakes or is seen.
    /// </summary>
    public void KeepSpareCopies(Prefab prefab, int count)
    {
        if (!prefab.ReusesCopies)
        {
            return;
        }
        int kept = spareCopies.TryGetValue(prefab, out var spares) ? spares.Count : 0;
        if (kept >= count)
        {
            return;
        }
        var built = new SceneObject[count - kept];
        for (int i = 0; i < built.Length; i++)
        {
            built[i] = prefab.Build(this);
        }
        foreach (var root in built)
        {
            DestroyNow(root);
        }
        Compact();
        KeepRetiredCopies();
    }

    /// <summary>A destroyed copy of the template brought back to its built state, detached; null when none is kept.</summary>
    internal SceneObject? TakeSpareCopy(Prefab prefab)
    {
        if (!spareCopies.TryGetValue(prefab, out var spares))
        {
            return null;
        }
        while (spares.TryPop(out var record))
        {
            if (record.Restore())
            {
                // Where a fresh copy's parts would stand in the world's lists: at the end, in the order they were made.
                var made = record.Objects;
                for (int i = 0; i < made.Count; i++)
                {
                    objects.Add(made[i]);
                }
                var added = record.Components;
                for (int i = 0; i < added.Count; i++)
                {
                    components.Add(added[i]);
                }
                return record.Root;
            }
        }
        return null;
    }

    internal void OnComponentAdded(Component component)
    {
        Recording?.AddComponent(component);
        components.Add(component);
        if (component is Behaviour behaviour)
        {
            RefreshBehaviour(behaviour);
        }
    }

    /// <summary>Runs the lifecycle moments owed after the object's activity or scene changed, for it and its descendants.</summary>
    internal void RefreshSubtree(SceneObject root)
    {
        var parent = root.Transform.Parent;
        bool parentLive = parent == null || parent.SceneObject.IsLive;
        Refresh(root, parentLive);
    }

    internal void RefreshBehaviour(Behaviour behaviour) => Refresh(behaviour, behaviour.SceneObject.IsLive);

    private void Refresh(SceneObject obj, bool parentLive)
    {
        bool live = parentLive && obj.ActiveSelf && !obj.IsDestroyed && obj.Scene != null && obj.Scene.IsLoaded;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour behaviour)
            {
                Refresh(behaviour, live);
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Refresh(children[i].SceneObject, live);
        }
    }

    private void Refresh(Behaviour behaviour, bool live)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }
        if (live && !behaviour.IsAwake)
        {
            behaviour.IsAwake = true;
            behaviours.Add(behaviour);
            behaviour.CallAwake();
        }
        bool shouldRun = live && behaviour.Enabled && behaviour.SceneObject.IsLive;
        if (shouldRun && !behaviour.IsEnableCalled)
        {
            behaviour.IsEnableCalled = true;
            enableCount++;
            if (!behaviour.IsStarted)
            {
                pendingStarts.Add(behaviour);
            }
            behaviour.CallOnEnable();
        }
        else if (!shouldRun && behaviour.IsEnableCalled)
        {
            behaviour.IsEnableCalled = false;
            behaviour.CallOnDisable();
        }
        if (!live && behaviour.IsAwake)
        {
            behaviour.StopAllSequences(); // an inactive object's sequences end; a disabled behaviour's go on
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        obj.Transform.DetachFromParent();
        DestroyTree(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].SceneObject);
        }
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component is Behaviour behaviour && !behaviour.IsDestroyed)
            {
                if (behaviour.IsEnableCalled)
                {
                    behaviour.IsEnableCalled = false;
                    behaviour.CallOnDisable();
                }
                if (behaviour.IsAwake)
                {
                    behaviour.CallOnDestroy();
                }
            }
            component.IsDestroyed = true;
            component.OnDetachedFromWorld();
        }
        obj.IsDestroyed = true;
        if (obj.Record is { } record && record.Root == obj)
        {
            retiring.Add(record);
        }
    }

    /// <summary>Keeps the copies of reusing templates that were destroyed whole, for their templates' next copies.</summary>
    private void KeepRetiredCopies()
    {
        for (int i = 0; i < retiring.Count; i++)
        {
            var record = retiring[i];
            if (!record.Reusable || !record.IsWhollyDestroyed())
            {
                continue;
            }
            record.Root.Transform.DetachFromParent();
            if (!spareCopies.TryGetValue(record.Prefab, out var spares))
            {
                spares = new Stack<CopyRecord>(SpareRoom);
                spareCopies.Add(record.Prefab, spares);
            }
            spares.Push(record);
        }
        retiring.Clear();
    }

    private void Compact()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
        behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    private SceneObject Register(SceneObject obj)
    {
        Recording?.AddObject(obj);
        objects.Add(obj);
        return obj;
    }

    private static bool IsFindable(Component component) => !component.IsDestroyed && component.SceneObject.IsLive;

    private static bool IsReadyForMoments(Behaviour behaviour) => behaviour.IsStarted && behaviour.IsEnableCalled && !behaviour.IsDestroyed;

    /// <summary>
    /// A copy of the behaviour list for one kind of moment, so moments may add or remove
    /// behaviours safely; shuffled when the host asks, to prove nothing relies on the order.
    /// </summary>
    private void PrepareMomentOrder()
    {
        momentOrder.Clear();
        momentOrder.AddRange(behaviours);
        if (shuffle == null)
        {
            return;
        }
        for (int i = momentOrder.Count - 1; i > 0; i--)
        {
            int j = shuffle.Next(i + 1);
            (momentOrder[i], momentOrder[j]) = (momentOrder[j], momentOrder[i]);
        }
    }
}
