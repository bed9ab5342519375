using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Calls the contact and trigger hooks of behaviours. Each side of a pair hears about the other:
/// the behaviours on the collider's owner (its body's object, or its own object when static), then
/// those on the collider's own object when that is a different one. Only live behaviours that
/// override the hook are called, in component order. A hook may destroy, deactivate or add things:
/// the receivers are gathered before any of them runs, and each is checked again just before its call.
/// </summary>
internal sealed class EventDispatcher(Engine engine)
{
    readonly List<List<ScriptBehaviour>> receiverLists = new();
    int depth;

    public void Deliver(in PhysicsEvent e)
    {
        PhysicsPair pair = e.Pair;
        Collider a = pair.A, b = pair.B;
        if (e.IsContact)
        {
            var contact = (ContactPair)pair;
            DeliverSide(a, e.Kind, contact.ForA, null);
            if (pair.Generation == e.Generation) DeliverSide(b, e.Kind, contact.ForB, null);
        }
        else
        {
            DeliverSide(a, e.Kind, null, b);
            if (pair.Generation == e.Generation) DeliverSide(b, e.Kind, null, a);
        }
    }

    void DeliverSide(Collider self, PhysicsEventKind kind, Collision? collision, Collider? other)
    {
        GameObject owner = self.Owner;
        GameObject own = self.gameObject;
        DeliverTo(owner, kind, collision, other);
        if (own != owner) DeliverTo(own, kind, collision, other);
    }

    void DeliverTo(GameObject go, PhysicsEventKind kind, Collision? collision, Collider? other)
    {
        IReadOnlyList<Component> components = go.Components;
        if (depth == receiverLists.Count) receiverLists.Add(new List<ScriptBehaviour>());
        List<ScriptBehaviour> receivers = receiverLists[depth];
        receivers.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ScriptBehaviour s && s.Live && Overrides(s.Hooks, kind))
                receivers.Add(s);
        if (receivers.Count == 0) return;

        depth++;
        try
        {
            foreach (ScriptBehaviour s in receivers)
            {
                if (!s.Live || s.IsDestroyed) continue;
                if (engine.ThrowHookExceptions) Call(s, kind, collision, other);
                else
                {
                    try { Call(s, kind, collision, other); }
                    catch (Exception ex) { engine.ReportHookException(s, ex); }
                }
            }
        }
        finally
        {
            depth--;
            receivers.Clear();
        }
    }

    static bool Overrides(HookSet h, PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.CollisionEnter => h.CollisionEnter,
        PhysicsEventKind.CollisionStay => h.CollisionStay,
        PhysicsEventKind.CollisionExit => h.CollisionExit,
        PhysicsEventKind.TriggerEnter => h.TriggerEnter,
        PhysicsEventKind.TriggerStay => h.TriggerStay,
        _ => h.TriggerExit,
    };

    static void Call(ScriptBehaviour s, PhysicsEventKind kind, Collision? collision, Collider? other)
    {
        switch (kind)
        {
            case PhysicsEventKind.CollisionEnter: s.OnCollisionEnter(collision!); break;
            case PhysicsEventKind.CollisionStay: s.OnCollisionStay(collision!); break;
            case PhysicsEventKind.CollisionExit: s.OnCollisionExit(collision!); break;
            case PhysicsEventKind.TriggerEnter: s.OnTriggerEnter(other!); break;
            case PhysicsEventKind.TriggerStay: s.OnTriggerStay(other!); break;
            case PhysicsEventKind.TriggerExit: s.OnTriggerExit(other!); break;
        }
    }
}
