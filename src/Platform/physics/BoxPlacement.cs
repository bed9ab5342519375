using System.Numerics;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Where a collider's solid sits in the frame of its body's object: centre, rotation, (scaled) half
/// extents of its box, and for a ball or capsule its radius and the half length of its straight part.
/// </summary>
internal readonly struct BoxPlacement(Vector3 center, Quaternion rotation, Vector3 halfExtents, ColliderKind kind = ColliderKind.Box, float radius = 0f)
{
    public readonly Vector3 Center = center;
    public readonly Quaternion Rotation = rotation;
    public readonly Vector3 HalfExtents = halfExtents;
    public readonly ColliderKind Kind = kind;
    public readonly float Radius = radius;

    /// <summary>Smallest half extent a box keeps, so a zero size never reaches the solver.</summary>
    public const float MinHalfExtent = 0.0005f;

    /// <summary>Half the straight part of a capsule (its half height less the cap).</summary>
    public float HalfLength => MathF.Max(HalfExtents.Y - Radius, 0f);

    public static BoxPlacement Of(Collider collider, Vector3 framePosition, Quaternion frameRotation) => collider switch
    {
        SphereCollider s => Of(s, framePosition, frameRotation),
        CapsuleCollider c => Of(c, framePosition, frameRotation),
        _ => Of((BoxCollider)collider, framePosition, frameRotation),
    };

    /// <summary>
    /// Places a box of the collider's object in a frame given by a world pose (the body's object,
    /// or the collider's own object for a static collider). Scale along each of the collider's
    /// axes is taken from its world matrix; a sheared parent chain is approximated.
    /// </summary>
    public static BoxPlacement Of(BoxCollider box, Vector3 framePosition, Quaternion frameRotation)
    {
        Vector3 s = ShapeScale.Axes(box.transform);
        Vector3 size = Vector3.Abs(box.Size);
        Vector3 half = new(
            MathF.Max(size.X * s.X * 0.5f, MinHalfExtent),
            MathF.Max(size.Y * s.Y * 0.5f, MinHalfExtent),
            MathF.Max(size.Z * s.Z * 0.5f, MinHalfExtent));
        return Placed(box, box.Center, framePosition, frameRotation, half, ColliderKind.Box, 0f);
    }

    public static BoxPlacement Of(SphereCollider sphere, Vector3 framePosition, Quaternion frameRotation)
    {
        float r = MathF.Max(sphere.Radius * ShapeScale.Largest(sphere.transform), MinHalfExtent);
        return Placed(sphere, sphere.Center, framePosition, frameRotation, new Vector3(r), ColliderKind.Sphere, r);
    }

    public static BoxPlacement Of(CapsuleCollider capsule, Vector3 framePosition, Quaternion frameRotation)
    {
        Vector3 s = ShapeScale.Axes(capsule.transform);
        float r = MathF.Max(capsule.Radius * MathF.Max(s.X, s.Z), MinHalfExtent);
        float half = MathF.Max(capsule.Height * s.Y * 0.5f, r);
        return Placed(capsule, capsule.Center, framePosition, frameRotation, new Vector3(r, half, r), ColliderKind.Capsule, r);
    }

    static BoxPlacement Placed(Collider c, Vector3 localCenter, Vector3 framePosition, Quaternion frameRotation, Vector3 half, ColliderKind kind, float radius)
    {
        Vector3 worldCenter = Vector3.Transform(localCenter, c.transform.LocalToWorldMatrix);
        Quaternion inverseFrame = Quaternion.Conjugate(frameRotation);
        Vector3 center = Vector3.Transform(worldCenter - framePosition, inverseFrame);
        Quaternion rotation = Quaternion.Normalize(inverseFrame * c.transform.Rotation);
        return new BoxPlacement(center, rotation, half, kind, radius);
    }

    /// <summary>The solid's volume, which shares out the body's mass.</summary>
    public float Volume => Kind switch
    {
        ColliderKind.Sphere => 4f / 3f * MathF.PI * Radius * Radius * Radius,
        ColliderKind.Capsule => MathF.PI * Radius * Radius * (2f * HalfLength + 4f / 3f * Radius),
        _ => 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z,
    };
}
