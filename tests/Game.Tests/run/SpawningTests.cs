/*
 * Checks how a run puts the player's car on the road: torque by catalogue index, start pose and
 * speed by mode, the countdown, headlights by scene, wheel scaling and bad catalogue data. xUnit
 * builds a new instance for each test case, so each one gets its own RunWorld and disposes it
 * afterwards. A test loads or spawns into that world, advances frames on its host, then reads the
 * director, controller, body and log lines. The car catalogue is reached through a static
 * instance, so a test that edits it must restore it.
 */
using System.Numerics;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Garage;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Run;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// these tests use static lookups such as VX_PlayerCars.Instance and GameObject.Find.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class SpawningTests : IDisposable
{
    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0, 4.2f)]
    [InlineData(7, 4.2f)]
    [InlineData(8, 4.9f)]
    [InlineData(10, 4.9f)]
    public void TheSpawnedCarGetsItsTemplateTorqueTimesTheFactorOfItsCatalogueIndex(int car, float factor)
    {
        world.Spawn("HighwayCity", carIndex: car);

        // The base torque is read from the template, so retuning a car does not break the test;
        // only the factor is fixed. Indices 7 and 8 sit on either side of the step from 4.2 to
        // 4.9.
        GameObject template = VX_PlayerCars.Instance!.cars[car].playerCar!;
        float templateTorque = template.GetComponent<VehicleController>()!.EngineTorque;
        Assert.Equal(templateTorque * factor, world.Controller.EngineTorque, 3);
    }

    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(1, 0f, false)]
    [InlineData(2, 6f, false)]
    [InlineData(3, 0f, true)]
    public void TheCarStartsOnTheStartPointRollingForwardAndAPoliceChaseMovesThePointSixAhead(int mode, float ahead, bool kinematic)
    {
        world.Load("HighwayCity", mode);
        // Read before the first frame, because in mode 2 the spawn location ends up 6 further
        // along Z. Reading it later could build that shift into the baseline.
        Vector3 start = GameObject.Find("StartPoint")!.transform.Position;
        world.Host.Frame();

        Vector3 expected = start + new Vector3(0f, 0f, ahead);
        Assert.Equal(expected, world.Car.transform.Position);
        Assert.Equal(expected, world.Director.spawnLocation!.Position);
        Assert.Equal(Quaternion.Identity, world.Car.transform.Rotation);
        Assert.Equal(kinematic, world.Body.IsKinematic);
        // 18 / 1.75 is about 10.29 along +Z, compared without a tolerance.
        if (!kinematic) Assert.Equal(new Vector3(0f, 0f, 18f / 1.75f), world.Body.Velocity);
    }

    [Fact]
    public void ARaceCarStandsStillOnItsStartPointThroughTheCountdownAndDrivesOffAfter()
    {
        world.ClearRoadAfterLoad("HighwayCity", mode: 3);
        Vector3 start = world.Car.transform.Position;

        // At 3.9 seconds the countdown is still running, so this samples the freeze close to its
        // end.
        world.Host.Step(3.9);
        Assert.False(world.Director.gameStarted);
        Assert.True(world.Body.IsKinematic);
        Assert.True(Vector3.Distance(start, world.Car.transform.Position) < 1e-4f, "the frozen car moved");

        world.StartRun();
        Assert.False(world.Body.IsKinematic);
        world.HoldKey(Key.Up);
        world.Host.Step(2);
        Assert.True(world.Car.transform.Position.Z > start.Z + 5f, "the car should drive off once released");
    }

    [Fact]
    public void OutsideARaceTheCarRollsOnThroughTheCountdown()
    {
        world.ClearRoadAfterLoad("HighwayCity", mode: 0);
        float startZ = world.Car.transform.Position.Z;

        // Three seconds at the starting 10.29 would cover about 31, so the limit of 20 leaves room
        // for the car to slow down.
        world.Host.Step(3);

        Assert.False(world.Director.gameStarted);
        Assert.True(world.Car.transform.Position.Z > startZ + 20f);
    }

    [Theory]
    [InlineData("HighwayCity", true)]
    [InlineData("HighwayGreenish", true)]
    [InlineData("HighwayDesert", false)]
    [InlineData("HighwayBridgeTrack", false)]
    public void AtNightAndInTheRainTheLowBeamsAreOnFromTheFirstFrame(string scene, bool lowBeams)
    {
        world.Spawn(scene);

        Assert.Equal(lowBeams, world.Controller.LowBeamHeadlightsOn);
    }

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(8, 0.23f)]
    [InlineData(9, 0.23f)]
    [InlineData(10, 0.28f)]
    public void FittedWheelsAreScaledForTheCarsThatNeedIt(int car, float scale)
    {
        world.Spawn("HighwayCity", carIndex: car);
        Assert.All(world.Director.newWheels, Assert.Null);

        world.Controller.ChangeWheels(TemplateLibrary.Get("RimSport")!);
        world.Director.SetWheelCorrectSize();

        Assert.All(world.Director.newWheels, wheel =>
        {
            Assert.NotNull(wheel);
            Assert.True(wheel.IsChildOf(world.Car.transform));
            Assert.Equal(new Vector3(scale), wheel.LocalScale);
        });
        // Assert.All also passes on an empty list, and four slots could share one wheel; counting
        // distinct wheels rules out both.
        Assert.Equal(4, world.Director.newWheels.Distinct().Count());
    }

    [Fact]
    public void ACarIndexOutsideTheCatalogueDrivesCarZeroWithOneLogLine()
    {
        world.Spawn("HighwayCity", carIndex: 99);

        world.Host.Step(3);

        Assert.NotNull(world.Director.player);
        // Three seconds of frames have passed, so a single match shows the message is not repeated
        // every frame.
        Assert.Single(world.LogLines, line => line.Contains("\"SelectedPlayerCarIndex\" holds 99", StringComparison.Ordinal));
        Assert.Equal(0, world.Engine.HookExceptionCount);
    }

    [Fact]
    public void ACatalogueEntryWithoutATemplateGivesARunWithoutACarNoCoinsNoErrorsAndANoticeOnScreen()
    {
        VX_PlayerCars.Cars entry = VX_PlayerCars.Instance!.cars[0];
        GameObject? template = entry.playerCar;
        entry.playerCar = null;
        // The entry belongs to the static catalogue, so the template goes back even when an
        // assertion throws; otherwise later tests would find car 0 without one.
        try
        {
            world.Spawn("HighwayCity", carIndex: 0);

            world.Host.Step(3);

            Assert.Null(world.Director.player);
            Assert.Null(world.Director.spawnedCoins);
            Assert.Contains(world.LogLines, line => line.Contains("catalogue index 0", StringComparison.Ordinal));
            Assert.True(world.Director.noCarNotice!.ActiveInHierarchy);
            Assert.Equal(0, world.Engine.HookExceptionCount);
        }
        finally
        {
            entry.playerCar = template;
        }
    }
}
