using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

public class JitterReserveTests
{
    // The reserves reach into Jitter2 by field names: a Jitter2 that renames one must fail here, not
    // go on quietly allocating in every long run (these two facts).
    [Fact]
    public void TheReservesFindTheContactTableAndTheBodyListsOfThisJitter2()
    {
        var s = new PhysicsScene();
        Rigidbody box = PhysicsScene.Body("Box", new Vector3(0f, 5f, 0f), Vector3.One);
        s.Steps(1);

        Assert.True(ContactTableReserve.Reserve(s.Engine.Physics.Jitter!));
        Assert.True(BodyListReserve.Reserve(box.Body!));
    }

    [Fact]
    public void TheReserveFindsTheFreeNodeStackOfThisJitter2()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Steps(1);
        Assert.True(TreeFreeListReserve.Reserve(s.Engine.Physics.Jitter!.DynamicTree));
    }

    // Two cars that have never touched anything meet: Jitter2 makes their contact's entries, their
    // lists of contacts and of touching bodies, and merges their islands. All of it fits the room
    // reserved when the world and the bodies were made.
    [Fact]
    public void AFirstContactBetweenBodiesThatNeverTouchedAllocatesNothing()
    {
        Assert.Equal(0, Allocations.LeastOf(() =>
        {
            var s = new PhysicsScene();
            Rigidbody[] warm = Pair(s, "Warm", x: -30f);
            Rigidbody[] fresh = Pair(s, "Fresh", x: 30f);
            Collide(s, warm); // the first meeting runs the contact code for the first time
            s.Steps(10);
            return Allocations.Of(() => Collide(s, fresh));
        }));
    }

    // A kept Jitter2 body goes to whichever body or static box joins next: one that held a single box
    // can come back under a car of six.
    [Fact]
    public void AKeptBodyThatHeldOneBoxTakesACarOfSixWithoutGrowing()
    {
        Assert.Equal(0, Allocations.LeastOf(() =>
        {
            var s = new PhysicsScene();
            GameObject car = SixBoxCar(new Vector3(0f, 5f, 0f));
            GameObject warmPost = PhysicsScene.StaticBox("WarmPost", new Vector3(10f, 0f, 0f), Vector3.One);
            GameObject freshPost = PhysicsScene.StaticBox("FreshPost", new Vector3(20f, 0f, 0f), Vector3.One);
            s.Steps(1);
            CarTakesTheBodyOf(s, car, warmPost); // the first round runs the code for the first time
            long allocated = CarTakesTheBodyOf(s, car, freshPost);
            Assert.Equal(6, car.GetComponent<Rigidbody>()!.Body!.Shapes.Count);
            return allocated;
        }));
    }

    // The post leaves the world after the car, so its kept Jitter2 body is the one the car takes back.
    static long CarTakesTheBodyOf(PhysicsScene s, GameObject car, GameObject post)
    {
        car.SetActive(false);
        post.SetActive(false);
        s.Steps(1);
        return Allocations.Of(() =>
        {
            car.SetActive(true);
            s.Steps(1);
        });
    }

    // Jitter2 keeps the buffers of its deep-penetration search per thread and makes them on first use:
    // a crash that sinks one box into another. Another thread runs it first, so the code is compiled;
    // on this fresh thread the world made them up front.
    [Fact]
    public void AFirstDeepPenetrationOnAThreadAllocatesNothing()
    {
        RunOnNewThread(() => SinkABoxIntoTheGround());

        Assert.Equal(0, Allocations.LeastOf(() => RunOnNewThread(SinkABoxIntoTheGround)));
    }

    static long SinkABoxIntoTheGround()
    {
        var s = new PhysicsScene();
        s.Ground();
        PhysicsScene.Body("Resting", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
        Rigidbody sinker = PhysicsScene.Body("Sinker", new Vector3(5f, 5f, 0f), Vector3.One, 10f, gravity: false);
        s.Steps(20); // a resting contact: shallow, no deep search
        sinker.transform.Position = new Vector3(5f, 0.1f, 0f);
        long allocated = Allocations.Of(() => s.Steps(1));
        Assert.True(sinker.Body!.Contacts.Count > 0, "the box never touched the ground");
        return allocated;
    }

    static long RunOnNewThread(Func<long> work)
    {
        long result = 0;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("the work on the new thread failed", failure);
        return result;
    }

    static Rigidbody[] Pair(PhysicsScene s, string name, float x) =>
    [
        PhysicsScene.Body(name + "A", new Vector3(x, 5f, 0f), PhysicsScene.CarSize, 1300f, gravity: false),
        PhysicsScene.Body(name + "B", new Vector3(x, 5f, 10f), PhysicsScene.CarSize, 1300f, gravity: false),
    ];

    static void Collide(PhysicsScene s, Rigidbody[] pair)
    {
        pair[0].Velocity = new Vector3(0f, 0f, 20f);
        for (int i = 0; i < 50 && !Touching(pair); i++) s.Steps(1);
        Assert.True(Touching(pair), "the pair never met");
    }

    static bool Touching(Rigidbody[] pair) => pair[0].Body!.Contacts.Count > 0;

    static GameObject SixBoxCar(Vector3 at)
    {
        Rigidbody body = PhysicsScene.Body("Car", at, PhysicsScene.CarSize, 1300f, gravity: false);
        for (int i = 0; i < 5; i++)
        {
            var part = new GameObject("Part" + i);
            part.transform.SetParent(body.transform, false);
            part.transform.LocalPosition = new Vector3(0f, 1f, i - 2f);
            part.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 0.5f);
        }
        return body.gameObject;
    }
}
