using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>The scale of an object's axes as its world matrix carries them.</summary>
internal static class ShapeScale
{
    public static Vector3 Axes(Transform t)
    {
        Matrix4x4 m = t.LocalToWorldMatrix;
        return new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
    }

    public static float Largest(Transform t)
    {
        Vector3 s = Axes(t);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
