/*
 * Carries a queued collision or trigger callback, stamped with its pair's generation so that a
 * pooled pair released since then can be told apart.
 */
namespace Motorvane.Platform.Physics;

internal enum PhysicsEventKind : byte { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

/// <summary>One queued callback for both sides of a pair.</summary>
internal readonly struct PhysicsEvent(PhysicsEventKind kind, PhysicsPair pair)
{
    public readonly PhysicsEventKind Kind = kind;
    public readonly PhysicsPair Pair = pair;
    public readonly int Generation = pair.Generation;

    public bool IsExit => Kind is PhysicsEventKind.CollisionExit or PhysicsEventKind.TriggerExit;
    /// <summary>
    /// Relies on the collision kinds being declared before the trigger kinds.
    /// </summary>
    public bool IsContact => Kind <= PhysicsEventKind.CollisionExit;
}
