/*
 * Tests the run camera on a small rig instead of a loaded scene: a camera, a dashboard and a
 * gravity-free car with hood, chase and dash anchors. Rig builds these in order and adds the
 * player handler last, which hands the car to the camera. The tests then press the view switch,
 * let the host run so the chase view settles behind a moving car, or disturb that view with an
 * obstacle, a sudden jump or stopped time. Positions are compared with the car's, since both keep
 * moving.
 */
using System.Numerics;
using Motorvane.Game.Player;
using Motorvane.Game.Settings;
using Motorvane.Game.Tests.Garage;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Player;

[Collection(GameRunCollection.Name)]
public sealed class CarCameraTests : IDisposable
{
    static readonly Vector3 HoodSpot = new(0f, 1.1f, 0.4f);
    static readonly Vector3 ChaseSpot = new(0f, 2.6f, -6f);

    readonly HeadlessHost host;
    readonly LogCapture log = new();

    public CarCameraTests()
    {
        host = TestHost.Start();
    }

    public void Dispose()
    {
        // The engine is cleared before the log capture ends, so messages logged during teardown
        // are still captured.
        RunWorld.TearDown(host.Engine);
        log.Dispose();
    }

    /// <summary>The run camera and a car with the given anchors, announced to the camera by its player handler.</summary>
    static readonly Vector3 BodyCentre = new(0f, 0.6f, 0f);
    /// <summary>
    /// Shared by the collider in Rig and by InsideBody, so the box that is tested is the one the
    /// camera meets.
    /// </summary>
    static readonly Vector3 BodySize = new(1.8f, 1.2f, 4.4f);

    (VX_CarCamera Camera, GameObject Car) Rig(bool chaseAnchor = true)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        VX_CarCamera camera = cameraObject.AddComponent<VX_CarCamera>();
        // The dashboard's presence is what lets the player handler run.
        new GameObject("Dashboard").AddComponent<UIDashboardDisplay>();

