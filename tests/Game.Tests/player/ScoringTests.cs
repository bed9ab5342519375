/*
 * Checks how the score grows with speed, how a run ends, and how a car outside the road's bounds
 * is brought back. Most tests start a run on a cleared road, set the handler's fields or pin the
 * speed, and step the world. The full end of a run and the bounds check are called directly, so
 * nothing else moves between the call and the checks.
 */
using System.Numerics;
using Motorvane.Game.Garage;
using Motorvane.Game.Player;
using Motorvane.Game.Run;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Tests.Player;

[Collection(GameRunCollection.Name)]
public sealed class ScoringTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    static int ScoringThreshold => VX_MotorvaneProperties.Instance!._minimumSpeedForGainScore;

    /// <summary>
    /// The threshold itself counts as fast enough, and 0.01 km/h less earns nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.01f, false)]
    public void TheScoreGrowsFromExactlyTheScoringSpeed(float aboveThreshold, bool grows)
    {
        world.ClearRoadAfterLoad("HighwayCity");
        float kmh = ScoringThreshold + aboveThreshold;
        SpeedPin.On(world.Car, kmh);
        world.StartRun();
        // One frame runs before the first reading, so the run is already under way when measuring
        // starts.
        world.Host.Frame();
        float before = world.Player.score;

        world.Host.Step(1);

        // For example, 100 km/h held for one real second gives 100 × 0.05 × 1.8 = 9 points.
        float gained = world.Player.score - before;
        // 0.05 points per km/h and game second, at 1.8 game seconds per real second.
        if (grows) Assert.Equal(kmh * 0.05f * 1.8f, gained, 0.1f);
        else Assert.Equal(0f, gained);
    }

    [Fact]
    public void TheTimeAttackClockRunsOnAtZeroAndTheFirstNegativeValueEndsTheRunWithoutBankingCoinsOrFreezing()
    {
        world.ClearRoadAfterLoad("HighwayCity", mode: 1);
        world.StartRun();
        world.Host.Frame();
        VX_PlayerHandler player = world.Player;
        player.collectedCoinsCount = 5;
        var died = new List<VX_PlayerHandler>();
        // Kept in a variable so that the same delegate can be removed afterwards, even when a
        // check fails; the event is static and would carry it into later tests.
        VX_PlayerHandler.onPlayerDied listener = died.Add;
        VX_PlayerHandler.OnPlayerDied += listener;
        try
        {
            // The next frame takes exactly this much off the clock.
            player.timeLeft = Time.DeltaTime;
            world.Host.Frame();
            Assert.Equal(0f, player.timeLeft);
            Assert.False(player.GameOver);
            Assert.Empty(died);

            world.Host.Frame();
            // The second frame takes the clock below zero, which ends the run, but the value is
            // set back to 0.
            Assert.Equal(0f, player.timeLeft);
            Assert.True(player.GameOver);
            Assert.Equal([player], died);
            Assert.False(world.Controller.CanControl);
            // The five coins are not paid out and game time keeps its run speed, unlike after
            // OnGameOver below.
            Assert.Equal(0, world.Store.GetInt("Currency"));
            Assert.Equal(VX_GamePlayHandler.RunTimeScale, Time.TimeScale);
        }
        finally
        {
            VX_PlayerHandler.OnPlayerDied -= listener;
        }
    }

    [Fact]
    public void TheFullEndOfARunBanksTheCoinsAndFreezesGameTime()
    {
        world.ClearRoadAfterLoad("HighwayCity");
        world.Store.SetInt("Currency", 40);
        world.Player.collectedCoinsCount = 3;

        world.Player.OnGameOver();

        // The three coins are added to the 40 already stored.
        Assert.Equal(43, world.Store.GetInt("Currency"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(world.Controller.EngineRunning);
    }

    /// <summary>
    /// The car is put back beyond 35 units to either side or above 10 in height, and exactly 35 is
    /// still inside. A run that has not started, or a crashed car, is left alone even at 40.
    /// </summary>
    [Theory]
    [InlineData(true, 35f, 0f, false, false)]
    [InlineData(true, 35.01f, 0f, false, true)]
    [InlineData(true, -35.01f, 0f, false, true)]
    [InlineData(true, 0f, 10.01f, false, true)]
    [InlineData(false, 40f, 0f, false, false)]
    [InlineData(true, 40f, 0f, true, false)]
    public void ACarThatLeavesTheCityRoadsBoundsIsPutBackOnTheRoadAheadOfWhereItWas(bool started, float x, float y, bool crashed, bool putBack)
    {
        world.ClearRoadAfterLoad("HighwayCity");
        if (started) world.StartRun();
        VX_PlayerHandler player = world.Player;
        player.playerHasCrashed = crashed;
        float z = world.Car.transform.Position.Z;
        var outside = new Vector3(x, y, z);
        Quaternion tilted = QuaternionMath.Euler(0f, 30f, 10f);
        world.Car.transform.SetPositionAndRotation(outside, tilted);
        world.Body.Velocity = new Vector3(3f, 0f, 25f);

        player.CheckStatus();

        if (putBack)
        {
            // The car returns to the middle of the road, 10 units further on: from z = 100 it
            // would land at z = 110. Tilt, sideways speed and spin are removed, and it moves off
            // at 10 instead of 25.
            Assert.Equal(new Vector3(0f, 2.2f, z + 10f), world.Car.transform.Position);
            Assert.Equal(Quaternion.Identity, world.Car.transform.Rotation);
            Assert.Equal(new Vector3(0f, 0f, 10f), world.Body.Velocity);
            Assert.Equal(Vector3.Zero, world.Body.AngularVelocity);
        }
        else
        {
            // Position and velocity must match exactly, as no physics step runs in between.
            Assert.Equal(outside, world.Car.transform.Position);
            Assert.Equal(new Vector3(3f, 0f, 25f), world.Body.Velocity);
        }
    }
}
