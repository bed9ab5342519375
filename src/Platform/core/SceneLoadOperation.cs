namespace Motorvane.Platform.Core;

/// <summary>A scene load in progress: its progress runs from 0 to 1 and it is done once the scene is in place.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex, bool background)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Background = background;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal bool Background { get; }

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
