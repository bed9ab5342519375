using System.Numerics;

namespace Motorvane.Platform.Physics;

/// <summary>Where a box collider sits in the frame of its body's object: centre, rotation and (scaled) half extents.</summary>
internal readonly struct BoxPlacement(Vector3 center, Quaternion rotation, Vector3 halfExtents)
{
    public readonly Vector3 Center = center;
    public readonly Quaternion Rotation = rotation;
    public readonly Vector3 HalfExtents = halfExtents;

    /// <summary>Smallest half extent a box keeps, so a zero size never reaches the solver.</summary>
    public const float MinHalfExtent = 0.0005f;

    /// <summary>
    /// Places a box of the collider's object in a frame given by a world pose (the body's object,
    /// or the collider's own object for a static collider). Scale along each of the collider's
    /// axes is taken from its world matrix; a sheared parent chain is approximated.
    /// </summary>
    public static BoxPlacement Of(BoxCollider box, Vector3 framePosition, Quaternion frameRotation)
    {
        Matrix4x4 world = box.transform.LocalToWorldMatrix;
        Vector3 ax = new(world.M11, world.M12, world.M13);
        Vector3 ay = new(world.M21, world.M22, world.M23);
        Vector3 az = new(world.M31, world.M32, world.M33);
        float sx = ax.Length(), sy = ay.Length(), sz = az.Length();

        Vector3 worldCenter = Vector3.Transform(box.Center, world);
        Quaternion inverseFrame = Quaternion.Conjugate(frameRotation);
        Vector3 center = Vector3.Transform(worldCenter - framePosition, inverseFrame);
        Quaternion rotation = Quaternion.Normalize(inverseFrame * box.transform.Rotation);
        Vector3 size = Vector3.Abs(box.Size);
        Vector3 half = new(
            MathF.Max(size.X * sx * 0.5f, MinHalfExtent),
            MathF.Max(size.Y * sy * 0.5f, MinHalfExtent),
            MathF.Max(size.Z * sz * 0.5f, MinHalfExtent));
        return new BoxPlacement(center, rotation, half);
    }

    public float Volume => 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z;
}
