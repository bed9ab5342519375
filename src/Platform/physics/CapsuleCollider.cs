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

    public float Radius
    {
        get => radius;
        set
        {
            float r = float.IsFinite(value) ? MathF.Abs(value) : radius;
            if (radius == r) return;
            radius = r;
            World?.ColliderChanged(this);
        }
    }

    public float Height
    {
        get => height;
        set
        {
            float h = float.IsFinite(value) ? MathF.Abs(value) : height;
            if (height == h) return;
            height = h;
            World?.ColliderChanged(this);
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            World?.ColliderChanged(this);
        }
    }

    public override Bounds Bounds
        => new Bounds(center, new Vector3(2f * radius, MathF.Max(height, 2f * radius), 2f * radius)).Transformed(transform.LocalToWorldMatrix);
}
