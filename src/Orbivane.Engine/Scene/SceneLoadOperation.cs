namespace Orbivane.Engine.Scene;

/// <summary>The progress of one asynchronous scene load: up to 0.9 while it builds, 1 once the scene has replaced the old one.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, SceneInstance scene)
    {
        Definition = definition;
        Scene = scene;
    }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public SceneInstance Scene { get; }

    internal SceneDefinition Definition { get; }

    internal int StepsDone { get; set; }
}
