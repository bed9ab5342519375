/*
 * Puts sphere and capsule colliders through a simulated scene to show that contacts, rays and
 * triggers follow their curved surfaces. A test first makes a PhysicsScene, then adds colliders
 * and bodies, steps the scene, and only then reads positions, ray hits or the lines an EventLog
 * has gathered. The numbers are chosen so that a bounding box in place of the round shape would
 * give another answer in the ray test and in one trigger case.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

using Physics = Motorvane.Platform.Physics.Physics;

public class RoundShapeTests
{
    [Fact]
    public void BallAndCapsuleComeToRestOnTheGroundAtTheirOwnSize()
    {
        var s = new PhysicsScene();
        s.Ground();
        var ball = new GameObject("Ball");
        ball.transform.Position = new Vector3(-2f, 2f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<Rigidbody>();
        var capsule = new GameObject("Capsule");
        capsule.transform.Position = new Vector3(2f, 2f, 0f);
        CapsuleCollider c = capsule.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        Rigidbody body = capsule.AddComponent<Rigidbody>();
        // Without the freeze the capsule could topple and rest on its side at its radius, 0.3;
        // upright, its centre stays at half its height, 1.8 / 2 = 0.9.
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        s.Steps(150);

        Assert.Equal(0.3f, ball.transform.Position.Y, 0.03f);
        Assert.Equal(0.9f, capsule.transform.Position.Y, 0.03f);
    }

    [Fact]
    public void RaysHitTheRoundSurfaceNotItsBox()
    {
        var s = new PhysicsScene();
        var ball = new GameObject("Ball");
        // The point (0.9, 0.9) is inside the box of this ball, which reaches 1 each way, but
        // sqrt(0.81 + 0.81) = 1.27 from its axis.
        ball.AddComponent<SphereCollider>().Radius = 1f;
        s.Steps(1);

        // A ray past the ball's corner region would hit its box, not the ball.
        Assert.False(Physics.Raycast(new Vector3(0.9f, 0.9f, -5f), Vector3.UnitZ, out _, 10f));
        // Through the centre, the ray meets the surface at z = -1, which is 4 from its start at z
        // = -5.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out RaycastHit hit, 10f));
        Assert.Equal(4f, hit.Distance, 0.01f);
    }

    [Fact]
    public void CapsuleTriggerSeesABodyWalkingIntoIt()
    {
        var s = new PhysicsScene();
        var zone = new GameObject("Zone");
        CapsuleCollider trigger = zone.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        var log = zone.AddComponent<EventLog>();
        Rigidbody box = PhysicsScene.Body("Walker", new Vector3(0f, 0f, -3f), new Vector3(0.5f, 0.5f, 0.5f), gravity: false);
        // At 3 m/s the walker's centre needs one second to reach the zone's centre, and without
        // gravity it stays level on the way.
        box.Velocity = new Vector3(0f, 0f, 3f);

        s.Host.StepFrames(60);

        Assert.Contains("tenter Walker", log.Lines);
    }

    /// <summary>
    /// The crate reaches 0.2 from its centre. At (1.9, 1.9) its nearest corner is (1.7, 1.7), 2.40
    /// away and so beyond 2.2; at (1.2, 1.2) even its centre is only 1.70 away. At 2.4 its face
    /// lies at 2.2, right on the radius.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1.9f, false)] // inside the ball's box, outside the ball
    [InlineData(1.2f, 1.2f, true)]
    [InlineData(2.4f, 0f, true)]    // the box's face within the radius
    public void ABallTriggerReachesAsFarAsItsRadiusInEveryDirection(float x, float z, bool inside)
    {
        var s = new PhysicsScene();
        var zone = new GameObject("Zone");
        SphereCollider ball = zone.AddComponent<SphereCollider>();
        ball.Radius = 2.2f;
        ball.IsTrigger = true;
        var log = zone.AddComponent<EventLog>();
        PhysicsScene.Body("Crate", new Vector3(x, 0f, z), new Vector3(0.4f, 0.4f, 0.4f), gravity: false);

        s.Steps(2);

        Assert.Equal(inside, log.Lines.Contains("tenter Crate"));
    }
}
