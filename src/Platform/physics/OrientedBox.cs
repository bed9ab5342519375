/*
 * Tests boxes turned any way in space. ClosestPoint moves the point into the box's own frame,
 * where clamping to the half extents is enough. Intersects expresses the other box in this one's
 * axes and looks for an axis along which the two are apart; finding none means they overlap.
 */
using System.Numerics;

namespace Motorvane.Platform.Physics;

/// <summary>A box in world space: centre, rotation and half extents, with the exact tests triggers and explosions need.</summary>
internal readonly struct OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
{
    public readonly Vector3 Center = center;
    public readonly Quaternion Rotation = rotation;
    public readonly Vector3 HalfExtents = halfExtents;

    /// <summary>The point of the box (surface or inside) closest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        // The conjugate undoes the rotation only for a unit quaternion.
        Vector3 local = Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));
        // With half extents of 1, a local (3, 0.5, 0) becomes (1, 0.5, 0); a point inside stays
        // put.
        local = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return Center + Vector3.Transform(local, Rotation);
    }

    /// <summary>Separating-axis test of two boxes (the 3 + 3 face axes and the 9 edge cross products).</summary>
    public bool Intersects(in OrientedBox other)
    {
        const float Epsilon = 1e-6f;
        Span<Vector3> a = stackalloc Vector3[3];
        Span<Vector3> b = stackalloc Vector3[3];
        Axes(Rotation, a);
        Axes(other.Rotation, b);
        Vector3 ea = HalfExtents, eb = other.HalfExtents;

        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a[i], b[j]);
                // Nearly parallel edges have a cross product near zero, so both sides of that edge
                // test shrink to rounding noise; the padding keeps noise from passing as a gap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Epsilon;
            }

        Vector3 d = other.Center - Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, a[0]), Vector3.Dot(d, a[1]), Vector3.Dot(d, a[2]) };
        Span<float> eA = stackalloc float[3] { ea.X, ea.Y, ea.Z };
        Span<float> eB = stackalloc float[3] { eb.X, eb.Y, eb.Z };

        for (int i = 0; i < 3; i++)
        {
            float rb = eB[0] * absR[i * 3] + eB[1] * absR[i * 3 + 1] + eB[2] * absR[i * 3 + 2];
            // Aligned 1 m boxes 1.2 m apart on X give 1.2 > 0.5 + 0.5, so they are separate; exact
            // touching counts as overlap.
            if (MathF.Abs(t[i]) > eA[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = eA[0] * absR[j] + eA[1] * absR[3 + j] + eA[2] * absR[6 + j];
            // Column j of r projects the offset onto the other box's axis j.
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eB[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = eA[i1] * absR[i2 * 3 + j] + eA[i2] * absR[i1 * 3 + j];
                float rb = eB[j1] * absR[i * 3 + j2] + eB[j2] * absR[i * 3 + j1];
                // The axis a[i] × b[j] is not normalized, but its length scales both sides alike.
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }
}
