using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>A box in the object's local space: <see cref="Size"/> around <see cref="Center"/>. A negative size counts as its absolute value.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    Vector3 center;

    public Vector3 Size { get => size; set => SetShape(ref size, value); }

    public Vector3 Center { get => center; set => SetShape(ref center, value); }

    public override Bounds Bounds => new Bounds(center, Vector3.Abs(size)).Transformed(transform.LocalToWorldMatrix);
}
