/*
 * Pins down the wait between loading a road and driving: how long control is withheld, what the
 * count shows, and the faster clock that starts with the run. Most of it polls the director's
 * gameStarted flag frame by frame, since control, free nitro and time scale must all change in the
 * frame that sets it. Host steps are real seconds, while the wait is measured in game seconds, so
 * steps taken during a run are divided by its 1.8 scale.
 */
using System.Numerics;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Tests.Run;

[Collection(GameRunCollection.Name)]
public sealed class CountdownTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ForFourSecondsAfterTheLoadTheCarHasNoControlThenControlAndTheStartComeInTheSameFrameOfTheFifth()
    {
        world.Spawn("HighwayCity");
        VX_GamePlayHandler director = world.Director;
        // The nitro button is usable only while the throttle is held.
        world.HoldKey(Key.Up);

        while (!director.gameStarted)
        {
            // Also the loop's way out: a countdown that never ends fails here instead of hanging.
            Assert.True(Time.TimeSinceSceneLoad < 5f, "the countdown did not end in the fifth second");
            Assert.False(world.Controller.CanControl);
            Assert.False(director.NosBtn!.Interactable);
            Assert.Equal(1f, Time.TimeScale);
            world.Host.Frame();
        }

        Assert.InRange(Time.TimeSinceSceneLoad, 4f, 5f);
        Assert.True(world.Controller.CanControl);
        Assert.True(director.OneTimeNitroActivateAtGameStart);
        Assert.Equal(VX_GamePlayHandler.RunTimeScale, Time.TimeScale);
        // The driving controls set the button from the free nitro each frame, so it shows from the next one.
        world.Host.Frame();
        Assert.True(director.NosBtn!.Interactable);
    }

    [Fact]
    public void ThreeTwoOneAndGoShowOverTheWaitAndGoComesWithTheStart()
    {
        world.Spawn("HighwayDesert");
        Text count = GameObject.Find("Countdown")!.GetComponent<Text>()!;
        var seen = new List<string>();
        string? shown = null;

        while (!world.Director.gameStarted)
        {
            // A disabled label counts as showing nothing, so its leftover text is not recorded.
            string? now = count.Enabled ? count.Value : null;
            if (now != shown && now is not null) seen.Add(now);
            shown = now;
            world.Host.Frame();
        }
        // GO! is missing because the loop stops in the starting frame, and the label is read after
        // one more.
        Assert.Equal(["3", "2", "1"], seen);
        world.Host.Frame();
        Assert.True(count.Enabled);
        Assert.Equal("GO!", count.Value);
        world.Host.Step(StartCountdown.GoSeconds + 0.1);
        Assert.False(count.Enabled);
    }

    /// <summary>
    /// The result is a zero-based position that rises as the shown digits fall: 1.2 seconds gives 0
    /// and 3.99 gives 2. The first second and everything from 4 on give -1, for no number.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1)]
    [InlineData(1.2f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(3.99f, 2)]
    [InlineData(4f, -1)]
    public void EachSecondOfTheLastThreeHasItsNumber(float waited, int count) => Assert.Equal(count, StartCountdown.CountAt(waited));

    [Fact]
    public void AfterTheStartABodyAtConstantSpeedCoversOnePointEightTimesItsSpeedPerRealSecond()
    {
        world.Spawn("HighwayCity");
        world.StartRun();
        var probe = new GameObject("Probe");
        // Far from the road and without gravity, so nothing touches the probe or bends its path.
        probe.transform.Position = new Vector3(2000f, 500f, 0f);
        Rigidbody body = probe.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // 100 km/h is about 27.8 m/s, so the probe should cover about 50 m in one real second.
        const float metresPerSecond = 100f / 3.6f;
        body.Velocity = new Vector3(0f, 0f, metresPerSecond);
        world.Host.Frame();
        float z0 = probe.transform.Position.Z;

        world.Host.Step(1.0);

        // Within one physics step of 1.8 game seconds.
        Assert.Equal(1.8f * metresPerSecond, probe.transform.Position.Z - z0, 0.6f);
    }

    [Fact]
    public void ACarAnnouncedAgainDuringTheRunLosesControlForAnotherFourGameSeconds()
    {
        world.Spawn("HighwayCity");
        world.StartRun();

        // Enabling the player again announces the car, which restarts the wait at once, before
        // another frame runs.
        world.Player.Enabled = false;
        world.Player.Enabled = true;
        Assert.False(world.Director.gameStarted);
        Assert.False(world.Controller.CanControl);

        // 3.9 game seconds at the run's 1.8 time scale.
        world.Host.Step(3.9 / 1.8);
        Assert.False(world.Director.gameStarted);
        // Adds about 0.29 game seconds to the 3.9 already waited, which passes the 4 second mark.
        world.Host.Step(0.2 / 1.8 + 0.05);
        Assert.True(world.Director.gameStarted);
        Assert.True(world.Controller.CanControl);
    }
}
