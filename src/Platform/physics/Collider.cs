using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>A collision shape on an object. Placeholder until the Jitter2 adapter lands.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
