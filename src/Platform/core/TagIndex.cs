/*
 * Files a scene's objects under their tags, keeping each list sorted by InstanceId even after a
 * retag.
 */
namespace Motorvane.Platform.Core;

/// <summary>Objects of a scene by tag, each list in creation order.</summary>
public sealed class TagIndex
{
    readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);

    internal void Add(GameObject go) => Insert(go, go.Tag);

    internal void Remove(GameObject go)
    {
        if (byTag.TryGetValue(go.Tag, out List<GameObject>? list)) list.Remove(go);
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out List<GameObject>? list)) list.Remove(go);
        Insert(go, newTag);
    }

    void Insert(GameObject go, string tag)
    {
        if (!byTag.TryGetValue(tag, out List<GameObject>? list))
            byTag[tag] = list = new List<GameObject>();
        // Scans back from the end: with ids 3, 7, 9, id 8 lands at index 2, and a new highest id
        // is appended without moving anything.
        int i = list.Count;
        while (i > 0 && list[i - 1].InstanceId > go.InstanceId) i--;
        list.Insert(i, go);
    }

    /// <summary>
    /// Returns the live list, so adding, removing or retagging objects changes it under a caller's
    /// loop.
    /// </summary>
    internal IReadOnlyList<GameObject> Get(string tag)
        => byTag.TryGetValue(tag, out List<GameObject>? list) ? list : Array.Empty<GameObject>();
}
