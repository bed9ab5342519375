using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Jitter2 keeps its contacts in a table split into shards, each a dictionary made on the first
/// pair that lands in it, and recycles its contact records through a pool that grows by one record
/// each time more pairs touch at once than ever before. On a long highway the first pair in a shard,
/// or a new high of pairs, can come at any time in a run; sized once, up front, neither grows in a
/// run. Jitter2 has no setting for either: both fields are found by name, and a later Jitter2 that
/// renames them only loses the reserve (a test reports that).
/// </summary>
internal static class ContactTableReserve
{
    /// <summary>Contact pairs reserved, in the table and in the pool: as many as the engine's own pair tables start with.</summary>
    public const int Pairs = PhysicsPair.PairsAtOnce;

    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    static readonly FieldInfo? Table = typeof(World).GetField("arbiters", Private);
    static readonly FieldInfo? Shards = Table?.FieldType.GetField("dictionaries", Private);
    static readonly FieldInfo? Pool = typeof(World).GetField("arbiterPool", Private);

    /// <summary>Makes room for <see cref="Pairs"/> contact pairs; false when this Jitter2 keeps them some other way.</summary>
    public static bool Reserve(World world)
    {
        bool table = ReserveTable(world);
        bool pool = ReservePool(world);
        return table && pool;
    }

    // Pairs spread over the shards by their hash, not evenly: each shard gets twice its even share.
    static bool ReserveTable(World world)
    {
        if (Table?.GetValue(world) is not { } table || Shards?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] shards) return false;
        int perShard = 2 * Pairs / shards.Length + 1;
        foreach (Dictionary<ArbiterKey, Arbiter> shard in shards) shard.EnsureCapacity(perShard);
        return true;
    }

    static bool ReservePool(World world)
    {
        if (Pool?.GetValue(world) is not Stack<Arbiter> pool) return false;
        pool.EnsureCapacity(Pairs);
        while (pool.Count < Pairs) pool.Push(new Arbiter());
        return true;
    }
}
