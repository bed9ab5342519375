using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// The moments of inertia the tyre solver assumes for a car: those of a solid box around its
/// colliders. They are taken a little low on purpose: a solver that thinks the body turns more
/// easily than it does under-corrects and settles over the next steps, where one that
/// over-estimates the inertia overshoots and makes the car wobble.
/// </summary>
internal static class VehicleInertia
{
    const float Safety = 0.8f;

    /// <summary>
    /// A world point in the car's own axes, in metres: a car whose root is scaled (authored at
    /// another size) measures the same as one that is not.
    /// </summary>
    public static Vector3 InCarFrame(Transform car, Vector3 world)
        => Vector3.Transform(world - car.Position, Quaternion.Conjugate(car.Rotation));

    /// <summary>From world space to the car's own axes in metres (no scale).</summary>
    static Matrix4x4 WorldToCarFrame(Transform car)
        => Matrix4x4.CreateTranslation(-car.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(car.Rotation));

    /// <summary>The size of the box around the car's solid colliders in its own axes; from its wheels when it has none.</summary>
    public static Vector3 MeasureBodySize(Rigidbody body, IReadOnlyList<WheelCollider> wheels)
    {
        Transform car = body.transform;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (BoxCollider box in body.gameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.IsTrigger || !ReferenceEquals(box.AttachedRigidbody, body)) continue;
            Matrix4x4 toCar = box.transform.LocalToWorldMatrix * WorldToCarFrame(car);
            Vector3 h = box.Size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z) + box.Center;
                Vector3 p = Vector3.Transform(corner, toCar);
                if (!any) { min = max = p; any = true; }
                else { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            }
        }
        if (any) return Vector3.Max(max - min, new Vector3(0.2f));

        foreach (WheelCollider w in wheels)
        {
            Vector3 p = InCarFrame(car, w.transform.Position);
            if (!any) { min = max = p; any = true; }
            else { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        }
        return any ? new Vector3(MathF.Max(max.X - min.X, 1.6f), 1.3f, MathF.Max(max.Z - min.Z, 2.5f) + 1f) : new Vector3(1.8f, 1.3f, 4.4f);
    }

    /// <summary>Inverse principal moments of a box of <paramref name="size"/> and <paramref name="mass"/>.</summary>
    public static Vector3 InverseBoxInertia(Vector3 size, float mass)
    {
        float m = MathF.Max(mass, 0.001f) / 12f * Safety;
        Vector3 s2 = size * size;
        return new Vector3(1f / (m * (s2.Y + s2.Z)), 1f / (m * (s2.X + s2.Z)), 1f / (m * (s2.X + s2.Y)));
    }
}
