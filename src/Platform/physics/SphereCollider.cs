using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/> in the object's local space; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    Vector3 center;

    public float Radius { get => radius; set => SetShape(ref radius, Length(value, radius)); }

    public Vector3 Center { get => center; set => SetShape(ref center, value); }

    public override Bounds Bounds
    {
        get
        {
            float r = radius * ShapeScale.Largest(transform);
            return new Bounds(transform.TransformPoint(center), new Vector3(2f * r));
        }
    }
}
