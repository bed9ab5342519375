using System.Numerics;
using Motorvane.Game.Player;
using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Platform.Physics;
using Motorvane.Game.Garage;
using Motorvane.Game.Tests.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;
using Motorvane.Platform.Storage;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Run;

/// <summary>
/// The booted game on a headless host with a clean in-memory settings store, for tests that drive
/// a real gameplay scene. Disposing tears every object down, so the static events the run's
/// components joined are left before the next test's engine starts.
/// </summary>
sealed class RunWorld : IDisposable
{
    readonly LogCapture log = new();
    readonly TempFolder data = new();

    public RunWorld(int seed = 1)
    {
        Host = TestHost.Start(seed);
        MotorvaneGame.Boot(Host.Engine, new GameOptions { DataDir = data.Path });
        MotorvaneGame.UseStore(SettingsStore.InMemory());
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public SettingsStore Store => MotorvaneGame.Store;
    public List<string> LogLines => log.Lines;

    public VX_GamePlayHandler Director => VX_GamePlayHandler.Instance ?? throw new InvalidOperationException("no run director in " + Engine.Scenes.ActiveSceneName);
    public GameObject Car => Director.player ?? throw new InvalidOperationException("no player car");
    public VX_PlayerHandler Player => Car.GetComponent<VX_PlayerHandler>()!;
    public VehicleController Controller => Car.GetComponent<VehicleController>()!;
    public Rigidbody Body => Car.GetComponent<Rigidbody>()!;

    /// <summary>Loads a scene with the menu's choices stored; returns after the swap frame (the run's first frame comes next).</summary>
    public void Load(string scene, int modeIndex = 0, int carIndex = 0)
    {
        Store.SetInt("SelectedModeIndex", modeIndex);
        Store.SetInt("SelectedPlayerCarIndex", carIndex);
        Engine.Scenes.LoadScene(scene);
        Host.Frame();
        if (Engine.Scenes.ActiveSceneName != scene) throw new InvalidOperationException("scene " + scene + " did not load");
    }

    /// <summary>Loads a scene and runs its first frame, so the player car exists.</summary>
    public void Spawn(string scene, int modeIndex = 0, int carIndex = 0)
    {
        Load(scene, modeIndex, carIndex);
        Host.Frame();
    }

    /// <summary>Takes the traffic off the road (before the run's first frame), so nothing but the test touches the car.</summary>
    public void ClearRoad() => GameObject.Find("TrafficPool")?.SetActive(false);

    /// <summary>Loads a scene without traffic and runs its first frame.</summary>
    public void ClearRoadAfterLoad(string scene, int mode = 0, int car = 0)
    {
        Load(scene, mode, car);
        ClearRoad();
        Host.Frame();
    }

    /// <summary>Holds a key down, as a player at the keyboard does, until released.</summary>
    public void HoldKey(Key key, bool down = true) => ((ScriptedInput)Engine.Input.Backend).SetKey(key, down);

    /// <summary>Runs frames until the countdown has handed over the car.</summary>
    public void StartRun()
    {
        if (!Host.StepUntil(() => Director.gameStarted, 6)) throw new InvalidOperationException("the run did not start");
    }

    public void Dispose()
    {
        TearDown(Engine);
        MotorvaneGame.Current?.Shutdown();
        log.Dispose();
        data.Dispose();
    }

    /// <summary>Destroys every object of the engine's scenes, running their disable hooks.</summary>
    public static void TearDown(Engine engine) => engine.Scenes.DestroyAllObjects();
}
