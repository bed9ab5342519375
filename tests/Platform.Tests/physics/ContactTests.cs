using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.physics;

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
        driver.Velocity = new Vector3(0, 0, 45f);
        lead.Velocity = new Vector3(0, 0, 36.2f);

        s.Host.Step(1.0);
        driver.Driving = false;
        chaser.Velocity = Vector3.Zero;
        s.Host.Step(1.0);

        Assert.Equal(new[] { "enter Lead", "stay Lead", "exit Lead" }, chaserLog.Folded());
        Assert.Equal(new[] { "enter Chaser", "stay Chaser", "exit Chaser" }, leadLog.Folded());
        Assert.Equal(8.8f, chaserLog.EnterVelocities[0].Length(), 0.05f);
        Assert.Equal(-8.8f, chaserLog.EnterVelocities[0].Z, 0.05f); // the lead closes in at −8.8 seen from the chaser
        Assert.True(chaserLog.EnterNormals[0].Z < -0.99f, $"normal from the lead to the chaser, got {chaserLog.EnterNormals[0]}");
        Assert.True(leadLog.EnterNormals[0].Z > 0.99f);
        Assert.Same(lead, chaserLog.EnterBodies[0]);
        Assert.Same(chaser, leadLog.EnterBodies[0]);
    }
}
