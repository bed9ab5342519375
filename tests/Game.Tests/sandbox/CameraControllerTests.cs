/*
 * Tests the sandbox's orbiting camera: where it settles, how it stops short of walls, its vertical
 * limits and its zoom. Orbit builds a bare scene with a centre, an optional wall and the camera,
 * and runs one frame. The tests then either advance the host and compare positions, or call Turn
 * directly with a fixed time step.
 */
using System.Numerics;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Tests.Sandbox;

public class CameraControllerTests
{
    static (HeadlessHost Host, CameraController Camera) Orbit(float? wallZ)
    {
        var host = TestHost.Start();
        var center = new GameObject("Center");
        center.transform.Position = new Vector3(0f, 1.5f, 0f);
        CameraOrbitCenterInfo info = center.AddComponent<CameraOrbitCenterInfo>();
        if (wallZ is float z)
        {
            var wall = new GameObject("Wall") { Layer = GameLayers.Scenery };
            // The box is 1 deep, so shifting its centre by half puts the face nearer the pivot
            // exactly at z. For -1.5 the wall spans -2.5 to -1.5.
            wall.transform.Position = new Vector3(0f, 1.5f, z - 0.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 5f, 1f);
        }
        var go = new GameObject("Camera");
        go.AddComponent<Camera>();
        CameraController camera = go.AddComponent<CameraController>();
        camera.currentOrbitCenter = info;
        host.Frame();
        return (host, camera);
    }

    [Fact]
    public void WithoutAWallTheCameraSettlesAtItsOffset()
    {
        (HeadlessHost host, CameraController camera) = Orbit(null);
        host.Step(3.0);
        // Pivot 0.5 to the right of the centre, wanted point 2.4 behind it.
        Vector3 wanted = new(0f, 1.5f, -2.4f);
        Assert.True(Vector3.Distance(wanted, camera.transform.Position) < 0.02f, $"camera at {camera.transform.Position}");
    }

    [Fact]
    public void AWallBetweenPivotAndCameraKeepsTheCamera03InFrontOfIt()
    {
        (HeadlessHost host, CameraController camera) = Orbit(wallZ: -1.5f);
        host.Step(1.0);

        var pivot = new Vector3(0.5f, 1.5f, 0f);
        Vector3 direction = Vector3.Normalize(new Vector3(0f, 1.5f, -2.4f) - pivot);
        // The same ray is cast here to find the wall: along the slanted line to the wanted point
        // it hits at about 1.53, so the camera belongs about 1.23 from the pivot.
        Assert.True(Physics.Raycast(pivot, direction, out RaycastHit hit, 10f));
        Vector3 expected = pivot + direction * (hit.Distance - CameraController.WallClearance);
        Assert.True(Vector3.Distance(expected, camera.transform.Position) < 1e-3f, $"camera at {camera.transform.Position}, expected {expected}");
        // Uses a literal 0.3 where the position check uses WallClearance, so changing the constant
        // fails here.
        Assert.Equal(hit.Distance - 0.3f, camera.maxCamDist, 1e-3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(50f)]
    [InlineData(-1f)]
    [InlineData(-50f)]
    public void TheVerticalAngleStaysWithinItsLimits(float mouseY)
    {
        (_, CameraController camera) = Orbit(null);
        // 200 steps of 0.05 make ten seconds of turning. Input 1 must reach the limit in that
        // time, and input 50 must not overshoot it.
        for (int i = 0; i < 200; i++) camera.Turn(0f, mouseY, 0.05f);
        Assert.Equal(MathF.Sign(mouseY) * 89f, camera.angleV);
    }

    [Fact]
    public void ZoomNarrowsTheViewAndTheMouseSlowsWithIt()
    {
        (HeadlessHost host, CameraController camera) = Orbit(null);
        camera.isZoom = true;
        host.Step(2.0);
        Assert.Equal(20f, camera.cameraComponent!.FieldOfView, 0.1f);
        // Mouse sensitivity follows the field of view: 20 / 60 is about 0.333.
        Assert.Equal(20f / 60f, camera.sensitiveness, 0.01f);
        Assert.True(Vector3.Distance(camera.zoomOffset, camera.camOffset) < 1e-3f);
    }
}
