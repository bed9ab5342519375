using System.Runtime.InteropServices;

namespace Motorvane.Platform.Core;

/// <summary>Live components of one kind, in the order they were enabled. Components add and remove themselves.</summary>
public sealed class ComponentList<T> where T : Component
{
    readonly List<T> items = new();
    // A traffic car enables and disables its forty renderers each time it is recycled, against a
    // thousand in the scene: membership is a hash look-up, and the one removed is found by reference.
    readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<T> Items => items;
    public int Count => items.Count;

    public void Add(T c)
    {
        if (members.Add(c)) items.Add(c);
    }

    public void Remove(T c)
    {
        if (members.Remove(c)) items.RemoveAt(LastIndexOf(c));
    }

    // From the end: what leaves is mostly what came last (cars and effects, not the scenery).
    int LastIndexOf(T c)
    {
        Span<T> span = CollectionsMarshal.AsSpan(items);
        for (int i = span.Length - 1; i >= 0; i--)
            if (ReferenceEquals(span[i], c)) return i;
        throw new InvalidOperationException("a member of the list is missing from it");
    }
}
