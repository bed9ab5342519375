/*
 * Checks joints on a two-body pendulum: Pendulum hangs a movable lower body from a kinematic upper
 * one, and each test steps the scene and reads where the lower body went. Steps run before the
 * push or the switch-off, so these act on a pendulum that is already being simulated.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

public class JointTests
{
    static (Rigidbody Upper, Rigidbody Lower) Pendulum(PhysicsScene s, JointKind kind)
    {
        Rigidbody upper = PhysicsScene.Body("Upper", new Vector3(0f, 5f, 0f), new Vector3(0.2f, 1f, 0.2f), gravity: false, kinematic: true);
        Rigidbody lower = PhysicsScene.Body("Lower", new Vector3(0f, 4f, 0f), new Vector3(0.2f, 1f, 0.2f));
        Joint joint = lower.gameObject.AddComponent<Joint>();
        joint.ConnectedBody = upper;
        joint.Kind = kind;
        // In the lower body's space: its centre at 4 plus 0.5 gives 4.5, the bottom face of the
        // upper box.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.Axis = Vector3.UnitX;
        joint.SwingLimit = 170f;
        joint.MinAngle = -170f;
        joint.MaxAngle = 170f;
        return (upper, lower);
    }

    [Theory]
    [InlineData(JointKind.BallSocket)]
    [InlineData(JointKind.Hinge)]
    public void AJointedBodyHangsFromItsAnchorAndSwings(JointKind kind)
    {
        var s = new PhysicsScene();
        (_, Rigidbody lower) = Pendulum(s, kind);
        s.Steps(1);
        lower.Velocity = new Vector3(0f, 0f, 3f);

        s.Steps(50);

        Vector3 top = lower.transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        Assert.Equal(4.5f, top.Y, 0.05f); // the anchor stays where the upper body holds it
        Assert.Equal(0f, top.Z, 0.05f);
        Assert.True(lower.transform.Position.Y < 4.5f);
        Assert.True(MathF.Abs(lower.transform.Position.Z) > 0.05f, "it swung");
    }

    [Fact]
    public void AHingeTurnsOnlyAboutItsAxis()
    {
        var s = new PhysicsScene();
        (_, Rigidbody lower) = Pendulum(s, JointKind.Hinge);
        s.Steps(1);
        lower.Velocity = new Vector3(3f, 0f, 3f); // sideways push across the hinge axis too

        s.Steps(50);

        // The axis is X, so the swing stays in the YZ plane; unhindered, 3 m/s for one second
        // would carry the body 3 m sideways.
        Assert.Equal(0f, lower.transform.Position.X, 0.05f);
    }

    [Fact]
    public void DisablingTheJointLetsTheBodyFall()
    {
        var s = new PhysicsScene();
        (_, Rigidbody lower) = Pendulum(s, JointKind.BallSocket);
        s.Steps(10);
        Assert.Equal(1, s.Engine.Physics.LinkedJointCount);

        lower.gameObject.GetComponent<Joint>()!.Enabled = false;
        s.Steps(50);

        Assert.Equal(0, s.Engine.Physics.LinkedJointCount);
        // One second of free fall covers about 4.9 m from a start near 4; on the joint the centre
        // stays within half a metre of 4.5.
        Assert.True(lower.transform.Position.Y < 2f);
    }
}
