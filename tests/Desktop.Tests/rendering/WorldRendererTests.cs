/*
 * Draws small scenes through the world renderer and judges the pictures by their pixels and the
 * renderer's statistics. A test starts a host, builds objects that join the host started last,
 * captures a frame through the shared RenderWindow, and finds where to sample by projecting world
 * points with the camera. Statistics describe the latest render, so they are read before the next
 * one. The renderer outlives a single test, so switches such as Batching and LightCells are put
 * back in a finally block, and Dispose restores the quality level.
 */
using System.Numerics;
using Motorvane.Game.Content.Scenes;
using Motorvane.Desktop.Rendering;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;
using Raylib_cs;
using PColor = Motorvane.Platform.Core.Color;
using PMaterial = Motorvane.Platform.Rendering.Material;

namespace Motorvane.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class WorldRendererTests(RenderWindow window) : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so a case begins with its own
    /// host. Objects made in a test belong to this one until the test calls TestHost.Start again.
    /// </summary>
    readonly HeadlessHost host = TestHost.Start();

    /// <summary>
    /// The quality level is static and would otherwise carry over from the tests that change it
    /// into whichever test runs next.
    /// </summary>
    public void Dispose() => QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);

    static Camera MakeCamera(Vector3 position, Vector3 lookAt, CameraClearFlags clear = CameraClearFlags.Skybox) =>
        TestCamera.Make(position, lookAt, clear);

    static SceneEnvironment Environment(SceneLook look, bool fog = true)
    {
        var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.ApplyLook(look);
        // Fog has to be switched off after ApplyLook, since the look may set a fog mode of its
        // own. Tests that compare exact brightness leave it out so that distance does not tint the
        // samples.
        if (!fog) env.FogMode = FogMode.None;
        return env;
    }

    static MeshRenderer Box(Vector3 at, Vector3 size, PMaterial material) => Primitives.Create(PrimitiveType.Cube, "Box", null, at, size, material);

    [DisplayFact]
    public void LitBoxIsBrighterOnItsSunFaceThanOnItsShadeFace()
    {
        SceneEnvironment env = Environment(SceneLooks.ClearDay, fog: false);
        // Measured against the light, the +X face has a cosine of 1 / 1.063 = 0.94 and the -Z face
        // 0.2 / 1.063 = 0.19, so the gap asserted below comes from the angle of the faces alone.
        env.SunDirection = new Vector3(-1f, -0.3f, 0.2f); // sunlight travels towards -X: the +X face is lit
        Box(Vector3.Zero, new Vector3(2, 2, 2), new PMaterial("Grey", new PColor(0.6f, 0.6f, 0.6f)) { Smoothness = 0f });
        // From +X, above and -Z the camera sees both faces that are sampled; from another corner
        // one of the projected points would land on a face in front of it.
        Camera cam = MakeCamera(new Vector3(3.5f, 1.8f, -4.5f), Vector3.Zero);

        Picture p = window.Capture(host.Engine, "sun-and-shade");

        (int sx, int sy) = Picture.ToPixel(cam, new Vector3(1f, 0f, 0f));
        (int hx, int hy) = Picture.ToPixel(cam, new Vector3(0f, 0f, -1f));
        Assert.True(sx > hx, "the +X face lies to the right of the -Z face");
        // Each sample is the mean of a 7 by 7 square around the middle of a face, which evens out
        // single pixels.
        float sun = p.MeanBrightness(sx, sy, 3), shade = p.MeanBrightness(hx, hy, 3);
        Assert.True(sun > shade + 40f, $"sun face {sun:F0}, shade face {shade:F0}");
        Assert.True(shade > 20f, $"the shade face still gets ambient light ({shade:F0})");
    }

    [DisplayFact]
    public void DirectionalLightInTheSceneIsTheSun()
    {
        SceneEnvironment env = Environment(SceneLooks.ClearDay, fog: false);
        env.SunDirection = new Vector3(-1f, -0.3f, 0.2f); // would light the +X face
        var sunObject = new GameObject("Sun");
        // The +X face turns away from this direction (cosine -0.3 / 1.09) while the -Z face meets
        // it at 1 / 1.09 = 0.92. That is the reverse of the environment's own sun, so the brighter
        // face tells which of the two was used.
        sunObject.transform.Forward = new Vector3(0.3f, -0.3f, 1f); // shines along +Z: lights the -Z face
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1f;
        Box(Vector3.Zero, new Vector3(2, 2, 2), new PMaterial("Grey", new PColor(0.6f, 0.6f, 0.6f)) { Smoothness = 0f });
        Camera cam = MakeCamera(new Vector3(3.5f, 1.8f, -4.5f), Vector3.Zero);

        Picture p = window.Capture(host.Engine, "directional-sun");

        (int sx, int sy) = Picture.ToPixel(cam, new Vector3(1f, 0f, 0f));
        (int fx, int fy) = Picture.ToPixel(cam, new Vector3(0f, 0f, -1f));
        float side = p.MeanBrightness(sx, sy, 3), front = p.MeanBrightness(fx, fy, 3);
        // Were the environment's direction still in use, the +X face would be the brighter one and
        // this would fail; were both added up, the gap would shrink.
        Assert.True(front > side + 40f, $"-Z face {front:F0}, +X face {side:F0}: the light, not the environment, is the sun");
        Assert.Equal(0, window.Harness.Renderer.Stats.PixelLights); // not shaded a second time as a lamp
    }

    [DisplayTheory]
    [InlineData(3f, 0f, 1)]
    [InlineData(-3f, 0f, -1)]
    [InlineData(0f, 2f, 0)]
    public void BoxLandsWhereTheCameraSaysItIs(float x, float y, int side)
    {
        // Unlit keeps the drawn colour close to pure red whatever the light, so the colour
        // thresholds below can pick out the box.
        var red = new PMaterial("Red", PColor.Red) { Shading = Shading.Unlit };
        var boxAt = new Vector3(x, y, 10f);
        Box(boxAt, Vector3.One, red);
        Camera cam = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), CameraClearFlags.SolidColor);

        Picture p = window.Capture(host.Engine, $"box-at-{x}-{y}");

        // The centroid averages all red pixels, so it is the middle of the box's image; null means
        // that no pixel passed and the test stops here with a clear message.
        Vector2 centre = p.Centroid(c => c.R > 200 && c.G < 60 && c.B < 60) ?? throw new Xunit.Sdk.XunitException("the red box is not in the picture");
        // The picture is 480 by 270, so right means beyond x = 260, left means below 220 and, as
        // rows count downwards, above means a row below 115. The third case has side 0 and checks
        // height alone.
        if (side > 0) Assert.True(centre.X > RenderWindow.Width / 2f + 20, $"a box at +X is on the right, found at x={centre.X}");
        if (side < 0) Assert.True(centre.X < RenderWindow.Width / 2f - 20, $"a box at -X is on the left, found at x={centre.X}");
        if (y > 0) Assert.True(centre.Y < RenderWindow.Height / 2f - 20, $"a box above is in the upper half, found at y={centre.Y}");
        (int ex, int ey) = Picture.ToPixel(cam, boxAt);
        // The coarse checks catch a mirrored or flipped picture even if the camera's projection
        // had the same error; this one ties the drawing to that projection within 3 pixels.
        Assert.True(MathF.Abs(centre.X - ex) < 3 && MathF.Abs(centre.Y - ey) < 3, $"drawn at {centre}, the camera puts it at ({ex}, {ey})");
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void BoxesDrawnTogetherFollowTheirObjectsFromFrameToFrame(bool batched)
    {
        // The renderer belongs to the shared window, so Batching has to go back to true even when
        // an assertion throws, or later tests would draw without batches.
        WorldRenderer renderer = window.Harness.Renderer;
        renderer.Batching = batched;
        try { DrawMovingBoxes(renderer, batched); }
        finally { renderer.Batching = true; }
    }

    void DrawMovingBoxes(WorldRenderer renderer, bool batched)
    {
        var red = new PMaterial("Red", PColor.Red) { Shading = Shading.Unlit };
        // The same mesh and the same material instance let the three boxes share a batch or an
        // instanced draw; a material per box would change the counts asserted below.
        MeshRenderer[] boxes = [Box(new Vector3(-3f, 0f, 10f), Vector3.One, red), Box(new Vector3(0f, 0f, 10f), Vector3.One, red), Box(new Vector3(3f, 0f, 10f), Vector3.One, red)];
        Camera cam = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), CameraClearFlags.SolidColor);
        static bool Red(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B < 60;

        Picture before = window.Capture(host.Engine, "instanced-before");
        // Batched, the count is exact: one draw holding three parts. Unbatched, at least one
        // instanced draw is enough to show that this path was taken.
        if (batched) Assert.True(renderer.Stats.BatchedDraws == 1 && renderer.Stats.BatchedParts == 3, "the three boxes share one batch");
        else Assert.True(renderer.Stats.InstancedDraws >= 1, "the three boxes share one instanced draw");
        (int ox, int oy) = Picture.ToPixel(cam, boxes[2].transform.Position);
        Assert.True(Red(before.At(ox, oy)), "the right box is drawn where it stands");

        // At this height the box spans y from 2 to 3, while its old place spans -0.5 to 0.5, so
        // the old and new images do not overlap and a leftover would show.
        var moved = new Vector3(3f, 2.5f, 10f);
        boxes[2].transform.Position = moved;
        // Hiding the first box also changes which parts are left to share the draw, so the second
        // frame fails if it keeps the positions or the number of parts of the first.
        boxes[0].gameObject.SetActive(false);
        Picture after = window.Capture(host.Engine, "instanced-after");

        (int mx, int my) = Picture.ToPixel(cam, moved);
        (int lx, int ly) = Picture.ToPixel(cam, new Vector3(-3f, 0f, 10f));
        Assert.True(Red(after.At(mx, my)), "the moved box is drawn at its new place");
        Assert.False(Red(after.At(ox, oy)), "nothing is left at the moved box's old place");
        Assert.False(Red(after.At(lx, ly)), "the hidden box is gone");
    }

    /// <summary>A road with a car whose spot headlight shines on it 8 m ahead; returns the camera.</summary>
    Camera HeadlightScene(SceneLook look, bool headlightsOn)
    {
        // Fog stays on here, as the look sets it, and the captures below share the same camera and
        // geometry so that look and headlight are what differ.
        Environment(look);
        Primitives.Create(PrimitiveType.Plane, "Road", null, Vector3.Zero, new Vector3(6, 1, 6), new PMaterial("Asphalt", new PColor(0.45f, 0.45f, 0.45f)));
        Box(new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1f, 4f), new PMaterial("Paint", new PColor(0.7f, 0.1f, 0.1f)));
        var lamp = GameObject.Create("Headlight", null);
        // The car body ends at z = 2, so the lamp sits just in front of it and the body does not
        // stand in the beam.
        lamp.transform.Position = new Vector3(0, 0.8f, 2.1f);
        // Tilted 8 degrees down from a height of 0.8, the axis meets the road 0.8 / tan 8° = 5.7 m
        // ahead of the lamp, near z = 7.8.
        lamp.transform.EulerAngles = new Vector3(8f, 0, 0);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.SpotAngle = 50f;
        light.Range = 40f;
        light.Intensity = 3f;
        // Asks for shading per pixel, so the lit patch does not depend on how close the road's
        // vertices lie to the beam.
        light.RenderMode = LightRenderMode.ForcePixel;
        light.Enabled = headlightsOn;
        return MakeCamera(new Vector3(0, 3f, -6f), new Vector3(0, 0, 8f));
    }

    [DisplayFact]
    public void NightWithHeadlightsDiffersFromDayAndLightsTheRoadAhead()
    {
        Camera cam = HeadlightScene(SceneLooks.Night, headlightsOn: true);
        Picture night = window.Capture(host.Engine, "night-headlights");
        (int rx, int ry) = Picture.ToPixel(cam, new Vector3(0, 0, 9f));
        (int ox, int oy) = Picture.ToPixel(cam, new Vector3(-10f, 0, 9f));
        // The first point lies on the road close to the beam's axis; the second is about 55
        // degrees to the side of it as seen from the lamp, outside the 50 degree cone.
        float lit = night.MeanBrightness(rx, ry, 4), beside = night.MeanBrightness(ox, oy, 4);

        // A new host gives an empty scene, so the lamps and road of the first do not add to this
        // one. The camera is placed the same way, which is why the pixel coordinates found above
        // still hold.
        var dark = TestHost.Start();
        HeadlightScene(SceneLooks.Night, headlightsOn: false);
        float unlit = window.Capture(dark.Engine, "night-no-headlights").MeanBrightness(rx, ry, 4);

        var day = TestHost.Start();
        HeadlightScene(SceneLooks.ClearDay, headlightsOn: true);
        Picture dayPicture = window.Capture(day.Engine, "day-headlights");

        Assert.True(lit > unlit + 30f, $"road ahead {lit:F0} with headlights, {unlit:F0} without");
        Assert.True(lit > beside + 30f, $"road ahead {lit:F0}, road off to the side {beside:F0}");
        // A square of half size 6 around row 8 covers rows 2 to 14, the top edge of the picture,
        // where this camera sees sky.
        float nightSky = night.MeanBrightness(RenderWindow.Width / 2, 8, 6), daySky = dayPicture.MeanBrightness(RenderWindow.Width / 2, 8, 6);
        Assert.True(daySky > nightSky + 80f, $"day sky {daySky:F0}, night sky {nightSky:F0}");
        float dayBeside = dayPicture.MeanBrightness(ox, oy, 4);
        Assert.True(dayBeside > beside + 40f, $"road off to the side by day {dayBeside:F0}, by night {beside:F0}");
    }

    [DisplayFact]
    public void ARenderersOwnGlowShowsInsteadOfItsSharedMaterialsAndOnlyOnIt()
    {
        Environment(SceneLooks.Night, fog: false);
        var lens = new PMaterial("Lens", new PColor(0.2f, 0.02f, 0.02f)) { EmissionColor = new PColor(0.1f, 0f, 0f) };
        MeshRenderer braking = Box(new Vector3(-1.5f, 0, 6), Vector3.One, lens);
        Box(new Vector3(1.5f, 0, 6), Vector3.One, lens);
        // Set on the renderer and not on the material: both boxes share the lens, so writing its
        // EmissionColor would turn both green.
        braking.EmissionOverride = new PColor(0f, 0.9f, 0f);
        Camera cam = MakeCamera(new Vector3(0, 0, 0), new Vector3(0, 0, 6));

        Picture picture = window.Capture(host.Engine, "own-glow");
        (int bx, int by) = Picture.ToPixel(cam, new Vector3(-1.5f, 0, 5.5f));
        (int ox, int oy) = Picture.ToPixel(cam, new Vector3(1.5f, 0, 5.5f));
        Raylib_cs.Color glowing = picture.At(bx, by), other = picture.At(ox, oy);

        // Asking for green at over twice the red shows that the override replaces the lens's red
        // glow and is not merely added to a bright result.
        Assert.True(glowing.G > 150 && glowing.G > glowing.R * 2, $"the braking lens shows {glowing.R},{glowing.G},{glowing.B}");
        Assert.True(other.G < 40 && other.R > other.G, $"the other lens shows {other.R},{other.G},{other.B}");
        // The shared material must come out of the draw unchanged, or the override would leak to
        // other users of the lens in later frames.
        Assert.Equal(new PColor(0.1f, 0f, 0f), lens.EmissionColor);
    }

    /// <summary>
    /// Captures one scene twice, first with LightCells on and then off, and compares the pictures
    /// pixel by pixel. The lamps are spread so that different stretches of road lie in reach of
    /// different lamps, which is where a cell that misses a lamp would show.
    /// </summary>
    [DisplayFact]
    public void ARoadWhosePixelsTakeOnlyTheirCellsLampsLooksTheSameAsLitByEveryLamp()
    {
        Environment(SceneLooks.Night, fog: false);
        // The centre is half the thickness below zero, which puts the road's surface at y = 0,
        // from z = 0 to 60 and from x = -9 to 9.
        Box(new Vector3(0, -0.15f, 30), new Vector3(18f, 0.3f, 60f), new PMaterial("Asphalt", new PColor(0.5f, 0.5f, 0.5f)));
        for (int i = 0; i < 6; i++)
        {
            var lamp = GameObject.Create("Lamp", null);
            // Lamps alternate sides every 10 m: i = 3 stands at x = 6, z = 34. With a range of 10
            // their reaches overlap along the road, so some pixels take light from more than one.
            lamp.transform.Position = new Vector3(i % 2 == 0 ? -6f : 6f, 4f, 4f + 10f * i);
            Light light = lamp.AddComponent<Light>();
            light.Range = 10f;
            light.Intensity = 2f;
        }
        // A headlight whose cone ends on the road, and a wall beside it.
        var car = GameObject.Create("Headlight", null);
        car.transform.Position = new Vector3(2f, 0.8f, 8f);
        car.transform.LookAt(new Vector3(2f, 0f, 20f));
        Light beam = car.AddComponent<Light>();
        beam.Type = LightType.Spot;
        beam.SpotAngle = 50f;
        beam.Range = 25f;
        beam.Intensity = 3f;
        // The wall's inner face is at x = -9, flush with the road's edge. Its smoothness adds
        // highlights, which a missing lamp would change as well.
        Box(new Vector3(-9.5f, 2f, 30), new Vector3(1f, 4f, 60f), new PMaterial("Wall", new PColor(0.6f, 0.55f, 0.5f)) { Smoothness = 0.7f });
        MakeCamera(new Vector3(0, 4f, -4f), new Vector3(0, 0, 25f));

        WorldRenderer renderer = window.Harness.Renderer;
        Picture inCells, everyLamp;
        try
        {
            inCells = window.Capture(host.Engine, "road-in-cells");
            renderer.LightCells = false;
            everyLamp = window.Capture(host.Engine, "road-every-lamp");
        }
        finally { renderer.LightCells = true; }

        // Guards the comparison below: two dark pictures would agree without proving anything. The
        // picture has 129,600 pixels, so 2,000 is about 1.5 percent of it.
        int lit = everyLamp.Pixels.Count(p => Picture.Brightness(p) > 60f);
        Assert.True(lit > 2000, $"{lit} lamp-lit pixels: the lamps should light the road");
        // Both ways of gathering lamps should give the same sums; the tolerance of 2 leaves room
        // for rounding.
        Assert.True(WorstDifference(inCells, everyLamp) <= 2, $"a pixel differs by {WorstDifference(inCells, everyLamp)} of 255 between the road lit by its cells' lamps and by every lamp");
    }

    /// <summary>The largest difference of any channel of any pixel between two pictures.</summary>
    static int WorstDifference(Picture a, Picture b)
    {
        // Compares red, green and blue and leaves alpha out. The loop runs over a's pixels, so b
        // must have at least as many. A worst value is stricter than a mean: a single wrong pixel
        // is enough to raise it.
        int worst = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            Raylib_cs.Color x = a.Pixels[i], y = b.Pixels[i];
            worst = Math.Max(worst, Math.Max(Math.Abs(x.R - y.R), Math.Max(Math.Abs(x.G - y.G), Math.Abs(x.B - y.B))));
        }
        return worst;
    }

    [DisplayFact]
    public void SolidPartsDrawnInBatchesLookAsDrawnOneByOne()
    {
        Environment(SceneLooks.Night, fog: true);
        // Parts of several colours, shapes, sizes and turns, some mirrored, a glossy one, one
        // brighter than white, under lamps shaded per pixel and one per vertex.
        PMaterial[] paints =
        {
            new("Red", new PColor(0.8f, 0.1f, 0.1f)), new("Blue", new PColor(0.1f, 0.2f, 0.7f)),
            new("Gloss", new PColor(0.6f, 0.6f, 0.2f)) { Smoothness = 0.8f }, new("Hot", new PColor(1.6f, 0.9f, 0.3f)),
        };
        PrimitiveType[] shapes = { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone };
        for (int i = 0; i < 24; i++)
        {
            // Six columns, four rows and five depths: i = 13 gives column 1, row 2 and depth 3, so
            // x = -3.6, y = 1.1, z = 10.5.
            var at = new Vector3(-6f + (i % 6) * 2.4f, (i / 6) * 1.3f - 1.5f, 6f + (i % 5) * 1.5f);
            // A negative x scale mirrors every third part. Mirroring reverses the winding of its
            // triangles, so a batch that leaves out faces turned away must take it into account or
            // drop the wrong side.
            var size = new Vector3(i % 3 == 0 ? -0.9f : 0.9f, 0.6f + 0.1f * (i % 4), 0.8f);
            // Shapes and paints both step with i % 4, so cubes are red, spheres blue, cylinders
            // glossy and cones hot; a new entry in one list alone would mix the pairs.
            MeshRenderer part = Primitives.Create(shapes[i % shapes.Length], "Part", null, at, size, paints[i % paints.Length]);
            part.transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f * (i % 3), 0.1f * i);
        }
        Box(new Vector3(0, -2.2f, 10), new Vector3(20f, 0.2f, 20f), new PMaterial("Ground", new PColor(0.4f, 0.4f, 0.4f)));
        for (int i = 0; i < 4; i++)
        {
            var lamp = GameObject.Create("Lamp", null);
            lamp.transform.Position = new Vector3(-5f + 3.3f * i, 2.5f, 4f + 2f * i);
            Light light = lamp.AddComponent<Light>();
            light.Range = 9f;
            light.Intensity = 1.6f;
            // The last lamp is shaded per vertex, so batched vertices have to carry that light as
            // well as the lamps shaded per pixel.
            if (i == 3) light.RenderMode = LightRenderMode.ForceVertex;
        }
        MakeCamera(new Vector3(0, 1.5f, -3f), new Vector3(0, 0, 8f));

        WorldRenderer renderer = window.Harness.Renderer;
        // Batching is on at this point by the rule that tests restore it; its statistics are taken
        // before the second capture draws the same scene without batches.
        Picture batched = window.Capture(host.Engine, "parts-batched");
        RenderStats withBatches = renderer.Stats;
        renderer.Batching = false;
        Picture oneByOne;
        RenderStats without;
        try
        {
            oneByOne = window.Capture(host.Engine, "parts-one-by-one");
            without = renderer.Stats;
        }
        finally { renderer.Batching = true; }

        // The 24 parts and the ground box, which is solid too.
        Assert.Equal(25, withBatches.BatchedParts);
        Assert.True(withBatches.DrawCalls < without.DrawCalls, $"{withBatches.DrawCalls} draws batched, {without.DrawCalls} one by one");
        // Those facing away from the camera are left out: about half of each closed part's.
        Assert.InRange(withBatches.Triangles, without.Triangles * 0.35, without.Triangles * 0.65);
        Assert.True(WorstDifference(batched, oneByOne) <= 2, $"a pixel differs by {WorstDifference(batched, oneByOne)} of 255 between the parts batched and drawn one by one");
        // Gathering and placing the batches frame after frame allocates nothing.
        window.Harness.Render(host.Engine);
        // The render just before is left out of the measure because it is the first one with
        // Batching on again, and may still have to set things up. What counts is the steady state
        // over five frames.
        Assert.Equal(0, Allocations.LeastOf(() => { for (int i = 0; i < 5; i++) window.Harness.Render(host.Engine); }));
    }

    /// <summary>
    /// Shared by the glow tests as the lamp's place. The blob shadow test also projects it as the
    /// middle of its shadow at (0, 0, 6), so moving it means moving that shadow too.
    /// </summary>
    static readonly Vector3 Lamp = new(0, 0, 6);

    /// <summary>A night without fog and a small white-hot lamp at <see cref="Lamp"/>.</summary>
    static void LampAtNight()
    {
        Environment(SceneLooks.Night, fog: false);
        // With a black base and no lighting, the glow is the emission alone. Its values lie far
        // above 1, so the spot stays brighter than white until the picture is finished, which
        // gives bloom something to spread.
        var glow = new PMaterial("Lamp", PColor.Black) { Shading = Shading.Unlit, EmissionColor = new PColor(6f, 6f, 5f) };
        Box(Lamp, new Vector3(0.4f, 0.4f, 0.4f), glow);
    }

    /// <summary>A camera at the origin looking at a point over a black background, with or without bloom.</summary>
    static Camera BloomCamera(Vector3 lookAt, bool bloom)
    {
        // A sky would put light of its own around the lamp; over black, whatever shows in the
        // rings measured later comes from the lamp.
        Camera cam = MakeCamera(Vector3.Zero, lookAt, CameraClearFlags.SolidColor);
        cam.gameObject.AddComponent<ImageEffects>().Bloom = bloom;
        return cam;
    }

    [DisplayFact]
    public void BloomSpreadsABrightEmissiveSpotIntoItsSurroundings()
    {
        // Builds the whole scene again on a new host for each call, so the two measurements share
        // no camera or objects and differ in the bloom switch.
        float Ring(bool bloom, string name)
        {
            var h = TestHost.Start();
            LampAtNight();
            Camera cam = BloomCamera(Lamp, bloom);
            Picture p = window.Capture(h.Engine, name);
            Assert.Equal(bloom, window.Harness.Renderer.Stats.Bloom);
            (int cx, int cy) = Picture.ToPixel(cam, Lamp);
            // Checked in both runs, so a dark ring without bloom cannot be the result of a lamp
            // that was not drawn or was sampled in the wrong place.
            Assert.True(p.MeanBrightness(cx, cy, 2) > 240f, "the lamp itself is white");
            // The ring starts 14 pixels out, past the lamp's own image; the bound of 3 on the run
            // without bloom would fail if the lamp reached into it.
            return p.RingBrightness(cx, cy, 14f, 30f);
        }
        float off = Ring(false, "bloom-off"), on = Ring(true, "bloom-on");
        Assert.True(off < 3f, $"without bloom the dark around the lamp stays dark ({off:F1})");
        Assert.True(on > off + 6f, $"around the lamp: {on:F1} with bloom, {off:F1} without");
    }

    [DisplayFact]
    public void AStillScenesGlowIsTheSameInItsFirstFrameAsInTheFramesAfter()
    {
        // The first frame works out the wide glow before its composite, the later ones keep it from the frame before.
        var h = TestHost.Start();
        LampAtNight();
        Camera cam = BloomCamera(Lamp, bloom: true);
        Picture first = window.Capture(h.Engine, "glow-first");
        // Kept before the next render, since the renderer's statistics then describe the newer
        // frame.
        int firstPasses = window.Harness.Renderer.Stats.BloomPasses;
        window.Harness.Render(h.Engine);
        Picture later = window.Capture(h.Engine, "glow-later");

        // Fewer passes show that the later frame really took the shorter path; without this, equal
        // pictures could mean that both frames did the same work.
        Assert.True(window.Harness.Renderer.Stats.BloomPasses < firstPasses, $"{window.Harness.Renderer.Stats.BloomPasses} passes later, {firstPasses} at first");
        (int cx, int cy) = Picture.ToPixel(cam, Lamp);
        // A radius of 40 to 90 pixels lies beyond the near glow measured in the test before, so a
        // first frame that skipped the wide glow would fail here.
        Assert.True(first.RingBrightness(cx, cy, 40f, 90f) > 1f, "the wide glow reaches far from the lamp in the first frame too");
        int worst = 0;
        for (int i = 0; i < first.Pixels.Length; i++)
        {
            Raylib_cs.Color a = first.Pixels[i], b = later.Pixels[i];
            worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
        }
        Assert.True(worst <= 2, $"a pixel differs by {worst} of 255 between the first frame and a later one");

        // A host that never says its frame is shown gets the same glow, the wide glow then drawn at
        // the next frame's bloom: the lamp moves, and its wide glow follows it.
        GameObject lamp = h.Engine.Registry<MeshRenderer>().Items.Single().gameObject;
        lamp.transform.Position = Lamp + new Vector3(1.5f, 0f, 0f);
        // Both sequences run two renders and then a capture with the lamp at its new place, so a
        // glow kept from an earlier frame has had time to follow. The argument in the first two
        // renders is the one thing that differs.
        window.Harness.Render(h.Engine, afterPresent: false);
        window.Harness.Render(h.Engine, afterPresent: false);
        Picture unannounced = window.Capture(h.Engine, "glow-unannounced");
        window.Harness.Render(h.Engine);
        window.Harness.Render(h.Engine);
        Picture announced = window.Capture(h.Engine, "glow-announced");
        Assert.True(WorstDifference(announced, unannounced) <= 2, $"a pixel differs by {WorstDifference(announced, unannounced)} of 255 between frames shown with and without saying so");
    }

    [DisplayFact]
    public void ANewCameraShowsNoneOfTheGlowTheCameraBeforeItSaw()
    {
        var h = TestHost.Start();
        LampAtNight();
        Camera lampView = BloomCamera(Lamp, bloom: true);
        // Two frames leave a glow behind from the lamp before the camera is changed; without them
        // there would be nothing for the next camera to inherit.
        window.Harness.Render(h.Engine);
        window.Harness.Render(h.Engine);
        (int cx, int cy) = Picture.ToPixel(lampView, Lamp);

        lampView.Enabled = false;
        // The new camera stands at the same point but looks the opposite way, so the lamp is
        // behind it and any light in its picture would be left over from the old view.
        BloomCamera(-Lamp, bloom: true);
        Picture p = window.Capture(h.Engine, "glow-new-camera");
        // An inner radius of 0 makes the ring a full disc of 90 pixels around the lamp's old place
        // on screen, covering both the near and the wide glow.
        Assert.True(p.RingBrightness(cx, cy, 0f, 90f) < 1f, "the camera looking away shows no glow where the lamp was");
    }

    [DisplayFact]
    public void TheLowLevelDrawsNoGlowEvenWhenTheCameraAsksForIt()
    {
        var h = TestHost.Start();
        // The camera still asks for bloom below, so this level is what has to turn it off, both in
        // the statistics and in the ring of pixels.
        QualitySettings.SetQualityLevel(0);
        LampAtNight();
        Camera cam = BloomCamera(Lamp, bloom: true);
        Picture p = window.Capture(h.Engine, "bloom-low");
        Assert.False(window.Harness.Renderer.Stats.Bloom);
        (int cx, int cy) = Picture.ToPixel(cam, Lamp);
        Assert.True(p.RingBrightness(cx, cy, 14f, 30f) < 3f, "the dark around the lamp stays dark");
    }

    [DisplayFact]
    public void AMaterialWithTheScenesCubeMapReflectsItsSkyAndTheCubeIsDrawnOnce()
    {
        SceneEnvironment env = Environment(SceneLooks.Dusk, fog: false);
        // Takes the scene's own reflection off the ball, so that the first picture is a base line
        // without any mirror image.
        env.ReflectionStrength = 0f;
        // The nearly black colour leaves little light of its own on the ball, so a brighter rim
        // can be put down to the cube map.
        var chrome = new PMaterial("Mirror", new PColor(0.02f, 0.02f, 0.02f)) { Smoothness = 1f };
        Primitives.Create(PrimitiveType.Sphere, "Ball", null, new Vector3(0, 0, 5), new Vector3(3, 3, 3), chrome);
        Camera cam = MakeCamera(Vector3.Zero, new Vector3(0, 0, 5));
        Picture none = window.Capture(host.Engine, "cube-none");
        // Towards its rim the ball mirrors more and more of the sky around it.
        (int x, int y) = Picture.ToPixel(cam, new Vector3(0, 0, 5));
        // Projects a point 1.5 to the side of the centre. In perspective the ball's outline is
        // slightly wider, 5 x tan(asin 0.3) = 1.57, so the ring between 0.88 and 0.97 of this
        // radius stays on the ball.
        float radius = Picture.ToPixel(cam, new Vector3(1.5f, 0, 5)).X - x;
        float Rim(Picture p) => p.RingBrightness(x, y, radius * 0.88f, radius * 0.97f);
        float dark = Rim(none);
        Assert.Equal(1, window.Harness.Renderer.Stats.CubeMapsDrawn); // the scene's own, once at the start

        chrome.SetTexture("_Cube", env.CustomReflection);
        chrome.SetColor("_ReflectColor", PColor.White);
        window.Capture(host.Engine, "cube-first-frame");
        Picture p = window.Capture(host.Engine, "cube-reflection");
        // The material takes up the cube that was drawn in the first capture; using it, and
        // drawing further frames, must not cause it to be drawn again.
        Assert.Equal(0, window.Harness.Renderer.Stats.CubeMapsDrawn);
        float lit = Rim(p);
        Assert.True(lit > dark + 8f, $"the ball mirrors the dusk sky: {lit:F0} against {dark:F0} without the cube");

        env.CustomReflection.Tint = new PColor(0f, 1f, 0f);
        // Rows count downwards, so subtracting goes up: the sample lies on the upper rim at 0.94
        // of the radius, inside the ring measured above.
        Raylib_cs.Color green = window.Capture(host.Engine, "cube-tinted").At(x, y - (int)(radius * 0.94f));
        Assert.True(green.G > green.R + 5 && green.G > green.B + 5, $"a green tint colours the reflection: {green.R},{green.G},{green.B}");
    }

    [DisplayFact]
    public void MirrorCameraDrawsOnlyWhileItsPictureIsShown()
    {
        Environment(SceneLooks.ClearDay);
        MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        var mirror = new GameObject("BackViewCam").AddComponent<Camera>();
        var texture = new RenderTexture(64, 32);
        // A camera with a target draws into that texture and counts as a second camera in the
        // statistics, next to the main one.
        mirror.TargetTexture = texture;

        window.Capture(host.Engine, "mirror-first");
        Assert.Equal(2, window.Harness.Renderer.Stats.Cameras); // a new picture is drawn once
        window.Capture(host.Engine, "mirror-hidden");
        Assert.Equal(1, window.Harness.Renderer.Stats.Cameras);
        // Show is what marks the picture as on view, so the capture after it draws the mirror
        // again; without the call it would be passed over as in the frame before.
        Assert.NotNull(DesktopTextures.Show(texture));
        window.Capture(host.Engine, "mirror-shown");
        Assert.Equal(2, window.Harness.Renderer.Stats.Cameras);
    }

    /// <summary>
    /// The arrays give the cameras drawn per frame, 2 where the mirror is redrawn: every fourth
    /// frame at level 0, every second at level 1 and every frame at level 2.
    /// </summary>
    [DisplayTheory]
    [InlineData(0, new[] { 1, 1, 1, 2, 1, 1, 1, 2 })]
    [InlineData(1, new[] { 1, 2, 1, 2, 1, 2, 1, 2 })]
    [InlineData(2, new[] { 2, 2, 2, 2, 2, 2, 2, 2 })]
    public void AShownMirrorIsRedrawnAtItsLevelsRateAndNeverLater(int level, int[] camerasPerFrame)
    {
        QualitySettings.SetQualityLevel(level);
        Environment(SceneLooks.ClearDay);
        MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        var mirror = new GameObject("BackViewCam").AddComponent<Camera>();
        var texture = new RenderTexture(64, 32);
        mirror.TargetTexture = texture;
        // A new picture is drawn at once whatever the level, so the rate is counted from the frame
        // after this one.
        window.Capture(host.Engine, "mirror-new");
        Assert.Equal(2, window.Harness.Renderer.Stats.Cameras);

        var drawn = new int[camerasPerFrame.Length];
        for (int f = 0; f < drawn.Length; f++)
        {
            // Repeated before every capture, as an interface showing the mirror would do; a frame
            // without it would count as hidden and upset the pattern.
            DesktopTextures.Show(texture);
            window.Capture(host.Engine, "mirror-rate");
            drawn[f] = window.Harness.Renderer.Stats.Cameras;
        }
        // Comparing the whole array pins which frames redraw, not just how many, so a redraw that
        // comes a frame late fails too.
        Assert.Equal(camerasPerFrame, drawn);
    }

    [DisplayFact]
    public void AReleasedPictureFreesItsImageAndADrawMakesANewOne()
    {
        Environment(SceneLooks.ClearDay);
        MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        var mirrorObject = new GameObject("BackViewCam");
        var mirror = mirrorObject.AddComponent<Camera>();
        var texture = new RenderTexture(64, 32);
        mirror.TargetTexture = texture;
        // Ties the texture's life to the object: when the object is destroyed, its owner component
        // lets the texture go.
        mirrorObject.AddComponent<RenderTextureOwner>().texture = texture;
        window.Capture(host.Engine, "picture-drawn");
        Assert.True(DesktopTextures.TryGet(texture, out _));

        // The camera still has the texture as its target, so the next capture treats it as a new
        // picture and draws it, though nothing has called Show.
        texture.Release();
        window.Capture(host.Engine, "picture-released-in-use");
        Assert.True(DesktopTextures.TryGet(texture, out _), "a camera still drawing into it makes a new image");

        // Destroys the camera together with the owner, so nothing is left to draw into the texture
        // and make another image. The capture that follows gives the renderer a frame in which to
        // free the old one.
        EngineObject.DestroyImmediate(mirrorObject);
        window.Capture(host.Engine, "picture-owner-gone");
        Assert.False(DesktopTextures.TryGet(texture, out _), "its owner's end releases it");
    }

    [DisplayFact]
    public unsafe void MirrorCameraDrawsIntoItsRenderTexture()
    {
        Environment(SceneLooks.ClearDay);
        MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        // The box stands behind the main camera, so its green can reach the mirror's picture only
        // through the camera turned by 180 degrees.
        Box(new Vector3(0, 0, -8), new Vector3(3, 3, 1), new PMaterial("Green", new PColor(0.1f, 0.9f, 0.1f)) { Shading = Shading.Unlit });
        var mirrorObject = new GameObject("BackViewCam") { Tag = "BackViewCam" };
        mirrorObject.transform.EulerAngles = new Vector3(0, 180, 0);
        var mirror = mirrorObject.AddComponent<Camera>();
        var texture = new RenderTexture(64, 32);
        mirror.TargetTexture = texture;

        Assert.False(DesktopTextures.TryGet(texture, out _), "no image before the camera has drawn");
        window.Capture(host.Engine, "mirror-main");
        Assert.True(DesktopTextures.TryGet(texture, out Texture2D gpu));
        Assert.Equal(64, gpu.Width);

        // Copies the texture's pixels from the graphics card into memory that the caller must
        // free, which the finally block does.
        Image image = Raylib.LoadImageFromTexture(gpu);
        try
        {
            // The span below reads four bytes per pixel as a Color, so the data has to be in that
            // layout first.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The span points straight into the image's memory without a copy, so it must not be
            // used after UnloadImage.
            var pixels = new ReadOnlySpan<Raylib_cs.Color>(image.Data, image.Width * image.Height);
            int green = 0, sky = 0;
            foreach (Raylib_cs.Color c in pixels)
            {
                // The box's colour of 0.1, 0.9, 0.1 comes to about 26, 230, 26, well inside these
                // limits. Counting does not depend on row order, so it does not matter which way
                // up the image is read.
                if (c.G > 180 && c.R < 80 && c.B < 80) green++;
                else if (c.B > c.R) sky++;
            }
            // The picture has 64 x 32 = 2,048 pixels, so more than 102 must be green.
            Assert.True(green > pixels.Length / 20, $"the box behind fills part of the mirror ({green} of {pixels.Length})");
            Assert.True(sky > 0, "the sky shows around it");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayTheory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void BlobShadowsDarkenTheGroundOnlyWhenTheQualityHasShadows(int level, bool darker)
    {
        QualitySettings.SetQualityLevel(level);
        Environment(SceneLooks.ClearDay, fog: false);
        Primitives.Create(PrimitiveType.Plane, "Ground", null, Vector3.Zero, new Vector3(4, 1, 4), new PMaterial("Ground", new PColor(0.6f, 0.6f, 0.6f)));
        var shadowObject = new GameObject("Shadow");
        shadowObject.transform.Position = new Vector3(0, 0, 6);
        // The shadow reaches 1.5 to each side of its centre, so the open ground sampled at x = 4
        // lies well clear of it.
        shadowObject.AddComponent<BlobShadow>().Size = new Vector2(3f, 3f);
        Camera cam = MakeCamera(new Vector3(0, 5, 0), new Vector3(0, 0, 6));

        Picture p = window.Capture(host.Engine, $"blob-shadow-q{level}");

        (int cx, int cy) = Picture.ToPixel(cam, Lamp);
        (int gx, int gy) = Picture.ToPixel(cam, new Vector3(4, 0, 6));
        // The first sample is the middle of the shadow, which has the same coordinates as Lamp.
        // Comparing two spots in one picture leaves the brightness of the day out of the result.
        float under = p.MeanBrightness(cx, cy, 3), open = p.MeanBrightness(gx, gy, 3);
        if (darker) Assert.True(under < open - 30f, $"under the shadow {under:F0}, open ground {open:F0}");
        else Assert.True(MathF.Abs(under - open) < 8f, $"no shadow on low quality: {under:F0} against {open:F0}");
    }

    [DisplayFact]
    public void RainFallsInFrontOfTheCamera()
    {
        SceneEnvironment env = Environment(SceneLooks.Rain);
        MakeCamera(new Vector3(0, 2, 0), new Vector3(0, 2, 10));
        // Lets half a second of game time pass before the capture, so that rain has had time to
        // build up.
        host.Step(0.5);

        window.Capture(host.Engine, "rain");
        RenderStats stats = window.Harness.Renderer.Stats;
        Assert.True(stats.Particles > 500, $"{stats.Particles} rain streaks drawn");

        env.Weather = Weather.None;
        window.Capture(host.Engine);
        // The count must reach zero in the very next picture, with no further step to let falling
        // streaks run out.
        Assert.Equal(0, window.Harness.Renderer.Stats.Particles);
    }
}
