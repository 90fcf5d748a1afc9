namespace Orbivane.Engine.Scene;

/// <summary>
/// Registered scenes and their loading. One scene is active at a time; objects marked to
/// survive loads live in a scene of their own that is always loaded.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The progress a load reports once every building step has run, before the scene replaces the old one.</summary>
    public const float BuiltProgress = 0.9f;

    private readonly World world;
    private readonly List<SceneDefinition> definitions = new();
    private readonly Queue<SceneLoadOperation> loads = new();

    internal SceneManager(World world)
    {
        this.world = world;
        PersistentScene = new SceneInstance(world, "DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    /// <summary>The scene that new objects join; null before the first load.</summary>
    public SceneInstance? ActiveScene { get; private set; }

    public SceneInstance PersistentScene { get; }

    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    public bool IsLoading => loads.Count > 0;

    public void Register(SceneDefinition definition)
    {
        foreach (var existing in definitions)
        {
            if (existing.Name == definition.Name || existing.BuildIndex == definition.BuildIndex)
            {
                throw new InvalidOperationException($"A scene named '{existing.Name}' with build index {existing.BuildIndex} is registered already.");
            }
        }
        definitions.Add(definition);
    }

    public SceneLoadOperation LoadSceneAsync(string name) => Enqueue(Find(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Enqueue(Find(buildIndex));

    /// <summary>Builds and activates a scene at once; for start-up and tests, outside the frame loop.</summary>
    public SceneInstance LoadSceneNow(string name)
    {
        var operation = Enqueue(Find(name));
        while (!operation.IsDone)
        {
            AdvanceLoading();
        }
        return operation.Scene;
    }

    /// <summary>Runs one building step of the current load, or activates it once it is built. Called once per frame.</summary>
    internal void AdvanceLoading()
    {
        if (loads.Count == 0)
        {
            return;
        }
        var operation = loads.Peek();
        var steps = operation.Definition.Steps;
        if (operation.StepsDone < steps.Count)
        {
            steps[operation.StepsDone](operation.Scene);
            operation.StepsDone++;
            operation.Progress = BuiltProgress * operation.StepsDone / steps.Count;
            return;
        }
        loads.Dequeue();
        Activate(operation);
    }

    internal SceneInstance SceneForNewObjects()
    {
        if (ActiveScene == null)
        {
            // Objects made before any scene loads (tests, tools) go into an empty scene of their own.
            ActiveScene = new SceneInstance(world, "Untitled", -1) { IsLoaded = true };
        }
        return ActiveScene;
    }

    private void Activate(SceneLoadOperation operation)
    {
        var old = ActiveScene;
        if (old != null)
        {
            world.DestroyScene(old);
            old.IsLoaded = false;
        }
        var scene = operation.Scene;
        scene.IsLoaded = true;
        ActiveScene = scene;
        var roots = new List<SceneObject>();
        world.GetRootObjects(scene, roots);
        foreach (var root in roots)
        {
            world.RefreshSubtree(root);
        }
        operation.Progress = 1f;
        operation.IsDone = true;
        // A new scene is a moment the player expects their progress kept.
        world.Preferences.Flush();
    }

    private SceneLoadOperation Enqueue(SceneDefinition definition)
    {
        var operation = new SceneLoadOperation(definition, new SceneInstance(world, definition.Name, definition.BuildIndex));
        loads.Enqueue(operation);
        return operation;
    }

    private SceneDefinition Find(string name)
    {
        foreach (var definition in definitions)
        {
            if (definition.Name == name)
            {
                return definition;
            }
        }
        throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    private SceneDefinition Find(int buildIndex)
    {
        foreach (var definition in definitions)
        {
            if (definition.BuildIndex == buildIndex)
            {
                return definition;
            }
        }
        throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));
    }
}
