/*
 * Moves bodies into, through and out of trigger boxes and checks which enter, stay and leave
 * messages each side receives. DriveThroughGate supplies the scene for the tests about a single
 * passing car, while TrafficCar builds the compound car for the layer test. EventLog components
 * are added before the steps they are to record, and the tests then compare their lines, often
 * folded so that a run of equal lines counts once. Timing matters throughout: the car's speed and
 * the simulated time decide whether it is before, inside or past the gate when a test looks.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

using Physics = Motorvane.Platform.Physics.Physics;

public class TriggerTests
{
    /// <summary>A car body driving at 10 m/s along +Z through a 4 m trigger box at z = 10.</summary>
    static (PhysicsScene s, Rigidbody car, GameObject gate) DriveThroughGate(bool gateKinematic = false, bool gateHasBody = false)
    {
        var s = new PhysicsScene();
        GameObject gate = PhysicsScene.StaticBox("Gate", new Vector3(0, 1, 10), new Vector3(6, 3, 4), trigger: true);
        // gateKinematic has an effect only together with gateHasBody; without a body the gate
        // remains a static trigger.
        if (gateHasBody)
        {
            var rb = gate.AddComponent<Rigidbody>();
            rb.IsKinematic = gateKinematic;
            rb.UseGravity = false;
        }
        Rigidbody car = PhysicsScene.Body("Car", new Vector3(0, 1, 0), PhysicsScene.CarSize, 1700f, gravity: false);
        car.Velocity = new Vector3(0, 0, 10);
        return (s, car, gate);
    }

    [Theory]
    [InlineData(false, false)] // a road barrier: a trigger on a static object
    [InlineData(true, true)]   // a coin on a kinematic object
    [InlineData(false, true)]  // a volume on a dynamic body without gravity
    public void TriggerSeesABodyDriveThroughAndBothSidesHear(bool kinematic, bool hasBody)
    {
        var (s, car, gate) = DriveThroughGate(kinematic, hasBody);
        var gateLog = gate.AddComponent<EventLog>();
        var carLog = car.gameObject.AddComponent<EventLog>();

        // Three seconds take the car's centre to z = 30, well past the end of the overlap at z =
        // 14.2, so the leave message is due before the check.
        s.Host.Step(3.0);

        Assert.Equal(new[] { "tenter Car", "tstay Car", "texit Car" }, gateLog.Folded());
        Assert.Equal(new[] { "tenter Gate", "tstay Gate", "texit Gate" }, carLog.Folded());
        // 0.84 s / 0.02 s gives 42 steps; the range leaves room for the steps at either end, which
        // may count as enter or leave instead.
        int stays = gateLog.Count("tstay");
        // overlap from z = 10 − 2 − 2.2 to 10 + 2 + 2.2, i.e. 8.4 m at 10 m/s = 0.84 s of 0.02 s steps
        Assert.InRange(stays, 38, 44);
        Assert.True(car.Velocity.Z > 9.99f, "a trigger does not slow the car");
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy body only")]
    public void BodyLeavingWhileInsideRaisesLeave(string how)
    {
        var (s, car, gate) = DriveThroughGate();
        var gateLog = gate.AddComponent<EventLog>();
        // After 0.9 s the car's centre is at z = 9, inside the overlap that runs from z = 5.8 to
        // 14.2.
        s.Host.Step(0.9);
        // Confirms the starting condition: the car must still be inside, or the leave message
        // below would prove nothing.
        Assert.Equal("tstay Car", gateLog.Lines[^1]);

        switch (how)
        {
            case "destroy": EngineObject.Destroy(car.gameObject); break;
            case "deactivate": car.gameObject.SetActive(false); break;
            case "disable collider": car.GetComponent<BoxCollider>()!.Enabled = false; break;
            // Here the car's object and its box collider stay where they are, inside the gate, and
            // only the body goes.
            case "destroy body only": EngineObject.Destroy(car); break;
        }
        // A car left to drive on would be at z = 11 by now, still inside, so a leave message can
        // come only from the removal and not from driving out.
        s.Host.Step(0.2);

        Assert.Equal("texit Car", gateLog.Folded()[2]);
        // Exactly three folded entries means that no second enter follows the leave, even when the
        // collider is left behind in the gate.
        Assert.Equal(3, gateLog.Folded().Count);
    }

    [Fact]
    public void SleepingBodyInsideAStaticTriggerKeepsStaying()
    {
        var s = new PhysicsScene();
        s.Ground();
        GameObject zone = PhysicsScene.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var log = zone.AddComponent<EventLog>();
        // A unit box centred at 0.5 starts out resting on the ground, so it has nothing to fall
        // from and can go to sleep within the four seconds.
        Rigidbody box = PhysicsScene.Body("Box", new Vector3(0, 0.5f, 0), Vector3.One, 5f);

        s.Host.Step(4.0);

        // The log check means something only if the body really slept; a box that stayed awake
        // would pass it without testing sleep.
        Assert.True(box.IsSleeping);
        // A leave on falling asleep, or a fresh enter after it, would add a third folded entry.
        Assert.Equal(new[] { "tenter Box", "tstay Box" }, log.Folded());
    }

    [Fact]
    public void TrafficVolumeSeesOtherCarBodiesButNotItsOwn()
    {
        var s = new PhysicsScene();
        Rigidbody follower = TrafficCar("Follower", z: 0f);
        Rigidbody leader = TrafficCar("Leader", z: 12f);
        // At x = 2 the player's centre is outside the volume's half width of 1.35, so only its
        // near side reaches in.
        Rigidbody player = PhysicsScene.Body("Player", new Vector3(2f, 1, 8), PhysicsScene.CarSize, 1700f, gravity: false);
        player.gameObject.Layer = TestLayers.Player;
        var followerLog = follower.gameObject.AddComponent<EventLog>();
        var leaderLog = leader.gameObject.AddComponent<EventLog>();

        s.Steps(1);

        // the follower's volume (z −2.2 … 15.4, x ±1.35) holds the leader's body and the side of the player's
        Assert.Contains("tenter Body", followerLog.Lines);
        Assert.Contains("tenter Player", followerLog.Lines);
        // the leader hears the follower's volume as a trigger on the volume layer
        Assert.Contains("tenter TriggerVolume", leaderLog.Lines);
        // The first step brings the enter messages; a second is run so that the lists of stay
        // partners are filled before they are read.
        s.Steps(1);
        // Both traffic cars name their body child "Body", so the name cannot tell them apart.
        // Distance can: the leader's is 12 away, the follower's own would be at 0.
        Collider body = followerLog.TriggerStayOthers.First(c => !c.IsTrigger && c.gameObject.Layer == TestLayers.TrafficCar);
        Assert.Equal(12f, Vector3.Distance(follower.transform.Position, body.transform.Position), 0.01f);
        Assert.Contains(leaderLog.TriggerStayOthers, c => c.IsTrigger && c.gameObject.Layer == TestLayers.TrafficCarVolume);
        // Comparing roots covers the body and the volume at once, since both are children of the
        // follower.
        Assert.DoesNotContain(followerLog.TriggerStayOthers, c => c.transform.root == follower.transform);
    }

    /// <summary>A traffic car as the game builds it: a body box on a child, and a long trigger volume ahead.</summary>
    static Rigidbody TrafficCar(string name, float z)
    {
        var car = new GameObject(name);
        car.transform.Position = new Vector3(0, 1, z);
        var body = GameObject.Create("Body", car.transform);
        body.AddComponent<BoxCollider>().Size = PhysicsScene.CarSize;
        var volume = GameObject.Create("TriggerVolume", car.transform);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.8f * 1.5f, 1.4f, 4.4f * 4f);
        // The volume is 17.6 long and the body 4.4, so a shift of (17.6 - 4.4) / 2 = 6.6 lines up
        // their rear ends at -2.2 and puts the front of the volume at 15.4.
        box.Center = new Vector3(0, 0, (4.4f * 4f - 4.4f) / 2f);
        // The body sits on the parent, so the two child boxes move as one car.
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1300f;
        rb.UseGravity = false;
        // Leaves the car free to slide along X and Z and to turn about Y, but not to rise, pitch
        // or roll.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        car.SetLayerRecursively(TestLayers.TrafficCar);
        // Must come after the recursive call, which would otherwise overwrite the volume's layer
        // with that of the car.
        volume.Layer = TestLayers.TrafficCarVolume;
        return rb;
    }

    [Fact]
    public void IgnoredLayersDoNotTrigger()
    {
        var (s, car, gate) = DriveThroughGate();
        gate.Layer = TestLayers.Barrier;
        car.gameObject.Layer = TestLayers.TrafficCar;
        Physics.IgnoreLayerCollision(TestLayers.Barrier, TestLayers.TrafficCar);
        var gateLog = gate.AddComponent<EventLog>();

        // Two seconds take the car to z = 20, right through the gate, so an empty log comes from
        // the ignored layer pair and not from a missed gate.
        s.Host.Step(2.0);

        Assert.Empty(gateLog.Lines);
    }

    [Fact]
    public void StaticTriggersDoNotSeeStaticColliders()
    {
        var s = new PhysicsScene();
        s.Ground();
        // Being 3 high and centred at y = 0, the barrier reaches down to -1.5 and cuts into the
        // ground, so there is an overlap to ignore.
        GameObject barrier = PhysicsScene.StaticBox("Barrier", new Vector3(0, 0, 0), new Vector3(1, 3, 20), trigger: true);
        var log = barrier.AddComponent<EventLog>();

        s.Host.Step(0.5);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TriggerFlagCanBeSwitchedAtRunTime()
    {
        var (s, car, gate) = DriveThroughGate();
        var gateBox = gate.GetComponent<BoxCollider>()!;
        gateBox.IsTrigger = false;
        var carLog = car.gameObject.AddComponent<EventLog>();
        car.transform.Position = new Vector3(0, 1, 10); // inside the gate
        s.Steps(1);
        // Only lines starting with t, as the trigger lines do, are ruled out, because the gate is
        // solid at this point.
        Assert.DoesNotContain(carLog.Lines, l => l.StartsWith('t'));

        gateBox.IsTrigger = true;
        s.Steps(1);
        // The car is already within the gate when the flag changes, so the enter must come from
        // the switch itself and not from crossing an edge.
        Assert.Equal("tenter Gate", carLog.Lines[^1]);
    }

    // A long highway run reaches three dozen trigger overlaps at once (coins, near-miss volumes,
    // traffic), late in the run: the first time it does allocates nothing.
    [Fact]
    public void FortyOverlapsBeginningAtOnceForTheFirstTimeAllocateNothing()
    {
        Assert.Equal(0, Allocations.LeastOf(() =>
        {
            var s = new PhysicsScene();
            // The coins' centres run from z = 100 to 103.9 and each reaches 2 either way. A car at
            // z = 102 spans 99.8 to 104.2 and so touches the first (98 to 102) as well as the last
            // (101.9 to 105.9).
            for (int i = 0; i < 40; i++) PhysicsScene.StaticBox("Coin" + i, new Vector3(0f, 1f, 100f + i * 0.1f), new Vector3(4f, 4f, 4f), trigger: true);
            // Stands apart from the row, so that warming up begins one overlap and leaves the
            // other forty untouched.
            PhysicsScene.StaticBox("WarmCoin", new Vector3(0f, 1f, 50f), new Vector3(4f, 4f, 4f), trigger: true);
            Rigidbody car = PhysicsScene.Body("Car", new Vector3(0f, 1f, 0f), PhysicsScene.CarSize, 1300f, gravity: false);
            s.Steps(1);
            car.transform.Position = new Vector3(0f, 1f, 50f); // the overlap code runs for the first time
            s.Steps(2);

            car.transform.Position = new Vector3(0f, 1f, 102f);
            // Only these two steps are measured; building the scene and the warm-up lie outside.
            // They include the end of the overlap with WarmCoin.
            long allocated = Allocations.Of(() => s.Steps(2));
            // Guards the measurement: a car that missed some coins could also allocate nothing. An
            // exact 40 shows too that WarmCoin is no longer counted.
            Assert.Equal(40, s.Engine.Physics.TriggerOverlapCount);
            return allocated;
        }));
    }
}
