/*
 * Covers a chase car's parking, the conditions that prevent it, the siren and the launch windows.
 * The parking tests put the car too far behind the camera and let one whole frame decide, so the
 * countdown and game-over guards are exercised as well. The window tests instead set player and
 * police positions exactly and call CheckStatus directly, since a frame would move both cars off
 * the edge being tested. Parked gives the known starting state those tests compare against, and
 * PlaceAt makes sure the far-behind rule cannot act first.
 */
using System.Numerics;
using Motorvane.Game.Highway;
using Motorvane.Game.Opponents;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Opponents;

/// <summary>A police car of a real chase, driven by the frames: parking, the guards, the siren and the launch windows.</summary>
[Collection(GameRunCollection.Name)]
public sealed class PoliceCarFrameTests : IDisposable
{
    const int ChaseMode = 2;

    readonly RunWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Needs Spawn to have run, but not StartRun, which lets the countdown test use it too.
    /// </summary>
    AICheckStatusOnRoad FirstPoliceCar() => Assert.IsType<GameObject>(world.Director.spawnedPoliceCars[0]).GetComponent<AICheckStatusOnRoad>()!;

    AICheckStatusOnRoad StartChase(string scene = "HighwayCity")
    {
        world.Spawn(scene, ChaseMode);
        world.StartRun();
        return FirstPoliceCar();
    }

    /// <summary>
    /// Read afresh on each use, because the camera moves with the run.
    /// </summary>
    static float CameraZ => Camera.Main!.transform.Position.Z;

    static void PutFarBehindTheCamera(AICheckStatusOnRoad police)
    {
        Vector3 p = police.transform.Position;
        // Five units beyond the limit, so the car still counts as far behind if the camera shifts
        // a little before the check.
        police.transform.Position = new Vector3(p.X, p.Y, CameraZ - AICheckStatusOnRoad.FarBehind - 5f);
    }

    float RoadHeight => Engine.Current.Scenes.FindFirstObjectByType<VX_RoadPooling>()!.roads[0].transform.Position.Y;

    // The parked height is the road's plus 3.66 on a highway, plus 1 in a scene the table does not know.
    [Theory]
    [InlineData("HighwayCity", null, 3.66f)]
    [InlineData("HighwayGreenish", null, 3.66f)]
    [InlineData("HighwayTunnel", null, 3.66f)]
    [InlineData("HighwayCity", "TestTrack", 1f)]
    public void AFrameParksACarLeftFarBehindAheadOfTheCameraAboveTheRoad(string scene, string? sceneNameSeen, float height)
    {
        AICheckStatusOnRoad police = StartChase(scene);
        // Replaced only after the chase has started: the real scene is loaded, yet the height
        // lookup sees a name it does not know and falls back to 1.
        if (sceneNameSeen is not null) police.sceneName = sceneNameSeen;
        // Switched off first, so finding it on at the end shows that parking set it.
        police.GetComponent<VehicleAIController>()!.LimitSpeed = false;
        PutFarBehindTheCamera(police);

        world.Host.Frame();

        Vector3 p = police.transform.Position;
        Assert.Equal(police.PosXForPoliceResposition, p.X, 0.01f);
        Assert.Equal(RoadHeight + height, p.Y, 0.01f);
        // The camera and car can both move within the frame, so the distance ahead is a range and
        // not an exact value.
        Assert.InRange(p.Z - CameraZ, AICheckStatusOnRoad.LiftAhead - 5f, AICheckStatusOnRoad.LiftAhead + 1f);
        Assert.False(police.GetComponent<VehicleController>()!.CanControl);
        Assert.True(police.GetComponent<VehicleAIController>()!.LimitSpeed);
    }

    [Theory]
    [InlineData("before the countdown ends")]
    [InlineData("after the game is over")]
    public void ACarLeftFarBehindStaysWhereItIsOutsideTheRun(string when)
    {
        AICheckStatusOnRoad police;
        if (when == "after the game is over")
        {
            police = StartChase();
            world.Player.gameOver = true;
        }
        else
        {
            // Without StartRun the countdown has not ended, so the run is not yet on.
            world.Spawn("HighwayCity", ChaseMode);
            police = FirstPoliceCar();
        }
        PutFarBehindTheCamera(police);
        float z = police.transform.Position.Z;

        world.Host.Frame();

        // Ten units leave room for ordinary movement in one frame; parking would carry the car
        // past the camera, a far longer jump.
        Assert.True(police.transform.Position.Z < z + 10f, when + ": parked ahead at " + police.transform.Position);
    }

