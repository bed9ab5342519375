/*
 * Checks the static ray queries: which collider they report, at what distance, and what masks,
 * triggers, a start inside a box and bad input do to the answer. Road lays out a row of boxes
 * along +Z, and the tests shoot along that row, so expected distances follow from the box faces.
 * No physics step is run in between: the queries must find objects that were only just created.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

using Physics = Motorvane.Platform.Physics.Physics;

public class RaycastTests
{
    /// <summary>Along +Z from the origin: a player car at 5, a traffic car with a child trigger volume at 15, a wall at 30.</summary>
    static (PhysicsScene s, Rigidbody player, Rigidbody traffic) Road()
    {
        // The scene comes first because it starts the host; the objects made below are not handed
        // a scene.
        var s = new PhysicsScene();
        Rigidbody player = PhysicsScene.Body("Player", new Vector3(0, 1, 5), PhysicsScene.CarSize, 1700f, gravity: false);
        player.gameObject.Layer = TestLayers.Player;
        Rigidbody traffic = PhysicsScene.Body("Traffic", new Vector3(0, 1, 15), PhysicsScene.CarSize, 1300f, gravity: false);
        traffic.gameObject.Layer = TestLayers.TrafficCar;
        var volume = GameObject.Create("TriggerVolume", traffic.transform);
        volume.Layer = TestLayers.TrafficCarVolume;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.7f, 1.4f, 10f);
        // Near faces along Z: player 5 - 2.2 = 2.8, traffic 15 - 2.2 = 12.8, volume 15 + 7.2 - 5 =
        // 17.2, wall 30 - 0.5 = 29.5. The volume therefore begins just where the traffic car's own
        // box ends.
        box.Center = new Vector3(0, 0, 7.2f);
        GameObject wall = PhysicsScene.StaticBox("Wall", new Vector3(0, 1, 30), new Vector3(10, 4, 1));
        wall.Layer = TestLayers.Scenery;
        return (s, player, traffic);
    }

    [Fact]
    public void MaskSkipsNearerBodiesOnOtherLayers()
    {
        var (_, _, traffic) = Road();

        Assert.True(Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out RaycastHit hit, 100f, 1 << TestLayers.TrafficCar));

        Assert.Equal("Traffic", hit.Collider.Name);
        Assert.Same(traffic, hit.Rigidbody);
        Assert.Same(traffic.transform, hit.transform);
        // From z = -5 to the traffic car's near face at 12.8; the player's box at 2.8 is nearer
        // but outside the mask.
        Assert.Equal(17.8f, hit.Distance, 1e-3f);
        Assert.Equal(12.8f, hit.Point.Z, 1e-3f);
        Assert.True(hit.Normal.Z < -0.99f);
        // The face is 17.8 away, so 17.7 ends the ray 0.1 short of it.
        Assert.False(Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, 17.7f, 1 << TestLayers.TrafficCar), "max distance limits the ray");
    }

    [Fact]
    public void TriggerHitReportsTheBoxAndTheBodysObjectAndCanBeSkipped()
    {
        var (_, _, traffic) = Road();
        // Mask looks layers up by name and passes over names it does not know, so they have to be
        // registered before the next line.
        TestLayers.Register();
        int mask = Layers.Mask("TrafficCarVolume", "Scenery");
        var origin = new Vector3(0, 1, 17); // inside the car's own box, which the mask leaves out

        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit hit, 100f, mask));
        Assert.True(hit.Collider.IsTrigger);
        Assert.Equal(0.2f, hit.Distance, 1e-3f);
        Assert.Equal("TriggerVolume", hit.Collider.Name);
        // The collider is the child volume, but the hit's transform is that of the body the volume
        // belongs to.
        Assert.Same(traffic.transform, hit.transform);

        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out hit, 100f, mask, hitTriggers: false));
        Assert.Equal("Wall", hit.Collider.Name);
        // Without a body to report, the hit's transform falls back to the collider's own.
        Assert.Same(hit.Collider.transform, hit.transform);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void RayFromInsideABoxPassesThroughItUnlessAsked()
    {
        var (_, player, _) = Road();
        // The centre of the player's box, so the ray starts inside it.
        Vector3 origin = player.Position;

        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out RaycastHit hit, 100f));
        Assert.Equal("Traffic", hit.Collider.Name);

        Physics.QueriesHitFromInside = true;
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out hit, 100f));
        Assert.Equal("Player", hit.Collider.Name);
        // A start inside the box counts as a hit at once, with no distance travelled.
        Assert.Equal(0f, hit.Distance);
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out hit, 100f, Layers.AllLayers, true, player), "the caster's own body can be skipped");
        Assert.Equal("Traffic", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAllFillsTheCallersArrayNearestFirst()
    {
        Road();
        var results = new RaycastHit[8];

        int n = Physics.RaycastAll(new Vector3(0, 1, -5), Vector3.UnitZ, results, 100f);
        // Only the first n entries belong to this query. Distances from z = -5 are 7.8, 17.8, 22.2
        // and 34.5.
        Assert.Equal(new[] { "Player", "Traffic", "TriggerVolume", "Wall" }, results.Take(n).Select(h => h.Collider.Name));
        // Pairs each hit with the one after it: four hits give three pairs.
        Assert.True(results.Take(n).Zip(results.Skip(1).Take(n - 1)).All(p => p.First.Distance <= p.Second.Distance));

        var two = new RaycastHit[2];
        // With too little room the two nearest hits are kept, not just any two, and the count is
        // what was stored.
        Assert.Equal(2, Physics.RaycastAll(new Vector3(0, 1, -5), Vector3.UnitZ, two, 100f));
        Assert.Equal(new[] { "Player", "Traffic" }, two.Select(h => h.Collider.Name));

        n = Physics.RaycastAll(new Vector3(0, 1, -5), Vector3.UnitZ, results, 100f, Layers.AllLayers, hitTriggers: false);
        Assert.Equal(new[] { "Player", "Traffic", "Wall" }, results.Take(n).Select(h => h.Collider.Name));
    }

    [Fact]
    public void LinecastStopsAtTheSegmentEnd()
    {
        Road();
        Assert.True(Physics.Linecast(new Vector3(0, 1, -5), new Vector3(0, 1, 3), out RaycastHit hit));
        Assert.Equal("Player", hit.Collider.Name);
        // The player's near face is at 2.8: the segment to 3 passes it, the one to 2.7 ends before
        // it.
        Assert.False(Physics.Linecast(new Vector3(0, 1, -5), new Vector3(0, 1, 2.7f)));
    }

    [Fact]
    public void BadRaysHitNothing()
    {
        Road();
        // No direction, a NaN origin or a negative length gives a plain miss; a missing result
        // array is the caller's error and throws.
        Assert.False(Physics.Raycast(new Vector3(0, 1, -5), Vector3.Zero, out _, 100f));
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 1, -5), Vector3.UnitZ, out _, 100f));
        Assert.False(Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _, -1f));
        Assert.Throws<ArgumentNullException>(() => Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, null!, 10f));
    }

    [Fact]
    public void RaysWorkInAWorldWithoutPhysics()
    {
        // An empty scene that has never been stepped: the query must answer with a miss, not fail.
        _ = new PhysicsScene();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
    }
}
