namespace Motorvane.Platform.Animation;

/// <summary>The four limb ends inverse kinematics can pull towards a target.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
