using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Animation;

/// <summary>
/// Bends a limb of two bones (thigh and shin, upper arm and forearm) so its end reaches a target,
/// keeping the bend in the plane the pose already has (the knee stays in front, the elbow behind).
/// A target out of reach straightens the limb towards it.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>Turns <paramref name="upper"/> and <paramref name="lower"/> so <paramref name="end"/> moves towards <paramref name="target"/> by <paramref name="weight"/> (0..1).</summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f) return;
        Vector3 root = upper.Position, mid = lower.Position, tip = end.Position;
        float a = Vector3.Distance(root, mid), b = Vector3.Distance(mid, tip);
        if (a < 1e-5f || b < 1e-5f) return;

        Vector3 toTarget = target - root;
        float c = Math.Clamp(toTarget.Length(), MathF.Abs(a - b) + 1e-4f, a + b - 1e-4f);
        Vector3 dir = toTarget.LengthSquared() > 1e-10f ? Vector3.Normalize(toTarget) : Vector3.Normalize(tip - root);

        Vector3 bend = BendDirection(root, mid, tip, dir, bendHint);
        float cosRoot = Math.Clamp((a * a + c * c - b * b) / (2f * a * c), -1f, 1f);
        float sinRoot = MathF.Sqrt(1f - cosRoot * cosRoot);
        Vector3 wantedMid = root + a * (dir * cosRoot + bend * sinRoot);
        Vector3 wantedTip = root + dir * c;

        Quaternion upperBefore = upper.Rotation, lowerOriginal = lower.Rotation;
        upper.Rotation = Quaternion.Normalize(QuaternionMath.FromToRotation(mid - root, wantedMid - root) * upperBefore);
        Quaternion lowerSolved = Quaternion.Normalize(QuaternionMath.FromToRotation(end.Position - lower.Position, wantedTip - lower.Position) * lower.Rotation);
        lower.Rotation = lowerSolved;
        if (weight >= 1f) return;

        // Blend from the animated pose: the upper bone first, then the lower in the blended frame.
        Quaternion upperSolved = upper.Rotation;
        upper.Rotation = QuaternionMath.Slerp(upperBefore, upperSolved, weight);
        lower.Rotation = QuaternionMath.Slerp(lowerOriginal, lowerSolved, weight);
    }

    static Vector3 BendDirection(Vector3 root, Vector3 mid, Vector3 tip, Vector3 dir, Vector3 hint)
    {
        Vector3 line = tip - root;
        Vector3 off = mid - root;
        if (line.LengthSquared() > 1e-10f)
        {
            Vector3 l = Vector3.Normalize(line);
            off -= l * Vector3.Dot(off, l);
        }
        if (off.LengthSquared() < 1e-6f) off = hint;
        off -= dir * Vector3.Dot(off, dir);
        if (off.LengthSquared() < 1e-10f)
        {
            off = hint - dir * Vector3.Dot(hint, dir);
            if (off.LengthSquared() < 1e-10f) off = Vector3.Cross(dir, Vector3.UnitX);
        }
        return Vector3.Normalize(off);
    }
}
