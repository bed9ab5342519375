/*
 * Checks how a camera maps world points to pixels and back, what its frustum keeps, and how it
 * treats unusable settings. The constructor runs before each test, starting a host and fixing the
 * screen at 1280 by 720, and the expected pixels are worked out from that size. MakeCamera then
 * places a camera by position and yaw. Screen coordinates count from the bottom left, with the
 * centre at (640, 360), and Z carries the depth in front of the camera.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Tests.Rendering;

public class CameraTests
{
    public CameraTests()
    {
        _ = TestHost.Start();
        // Screen is static, so the size is set anew for each test; another size would shift
        // expected values such as 640, 720 and 1280.
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    static Camera MakeCamera(Vector3 position, float yaw = 0f, string tag = "MainCamera")
    {
        var go = new GameObject("cam") { Tag = tag };
        go.transform.Position = position;
        go.transform.EulerAngles = new Vector3(0, yaw, 0);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The expected pair has two meanings: an X above 2 makes both values exact pixels, while
    /// otherwise 1 and -1 give only the side of the centre and 0 leaves that axis unchecked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]     // straight ahead: centre
    [InlineData(2f, 0f, 10f, 1f, 0f)]         // +X: right half (sign only)
    [InlineData(-2f, 0f, 10f, -1f, 0f)]       // -X: left half
    [InlineData(0f, 2f, 10f, 0f, 1f)]         // +Y: upper half (Y counts up from the bottom)
    public void WorldToScreenPointPutsRightOnTheRightAndUpAtTheTop(float x, float y, float z, float expectX, float expectY)
    {
        Camera cam = MakeCamera(Vector3.Zero);
        Vector3 s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(z, s.Z, 3);
        if (expectX > 2f) { Assert.Equal(expectX, s.X, 1); Assert.Equal(expectY, s.Y, 1); return; }
        if (expectX != 0f) Assert.Equal(MathF.Sign(expectX), MathF.Sign(s.X - 640f));
        if (expectY != 0f) Assert.Equal(MathF.Sign(expectY), MathF.Sign(s.Y - 360f));
    }

    [Fact]
    public void ScreenEdgeMatchesTheFieldOfView()
    {
        Camera cam = MakeCamera(new Vector3(0, 5, 0));
        cam.FieldOfView = 90f; // tan(45°) = 1: at 10 m ahead the top edge is 10 m up
        // The camera is at height 5, so y = 15 is the 10 m above its axis that meets the top edge.
        Vector3 top = cam.WorldToScreenPoint(new Vector3(0, 15, 10));
        Assert.Equal(720f, top.Y, 1);
        // The field of view is vertical; the half width follows from the aspect, 10 * 1280 / 720 =
        // 17.78 m at 10 m ahead.
        Vector3 right = cam.WorldToScreenPoint(new Vector3(10f * 1280f / 720f, 5, 10));
        Assert.Equal(1280f, right.X, 1);
    }

    [Fact]
    public void TurnedCameraAndPointsBehindIt()
    {
        Camera cam = MakeCamera(new Vector3(0, 0, 0), yaw: 90f); // looks along +X
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, 0)).Z > 9.9f);
        // Depth is signed, so a negative Z is how a caller can tell that a point lies behind the
        // camera.
        Assert.True(cam.WorldToScreenPoint(new Vector3(-10, 0, 0)).Z < 0f);
        // Looking along +X, the world's -Z lies on the right.
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, -3)).X > 640f);
    }

    [Fact]
    public void TargetTextureGivesTheCameraItsSizeAndKeepsItOffMain()
    {
        Camera main = MakeCamera(Vector3.Zero);
        // Both cameras carry the same tag, so the tag cannot decide which one is Main.
        Camera mirror = MakeCamera(Vector3.Zero, 180f);
        mirror.TargetTexture = new RenderTexture(256, 128);
        Assert.Same(main, Camera.Main);
        Assert.Equal(2f, mirror.Aspect, 3);
        // Turned by 180 degrees, the mirror looks along -Z and the point is on its axis. It lands
        // at 256 / 2 = 128, the middle of the texture, not at the screen's 640.
        Assert.Equal(128f, mirror.WorldToScreenPoint(new Vector3(0, 0, -10)).X, 1);
        main.Enabled = false;
        // With the main camera off, the mirror is still enabled and tagged but must not take its
        // place.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ScreenPointToRayRoundTrips()
    {
        Camera cam = MakeCamera(new Vector3(3, 2, 1), yaw: 30f);
        var point = new Vector3(7, 4, 20);
        Vector3 s = cam.WorldToScreenPoint(point);
        Ray ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Measured from the ray's own origin, so the check holds wherever along the line of sight
        // the ray begins.
        Vector3 along = ray.GetPoint(Vector3.Distance(point, ray.Origin));
        Assert.True(Vector3.Distance(point, along) < 1e-2f, $"{along}");
    }

    [Fact]
    public void FrustumKeepsWhatIsInViewAndDropsWhatIsNot()
    {
        Camera cam = MakeCamera(Vector3.Zero);
        cam.FarClipPlane = 200f;
        ViewFrustum f = cam.Frustum;
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 50), Vector3.One)));
        // The box spans z = -1.5 to 0.5: its centre is behind the eye, yet part of it is in front
        // and must be kept.
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, -0.5f), new Vector3(2, 2, 2)))); // straddles the eye
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -10), Vector3.One)));   // behind
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 250), Vector3.One)));   // beyond far
        Assert.False(f.Intersects(new Bounds(new Vector3(200, 0, 50), Vector3.One)));  // far right
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 60, 50), Vector3.One)));   // above
        // At 60 degrees the top edge is 50 * tan(30°) = 28.9 high here. The centre at 33 is
        // outside, but only about 3.6 from the slanted plane, less than the radius of 10.
        Assert.True(f.Intersects(new Vector3(0, 33, 50), 10f));                        // sphere touching the top
    }

    [Fact]
    public void BadClipAndFieldOfViewValuesAreKeptSane()
    {
        Camera cam = MakeCamera(Vector3.Zero);
        cam.FieldOfView = float.NaN;
        Assert.Equal(60f, cam.FieldOfView);
        cam.FieldOfView = 500f;
        Assert.Equal(Camera.MaxFieldOfView, cam.FieldOfView);
        cam.NearClipPlane = -1f;
        Assert.Equal(0.3f, cam.NearClipPlane, 3);
        // 0.1 is below the near distance of 0.3 that was just checked, so taking it as given would
        // turn the clip range inside out.
        cam.FarClipPlane = 0.1f;
        Assert.True(cam.FarClipPlane > cam.NearClipPlane);
    }
}
