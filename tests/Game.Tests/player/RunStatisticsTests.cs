using System.Numerics;
using Motorvane.Game.Garage;
using Motorvane.Game.Player;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Tests.Player;

/// <summary>The run statistics the results pay for: distance, time at high speed and the combo.</summary>
[Collection(GameRunCollection.Name)]
public sealed class RunStatisticsTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void DistanceIsCountedInKilometresFromTheFirstScoredFrameOn()
    {
        world.ClearRoadAfterLoad("HighwayCity");
        // Moved during the countdown: the first scored frame only takes the position.
        world.Car.transform.Position += new Vector3(0f, 0f, 3000f);
        world.StartRun();
        world.Host.Frame();
        float start = world.Player.distance;
        Assert.True(start < 0.01f, "the countdown's move counted " + start + " km");

        world.Car.transform.Position += new Vector3(0f, 0f, 500f);
        world.Host.Frame();

        // Metres are counted as kilometres (the frame's own drive adds a few metres).
        Assert.InRange(world.Player.distance - start, 0.5f, 0.55f);
    }

    [Fact]
    public void TimeAtHighSpeedAddsUpWhileTheCurrentStretchRestartsBelowIt()
    {
        world.ClearRoadAfterLoad("HighwayCity");
        int threshold = VX_MotorvaneProperties.Instance!._minimumSpeedForHighSpeed;
        SpeedPin pin = SpeedPin.On(world.Car, threshold);
        world.StartRun();
        world.Host.Frame();
        float before = world.Player.highSpeedTotal;

        world.Host.Step(1);
        float fast = world.Player.highSpeedTotal - before;
        Assert.Equal(1.8f, fast, 0.1f);
        Assert.True(world.Player.highSpeedCurrent >= fast - 0.05f);

        pin.Kmh = threshold - 1f;
        world.Host.Step(0.5);
        Assert.Equal(0f, world.Player.highSpeedCurrent);
        Assert.Equal(fast, world.Player.highSpeedTotal - before, 0.05f);
    }

    [Theory]
    [InlineData(1.9f, 3)]
    [InlineData(2.0f, 0)]
    public void TheComboEndsTwoGameSecondsAfterTheLastNearMiss(float secondsSince, int comboAfter)
    {
        world.ClearRoadAfterLoad("HighwayCity");
        world.StartRun();
        world.Host.Frame();
        VX_PlayerHandler player = world.Player;
        player.combo = 3;
        // The next frame adds its own time step to the clock before it checks it: start the clock
        // where that sum lands exactly on the wanted age.
        float dt = Time.DeltaTime, start = secondsSince - dt;
        while (start + dt > secondsSince) start = MathF.BitDecrement(start);
        while (start + dt < secondsSince) start = MathF.BitIncrement(start);
        Assert.Equal(secondsSince, start + dt);
        player.comboTime = start;

        world.Host.Frame();

        Assert.Equal(comboAfter, player.combo);
    }
}
