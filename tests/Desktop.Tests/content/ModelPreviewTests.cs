/*
 * Builds small scenes from the model library and saves them as pictures, so these tests assert
 * nothing about how the models look. Each test first asks Ready whether a window exists, then
 * starts a fresh host, sets the environment, places road and models, adds a camera, and hands the
 * engine to the shared PreviewWindow. Single views go through Save, while close-ups are captured
 * one at a time and joined by SaveSheet. The path or message returned is written to the test
 * output.
 */
using System.Numerics;
using Motorvane.Game.Content.Scenes;
using Motorvane.Game.Content.Models;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;
using Xunit.Abstractions;

namespace Motorvane.Desktop.Tests.Content;

/// <summary>
/// Draws the model library to PNGs in /tmp/motorvane-preview for a person to look at: car lineups
/// from the front and from a chase position, the traffic and police, and each road style by day
/// and by night. Needs an X display (run under xvfb-run); without one each test reports why and does nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public class ModelPreviewTests : IClassFixture<PreviewWindow>
{
    /// <summary>
    /// One window serves all the tests of the class, since xUnit creates a class fixture once and
    /// passes it to each new test instance.
    /// </summary>
    readonly PreviewWindow window;
    readonly ITestOutputHelper output;

    public ModelPreviewTests(PreviewWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    static readonly Color[] Paints =
    {
        new(0.8f, 0.06f, 0.05f), new(0.08f, 0.25f, 0.75f), new(0.95f, 0.75f, 0.08f), new(0.12f, 0.45f, 0.2f),
        new(0.95f, 0.42f, 0.05f), new(0.92f, 0.92f, 0.9f), new(0.62f, 0.64f, 0.67f), new(0.06f, 0.06f, 0.07f),
        new(0.4f, 0.12f, 0.55f), new(0.05f, 0.55f, 0.6f), new(0.5f, 0.05f, 0.08f), new(0.2f, 0.3f, 0.2f),
    };

    /// <summary>
    /// Each test returns early on false, so a machine without a display reports these tests as
    /// passed, with the reason in the output.
    /// </summary>
    bool Ready()
    {
        if (window.SkipReason is null) return true;
        output.WriteLine("Skipped: " + window.SkipReason);
        return false;
    }

    /// <summary>
    /// Colours repeat after the twelfth while the name keeps the full number: Paint(13) is called
    /// "Paint13" and uses Paints[1]. The index must not be negative.
    /// </summary>
    static Material Paint(int i) => new("Paint" + i, Paints[i % Paints.Length]) { Smoothness = 0.75f, Metallic = 0.35f };

    static void Environment(SceneLook look)
    {
        var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.ApplyLook(look);
        // Set to true or false on each call, so a night picture does not leave the palette dark
        // for the next test. The tunnel look counts as day here.
        ScenePalette.SetNight(look == SceneLooks.Night);
    }

    static void Camera(Vector3 at, Vector3 lookAt, float fov = 50f)
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        go.transform.Position = at;
        // The position must be set first, because the direction towards the target is worked out
        // from it.
        go.transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.FarClipPlane = 2500f;
    }

    static Transform Place(string name, Vector3 at, float yaw = 0f)
    {
        var t = new GameObject(name).transform;
        t.Position = at;
        t.EulerAngles = new Vector3(0f, yaw, 0f);
        return t;
    }

    static void Road(SceneStyle style, int pieces, float length = 100f)
    {
        // The first piece lies one length behind the origin, so the road also runs under a camera
        // placed at negative z. Three pieces of 100 stand at z = -100, 0 and 100. Seeds that
        // depend on the index let the pieces differ yet come out the same on each run.
        for (int i = 0; i < pieces; i++)
            RoadPieceModels.Build(style, Place("Road" + i, new Vector3(0f, 0f, (i - 1) * length)), length, seed: i + 1);
    }

    /// <summary>
    /// Emission only makes the lenses themselves look bright, so spot lights are added at both
    /// headlights to light up the road.
    /// </summary>
    static void LightUp(CarModel car)
    {
        car.Lenses.Headlight.EmissionColor = LensColors.HeadlightOn;
        car.Lenses.Brake.EmissionColor = LensColors.BrakeTail;
        foreach (Transform t in new[] { car.HeadlightL, car.HeadlightR })
        {
            var l = t.gameObject.AddComponent<Light>();
            l.Type = LightType.Spot;
            l.Range = 40f;
            l.SpotAngle = 50f;
            l.Intensity = 2f;
        }
    }

    static void CarRow(int first, int count, bool night)
    {
        CarModelKind[] kinds = Enum.GetValues<CarModelKind>();
        for (int i = 0; i < count; i++)
        {
            // Centres the row on x = 0 with 3.5 between cars: six cars run from -2.5 * 3.5 = -8.75
            // to 8.75.
            float x = (i - (count - 1) * 0.5f) * 3.5f;
            // first + count must not exceed the number of car kinds, or the index runs off the
            // array. The rows starting at 0 and 6 therefore need at least twelve kinds.
            CarModel car = CarModels.Build(kinds[first + i], Place(kinds[first + i].ToString(), new Vector3(x, 0f, 0f)), Paint(first + i));
            if (night) LightUp(car);
        }
    }

    [Theory]
    [InlineData(0, "front")]
    [InlineData(6, "front")]
    [InlineData(0, "chase")]
    [InlineData(6, "chase")]
    public void CarLineup(int first, string view)
    {
        if (!Ready()) return;
        var host = TestHost.Start();
        Environment(SceneLooks.ClearDay);
        Road(SceneStyle.Desert, 3);
        CarRow(first, 6, night: false);
        if (view == "front") Camera(new Vector3(7f, 4.2f, 13f), new Vector3(0f, 0.6f, 0f));
        else Camera(new Vector3(0f, 5.2f, -11f), new Vector3(0f, 0.5f, 1f));
        // first / 6 turns the starting index into a sheet number, so the four cases give
        // cars_0_front, cars_1_front, cars_0_chase and cars_1_chase without overwriting one
        // another.
        output.WriteLine(window.Save(host.Engine, $"cars_{first / 6}_{view}"));
    }

    /// <summary>One sheet per car: front three-quarter, side, chase camera, and from above behind.</summary>
    [Fact]
    public void CarCloseUps()
    {
        if (!Ready()) return;
        (Vector3 at, Vector3 look)[] views =
        {
            (new(4.2f, 2.0f, 5.6f), new(0f, 0.6f, 0f)),
            (new(-7.5f, 1.2f, 0f), new(0f, 0.7f, 0f)),
            (new(0f, 2.4f, -7.4f), new(0f, 0.8f, 0.5f)),
            (new(-3.2f, 5.5f, -5.5f), new(0f, 0.5f, 0.3f)),
        };
        foreach (CarModelKind kind in Enum.GetValues<CarModelKind>())
        {
            var frames = new List<Raylib_cs.Color[]>();
            foreach ((Vector3 at, Vector3 look) in views)
            {
                // A new host for each view gives an empty scene, so the car and camera of the
                // previous view are not in the picture.
                var host = TestHost.Start();
                Environment(SceneLooks.ClearDay);
                Road(SceneStyle.Greenish, 2);
                CarModels.Build(kind, Place(kind.ToString(), Vector3.Zero), Paint((int)kind));
                Camera(at, look, 45f);
                frames.Add(window.Capture(host.Engine));
            }
            output.WriteLine(window.SaveSheet($"car_{kind}", frames));
        }
    }

    /// <summary>Sheets of four: each traffic vehicle, the police car and the helicopter from the front and from behind.</summary>
    [Fact]
    public void TrafficCloseUps()
    {
        if (!Ready()) return;
        var builds = new List<(string name, Action build, float size)>();
        foreach (TrafficModelKind kind in Enum.GetValues<TrafficModelKind>())
        {
            TrafficModelKind k = kind;
            // Scales both the camera position and its aim, so long vehicles still fit. For a bus
            // the front eye (4.2, 2.2, 5.6) times 2.4 becomes (10.08, 5.28, 13.44).
            float size = k is TrafficModelKind.Bus or TrafficModelKind.Truck ? 2.4f : k == TrafficModelKind.Van ? 1.3f : 1f;
            // Stored as an action and not built here, because the model has to be created after
            // TestHost.Start has made the scene for its view, once for the front and once for the
            // back.
            builds.Add((k.ToString(), () => TrafficModels.Build(k, Place(k.ToString(), Vector3.Zero), Paint((int)k + 2)), size));
        }
        builds.Add(("Police", () => PoliceCarModel.Build(Place("Police", Vector3.Zero)), 1f));
        builds.Add(("Helicopter", () => HelicopterModel.Build(Place("Helicopter", new Vector3(0f, 1f, 0f))), 2.6f));
        var frames = new List<Raylib_cs.Color[]>();
        int sheet = 0;
        foreach ((string name, Action build, float size) in builds)
        {
            foreach (bool front in new[] { true, false })
            {
                var host = TestHost.Start();
                Environment(SceneLooks.ClearDay);
                Road(SceneStyle.Greenish, 2);
                build();
                Vector3 eye = front ? new Vector3(4.2f, 2.2f, 5.6f) : new Vector3(-2.5f, 3f, -7f);
                Camera(eye * size, new Vector3(0f, 0.8f * size, 0f), 45f);
                frames.Add(window.Capture(host.Engine));
            }
            // Two views per vehicle make a full sheet of two vehicles. Clearing the list starts
            // the next sheet, and sheet++ gives it a new number.
            if (frames.Count == 4) { output.WriteLine(window.SaveSheet($"traffic_{sheet++}", frames)); frames.Clear(); }
        }
        // With an odd number of vehicles the last one leaves two views over. The counter has
        // already moved on, so this sheet does not replace the previous one.
        if (frames.Count > 0) output.WriteLine(window.SaveSheet($"traffic_{sheet}", frames));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TrafficAndPolice(bool night)
    {
        if (!Ready()) return;
        var host = TestHost.Start();
        Environment(night ? SceneLooks.Night : SceneLooks.ClearDay);
        Road(SceneStyle.City, 3);
        TrafficModelKind[] small = { TrafficModelKind.Hatchback, TrafficModelKind.Saloon, TrafficModelKind.Estate, TrafficModelKind.Taxi, TrafficModelKind.Van };
        for (int i = 0; i < small.Length; i++)
        {
            // The five small vehicles stand at x = -7, -3.5, 0, 3.5 and 7. The taxi gets a fixed
            // yellow in place of a colour from the list.
            TrafficModel t = TrafficModels.Build(small[i], Place(small[i].ToString(), new Vector3(-7f + i * 3.5f, 0f, 0f)),
                small[i] == TrafficModelKind.Taxi ? new Material("TaxiPaint", new Color(0.97f, 0.78f, 0.1f)) : Paint(i + 3));
            if (night) t.Lenses.Headlight.EmissionColor = LensColors.HeadlightOn;
        }
        // The larger models stand behind the row at negative z, as the camera looks from the
        // positive side, with the helicopter raised to y = 7 above them.
        PoliceCarModel police = PoliceCarModel.Build(Place("Police", new Vector3(-3.5f, 0f, -9f)));
        police.RedMaterial.EmissionColor = LensColors.SirenRedOn;
        TrafficModels.Build(TrafficModelKind.Bus, Place("Bus", new Vector3(1.75f, 0f, -12f)), Paint(1));
        TrafficModels.Build(TrafficModelKind.Truck, Place("Truck", new Vector3(5.25f, 0f, -12f)), Paint(0));
        HelicopterModel.Build(Place("Helicopter", new Vector3(-6f, 7f, -6f), 20f));
        Camera(new Vector3(12f, 8f, 16f), new Vector3(0f, 1f, -5f));
        output.WriteLine(window.Save(host.Engine, night ? "traffic_night" : "traffic_day"));
    }

    public static TheoryData<SceneStyle, bool> Styles()
    {
        var data = new TheoryData<SceneStyle, bool>();
        // Lists each style by day and by night from the enum itself, so a newly added style gets
        // its pictures without a change here.
        foreach (SceneStyle s in Enum.GetValues<SceneStyle>()) { data.Add(s, false); data.Add(s, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void RoadStretch(SceneStyle style, bool night)
    {
        if (!Ready()) return;
        var host = TestHost.Start();
        // A tunnel keeps its own look whatever the night flag says. The flag still switches on the
        // street and car lights below, so the two tunnel cases are set up differently.
        Environment(style == SceneStyle.Tunnel ? SceneLooks.Tunnel : night ? SceneLooks.Night : SceneLooks.ClearDay);
        var pieces = new List<RoadPieceModel>();
        // Four pieces at z = -100, 0, 100 and 200 carry the road well past the truck at 55, where
        // the camera is looking.
        for (int i = 0; i < 4; i++)
            pieces.Add(RoadPieceModels.Build(style, Place("Road" + i, new Vector3(0f, 0f, (i - 1) * 100f)), 100f, seed: i + 11));
        // The street lights are switched on by hand here, piece by piece, in addition to choosing
        // the night look.
        if (night) foreach (RoadPieceModel p in pieces) foreach (Light l in p.StreetLights) l.Enabled = true;
        BackdropModels.Build(style, Place("Backdrop", new Vector3(0f, 0f, 150f)), seed: 3);
        CarModel car = CarModels.Build(CarModelKind.SportsCoupe, Place("Player", new Vector3(1.75f, 0f, 6f)), Paint(0));
        TrafficModel van = TrafficModels.Build(TrafficModelKind.Van, Place("Van", new Vector3(-1.75f, 0f, 30f)), Paint(5));
        TrafficModels.Build(TrafficModelKind.Truck, Place("Truck", new Vector3(5.25f, 0f, 55f)), Paint(1));
        if (night)
        {
            LightUp(car);
            van.Lenses.Brake.EmissionColor = LensColors.BrakeTail;
        }
        // Sits 6.5 behind the player's car, which is at z = 6 with the same x, and looks slightly
        // down along the road.
        Camera(new Vector3(1.75f, 3.6f, -0.5f), new Vector3(1.2f, 1.2f, 40f), 60f);
        output.WriteLine(window.Save(host.Engine, $"road_{style}_{(night ? "night" : "day")}"));
    }
}
