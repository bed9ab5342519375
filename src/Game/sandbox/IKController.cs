/*
 * Eases the look and hand weights towards their goals in LateUpdate, and applies them to the
 * animator in OnAnimatorIK. Other code steers it by setting the goal fields and the character's
 * hand targets, as InteractionDoor does for the right hand; the eased weights are worked out here.
 * Foot weights are not eased but read from the animator on each pass. Without an animator or
 * character a pass does nothing.
 */
using System.Numerics;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// Inverse kinematics on the model: the head looks where the camera aims, each planted foot is put on
/// the ground under it, and the hands reach for their targets (a door handle), each with a weight
/// that eases towards its goal.
/// </summary>
public class IKController : ScriptBehaviour, IAnimatorListener
{
    /// <summary>
    /// The ray starts 1 above the animated foot and is 2 long, so it finds ground from 1 above the
    /// foot to 1 below it.
    /// </summary>
    public const float FootRayStart = 1f, FootRayLength = 2f;

    public Character? character;
    public Animator? animator;
    public Transform? lookAtTarget;
    public float lookAtWeight, lookAtWeightGoal = 1f;
    public float rightHandWeight, rightHandWeightGoal;
    public float leftHandWeight, leftHandWeightGoal;
    public float handsWeightTime = 0.1f;
    public Vector3 footPosL, footPosR;
    public Quaternion leftFoot = Quaternion.Identity, rightFoot = Quaternion.Identity;
    public float leftFootWeight, rightFootWeight;

    protected override void Awake() => lookAtTarget = new GameObject("Look At Target").transform;

    protected override void LateUpdate()
    {
        // The share of the remaining gap closed this frame: with a time of 0.1, a frame of 0.02
        // gives 0.2, so a weight going from 0 to 1 reads 0.2, then 0.36. A time of zero or less
        // jumps straight to the goal and avoids the division.
        float f = handsWeightTime > 0f ? Time.DeltaTime / handsWeightTime : 1f;
        rightHandWeight = Mathf.Lerp(rightHandWeight, rightHandWeightGoal, f);
        leftHandWeight = Mathf.Lerp(leftHandWeight, leftHandWeightGoal, f);
        lookAtWeight = Mathf.Lerp(lookAtWeight, lookAtWeightGoal, f);
        if (lookAtTarget is not null && character?.cameraTarget is { } target)
            lookAtTarget.Position = VectorMath.Lerp(lookAtTarget.Position, target.Position, f);
    }

    public void OnAnimatorIK()
    {
        if (animator is null || character is null) return;
        if (lookAtTarget is not null)
        {
            animator.SetLookAtWeight(lookAtWeight, 0.3f, 1f);
            animator.SetLookAtPosition(lookAtTarget.Position);
        }
        leftFootWeight = animator.GetFloat("leftFootWeight");
        rightFootWeight = animator.GetFloat("rightFootWeight");
        PlaceFoot(AvatarIKGoal.LeftFoot, leftFootWeight, ref footPosL, ref leftFoot);
        PlaceFoot(AvatarIKGoal.RightFoot, rightFootWeight, ref footPosR, ref rightFoot);
        Reach(AvatarIKGoal.RightHand, character.rightHandIKTarget, rightHandWeight);
        Reach(AvatarIKGoal.LeftHand, character.leftHandIKTarget, leftHandWeight);
    }

    void PlaceFoot(AvatarIKGoal goal, float weight, ref Vector3 position, ref Quaternion rotation)
    {
        Vector3 foot = animator!.GetIKPosition(goal);
        // With no ground in range the method leaves before setting any weight or goal, and the
        // stored position and rotation keep their last hit.
        if (!Physics.Raycast(foot + Vector3.UnitY * FootRayStart, -Vector3.UnitY, out RaycastHit hit, FootRayLength, character!.footPlacementLayer, hitTriggers: false))
            return;
        position = hit.Point + character.footOffset;
        // Laying the foot's forward direction onto the ground plane tilts the sole with the slope
        // but keeps its heading. A foot pointing along the normal leaves almost no direction to
        // look in, so the animated rotation is used instead.
        Vector3 forward = VectorMath.ProjectOnPlane(Vector3.Transform(Vector3.UnitZ, animator.GetIKRotation(goal)), hit.Normal);
        rotation = forward.LengthSquared() > 1e-8f ? QuaternionMath.LookRotation(forward, hit.Normal) : animator.GetIKRotation(goal);
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKPosition(goal, position);
        animator.SetIKRotationWeight(goal, weight);
        animator.SetIKRotation(goal, rotation);
    }

    void Reach(AvatarIKGoal goal, Transform? target, float weight)
    {
        // Easing shrinks the weight by fractions, so this small cutoff ends the reach instead of
        // waiting for an exact zero.
        if (target is null || weight <= 0.001f) return;
        animator!.SetIKPositionWeight(goal, weight);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotationWeight(goal, weight);
        animator.SetIKRotation(goal, target.Rotation);
    }

    // Arm-pose and aim goals for a weapons skill; the sandbox has none, so nothing calls them.
    public void EngageArmPose() { rightHandWeightGoal = 1f; leftHandWeightGoal = 1f; }
    public void DisengageArmPose() { rightHandWeightGoal = 0f; leftHandWeightGoal = 0f; }
    public void EngageAim() => lookAtWeightGoal = 1f;
    public void DisengageAim() => lookAtWeightGoal = 0f;
    public void SetLookAtWeight(float weight) => lookAtWeightGoal = weight;
}
