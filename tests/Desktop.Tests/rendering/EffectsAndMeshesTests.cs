/*
 * Draws small scenes through the shared render window and judges effects and meshes by the pixels
 * that come out. Each test starts a host, builds its objects, captures a named picture, and uses
 * Picture.ToPixel to find where a world position lands in it. Checks compare brightness or colour
 * with wide margins instead of exact values, and some also read the renderer's statistics. The
 * quality level is static state shared between tests, so Dispose sets it back after each one.
 */
using System.Numerics;
using Motorvane.Game.Content.Scenes;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;
using PColor = Motorvane.Platform.Core.Color;
using PMaterial = Motorvane.Platform.Rendering.Material;

namespace Motorvane.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class EffectsAndMeshesTests(RenderWindow window) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so a level set by
    /// the flare cases does not leak into the next test.
    /// </summary>
    public void Dispose() => QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);

    static Camera MakeCamera(Vector3 position, Vector3 lookAt, CameraClearFlags clear = CameraClearFlags.SolidColor) =>
        TestCamera.Make(position, lookAt, clear);

    /// <summary>
    /// Sets a dark scene in which a flare or light pool stands out. Fog is turned off after the
    /// look is applied, since it would change the brightness being measured.
    /// </summary>
    static void Night()
    {
        var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.ApplyLook(SceneLooks.Night);
        env.FogMode = FogMode.None;
    }

    /// <summary>
    /// The first case has both conditions met; each of the others takes one away, the flare layer
    /// or the quality level, so either alone is shown to stop the flare.
    /// </summary>
    [DisplayTheory]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    public void LensFlaresNeedTheCamerasFlareLayerAndAQualityThatAllowsThem(int level, bool flareLayer, bool drawn)
    {
        var host = TestHost.Start();
        QualitySettings.SetQualityLevel(level);
        Night();
        Camera cam = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        cam.gameObject.AddComponent<ImageEffects>().Flares = flareLayer;
        var lamp = new GameObject("Lamp");
        lamp.transform.Position = new Vector3(1, 0.5f, 12);
        var flare = lamp.AddComponent<LensFlare>();
        flare.Color = new PColor(1f, 0.9f, 0.6f);

        Picture p = window.Capture(host.Engine, $"flare-q{level}-{flareLayer}");

        // The count shows whether the renderer submitted a flare, and the brightness below whether
        // it reached the picture.
        Assert.Equal(drawn ? 1 : 0, window.Harness.Renderer.Stats.Flares);
        (int x, int y) = Picture.ToPixel(cam, lamp.transform.Position);
        float centre = p.MeanBrightness(x, y, 1);
        if (drawn) Assert.True(centre > 150f, $"flare centre {centre:F0}");
        else Assert.True(centre < 10f, $"no flare expected, found {centre:F0}");
    }

    [DisplayFact]
    public void FlareBehindABoxIsHidden()
    {
        var host = TestHost.Start();
        Night();
        Camera cam = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        cam.gameObject.AddComponent<ImageEffects>().Flares = true;
        // The wall stands at 8 on the line from the camera to the lamp at 14. Unlit at 0.2 it
        // should read about 51 of 255, so the limit of 60 below admits the wall but not a flare on
        // top of it.
        Primitives.Create(PrimitiveType.Cube, "Wall", null, new Vector3(0, 0, 8), new Vector3(3, 3, 0.5f), new PMaterial("Wall", new PColor(0.2f, 0.2f, 0.2f)) { Shading = Shading.Unlit });
        var lamp = new GameObject("Lamp");
        lamp.transform.Position = new Vector3(0, 0, 14);
        lamp.AddComponent<LensFlare>();

        Picture p = window.Capture(host.Engine, "flare-hidden");

        (int x, int y) = Picture.ToPixel(cam, lamp.transform.Position);
        Assert.True(p.MeanBrightness(x, y, 1) < 60f, "the wall in front hides the flare");
    }

    [DisplayFact]
    public void ProjectorCastsALightPoolOnTheRoadAhead()
    {
        var host = TestHost.Start();
        Night();
        Primitives.Create(PrimitiveType.Plane, "Road", null, Vector3.Zero, new Vector3(4, 1, 4), new PMaterial("Asphalt", new PColor(0.4f, 0.4f, 0.4f)));
        var beam = new GameObject("Beam");
        beam.transform.Position = new Vector3(0, 1, 0);
        // Tilted 25 degrees down from a height of 1, the beam's axis meets the road about 1 / tan
        // 25° = 2.1 units ahead.
        beam.transform.EulerAngles = new Vector3(25, 0, 0);
        var projector = beam.AddComponent<Projector>();
        projector.FieldOfView = 35f;
        projector.FarClipPlane = 20f;
        // The colour is set on a new material built from the projector's current one, which itself
        // is left unchanged.
        projector.Material = new PMaterial(projector.Material) { Color = new PColor(0.8f, 0.8f, 0.7f) };
        Camera cam = MakeCamera(new Vector3(0, 4, -4), new Vector3(0, 0, 6));

        Picture p = window.Capture(host.Engine, "projector");

        Span<Vector3> corners = stackalloc Vector3[4];
        Assert.True(projector.TryGetFootprint(corners, out _));
        // The mean of the footprint's four corners is a point inside the pool. The comparison
        // point lies 8 units to the side, outside the beam but on the same road, so both differ
        // only in the projector's light.
        Vector3 middle = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        (int x, int y) = Picture.ToPixel(cam, middle);
        (int ox, int oy) = Picture.ToPixel(cam, middle + new Vector3(8, 0, 0));
        float lit = p.MeanBrightness(x, y, 3), dark = p.MeanBrightness(ox, oy, 3);
        Assert.True(lit > dark + 25f, $"in the pool {lit:F0}, beside it {dark:F0}");
    }

    [DisplayFact]
    public void DynamicMeshIsDrawnAndFollowsItsChanges()
    {
        var host = TestHost.Start();
        // The small Z offset keeps the view from being exactly vertical, where a look-at with Y as
        // up has no defined roll.
        Camera cam = MakeCamera(new Vector3(0, 10, 0), new Vector3(0, 0, 0.01f));
        var mesh = new Mesh("skid");
        var vertices = new Vector3[4];
        var colors = new PColor[4];
        Array.Fill(colors, new PColor(1f, 0.2f, 0.2f));
        int[] triangles = { 0, 1, 2, 0, 2, 3 };
        // Rewrites the same vertex array and hands it to the same mesh, so the second capture
        // passes only if the renderer notices the new contents. The last two arguments of
        // SetGeometry are the counts in use: 4 vertices and 6 indices.
        void Strip(float x)
        {
            vertices[0] = new(x - 0.5f, 0, -1); vertices[1] = new(x - 0.5f, 0, 1); vertices[2] = new(x + 0.5f, 0, 1); vertices[3] = new(x + 0.5f, 0, -1);
            mesh.SetGeometry(vertices, null!, null!, colors, triangles, 4, 6);
        }
        Strip(-2f);
        var go = new GameObject("Skid");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new PMaterial("Skid", PColor.White) { Shading = Shading.Unlit };

        // The strip's colour is about 255 red and 51 green, well within these limits.
        static bool Red(Raylib_cs.Color c) => c.R > 200 && c.G < 90;
        Vector2 first = window.Capture(host.Engine, "dynamic-1").Centroid(Red) ?? throw new Xunit.Sdk.XunitException("the strip is not drawn");
        Strip(2f);
        Vector2 moved = window.Capture(host.Engine, "dynamic-2").Centroid(Red) ?? throw new Xunit.Sdk.XunitException("the moved strip is not drawn");

        (int ex, _) = Picture.ToPixel(cam, new Vector3(2f, 0, 0));
        Assert.True(first.X < RenderWindow.Width / 2f && moved.X > RenderWindow.Width / 2f, $"{first} then {moved}");
        // Being right of the middle is not enough: the strip's centre must lie within 3 pixels of
        // where x = 2 projects.
        Assert.True(MathF.Abs(moved.X - ex) < 3f, $"drawn at {moved.X}, expected {ex}");

        // Grown well past its first buffers (a long skid mark): every segment is still there.
        const int Segments = 300;
        // 300 segments need 301 rows of two vertices, 602 in all, and 1800 indices, against 4 and
        // 6 before.
        var longVertices = new Vector3[(Segments + 1) * 2];
        var longColors = new PColor[longVertices.Length];
        var longTriangles = new int[Segments * 6];
        Array.Fill(longColors, new PColor(1f, 0.2f, 0.2f));
        for (int i = 0; i <= Segments; i++)
        {
            // Rows run evenly from z = -3 to 3; row 150 lies at 0.
            float z = -3f + 6f * i / Segments;
            longVertices[i * 2] = new(-0.3f, 0, z);
            longVertices[i * 2 + 1] = new(0.3f, 0, z);
        }
        for (int i = 0; i < Segments; i++)
        {
            int v = i * 2;
            // Vertices v and v + 1 are the left and right of one row, v + 2 and v + 3 those of the
            // next. The corners go round in the same direction as in Strip, so the faces point up
            // at the camera.
            new[] { v, v + 2, v + 3, v, v + 3, v + 1 }.CopyTo(longTriangles, i * 6);
        }
        mesh.SetGeometry(longVertices, null!, null!, longColors, longTriangles, longVertices.Length, longTriangles.Length);
        Picture grown = window.Capture(host.Engine, "dynamic-3");
        (int nx, int ny) = Picture.ToPixel(cam, new Vector3(0, 0, -2.8f));
        (int fx, int fy) = Picture.ToPixel(cam, new Vector3(0, 0, 2.8f));
        Assert.True(Red(grown.At(nx, ny)) && Red(grown.At(fx, fy)), "both ends of the long strip are drawn");
    }

    [DisplayFact]
    public void MirroredBoxLooksLikeTheBoxItMirrors()
    {
        // A box is symmetric, so flipping its width must not change the picture. Wrong culling or
        // normals would show other faces or light them differently.
        Picture Shot(float sx, string name)
        {
            var host = TestHost.Start();
            var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
            env.SunDirection = new Vector3(-0.5f, -0.7f, 0.4f);
            Primitives.Create(PrimitiveType.Cube, "Box", null, Vector3.Zero, new Vector3(2f * sx, 2f, 2f), new PMaterial("Grey", new PColor(0.6f, 0.6f, 0.6f)));
            MakeCamera(new Vector3(3, 2.5f, -4), Vector3.Zero);
            return window.Capture(host.Engine, name);
        }
        Picture plain = Shot(1f, "box-plain"), mirrored = Shot(-1f, "box-mirrored");
        int differing = 0;
        for (int i = 0; i < plain.Pixels.Length; i++)
            if (MathF.Abs(Picture.Brightness(plain.Pixels[i]) - Picture.Brightness(mirrored.Pixels[i])) > 6f) differing++;
        // One pixel in 200 may differ, which leaves room for edges but not for a whole face.
        Assert.True(differing < plain.Pixels.Length / 200, $"{differing} pixels differ: a mirrored box must show its outside, not its inside");
    }

    [DisplayFact]
    public void DepthOnlyCameraDrawsOverThePictureBelowIt()
    {
        var host = TestHost.Start();
        Night();
        Camera back = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        Primitives.Create(PrimitiveType.Cube, "Far", null, new Vector3(0, 0, 10), new Vector3(6, 6, 1), new PMaterial("Blue", PColor.Blue) { Shading = Shading.Unlit });
        var overlayObject = new GameObject("Overlay");
        // The overlay camera stands beyond the blue box and looks away from it, so it sees only
        // the yellow one. The first camera has the yellow box hidden behind the blue, so yellow in
        // the middle can come only from the overlay.
        overlayObject.transform.Position = new Vector3(0, 0, 30);
        overlayObject.transform.LookAt(new Vector3(0, 0, 40));
        var overlay = overlayObject.AddComponent<Camera>();
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.Depth = 1f;
        Primitives.Create(PrimitiveType.Cube, "Near", null, new Vector3(0, 0, 34), new Vector3(1, 1, 1), new PMaterial("Yellow", PColor.Yellow) { Shading = Shading.Unlit });

        Picture p = window.Capture(host.Engine, "depth-only");

        Raylib_cs.Color centre = p.At(RenderWindow.Width / 2, RenderWindow.Height / 2);
        // This point must fall beside the yellow box but still on the blue one; a second camera
        // that cleared colour would wipe the blue here.
        Raylib_cs.Color edge = p.At(RenderWindow.Width / 2 + 60, RenderWindow.Height / 2);
        Assert.True(centre.R > 200 && centre.G > 200 && centre.B < 60, $"the overlay's box shows in the middle: {centre.R},{centre.G},{centre.B}");
        Assert.True(edge.B > 200 && edge.R < 60, $"the first camera's picture shows around it: {edge.R},{edge.G},{edge.B}");
        Assert.Equal(2, window.Harness.Renderer.Stats.Cameras);
        // Adding the overlay must not change which camera counts as the main one.
        Assert.Same(back, Camera.Main);
    }
}
