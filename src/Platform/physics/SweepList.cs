using Jitter2.LinearMath;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Shapes ordered by the near end of their bounds along Z, for the trigger pass to find what can
/// overlap a box without walking the broad-phase tree: the world runs along a road, so a short
/// window of this list holds every candidate. The order is kept between steps; refreshing the
/// bounds of moving shapes then needs only a short insertion sort.
/// </summary>
internal sealed class SweepList
{
    public struct Entry
    {
        public JBoundingBox Bounds;
        public ColliderShape Shape;
    }

    Entry[] entries = new Entry[64];
    int count;
    int loadedVersion = -1;
    float longest;

    public ReadOnlySpan<Entry> Entries => entries.AsSpan(0, count);

    /// <summary>Makes room for <paramref name="shapes"/> entries now.</summary>
    public void Reserve(int shapes)
    {
        if (entries.Length < shapes) Array.Resize(ref entries, shapes);
    }

    /// <summary>
    /// Brings the list up to date: reloaded when shapes came, went or (for static shapes) moved,
    /// which <paramref name="version"/> counts; with <paramref name="boundsMove"/> the bounds are
    /// read again every time.
    /// </summary>
    public void Update(List<ColliderShape> shapes, int version, bool boundsMove)
    {
        if (version != loadedVersion)
        {
            loadedVersion = version;
            if (entries.Length < shapes.Count) entries = new Entry[Math.Max(shapes.Count, entries.Length * 2)];
            else Array.Clear(entries);
            count = shapes.Count;
            for (int i = 0; i < count; i++) entries[i].Shape = shapes[i];
        }
        else if (!boundsMove) return;

        longest = 0f;
        for (int i = 0; i < count; i++)
        {
            JBoundingBox b = entries[i].Shape.WorldBoundingBox;
            entries[i].Bounds = b;
            longest = MathF.Max(longest, b.Max.Z - b.Min.Z);
        }
        for (int i = 1; i < count; i++)
        {
            Entry item = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Bounds.Min.Z > item.Bounds.Min.Z)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
    }

    /// <summary>The first entry that can reach <paramref name="bounds"/> along Z; candidates run from it while their near end is within the box.</summary>
    public int First(in JBoundingBox bounds)
    {
        float from = bounds.Min.Z - longest;
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (entries[mid].Bounds.Min.Z < from) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
