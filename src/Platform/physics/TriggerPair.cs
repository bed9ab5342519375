namespace Motorvane.Platform.Physics;

/// <summary>A trigger and a collider that overlap it (or two overlapping triggers).</summary>
internal sealed class TriggerPair : PhysicsPair
{
    /// <summary>The overlap pass that last found the pair.</summary>
    public int Seen;
}
