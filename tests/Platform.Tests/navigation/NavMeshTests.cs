/*
 * Road boxes are baked into navigation surfaces, which join the shared NavMesh.Current that path
 * and position queries read. Most tests place pieces with RoadPiece, call BuildNavMesh and then
 * query points whose answers follow from the box sizes. Others step the host so that agents move,
 * or run bakes as jobs and wait on their handles.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Navigation;
using Motorvane.Platform.Physics;
using Xunit.Abstractions;

namespace Motorvane.Platform.Tests.Navigation;

/// <summary>Navigation surfaces built from road boxes, paths over them, agents and the bake jobs.</summary>
public class NavMeshTests(ITestOutputHelper output)
{
    readonly HeadlessHost host = TestHost.Start();

    /// <summary>
    /// Builds a piece whose surface component sits on the root while the collider sits on a child.
    /// Nothing is baked here; the caller has to call BuildNavMesh.
    /// </summary>
    static NavMeshSurface RoadPiece(string name, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var piece = new GameObject(name);
        piece.transform.Position = at;
        piece.transform.EulerAngles = new Vector3(0f, yaw, 0f);
        GameObject asphalt = GameObject.Create("Asphalt", piece.transform);
        // With a box 1 high, lowering it by half puts the top at the height of the piece, so paths
        // over pieces at y = 0 run at y = 0.
        asphalt.transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        asphalt.AddComponent<BoxCollider>().Size = size;
        return piece.AddComponent<NavMeshSurface>();
    }

    [Fact]
    public void PathRunsStraightAlongACorridorOfAbuttingRoadPieces()
    {
        // Each piece is 40 long and centred on a multiple of 40, so the five cover z from -20 to
        // 180 without gaps, and both path ends lie on the road.
        for (int i = 0; i < 5; i++) RoadPiece($"Road {i}", new Vector3(0f, 0f, i * 40f), new Vector3(13.5f, 1f, 40f)).BuildNavMesh();
        var path = new NavMeshPath();

        Assert.True(NavMesh.Current.CalculatePath(new Vector3(-3f, 0.3f, -10f), new Vector3(4f, 0.3f, 170f), path));

        output.WriteLine(string.Join(" ", path.Corners));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.Corners.Count); // nothing in the way: one straight segment
        // The query points float at y = 0.3, while the corners come back projected onto the
        // surface at y = 0.
        Assert.Equal(new Vector3(-3f, 0f, -10f), path.Corners[0]);
        Assert.Equal(new Vector3(4f, 0f, 170f), path.Corners[^1]);
    }

    [Fact]
    public void PathBendsAtTheInsideCornerOfAnLShapedRoad()
    {
        // This piece covers x from -5 to 5 and z from 0 to 100. The next covers x from 5 to 105
        // and z from 90 to 100, so they meet along x = 5.
        RoadPiece("North", new Vector3(0f, 0f, 50f), new Vector3(10f, 1f, 100f)).BuildNavMesh();
        RoadPiece("East", new Vector3(55f, 0f, 95f), new Vector3(100f, 1f, 10f)).BuildNavMesh();
        var path = new NavMeshPath();

        Assert.True(NavMesh.Current.CalculatePath(new Vector3(0f, 0f, 5f), new Vector3(100f, 0f, 95f), path));

        output.WriteLine(string.Join(" ", path.Corners));
        Assert.Equal(3, path.Corners.Count);
        Vector3 bend = path.Corners[1];
        // The inside corner is at (5, 90), kept 0.5 m (the agent radius) clear.
        Assert.InRange(bend.X, 4f, 5.1f);
        Assert.InRange(bend.Z, 89.9f, 91f);
        Assert.InRange(path.Length, 175f, 185f); // 85 m up to the corner, 95 m on
    }

    [Fact]
    public void UnreachableDestinationGivesAPartialPathToTheNearestReachablePoint()
    {
        RoadPiece("Road", Vector3.Zero, new Vector3(10f, 1f, 40f)).BuildNavMesh();
        RoadPiece("Island", new Vector3(0f, 0f, 100f), new Vector3(10f, 1f, 20f)).BuildNavMesh();
        var path = new NavMeshPath();

        // A partial path still returns true, so a caller must read Status to learn whether the
        // destination was reached.
        Assert.True(NavMesh.Current.CalculatePath(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 100f), path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        // The road ends at z = 20 and the island begins at z = 90, so the path stops at the road's
        // end, short of it by no more than 1.
        Assert.InRange(path.Corners[^1].Z, 19f, 20f);
    }

    [Fact]
    public void NoMeshNearTheStartMeansNoPath()
    {
        var path = new NavMeshPath();
        // Asked first with no surface at all, then with one about 1000 away, which is too far to
        // count as being near the start.
        Assert.False(NavMesh.Current.CalculatePath(Vector3.Zero, new Vector3(0f, 0f, 10f), path));
        RoadPiece("Far", new Vector3(0f, 0f, 1000f), new Vector3(10f, 1f, 10f)).BuildNavMesh();
        Assert.False(NavMesh.Current.CalculatePath(Vector3.Zero, new Vector3(0f, 0f, 10f), path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void AreaMovesWithItsSurfaceAndLeavesWithIt()
    {
        NavMeshSurface a = RoadPiece("A", Vector3.Zero, new Vector3(10f, 1f, 40f));
        NavMeshSurface b = RoadPiece("B", new Vector3(0f, 0f, 40f), new Vector3(10f, 1f, 40f));
        a.BuildNavMesh();
        b.BuildNavMesh();
        // A covers z from -20 to 20 and B from 20 to 60, so only B can answer for z = 50.
        Assert.True(NavMesh.Current.SamplePosition(new Vector3(0f, 0f, 50f), out NavMeshHit hit, 0.1f));

        // Recycled ahead, as the road pool does: its area travels with it.
        b.transform.Position = new Vector3(0f, 0f, 400f);
        // There is no new bake after the move: the old place must be empty and the new one filled
        // from the transform alone.
        Assert.False(NavMesh.Current.SamplePosition(new Vector3(0f, 0f, 50f), out _, 0.1f));
        Assert.True(NavMesh.Current.SamplePosition(new Vector3(0f, 0f, 410f), out hit, 0.1f));
        Assert.Equal(0f, hit.Position.Y, 4);

        b.gameObject.SetActive(false);
        Assert.False(NavMesh.Current.SamplePosition(new Vector3(0f, 0f, 410f), out _, 0.1f));
        EngineObject.DestroyImmediate(a.gameObject);
        // B is only deactivated, not destroyed, so the count of zero shows that an inactive
        // surface contributes nothing either.
        Assert.Equal(0, NavMesh.Current.PolygonCount);
    }

    [Fact]
    public void OnlySolidBoxesOnTheChosenLayersCount()
    {
        NavMeshSurface s = RoadPiece("Road", Vector3.Zero, new Vector3(10f, 1f, 40f));
        // Child 0 is the asphalt box made by RoadPiece.
        s.transform.GetChild(0).gameObject.Layer = TestLayers.Asphalt;
        GameObject barrier = GameObject.Create("Barrier", s.transform);
        barrier.AddComponent<BoxCollider>().IsTrigger = true;
        GameObject tree = GameObject.Create("Tree", s.transform);
        tree.Layer = TestLayers.Scenery;
        tree.transform.LocalPosition = new Vector3(20f, 3f, 0f);
        tree.AddComponent<BoxCollider>();
        // The mask has one bit per layer. The tree's box is solid, so it is its layer that keeps
        // it out.
        s.LayerMask = 1 << TestLayers.Asphalt;

        s.BuildNavMesh();

        Assert.Equal(1, s.PolygonCount);
    }

    [Fact]
    public void AgentMovesItsObjectAlongThePathAndStopsAndResumes()
    {
        for (int i = 0; i < 4; i++) RoadPiece($"Road {i}", new Vector3(0f, 0f, i * 40f), new Vector3(13.5f, 1f, 40f)).BuildNavMesh();
        var racer = new GameObject("Racer");
        racer.transform.Position = new Vector3(-3f, 0f, 0f);
        var agent = racer.AddComponent<NavMeshAgent>();
        agent.Speed = 20f;
        agent.Acceleration = 10f;

        // The four pieces cover z from -20 to 140, so the destination lies on the mesh.
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 120f)));
        host.Step(2.0);
        float z = racer.transform.Position.Z;
        Assert.InRange(z, 15f, 30f); // 2 s of 10 m/s² up to 20 m/s: 20 m
        Assert.True(racer.transform.Forward.Z > 0.9f);

        agent.IsStopped = true;
        host.Step(1.0);
        // Stopping must hold the object in place at once, with no coasting over the following
        // second.
        Assert.Equal(z, racer.transform.Position.Z, 3);

        agent.IsStopped = false;
        // The destination is not set again, so the path must have outlived the stop. About 100 m
        // remain: from rest that is 2 s for the first 20 m and 4 s for the other 80, so 12 s
        // leaves room for braking.
        host.Step(12.0);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 120f), racer.transform.Position) < 0.05f);
        Assert.True(agent.RemainingDistance < 0.05f);
    }

    [Fact]
    public void AgentThatDoesNotDriveItsObjectOnlyProvidesThePath()
    {
        RoadPiece("Road", Vector3.Zero, new Vector3(10f, 1f, 100f)).BuildNavMesh();
        var car = new GameObject("Car");
        var agent = GameObject.Create("Agent", car.transform).AddComponent<NavMeshAgent>();
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(0f, 0f, 40f));
        host.Step(1.0);

        // The agent hangs on a child, so this also shows that its parent is not dragged along.
        Assert.Equal(Vector3.Zero, car.transform.Position);
        Assert.True(agent.HasPath);
        // The road reaches z = 50 and nothing is in the way, so the next point to steer for is the
        // destination itself.
        Assert.Equal(new Vector3(0f, 0f, 40f), agent.SteeringTarget);
    }

    /// <summary>
    /// Rebuilds every listed surface Rounds times, so that repeated bakes of the same surfaces can
    /// be tested.
    /// </summary>
    struct BakeJob : IJob
    {
        public NavMeshSurface[] Surfaces;
        public int Rounds;

        public void Execute()
        {
            for (int r = 0; r < Rounds; r++)
                foreach (NavMeshSurface s in Surfaces) s.BuildNavMesh();
        }
    }

    struct FailingJob : IJob
    {
        public void Execute() => throw new InvalidOperationException("bad job");
    }

    [Fact]
    public void BakeJobsBuildEverySurfaceBeforeTheWaitEnds()
    {
        var surfaces = new NavMeshSurface[3];
        for (int i = 0; i < 3; i++) surfaces[i] = RoadPiece($"Road {i}", new Vector3(0f, 0f, i * 40f), new Vector3(13.5f, 1f, 40f));
        var handles = new List<JobHandle>();
        // All three jobs share the same array, so each surface is baked 3 × 3 = 9 times.
        for (int i = 0; i < 3; i++) handles.Add(new BakeJob { Surfaces = surfaces, Rounds = 3 }.Schedule());
        JobHandle.CompleteAll(handles);

        // One polygon per surface after nine bakes means that a bake replaces the earlier result
        // and does not add to it.
        Assert.All(surfaces, s => Assert.Equal(1, s.PolygonCount));
        Assert.Equal(3, NavMesh.Current.SurfaceCount);
        Assert.Equal(3, NavMesh.Current.PolygonCount);
    }

    [Fact]
    public void AJobsFailureSurfacesAtItsCompletion()
    {
        // Scheduling must not throw in either mode; the job's exception is kept until Complete is
        // called on its handle.
        JobHandle now = new FailingJob().Schedule();
        JobHandle background = new FailingJob().ScheduleBackground();
        Assert.Throws<InvalidOperationException>(() => now.Complete());
        Assert.Throws<InvalidOperationException>(() => background.Complete());
        background.Complete(); // reported once
        // A job that failed still counts as completed.
        Assert.True(background.IsCompleted);
    }
}
