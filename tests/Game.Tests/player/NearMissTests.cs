/*
 * Checks when a traffic car that leaves the player's side counts as a near miss and what it
 * scores. A test pins the speed with Drive, places a still body within reach of a side ray, waits
 * until the handler has noted its name, then moves it far back. The static OnNearMiss event fills
 * the raised list, which StepUntilCleared also watches to know when to stop. The body must be seen
 * before it is moved, or there is nothing to clear.
 */
using System.Numerics;
using Motorvane.Game.Garage;
using Motorvane.Game.Player;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Tests.Player;

[Collection(GameRunCollection.Name)]
public sealed class NearMissTests : IDisposable
{
    readonly RunWorld world = new();
    /// <summary>
    /// ScoreThen is the score at the moment of the event, so points added later in that frame stay
    /// out of the comparison.
    /// </summary>
    readonly List<(int Points, VX_DynamicScoreDisplayer.Side Side, float ScoreThen)> raised = [];

    public NearMissTests() => VX_PlayerHandler.OnNearMiss += Record;

    public void Dispose()
    {
        // The event is static and outlives this instance; a handler left on it would go on
        // recording near misses from later tests.
        VX_PlayerHandler.OnNearMiss -= Record;
        world.Dispose();
    }

    void Record(VX_PlayerHandler player, int points, VX_DynamicScoreDisplayer.Side side) => raised.Add((points, side, player.score));

    static int ScoringThreshold => VX_MotorvaneProperties.Instance!._minimumSpeedForGainScore;

    /// <summary>A started run on an empty road with the car's reported speed pinned.</summary>
    VX_PlayerHandler Drive(float kmh)
    {
        world.ClearRoadAfterLoad("HighwayCity");
        SpeedPin.On(world.Car, kmh);
        world.StartRun();
        return world.Player;
    }

    /// <summary>A solid body on the traffic layer, standing still beside the car's centre of mass.</summary>
    GameObject TrafficCarBeside(float side)
    {
        // The side is part of the name (Traffic1, Traffic-1) because the handler tells cars apart
        // by name.
        var go = new GameObject("Traffic" + side) { Tag = "TrafficCar", Layer = GameLayers.TrafficCar };
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
        // A kinematic body is not pushed by forces or contacts, so it stays where the test puts
        // it.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        PlaceBeside(go, side);
        return go;
    }

    /// <summary>
    /// Side is +1 for right and -1 for left. The box is 1.8 wide, so its near face lies at 2.2 -
    /// 0.9 = 1.3.
    /// </summary>
    void PlaceBeside(GameObject traffic, float side)
    {
        Vector3 com = world.Controller.COM!.Position;
        // The near face 1.3 units from the centre of mass: inside the 2-unit side ray, clear of the car's body.
        traffic.transform.Position = com + new Vector3(side * 2.2f, 0f, 0f);
    }

    static void DropBack(GameObject traffic) => traffic.transform.Position += new Vector3(0f, 0f, -200f);

    // A moved body is where the physics steps put it, so the rays see a teleport from the step after it.
    const int FramesToSettle = 4;

    void StepUntilSeen(Func<bool> seen)
    {
        for (int i = 0; i < FramesToSettle && !seen(); i++) world.Host.Frame();
        Assert.True(seen(), "the side ray did not see the traffic car");
    }

    /// <summary>Steps until a near miss is raised or the side has cleared; returns the score just before that frame.</summary>
    float StepUntilCleared(VX_PlayerHandler player)
    {
        float before = player.score;
        // Runs on while either side still holds a name. If neither end condition comes within the
        // frame limit it returns without failing, so callers check the outcome themselves.
        for (int i = 0; i < FramesToSettle && raised.Count == 0 && (player.currentTrafficCarNameLeft ?? player.currentTrafficCarNameRight) is not null; i++)
        {
            before = player.score;
            world.Host.Frame();
        }
        return before;
    }

    /// <summary>
    /// The rows fit 100 × chain / 1.5, held between 100 and 2000: a chain of 1 would give 66.7 but
    /// scores 100, 2 gives 133.333, and 30 already reaches the top. The event carries whole points,
    /// 133 for 133.333.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 100)]
    [InlineData(2, 133.333f, 133)]
    [InlineData(3, 200f, 200)]
    [InlineData(30, 2000f, 2000)]
    [InlineData(100, 2000f, 2000)]
    public void ACarThatClearsTheSideScoresByTheChainLength(int chain, float points, int sent)
    {
        VX_PlayerHandler player = Drive(ScoringThreshold + 1f);
        GameObject traffic = TrafficCarBeside(+1f);
        StepUntilSeen(() => player.currentTrafficCarNameRight == traffic.Name);

        // The near miss itself adds one to the chain, so it starts one short; zeroing the clock
        // keeps it from running out first.
        player.combo = chain - 1;
        player.comboTime = 0f;
        DropBack(traffic);
        float before = StepUntilCleared(player);

        var nearMiss = Assert.Single(raised);
        Assert.Equal((sent, VX_DynamicScoreDisplayer.Side.Right), (nearMiss.Points, nearMiss.Side));
        Assert.Equal(points, nearMiss.ScoreThen - before, 0.01f);
        Assert.Equal((chain, 1), (player.combo, player.nearMisses));
        Assert.True(player.comboTime < 0.1f, "a near miss restarts the chain's two seconds");
        Assert.Null(player.currentTrafficCarNameRight);
    }

    /// <summary>
    /// The speed must be above the threshold for a near miss, while the score over time already
    /// grows at the threshold itself.
    /// </summary>
    [Fact]
    public void AtExactlyTheScoringSpeedACarThatClearsTheSideIsNoNearMiss()
    {
        VX_PlayerHandler player = Drive(ScoringThreshold);
        GameObject traffic = TrafficCarBeside(-1f);
        StepUntilSeen(() => player.currentTrafficCarNameLeft == traffic.Name);

        DropBack(traffic);
        StepUntilCleared(player);

        Assert.Empty(raised);
        Assert.Equal(0, player.nearMisses);
        Assert.Null(player.currentTrafficCarNameLeft);
    }

    /// <summary>
    /// The order shows in the points: from a chain of 1 the left car makes it 2 and scores 133,
    /// then the right makes it 3 and scores 200.
    /// </summary>
    [Fact]
    public void CarsClearingBothSidesInOneStepScoreLeftFirstThenRight()
    {
        VX_PlayerHandler player = Drive(ScoringThreshold + 1f);
        GameObject left = TrafficCarBeside(-1f), right = TrafficCarBeside(+1f);
        StepUntilSeen(() => player.currentTrafficCarNameLeft is not null && player.currentTrafficCarNameRight is not null);

        player.combo = 1;
        player.comboTime = 0f;
        DropBack(left);
        DropBack(right);
        StepUntilCleared(player);

        Assert.Equal([(133, VX_DynamicScoreDisplayer.Side.Left), (200, VX_DynamicScoreDisplayer.Side.Right)], raised.Select(r => (r.Points, r.Side)));
        Assert.Equal(3, player.combo);
    }
}