        var car = new GameObject("Car");
        car.transform.Position = new Vector3(1.85f, 0.5f, 0f);
        // There is no road under the rig, so gravity would drop the car away from its set height.
        car.AddComponent<Rigidbody>().UseGravity = false;
        BoxCollider body = car.AddComponent<BoxCollider>();
        (body.Center, body.Size) = (BodyCentre, BodySize);
        GameObject.Create("Hood", car.transform).AddComponent<HoodCameraAnchor>().transform.LocalPosition = HoodSpot;
        if (chaseAnchor) GameObject.Create("Chase", car.transform).AddComponent<ThirdPersonCameraAnchor>().transform.LocalPosition = ChaseSpot;
        GameObject.Create("Dash", car.transform).AddComponent<DashCam>();
        // Added after the camera, dashboard, body and anchors, so all of them exist when the
        // handler starts.
        car.AddComponent<VX_PlayerHandler>();
        return (camera, car);
    }

    [Fact]
    public void ChangeCameraCyclesChaseFirstPersonDashAndBack()
    {
        var (camera, _) = Rig();
        var seen = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            camera.ChangeCamera();
            seen.Add(camera.cameraSwitchCount);
        }

        // The count starts at 1, so the first press gives 2; after 3 it wraps to 1. Seven presses
        // cover two full rounds and one more.
        Assert.Equal([2, 3, 1, 2, 3, 1, 2], seen);
    }

    [Fact]
    public void ThePauseMenusCameraButtonCyclesTheSameWay()
    {
        var (camera, _) = Rig();
        VX_OptionsHandler menu = new GameObject("PauseMenu").AddComponent<VX_OptionsHandler>();
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            menu.ChangeCamera();
            seen.Add(camera.cameraSwitchCount);
        }

        Assert.Equal([2, 3, 1, 2], seen);
    }

    [Fact]
    public void ACarWithoutAChaseAnchorOpensInTheFirstPersonView()
    {
        var (camera, car) = Rig(chaseAnchor: false);
        Assert.Same(car.transform, camera.playerCar);
        Assert.Null(camera.tpsCam);

        host.Step(1.6);

        // Nobody pressed the switch: lacking a chase anchor, the camera moved on to view 2 by
        // itself.
        Assert.Equal(2, camera.cameraSwitchCount);
        Assert.Equal(VX_CarCamera.CameraMode.FPS, camera.cameraMode);
        Assert.Equal(car.transform.TransformPoint(HoodSpot), camera.transform.Position);
    }

    [Fact]
    public void WithTheFrameTimeAtZeroTheChaseCameraStandsExactlyWhereItWas()
    {
        var (camera, car) = Rig();
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 20f);
        host.Step(3);
        Assert.Equal(VX_CarCamera.CameraMode.TPS, camera.cameraMode);
        // The chase view is following: it trails the car's chase spot.
        Assert.InRange(camera.transform.Position.Z, car.transform.Position.Z - 30f, car.transform.Position.Z);

        Time.TimeScale = 0f;
        // One frame passes at zero scale before the position is taken, so the reference already
        // belongs to stopped time.
        host.Frame();
        Vector3 still = camera.transform.Position;
        // Moves the target well away, so a camera that still followed would visibly shift.
        car.transform.Position += new Vector3(4f, 0f, 30f);
        host.StepFrames(10);

        Assert.Equal(still, camera.transform.Position);
        // Called directly with unrelated points and a high rate: at zero frame time it must return
        // the camera's present position whatever the arguments.
        Assert.Equal(still, camera.SmoothApproach(Vector3.Zero, Vector3.One, new Vector3(9f), 40f));
    }

    [Fact]
    public void TheChaseCameraPullsInFrontOfACarStandingBetweenItAndThePlayer()
    {
        var (camera, car) = Rig();
        var cruise = new Vector3(0f, 0f, 20f);
        car.GetComponent<Rigidbody>()!.Velocity = cruise;
        host.Step(4);
        // Kept as an offset from the car, because world positions before and after the obstacle
        // differ by the distance driven.
        Vector3 free = camera.transform.Position - car.transform.Position;
        // A police car keeps pace right behind the player, between it and the chase camera.
        var police = new GameObject("Police car");
        police.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 3f);
        for (int frame = 0; frame < 30; frame++)
        {
            // Reset every frame to keep pace. The box is 3 long and centred 4.5 behind, so it
            // spans 3 to 6 behind the car, while the player's body ends 2.2 behind.
            police.transform.Position = car.transform.Position + new Vector3(0f, 1f, -4.5f);
            host.Frame();
        }

        Vector3 now = camera.transform.Position;
        // Half the box length is 1.5, so the camera must be ahead of the police car's front face.
        Assert.True(now.Z > police.transform.Position.Z + 1.5f, "the camera stays behind the police car, at z " + now.Z);
        Assert.False(InsideBody(car, now));
        EngineObject.DestroyImmediate(police);
        host.Step(3);
        Vector3 back = camera.transform.Position - car.transform.Position;
        Assert.True(Vector3.Distance(back, free) < 0.3f, "the camera goes back out once the view is clear: " + back + " vs " + free);
    }

    [Fact]
    public void ACarThrownBackOntoTheChaseCameraNeverHasTheCameraInsideIt()
    {
        var (camera, car) = Rig();
        Rigidbody rigid = car.GetComponent<Rigidbody>()!;
        rigid.Velocity = new Vector3(0f, 0f, 30f);
        host.Step(3);

        // A knock (or a return onto the road) puts the car where the camera stands.
        rigid.Position = camera.transform.Position - new Vector3(0f, BodyCentre.Y, 0f);
        // Checked after each frame, since the camera could be inside for a single frame and still
        // end up outside.
        for (int frame = 0; frame < 30; frame++)
        {
            host.Frame();
            Assert.False(InsideBody(car, camera.transform.Position), "frame " + frame + ": the camera is inside the car");
        }
    }

    static bool InsideBody(GameObject car, Vector3 point)
    {
        // Works in the car's own space, so it holds however the car is turned. The half sizes are
        // 0.9, 0.6 and 2.2; a point exactly on a face counts as outside.
        Vector3 p = car.transform.InverseTransformPoint(point) - BodyCentre;
        Vector3 half = BodySize * 0.5f;
        return MathF.Abs(p.X) < half.X && MathF.Abs(p.Y) < half.Y && MathF.Abs(p.Z) < half.Z;
    }

    [Fact]
    public void AtSpeedTheChaseViewWidens()
    {
        var (camera, car) = Rig();
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 75f);
        host.Step(6);

        // Six seconds let the view widen gradually; four fifths of the full widening is enough to
        // pass.
        Assert.True(camera.cam!.FieldOfView > camera.tpsFOV + 0.8f * VX_CarCamera.SpeedWidening, "field of view " + camera.cam.FieldOfView);
        // The curve itself is checked without driving: nothing at 60, half at 170, and no more
        // than the full amount at 400.
        Assert.Equal(0f, VX_CarCamera.SpeedWideningAt(60f));
        Assert.Equal(VX_CarCamera.SpeedWidening * 0.5f, VX_CarCamera.SpeedWideningAt(170f), 3);
        Assert.Equal(VX_CarCamera.SpeedWidening, VX_CarCamera.SpeedWideningAt(400f));
    }
}
