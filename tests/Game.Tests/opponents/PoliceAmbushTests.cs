/*
 * Drives a police car's CheckStatus by hand in a real chase run and checks which of its branches
 * acted. Most tests start the chase through StartChase, move the first police car relative to the
 * camera or the player, call CheckStatus once, then read control, speed limiter and top speed. No
 * frame runs between placing the car and checking it, so exact positions can be compared. RunWorld
 * owns the game and is torn down after each test.
 */
using System.Numerics;
using Motorvane.Game.Opponents;
using Motorvane.Game.Run;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Opponents;

[Collection(GameRunCollection.Name)]
public sealed class PoliceAmbushTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    AICheckStatusOnRoad StartChase()
    {
        world.Spawn("HighwayCity", modeIndex: 2);
        world.StartRun();
        // The array is filled by Spawn, so it can be read only after that call.
        GameObject car = Assert.IsType<GameObject>(world.Director.spawnedPoliceCars[0]);
        return car.GetComponent<AICheckStatusOnRoad>()!;
    }

    [Fact]
    public void PoliceChaseSpawnsThreeInterceptorsWithTheirOwnTorqueFactorAndLimit()
    {
        world.Spawn("HighwayCity", modeIndex: 2);
        Assert.All(world.Director.spawnedPoliceCars, car =>
        {
            VehicleController c = car!.GetComponent<VehicleController>()!;
            Assert.False(c.CanControl);
            Assert.Equal(400f, c.MaxSpeed);
            // 300 × 4.1 gives 1230, compared to two decimals because the product is a float.
            Assert.Equal(300f * 4.1f, c.EngineTorque, 2);
        });
        Assert.Equal(3, world.Director.spawnedPoliceCars.Length);
    }

    [Fact]
    public void ACarFarBehindIsParkedAheadOfTheCameraWithoutControl()
    {
        AICheckStatusOnRoad police = StartChase();
        float cameraZ = Camera.Main!.transform.Position.Z;
        police.transform.Position = new Vector3(0f, 0f, cameraZ - 131f);

        police.CheckStatus();

        Vector3 p = police.transform.Position;
        // Height and distance are exact here because the camera cannot move during a direct call.
        Assert.Equal(new Vector3(police.PosXForPoliceResposition, 3.66f, cameraZ + 150f), p);
        Assert.False(police.GetComponent<VehicleController>()!.CanControl);
    }

    [Theory]
    [InlineData(-20f, true, true, 0.1f)] // parked 20 ahead of the player: held in place
    [InlineData(5f, true, false, 400f)] // 5 past: launched
    [InlineData(7f, true, null, null)] // 7 past: only given control
    [InlineData(9f, null, null, null)] // 9 past: left alone
    public void ThePlayerPassingAParkedCarLaunchesIt(float playerPast, bool? control, bool? limiting, float? limit)
    {
        AICheckStatusOnRoad police = StartChase();
        VehicleController c = police.GetComponent<VehicleController>()!;
        VehicleAIController ai = police.GetComponent<VehicleAIController>()!;
        c.CanControl = false;
        ai.LimitSpeed = true;
        // Neither launching (400) nor holding (0.1) writes 123, so finding it afterwards proves
        // the limit was left alone.
        c.MaxSpeed = 123f;
        float playerZ = world.Car.transform.Position.Z;
        Vector3 before = police.transform.Position;
        // A negative playerPast puts the police car ahead: -20 gives playerZ + 20.
        police.transform.Position = new Vector3(before.X, before.Y, playerZ - playerPast);

        police.CheckStatus();

        // Null in a case means untouched, so the fallbacks repeat the values set above: no
        // control, limiter on, 123.
        Assert.Equal(control ?? false, c.CanControl);
        Assert.Equal(limiting ?? true, ai.LimitSpeed);
        Assert.Equal(limit ?? 123f, c.MaxSpeed);
    }

    [Fact]
    public void WhileTheNitroBurnsThePoliceLoseControl()
    {
        AICheckStatusOnRoad police = StartChase();
        VehicleController c = police.GetComponent<VehicleController>()!;
        // Control starts on, so the false expected below must come from CheckStatus.
        c.CanControl = true;
        world.Director.IsNitroButtonPressed = true;

        police.CheckStatus();

        Assert.False(c.CanControl);
        Assert.True(police.GetComponent<VehicleAIController>()!.LimitSpeed);
    }
}