    [Fact]
    public void TheSirenWailsFromTheStartOfTheChase()
    {
        AICheckStatusOnRoad police = StartChase();

        Assert.Equal("Siren", police.policeSiren?.gameObject.Name);
        Assert.True(police.policeSiren!.IsPlaying);
    }

    public enum Outcome { Held, Launched, ControlOnly, LeftAlone }

    // How far the player is past the parked car decides; each window ends exactly at its edge.
    [Theory]
    [InlineData(4f, false, Outcome.Held)]
    [InlineData(4f, true, Outcome.Launched)]
    [InlineData(6f, false, Outcome.Launched)]
    [InlineData(6f, true, Outcome.ControlOnly)]
    [InlineData(8f, false, Outcome.ControlOnly)]
    [InlineData(8f, true, Outcome.LeftAlone)]
    public void TheLaunchWindowsEndExactlyAtFourSixAndEightPast(float past, bool aHairBeyond, Outcome outcome)
    {
        // Example: past 6 puts the police at 96, the last position that launches. BitDecrement
        // picks the next float below 96, so the player is a hair more than 6 past and the car gets
        // control only.
        AICheckStatusOnRoad police = StartChase();
        (VehicleController c, VehicleAIController ai) = Parked(police);
        float playerZ = 100f, policeZ = playerZ - past;
        if (aHairBeyond) policeZ = MathF.BitDecrement(policeZ);
        PlaceAt(police, playerZ, policeZ);

        police.CheckStatus();

        (bool control, bool limiting, float limit) = outcome switch
        {
            Outcome.Held => (true, true, 0.1f),
            Outcome.Launched => (true, false, 400f),
            Outcome.ControlOnly => (true, true, 123f),
            _ => (false, true, 123f),
        };
        Assert.Equal(control, c.CanControl);
        Assert.Equal(limiting, ai.LimitSpeed);
        Assert.Equal(limit, c.MaxSpeed);
    }

    [Fact]
    public void WhileTheNitroBurnsACarInTheLaunchWindowIsNotGivenControl()
    {
        AICheckStatusOnRoad police = StartChase();
        (VehicleController c, VehicleAIController ai) = Parked(police);
        // Five past is inside the launch window, where control, no limiter and a limit of 400
        // would follow if the nitro were not burning.
        PlaceAt(police, 100f, 95f);
        world.Director.IsNitroButtonPressed = true;

        police.CheckStatus();

        Assert.False(c.CanControl);
        Assert.True(ai.LimitSpeed);
        Assert.Equal(123f, c.MaxSpeed);
        Assert.Equal(1f, c.Speed);
    }

    /// <summary>
    /// Sets control off, limiter on and a limit of 123, which no outcome writes, so each change
    /// made by CheckStatus shows.
    /// </summary>
    static (VehicleController, VehicleAIController) Parked(AICheckStatusOnRoad police)
    {
        VehicleController c = police.GetComponent<VehicleController>()!;
        VehicleAIController ai = police.GetComponent<VehicleAIController>()!;
        c.CanControl = false;
        ai.LimitSpeed = true;
        c.MaxSpeed = 123f;
        return (c, ai);
    }

    // The camera stays where it is, near the player: nobody is far behind.
    void PlaceAt(AICheckStatusOnRoad police, float playerZ, float policeZ)
    {
        Vector3 car = world.Car.transform.Position, p = police.transform.Position;
        world.Car.transform.Position = car with { Z = playerZ };
        police.transform.Position = p with { Z = policeZ };
        // Guards the precondition: a police car far behind the camera would be parked instead, and
        // the window under test would never be reached.
        Assert.True(CameraZ < policeZ + AICheckStatusOnRoad.FarBehind);
    }
}
