using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Animation;

/// <summary>One bone's turn over a clip: Euler angles in degrees (X, then Y, then Z curves) on top of its rest rotation.</summary>
public sealed class BoneTrack(HumanBone bone, AnimationCurve x, AnimationCurve? y = null, AnimationCurve? z = null)
{
    public HumanBone Bone { get; } = bone;
    public AnimationCurve X { get; } = x;
    public AnimationCurve? Y { get; } = y;
    public AnimationCurve? Z { get; } = z;

    public Quaternion Sample(float time)
        => QuaternionMath.Euler(X.Evaluate(time), Y?.Evaluate(time) ?? 0f, Z?.Evaluate(time) ?? 0f);
}
