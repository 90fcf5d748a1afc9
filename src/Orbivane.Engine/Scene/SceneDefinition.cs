namespace Orbivane.Engine.Scene;

/// <summary>
/// A registered scene: its name, build index and the steps that build its content. Loading runs
/// one step per frame, so a large scene can show progress while it builds.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, int buildIndex, params Action<SceneInstance>[] steps)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        if (steps.Length == 0)
        {
            throw new ArgumentException("A scene needs at least one building step.", nameof(steps));
        }
        Name = name;
        BuildIndex = buildIndex;
        Steps = steps;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<Action<SceneInstance>> Steps { get; }
}
