using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>On a driver figure: each inverse-kinematics pass draws both hands a fifth of the way to the steering wheel's grips.</summary>
public class DriverIKSet : ScriptBehaviour, IAnimatorListener
{
    public const float HandWeight = 0.2f;

    public Animator? animator;
    public Transform? driverRightHandIK;
    public Transform? driverLeftHandIK;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void OnAnimatorIK()
    {
        Pull(AvatarIKGoal.RightHand, driverRightHandIK);
        Pull(AvatarIKGoal.LeftHand, driverLeftHandIK);
    }

    void Pull(AvatarIKGoal hand, Transform? grip)
    {
        if (animator is null || grip is null) return;
        animator.SetIKPositionWeight(hand, HandWeight);
        animator.SetIKRotationWeight(hand, HandWeight);
        animator.SetIKPosition(hand, grip.Position);
        animator.SetIKRotation(hand, grip.Rotation);
    }
}
