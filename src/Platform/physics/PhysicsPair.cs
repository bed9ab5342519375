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

    public sealed class ByKey : IComparer<PhysicsPair>
    {
        public static readonly ByKey Instance = new();
        public int Compare(PhysicsPair? x, PhysicsPair? y) => x!.Key.CompareTo(y!.Key);
    }
}
