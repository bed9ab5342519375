/*
 * Adjusts the animated pose so that limb ends and gaze meet targets set by listeners. RunIK zeroes
 * the weights, lets each active listener set goals through the Set methods, then applies the look
 * and after it the four limbs. The goal arrays and look fields carry the requests from the
 * listeners to the solving steps. A goal therefore has to be set again in each pass, and when two
 * listeners set the same one, the later call wins.
 */
using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Largest turn (degrees) looking at a target may give the head and the spine.</summary>
    public const float MaxLookTurn = 75f;

    /// <summary>
    /// All four arrays are indexed by the goal's enum value, so those values must stay within 0 to
    /// 3.
    /// </summary>
    readonly Vector3[] goalPosition = new Vector3[4];
    readonly Quaternion[] goalRotation = new Quaternion[4];
    readonly float[] goalPositionWeight = new float[4];
    readonly float[] goalRotationWeight = new float[4];
    Vector3 lookAtPosition;
    float lookAtWeight, lookAtBodyWeight, lookAtHeadWeight = 1f;

    /// <summary>The goals are cleared at the start of every pass: listeners set what they want in <see cref="IAnimatorListener.OnAnimatorIK"/>.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goalPosition[(int)goal] = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goalRotation[(int)goal] = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goalPositionWeight[(int)goal] = Mathf.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goalRotationWeight[(int)goal] = Mathf.Clamp01(weight);

    /// <summary>Where the limb end is in the animated pose of this frame, before inverse kinematics.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => EndOf(goal)?.Position ?? transform.Position;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => EndOf(goal)?.Rotation ?? transform.Rotation;

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;

    /// <summary>How much the figure looks at its target, and the shares of the spine and the head.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f)
    {
        lookAtWeight = Mathf.Clamp01(weight);
        lookAtBodyWeight = Mathf.Clamp01(bodyWeight);
        lookAtHeadWeight = Mathf.Clamp01(headWeight);
    }

    /// <summary>
    /// Any goal other than the feet and the left hand resolves to the right hand; without a
    /// skeleton the result is null and the getters fall back to the figure's own transform.
    /// </summary>
    Transform? EndOf(AvatarIKGoal goal) => Skeleton?.Get(goal switch
    {
        AvatarIKGoal.LeftFoot => HumanBone.LeftFoot,
        AvatarIKGoal.RightFoot => HumanBone.RightFoot,
        AvatarIKGoal.LeftHand => HumanBone.LeftHand,
        _ => HumanBone.RightHand,
    });

    void RunIK()
    {
        Skeleton? skeleton = Skeleton;
        if (skeleton is null || !skeleton.IsComplete) return;
        // Only weights are cleared. Old positions and rotations remain but have no effect at
        // weight 0, so a listener should set a target together with its weight.
        Array.Clear(goalPositionWeight);
        Array.Clear(goalRotationWeight);
        lookAtWeight = 0f;
        bool any = false;
        foreach (IAnimatorListener l in Listeners())
        {
            // Disabled behaviours are skipped; a listener that is not a Behaviour has no such
            // state and is called regardless.
            if (l is Behaviour { IsActiveAndEnabled: false }) continue;
            l.OnAnimatorIK();
            any = true;
        }
        // With no listener called, the animated pose is left untouched.
        if (!any) return;
        // The look comes before the limbs, so a turn of the chest is already in the pose when the
        // hands are solved for their goals.
        LookAt(skeleton);
        Vector3 forward = transform.Forward;
        Limb(skeleton, AvatarIKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, forward);
        Limb(skeleton, AvatarIKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, forward);
        // Arms get the opposite bend hint to legs: knees towards the figure's front, elbows
        // towards its back.
        Limb(skeleton, AvatarIKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, -forward);
        Limb(skeleton, AvatarIKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, -forward);
    }

    void Limb(Skeleton s, AvatarIKGoal goal, HumanBone upper, HumanBone lower, HumanBone end, Vector3 bendHint)
    {
        int g = (int)goal;
        Transform tip = s.Get(end)!;
        if (goalPositionWeight[g] > 0f)
            TwoBoneIK.Solve(s.Get(upper)!, s.Get(lower)!, tip, goalPosition[g], goalPositionWeight[g], bendHint);
        // Follows the position solve, which turns the bones above the tip, so the blend starts
        // from the rotation the solve left.
        if (goalRotationWeight[g] > 0f)
            tip.Rotation = QuaternionMath.Slerp(tip.Rotation, goalRotation[g], goalRotationWeight[g]);
    }

    void LookAt(Skeleton s)
    {
        if (lookAtWeight <= 0f) return;
        Vector3 facing = transform.Forward;
        // The chest takes half the body share. With all weights 1 and a target 40° aside, it turns
        // 20°; the head then starts from that turned facing and covers the remaining 20° or so,
        // instead of adding a full 40°.
        Quaternion chestTurn = Turn(s.Get(HumanBone.Chest)!, facing, lookAtWeight * lookAtBodyWeight * 0.5f);
        Turn(s.Get(HumanBone.Head)!, Vector3.Transform(facing, chestTurn), lookAtWeight * lookAtHeadWeight);
    }

    /// <summary>Turns a bone so <paramref name="facing"/> (the way it looks now) points more at the look target; returns the turn.</summary>
    Quaternion Turn(Transform bone, Vector3 facing, float share)
    {
        if (share <= 0f) return Quaternion.Identity;
        Vector3 to = lookAtPosition - bone.Position;
        // A target within about a millimetre of the bone gives no usable direction to normalise.
        if (to.LengthSquared() < 1e-6f) return Quaternion.Identity;
        Quaternion full = QuaternionMath.FromToRotation(facing, Vector3.Normalize(to));
        // The limit applies per bone and before the share: for a target 120° away, a share of 0.5
        // gives 37.5°, not 60°.
        Quaternion limited = QuaternionMath.RotateTowards(Quaternion.Identity, full, MaxLookTurn);
        Quaternion turn = QuaternionMath.Slerp(Quaternion.Identity, limited, share);
        // The turn is multiplied on the left, so it is applied after the bone's existing rotation,
        // and normalising keeps rounding errors from building up.
        bone.Rotation = Quaternion.Normalize(turn * bone.Rotation);
        return turn;
    }
}
