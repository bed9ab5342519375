namespace Motorvane.Platform.Physics;

/// <summary>Two solid colliders in contact, with what each side is told about the other.</summary>
internal sealed class ContactPair : PhysicsPair
{
    /// <summary>Handed to A's behaviours (about B) and to B's behaviours (about A). Reused for the pair's whole contact.</summary>
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public override void Clear()
    {
        base.Clear();
        ForA.Reset();
        ForB.Reset();
    }
}
