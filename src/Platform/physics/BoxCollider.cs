using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>A box in the object's local space: <see cref="Size"/> around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(transform.LocalToWorldMatrix);
}
