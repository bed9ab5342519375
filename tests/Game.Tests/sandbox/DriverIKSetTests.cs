/*
 * Checks that the driver's hand is pulled part of the way from its animated pose towards a grip
 * target. The test builds a figure with an animator and two grips, evaluates once with DriverIKSet
 * disabled and once enabled, and compares the right hand's distance to its grip.
 */
using System.Numerics;
using Motorvane.Game.Content.Animation;
using Motorvane.Game.Content.Models;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Game.Tests.Sandbox;

public class DriverIKSetTests
{
    [Fact]
    public void EachPassDrawsTheHandsAFifthOfTheWayToTheWheel()
    {
        var host = TestHost.Start();
        var driver = new GameObject("Driver");
        Skeleton skeleton = CharacterFigure.Build(driver.transform);
        DriverIKSet set = driver.AddComponent<DriverIKSet>();
        Animator animator = driver.AddComponent<Animator>();
        animator.Controller = CharacterAnimator.Controller;
        animator.ApplyRootMotion = false;
        set.animator = animator;
        set.driverRightHandIK = new GameObject("Right Grip").transform;
        set.driverLeftHandIK = new GameObject("Left Grip").transform;
        set.driverRightHandIK.Position = new Vector3(0.2f, 1.1f, 0.45f);
        set.driverLeftHandIK.Position = new Vector3(-0.2f, 1.1f, 0.45f);

        set.Enabled = false; // the pose alone
        animator.Evaluate(0f);
        Transform right = skeleton.Get(HumanBone.RightHand)!;
        float poseGap = Vector3.Distance(right.Position, set.driverRightHandIK.Position);
        set.Enabled = true;
        // Both evaluations advance time by 0, so the animation pose is the same and the difference
        // comes from the hand targets alone.
        animator.Evaluate(0f);
        float rightGap = Vector3.Distance(right.Position, set.driverRightHandIK.Position);

        Assert.True(poseGap > 0.2f);
        // A fifth of the way leaves 0.8 of the gap: 0.5 would shrink to 0.4, inside the accepted
        // 0.3 to 0.475.
        Assert.InRange(rightGap, poseGap * 0.6f, poseGap * 0.95f);
    }
}
