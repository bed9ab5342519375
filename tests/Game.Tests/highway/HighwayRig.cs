using System.Numerics;
using Motorvane.Game.Highway;
using Motorvane.Game.Run;
using Motorvane.Game.Tests.Garage;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Highway;

/// <summary>
/// A small highway scene built in code on a headless engine: a run director holding the run's mode
/// and time of day (disabled, so no countdown or player car gets in the way; the test sets
/// <c>gameStarted</c>), a main camera, and the "TrafficLine" markers. The test's own builder adds
/// the pools and templates. The scene is loaded by name, so the components see the scene name.
/// </summary>
sealed class HighwayRig : IDisposable
{
    public const float LaneWidth = 3.7f;

    public HighwayRig(
        string sceneName,
        VX_GamePlayHandler.Mode mode,
        Action<HighwayRig>? build = null,
        VX_GamePlayHandler.DayOrNight time = VX_GamePlayHandler.DayOrNight.Day,
        float[]? laneXs = null,
        float cameraZ = 0f,
        int seed = 7)
    {
        Host = TestHost.Start(seed);
        MotorvaneGame.UseStore(SettingsStore.InMemory());
        MotorvaneGame.Store.SetInt("SelectedModeIndex", MenuIndex(mode));
        float[] lanes = laneXs ?? DefaultLanes;

        Host.Engine.Scenes.SetBuildSettings([new SceneDefinition(sceneName, _ =>
        {
            var director = new GameObject("GamePlayHandler");
            Director = director.AddComponent<VX_GamePlayHandler>();
            Director.dayOrNight = time;
            // Created disabled: Awake still reads the mode, but the run set-up never starts.
            Director.Enabled = false;

            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.transform.Position = new Vector3(0f, 3f, cameraZ);
            Camera = cam.AddComponent<Camera>();

            Markers = new Transform[lanes.Length];
            for (int i = 0; i < lanes.Length; i++)
            {
                var marker = new GameObject("TrafficLine" + i) { Tag = "TrafficLine" };
                marker.transform.Position = new Vector3(lanes[i], 0f, 0f);
                Markers[i] = marker.transform;
            }
            build?.Invoke(this);
        })]);
        Host.Engine.Scenes.LoadScene(sceneName);
        Host.Frame();
        // TwoWay and Bomb are not offered by the menu: the director is told after it read the store.
        Director.mode = mode;
    }

    public static readonly float[] DefaultLanes = [-1.5f * LaneWidth, -0.5f * LaneWidth, 0.5f * LaneWidth, 1.5f * LaneWidth];

    public HeadlessHost Host { get; }
    public LogCapture Log { get; } = new();
    public VX_GamePlayHandler Director { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public Transform[] Markers { get; private set; } = [];

    public float CameraZ
    {
        get => Camera.transform.Position.Z;
        set => Camera.transform.Position = Camera.transform.Position with { Z = value };
    }

    public void Frame() => Host.Frame();

    public void Seconds(double s) => Host.Step(s);

    public void Dispose()
    {
        TearDown(Host.Engine);
        Log.Dispose();
    }

    /// <summary>
    /// Destroys every object of the engine, running their disable hooks, so the static events they
    /// joined and the cached Instance lookups do not reach into the next test's engine.
    /// </summary>
    public static void TearDown(Engine engine) => engine.Scenes.DestroyAllObjects();

    static int MenuIndex(VX_GamePlayHandler.Mode mode) => mode switch
    {
        VX_GamePlayHandler.Mode.TimeAttack => 1,
        VX_GamePlayHandler.Mode.PoliceChase => 2,
        VX_GamePlayHandler.Mode.Race => 3,
        _ => 0,
    };

    /// <summary>A traffic pool with the given templates (to be called from the builder).</summary>
    public static VX_TrafficPooling TrafficPool(params VX_TrafficPooling.TrafficCars[] templates)
    {
        VX_TrafficPooling pool = new GameObject("TrafficPool").AddComponent<VX_TrafficPooling>();
        pool.trafficCars = templates;
        return pool;
    }

    public static VX_TrafficPooling.TrafficCars Entry(GameObject template, int frequence = 1)
        => new() { trafficCar = template, frequence = frequence };

    /// <summary>
    /// A traffic car template: a rigid body without gravity, a body box of the given size centred
    /// half a metre up, a <see cref="VX_TrafficCar"/> and, when asked, one head, brake and pair of
    /// signal lights.
    /// </summary>
    public static GameObject TrafficTemplate(string name, float speed, Vector3 position, Vector3? bodySize = null, bool lights = false)
    {
        GameObject car = GameObject.CreateTemplate(name);
        car.Tag = "TrafficCar";
        car.transform.Position = position;
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1400f;
        body.UseGravity = false;
        BoxCollider box = car.AddComponent<BoxCollider>();
        box.Size = bodySize ?? new Vector3(1.8f, 1.4f, 4.5f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        VX_TrafficCar traffic = car.AddComponent<VX_TrafficCar>();
        traffic.bodyCollider = box;
        traffic.maximumSpeed = speed;
        if (lights)
        {
            traffic.headLights = [Lamp(car, "Head", new Vector3(0f, 0.6f, 2.2f))];
            traffic.brakeLights = [Lamp(car, "Brake", new Vector3(0f, 0.6f, -2.2f))];
            traffic.signalLights = [Lamp(car, "SignalLeft", new Vector3(-0.8f, 0.6f, 2.2f)), Lamp(car, "SignalRight", new Vector3(0.8f, 0.6f, 2.2f))];
        }
        return car;
    }

    static Light Lamp(GameObject car, string name, Vector3 local)
    {
        GameObject go = GameObject.Create(name, car.transform);
        go.transform.LocalPosition = local;
        Light light = go.AddComponent<Light>();
        light.Intensity = 0f;
        return light;
    }
}
