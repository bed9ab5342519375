/*
 * Rigid body contacts are checked from placing the boxes to the events their objects receive. Each
 * test makes a PhysicsScene, adds bodies and steps its host; EventLog components record the enter,
 * stay and exit lines along with the velocity, normal and body seen at entry. Expected values come
 * from simple motion, so a change to a size, speed or step time means working them out again.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

using Physics = Motorvane.Platform.Physics.Physics;

public class ContactTests
{
    [Fact]
    public void RearEndReportsImpactSpeedThenStaysThenEnds()
    {
        var s = new PhysicsScene();
        Rigidbody chaser = PhysicsScene.Body("Chaser", new Vector3(0, 5, 0), PhysicsScene.CarSize, 1700f, gravity: false);
        Rigidbody lead = PhysicsScene.Body("Lead", new Vector3(0, 5, 8), PhysicsScene.CarSize, 1300f, gravity: false);
        var chaserLog = chaser.gameObject.AddComponent<EventLog>();
        var leadLog = lead.gameObject.AddComponent<EventLog>();
        var driver = chaser.gameObject.AddComponent<Driver>();
        // The chaser runs at 45 and the lead at 36.2, so they close at 8.8, the impact speed
        // expected below.
        driver.Velocity = new Vector3(0, 0, 45f);
        lead.Velocity = new Vector3(0, 0, 36.2f);

        s.Host.Step(1.0);
        // The driver has to be switched off as well as the body stopped, so that the chaser stays
        // behind and the lead pulls away, which ends the contact.
        driver.Driving = false;
        chaser.Velocity = Vector3.Zero;
        s.Host.Step(1.0);

        Assert.Equal(new[] { "enter Lead", "stay Lead", "exit Lead" }, chaserLog.Folded());
        Assert.Equal(new[] { "enter Chaser", "stay Chaser", "exit Chaser" }, leadLog.Folded());
        Assert.Equal(8.8f, chaserLog.EnterVelocities[0].Length(), 0.05f);
        Assert.Equal(-8.8f, chaserLog.EnterVelocities[0].Z, 0.05f); // the lead closes in at −8.8 seen from the chaser
        Assert.True(chaserLog.EnterNormals[0].Z < -0.99f, $"normal from the lead to the chaser, got {chaserLog.EnterNormals[0]}");
        Assert.True(leadLog.EnterNormals[0].Z > 0.99f);
        // Each side's log names the other body, not its own.
        Assert.Same(lead, chaserLog.EnterBodies[0]);
        Assert.Same(chaser, leadLog.EnterBodies[0]);
    }

    [Fact]
    public void FallingBoxAndStaticGroundBothHearTheLanding()
    {
        var s = new PhysicsScene();
        GameObject ground = s.Ground();
        var groundLog = ground.AddComponent<EventLog>();
        // The box is 1 high, so from y = 5.5 its underside falls 5 m to the ground at y = 0.
        Rigidbody box = PhysicsScene.Body("Box", new Vector3(0, 5.5f, 0), Vector3.One, 10f);
        var boxLog = box.gameObject.AddComponent<EventLog>();

        s.Host.Step(2.0);

        Assert.Equal(new[] { "enter Ground", "stay Ground" }, boxLog.Folded());
        Assert.Equal(new[] { "enter Box", "stay Box" }, groundLog.Folded());
        // Speed after a fall from rest over 5 m: √(2 × 9.81 × 5) ≈ 9.9 m/s.
        float fallSpeed = MathF.Sqrt(2f * 9.81f * 5f);
        Assert.Equal(fallSpeed, boxLog.EnterVelocities[0].Length(), 0.5f);
        // The ground has a collider but no Rigidbody, so the box sees no body there, while the
        // ground's own log still receives the event.
        Assert.Null(boxLog.EnterBodies[0]);
        Assert.Same(box, groundLog.EnterBodies[0]);
        Assert.Equal(0.5f, box.Position.Y, 0.02f);
    }

    [Fact]
    public void ChildBoxesFormOneBodyAndReportToTheBodysObject()
    {
        var s = new PhysicsScene();
        s.Ground();
        var car = new GameObject("Car");
        car.transform.Position = new Vector3(0, 2, 0);
        var chassis = GameObject.Create("Chassis", car.transform);
        chassis.transform.LocalPosition = new Vector3(0, 0.5f, 0);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.4f);
        var cabin = GameObject.Create("Cabin", car.transform);
        cabin.transform.LocalPosition = new Vector3(0, 1.1f, -0.3f);
        cabin.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.6f, 2.2f);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1500f;
        // The log sits on the car, while the colliders that touch the ground sit on its children.
        var log = car.AddComponent<EventLog>();

        s.Host.Step(2.0);

        Assert.Equal("enter Ground", log.Lines[0]);
        Assert.Equal(-0.2f, car.transform.Position.Y, 0.02f); // the chassis bottom, 0.2 above the object's origin, rests on y = 0
        Assert.Equal(2, rb.Colliders.Count);
        // The box centres are at 0.5 and 1.1, so any positive weighting of the two lands between
        // them.
        Assert.True(rb.CenterOfMass.Y > 0.5f && rb.CenterOfMass.Y < 1.1f, $"centre of mass between the boxes, got {rb.CenterOfMass}");
    }

    [Fact]
    public void IgnoredLayersPassThroughWithoutEvents()
    {
        var s = new PhysicsScene();
        Physics.IgnoreLayerCollision(TestLayers.Player, TestLayers.TrafficCar);
        Rigidbody player = PhysicsScene.Body("Player", new Vector3(0, 5, 0), PhysicsScene.CarSize, 1700f, gravity: false);
        player.gameObject.Layer = TestLayers.Player;
        Rigidbody traffic = PhysicsScene.Body("Traffic", new Vector3(0, 5, 10), PhysicsScene.CarSize, 1300f, gravity: false);
        traffic.gameObject.Layer = TestLayers.TrafficCar;
        var log = player.gameObject.AddComponent<EventLog>();
        // At 20 m/s for 1.5 s the player covers about 30 m, well past the traffic car at z = 10 if
        // nothing stops it.
        player.Velocity = new Vector3(0, 0, 20f);

        s.Host.Step(1.5);

        Assert.Empty(log.Lines);
        Assert.True(player.Position.Z > 25f, "the player drove through the traffic car");
        // Asked with the layers swapped, because the setting must hold for the pair in either
        // order.
        Assert.True(Physics.GetIgnoreLayerCollision(TestLayers.TrafficCar, TestLayers.Player));
        // Layers run from 0 to 31, so 32 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("remove body")]
    public void BodyLeavingTheWorldDuringContactEndsIt(string how)
    {
        var s = new PhysicsScene();
        GameObject ground = s.Ground();
        var groundLog = ground.AddComponent<EventLog>();
        // Placed already resting on the ground, so contact begins without a fall.
        Rigidbody box = PhysicsScene.Body("Box", new Vector3(0, 0.5f, 0), Vector3.One, 10f);
        s.Host.Step(0.5);
        Assert.Equal("enter Box", groundLog.Lines[0]);

        switch (how)
        {
            case "destroy": EngineObject.Destroy(box.gameObject); break;
            case "deactivate": box.gameObject.SetActive(false); break;
            case "remove body": EngineObject.DestroyImmediate(box); break;
        }
        s.Host.Step(0.5);

        Assert.Equal(new[] { "enter Box", "stay Box", "exit Box" }, groundLog.Folded().Take(3));
        // An exit as the last line also rules out a new contact. That matters for "remove body",
        // where the box's collider stays touching the ground.
        Assert.Equal("exit Box", groundLog.Lines[^1]);
        int staticsLeft = how == "remove body" ? 2 : 1; // without its body the box's collider stays behind, static
        Assert.Equal(staticsLeft, s.Engine.Physics.StaticColliderCount);
    }

    [Fact]
    public void KinematicBodyHoldsStillUntilSwitchedBack()
    {
        var s = new PhysicsScene();
        Rigidbody held = PhysicsScene.Body("Held", new Vector3(0, 3, 0), PhysicsScene.CarSize, 1700f, kinematic: true);
        held.Velocity = new Vector3(0, 0, 5); // ignored while kinematic
        Rigidbody ram = PhysicsScene.Body("Ram", new Vector3(0, 3, -10), PhysicsScene.CarSize, 5000f, gravity: false);
        // At 15 m/s the ram could travel 22.5 m in the 1.5 s step, more than the 10 m between the
        // centres, so it is sure to hit.
        ram.Velocity = new Vector3(0, 0, 15);
        var log = held.gameObject.AddComponent<EventLog>();

        s.Host.Step(1.5);

        // Compared exactly: even a ram of 5000 against 1700 must not shift a kinematic body.
        Assert.Equal(new Vector3(0, 3, 0), held.Position);
        Assert.Equal("enter Ram", log.Lines[0]);
        Assert.True(ram.Velocity.Z < 1f, $"the ram bounced off the held car, v = {ram.Velocity}");

        held.IsKinematic = false;
        s.Host.Step(0.5);
        // Free fall for 0.5 s is about 1.2 m, which takes the body from y = 3 to about 1.8.
        Assert.True(held.Position.Y < 2.0f, $"falls once dynamic, y = {held.Position.Y}");
    }

    [Fact]
    public void KinematicMovePositionPushesWithoutTunnelling()
    {
        var s = new PhysicsScene();
        Rigidbody plough = PhysicsScene.Body("Plough", new Vector3(0, 3, 0), new Vector3(2, 1, 0.5f), 1f, kinematic: true);
        Rigidbody box = PhysicsScene.Body("Box", new Vector3(0, 3, 3), Vector3.One, 10f, gravity: false);
        var mover = plough.gameObject.AddComponent<Mover>();
        mover.Speed = 30f;

        s.Host.Step(1.0);

        // At 30 m/s for one second the plough covers about 30 m, so the box does not hold it up.
        Assert.True(plough.Position.Z > 25f);
        Assert.True(box.Position.Z > plough.Position.Z, $"the box was pushed ahead: box {box.Position.Z}, plough {plough.Position.Z}");
    }

    /// <summary>
    /// Moves its kinematic body along +Z in every fixed step, by Speed times the step's duration,
    /// so that Speed reads as units per second.
    /// </summary>
    sealed class Mover : ScriptBehaviour
    {
        public float Speed;

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(rb.Position + new Vector3(0, 0, Speed * Time.DeltaTime));
        }
    }

    [Fact]
    public void CollisionAddedAtRunTimeJoinsTheBody()
    {
        var s = new PhysicsScene();
        s.Ground();
        Rigidbody rb = PhysicsScene.Body("Car", new Vector3(0, 0.5f, 0), Vector3.One, 100f);
        s.Host.Step(0.5);
        var bumper = GameObject.Create("Bumper", rb.transform);
        bumper.transform.LocalPosition = new Vector3(0, 0, 1f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);

        // No step runs between adding the collider and this ray, so the bumper must join the body
        // at once. It covers z from 0.5 to 1.5, so a ray coming from z = 5 meets it before the
        // car's own box.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, 5), -Vector3.UnitZ, out RaycastHit hit, 10f));
        Assert.Equal("Bumper", hit.Collider.Name);
        Assert.Same(rb, hit.Rigidbody);
        // The set mass stays the body's total; the new box only changes how it is spread.
        Assert.Equal(100f, rb.Mass);
        Assert.Equal(2, rb.Colliders.Count);
        // Two equal cubes centred at z = 0 and z = 1 balance at 0.5.
        Assert.Equal(0.5f, rb.CenterOfMass.Z, 0.001f);
        s.Host.Step(0.5);
        Assert.Equal(0f, rb.Position.Z, 0.01f); // the object stayed where it was
    }
}
