namespace Motorvane.Platform.Physics;

/// <summary>
/// Two colliders that touch or overlap. <see cref="A"/> has the lower instance id, so a pair has one
/// key and one place in the dispatch order whichever side found it. Pairs are pooled: the
/// generation changes when a pair is released, so a queued event for a released pair is dropped.
/// </summary>
internal abstract class PhysicsPair
{
    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public int Generation;

    /// <summary>Began since the last dispatch: the next event for it is an enter.</summary>
    public bool Entering;

    public bool Involves(Collider c) => A == c || B == c;

    // A pile-up of cars makes dozens of pairs at once, later than any warm-up: the trackers' tables
    // start with room for that and a stock of pairs, so the first pile-up of a run allocates nothing.
    // A long highway run holds up to 36 trigger overlaps at once (coins, near-miss volumes, traffic).
    public const int PairsAtOnce = 128;
    const int SparePairs = 64;

    /// <summary>A pool of pairs, stocked with <see cref="SparePairs"/> unused ones.</summary>
    public static Stack<T> SparePool<T>() where T : PhysicsPair, new()
    {
        var pool = new Stack<T>(PairsAtOnce);
        for (int i = 0; i < SparePairs; i++) pool.Push(new T());
        return pool;
    }

    public static long KeyOf(Collider x, Collider y)
    {
        int a = x.InstanceId, b = y.InstanceId;
        return a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
    }

    public void Set(Collider x, Collider y)
    {
        Key = KeyOf(x, y);
        if (x.InstanceId < y.InstanceId) { A = x; B = y; }
        else { A = y; B = x; }
        Entering = true;
    }

    public virtual void Clear()
    {
        Generation++;
        A = null!;
        B = null!;
        Entering = false;
    }

    /// <summary>
    /// Sorts pairs by key. Insertion sort: the list is sorted already but for the few pairs that began
    /// this step, so this is close to one pass, and unlike List.Sort with a comparer it allocates nothing.
    /// </summary>
    public static void SortByKey<T>(List<T> pairs) where T : PhysicsPair
    {
        for (int i = 1; i < pairs.Count; i++)
        {
            T item = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].Key > item.Key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = item;
        }
    }
}
