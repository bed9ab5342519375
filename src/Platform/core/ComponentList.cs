namespace Motorvane.Platform.Core;

/// <summary>Live components of one kind, in the order they were enabled. Components add and remove themselves.</summary>
public sealed class ComponentList<T> where T : Component
{
    readonly List<T> items = new();

    public IReadOnlyList<T> Items => items;
    public int Count => items.Count;

    public void Add(T c)
    {
        if (!items.Contains(c)) items.Add(c);
    }

    public void Remove(T c) => items.Remove(c);
}
