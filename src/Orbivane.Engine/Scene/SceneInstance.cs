namespace Orbivane.Engine.Scene;

/// <summary>
/// A scene at run time: its registered name and build index and whether it is loaded. Objects of
/// a scene that is still being built are not live yet.
/// </summary>
public sealed class SceneInstance
{
    private readonly World world;

    internal SceneInstance(World world, string name, int buildIndex)
    {
        this.world = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The registered build index; -1 for scenes that are not registered.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public World World => world;

    /// <summary>A new root object of this scene.</summary>
    public SceneObject CreateObject(string name) => world.CreateObjectIn(this, name);

    public override string ToString() => Name;
}
