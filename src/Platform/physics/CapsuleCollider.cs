using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>
/// A capsule standing along the object's local Y axis: <see cref="Height"/> from end to end
/// (caps included) and <see cref="Radius"/>, around <see cref="Center"/>. A height below twice the
/// radius makes a ball. The radius scales with the larger of the X and Z scales, the height with Y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    Vector3 center;

    public float Radius { get => radius; set => SetShape(ref radius, Length(value, radius)); }

    public float Height { get => height; set => SetShape(ref height, Length(value, height)); }

    public Vector3 Center { get => center; set => SetShape(ref center, value); }

    public override Bounds Bounds
        => new Bounds(center, new Vector3(2f * radius, MathF.Max(height, 2f * radius), 2f * radius)).Transformed(transform.LocalToWorldMatrix);
}
