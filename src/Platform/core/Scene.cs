namespace Motorvane.Platform.Core;

/// <summary>A loaded scene: its root objects in order, every object it holds, and a tag index.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    readonly List<GameObject> objects = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build settings; -1 for scenes outside them (the persistent scene).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Every object of the scene in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    internal TagIndex Tags { get; } = new();

    internal void AddObject(GameObject go)
    {
        objects.Add(go);
        Tags.Add(go);
        if (go.transform.Parent is null) roots.Add(go);
    }

    internal void RemoveObject(GameObject go)
    {
        objects.Remove(go);
        roots.Remove(go);
        Tags.Remove(go);
    }

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
