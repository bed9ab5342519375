namespace Motorvane.Platform.Physics;

// Events: contact and trigger callbacks in key order, and the exits a removed collider owes.
public sealed partial class PhysicsWorld
{
    void Dispatch(in PhysicsEvent e)
    {
        PhysicsPair pair = e.Pair;
        if (pair.Generation != e.Generation) return; // released by a removal during an earlier callback
        if (!e.IsExit)
        {
            dispatcher.Deliver(e);
            return;
        }
        if (!RemovePair(pair)) return;
        dispatcher.Deliver(e);
        RecyclePair(pair);
    }

    /// <summary>Room for the pairs one leaving collider ends: a traffic car recycled past the camera ends up to eight.</summary>
    const int ExitsAtOnce = 16;

    /// <summary>Ends every contact and overlap of a collider that leaves the world, telling both sides.</summary>
    void RaiseExits(Collider c)
    {
        if (exitDepth == exitLists.Count) exitLists.Add(new List<PhysicsPair>(ExitsAtOnce));
        List<PhysicsPair> list = exitLists[exitDepth];
        list.Clear();
        contacts.PairsOf(c, list);
        overlaps.PairsOf(c, list);
        if (list.Count == 0) return;
        exitDepth++;
        try
        {
            foreach (PhysicsPair pair in list)
            {
                if (!RemovePair(pair)) continue;
                var kind = pair is ContactPair ? PhysicsEventKind.CollisionExit : PhysicsEventKind.TriggerExit;
                dispatcher.Deliver(new PhysicsEvent(kind, pair));
                RecyclePair(pair);
            }
        }
        finally
        {
            exitDepth--;
            list.Clear();
        }
    }

    bool RemovePair(PhysicsPair pair) => pair is ContactPair ? contacts.Remove(pair) : overlaps.Remove(pair);

    void RecyclePair(PhysicsPair pair)
    {
        if (pair is ContactPair) contacts.Recycle(pair);
        else overlaps.Recycle(pair);
    }
}
