/*
 * Decides which behaviours get the update, late-update and fixed-update hooks, and which still
 * wait for their start hook. Register adds a behaviour to the lists its Hooks ask for; each frame
 * Engine runs the fixed list, then RunStarts, then the update and late lists. A behaviour's Slots
 * hold its index in each list, or a negative number when absent, so adding and removing need no
 * search. Code that moves an entry must therefore update its slot too.
 */
namespace Motorvane.Platform.Core;

/// <summary>
/// The live behaviours of the engine, kept in enable order in one list per per-frame hook.
/// Removal leaves a hole that is compacted between passes, so lists can change while they run.
/// </summary>
public sealed class BehaviourRegistry
{
    internal const int UpdateList = 0, LateList = 1, FixedList = 2;

    readonly SlotList[] lists = { new(UpdateList), new(LateList), new(FixedList) };
    readonly List<ScriptBehaviour> pendingStart = new();
    readonly List<ScriptBehaviour> startBatch = new();

    internal void Register(ScriptBehaviour b)
    {
        HookSet h = b.Hooks;
        if (h.Update) lists[UpdateList].Add(b);
        if (h.LateUpdate) lists[LateList].Add(b);
        if (h.FixedUpdate) lists[FixedList].Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStart.Add(b);
        }
    }

    internal void Unregister(ScriptBehaviour b)
    {
        foreach (SlotList l in lists) l.Remove(b);
    }

    public int LiveCount(int list) => lists[list].Count;

    internal void RunStarts(Engine engine)
    {
        if (pendingStart.Count == 0) return;
        // The queue is moved to a batch first, so a start hook that enables another behaviour
        // queues it for the next call instead of changing the list under this loop.
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (ScriptBehaviour b in startBatch)
        {
            // Cleared before the checks, so a behaviour skipped because it is not live can be
            // queued again by its next Register.
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed) continue;
            if (!b.Live) continue; // runs when it is enabled again
            engine.Guard(b, static x => ((ScriptBehaviour)x).RunStart());
        }
        startBatch.Clear();
    }

    internal void Run(int list, Engine engine, Action<ScriptBehaviour> hook)
    {
        SlotList l = lists[list];
        l.Iterating++;
        try
        {
            // The count is read once: behaviours that a hook adds land beyond n and wait for the
            // next pass. Indexes stay valid because compaction is held off while Iterating is
            // above zero.
            int n = l.Items.Count;
            for (int i = 0; i < n; i++)
            {
                ScriptBehaviour? b = l.Items[i];
                if (b is null || !b.Started || !b.Live) continue;
                engine.Guard(b, hook);
            }
        }
        finally
        {
            l.Iterating--;
            l.CompactIfIdle();
        }
    }

    sealed class SlotList(int slot)
    {
        public readonly List<ScriptBehaviour?> Items = new();
        public int Iterating;
        int holes;

        public int Count => Items.Count - holes;

        public void Add(ScriptBehaviour b)
        {
            if (b.Slots[slot] >= 0) return;
            b.Slots[slot] = Items.Count;
            Items.Add(b);
        }

        public void Remove(ScriptBehaviour b)
        {
            int i = b.Slots[slot];
            if (i < 0) return;
            Items[i] = null;
            b.Slots[slot] = -1;
            holes++;
            CompactIfIdle();
        }

        public void CompactIfIdle()
        {
            // Compacting waits for enough holes to repay the walk: with 40 entries the threshold
            // is 40 / 4 + 8 = 18, so 17 holes stay.
            if (Iterating > 0 || holes == 0 || holes < Items.Count / 4 + 8) return;
            int w = 0;
            for (int r = 0; r < Items.Count; r++)
            {
                ScriptBehaviour? b = Items[r];
                if (b is null) continue;
                b.Slots[slot] = w;
                Items[w++] = b;
            }
            Items.RemoveRange(w, Items.Count - w);
            holes = 0;
        }
    }
}
