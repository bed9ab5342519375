using System.Numerics;
using Jitter2.LinearMath;

namespace Motorvane.Platform.Physics;

/// <summary>
/// Centre of mass and inertia of a body made of solid boxes of equal density, in the frame of the
/// body's object. Triggers carry no mass. A body without solid boxes gets the inertia of a unit cube.
/// </summary>
internal static class MassProperties
{
    public static Vector3 CenterOf(List<BoxPlacement> solids)
    {
        float total = 0f;
        Vector3 sum = Vector3.Zero;
        foreach (BoxPlacement b in solids)
        {
            float v = b.Volume;
            total += v;
            sum += b.Center * v;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>The inertia tensor about <paramref name="centerOfMass"/> for a total <paramref name="mass"/>.</summary>
    public static JSymmetricMatrix InertiaAbout(List<BoxPlacement> solids, Vector3 centerOfMass, float mass)
    {
        float total = 0f;
        foreach (BoxPlacement b in solids) total += b.Volume;
        if (total <= 0f)
        {
            float unit = mass / 6f;
            return new JSymmetricMatrix(unit, 0f, 0f, unit, 0f, unit);
        }

        Matrix4x4 sum = default;
        foreach (BoxPlacement b in solids)
        {
            float m = mass * b.Volume / total;
            Vector3 s = b.HalfExtents * 2f;
            var local = new Vector3(
                m / 12f * (s.Y * s.Y + s.Z * s.Z),
                m / 12f * (s.X * s.X + s.Z * s.Z),
                m / 12f * (s.X * s.X + s.Y * s.Y));
            Matrix4x4 r = Matrix4x4.CreateFromQuaternion(b.Rotation);
            // R^T diag R in row-vector form is the box tensor turned into the body frame.
            Matrix4x4 rotated = Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(local) * r;
            Vector3 d = b.Center - centerOfMass;
            float dd = Vector3.Dot(d, d);
            sum.M11 += rotated.M11 + m * (dd - d.X * d.X);
            sum.M22 += rotated.M22 + m * (dd - d.Y * d.Y);
            sum.M33 += rotated.M33 + m * (dd - d.Z * d.Z);
            sum.M12 += rotated.M12 - m * d.X * d.Y;
            sum.M13 += rotated.M13 - m * d.X * d.Z;
            sum.M23 += rotated.M23 - m * d.Y * d.Z;
        }
        return new JSymmetricMatrix(sum.M11, sum.M12, sum.M13, sum.M22, sum.M23, sum.M33);
    }
}
