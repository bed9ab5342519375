using System.Numerics;

namespace Motorvane.Platform.Physics;

/// <summary>
/// The push of a blast on a body.
/// <code>
///   p      = the point of the body's solid boxes nearest to the blast centre e (e itself when inside)
///   d      = |p − e|;  no push when d &gt; radius (a radius of 0 or less reaches everywhere, without falloff)
///   s      = power · (1 − d / radius)
///   e'     = e − up · upwardsModifier            (the blast point moved down)
///   dir    = normalize(c − e'), c the centre of mass (up when c = e')
///   push   = s · dir, applied at p in the caller's force mode
/// </code>
/// Lowering the blast point only turns the push upwards; it never makes it stronger. A modifier
/// that is large against the body's size (15000) gives a push nearly straight up; with 0 the body
/// is pushed straight away from the blast. Applying it at p makes an off-centre blast spin the body.
/// In impulse mode the power is in newton-seconds: power 2000 on a 1700 kg car is a lift of at
/// most 1.2 m/s (a hop of about 7 cm) with a turn of about 1 rad/s when the blast sits 1.5 m ahead
/// of the centre of mass — a jolt, not a launch.
/// </summary>
internal static class ExplosionImpulse
{
    public static bool Compute(Rigidbody body, float power, Vector3 center, float radius, float upwardsModifier, out Vector3 push, out Vector3 point)
    {
        push = point = Vector3.Zero;
        if (!float.IsFinite(power) || !IsFinite(center) || float.IsNaN(radius) || !float.IsFinite(upwardsModifier)) return false;

        Vector3 com = body.WorldCenterOfMass;
        point = NearestPoint(body, center, com);
        float distance = Vector3.Distance(point, center);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return false;
            falloff = 1f - distance / radius;
        }

        Vector3 lowered = center - Vector3.UnitY * upwardsModifier;
        Vector3 toBody = com - lowered;
        float length = toBody.Length();
        Vector3 direction = length > 1e-6f ? toBody / length : Vector3.UnitY;
        push = direction * (power * falloff);
        return true;
    }

    static Vector3 NearestPoint(Rigidbody body, Vector3 center, Vector3 com)
    {
        bool any = false;
        Vector3 best = com;
        float bestDistance = float.PositiveInfinity;
        foreach (Collider c in body.Colliders)
        {
            if (c.IsTrigger || c.Shape is null) continue;
            Vector3 p = c.Shape.WorldBox().ClosestPoint(center);
            float d = Vector3.DistanceSquared(p, center);
            if (d < bestDistance) { bestDistance = d; best = p; any = true; }
        }
        return any ? best : com;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
