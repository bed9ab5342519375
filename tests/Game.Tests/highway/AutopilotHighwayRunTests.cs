/*
 * Drives the booted game with an autopilot and judges the run from outside. The long run steps
 * frames until the game time is up or the run ends, while two watcher components gather figures
 * inside the engine's own update: one on the traffic pool, one on how long the player car stands
 * still. The test asserts on those figures only after the loop, so a failure still leaves the
 * printed summary line to read. A second, shorter test puts an obstacle in front of the car and
 * checks that it gets past. Both keep the host in a field so that Dispose can tear the engine down
 * even when an assertion throws.
 */
using System.Numerics;
using System.Diagnostics;
using Motorvane.Game.Highway;
using Motorvane.Game.Player;
using Motorvane.Game.Run;
using Motorvane.Game.Tests.Garage;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Vehicles;
using Xunit.Abstractions;

namespace Motorvane.Game.Tests.Highway;

/// <summary>
/// The whole game on the headless host with the autopilot at the wheel, one long run per highway
/// scene: nothing throws, the traffic pool keeps its size, and after every recycling pass each
/// visible traffic car stands within 15 behind and 325 ahead of the camera.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class AutopilotHighwayRunTests(ITestOutputHelper output) : IDisposable
{
    public const double RunGameSeconds = 300;
    public const double ClosePassSeconds = 120;
    public const int MinClosePasses = 10;
    public const float MaxStandstillSeconds = 6f;

    readonly LogCapture log = new();
    readonly TempFolder data = new();
    HeadlessHost? host;

    public void Dispose()
    {
        // Objects go first, so their disable hooks run before the game is shut down. The host is
        // null if starting it threw.
        if (host is not null) HighwayRig.TearDown(host.Engine);
        MotorvaneGame.Current?.Shutdown();
        log.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("HighwayDesert")]
    [InlineData("HighwayBeach")]
    [InlineData("HighwayGreenish")]
    [InlineData("HighwayCity")]
    [InlineData("HighwayBridgeTrack")]
    [InlineData("HighwayTunnel")]
    public void AnAutopilotRunKeepsTheTrafficPoolWholeAndAroundTheCamera(string scene)
    {
        HeadlessHost host = this.host = TestHost.Start(seed: 1);
        Engine engine = host.Engine;
        MotorvaneGame.Boot(engine, new GameOptions { DataDir = data.Path });
        MotorvaneGame.Store.SetInt("SelectedModeIndex", 0);
        engine.Scenes.LoadScene(scene);
        Autopilot.Attach();
        host.Frame();
        // Enabled after the scene's own components, so it runs right after the pool's pass each frame.
        PoolWatch watch = new GameObject("PoolWatch").AddComponent<PoolWatch>();
        // Sharing the PoolWatch object is enough, since this watcher looks up the player car for
        // itself.
        StandstillWatch standstill = watch.gameObject.AddComponent<StandstillWatch>();

        var wall = Stopwatch.StartNew();
        double end = engine.Clock.GameTime + RunGameSeconds;
        IRunSummary? run = null;
        // Counted from the clock after the first frame, like the end time, so loading does not eat
        // into the window.
        double closePassesBy = engine.Clock.GameTime + ClosePassSeconds;
        int closePasses = -1;
        // The frame cap ends the loop even if game time stops advancing. The test then fails on
        // its assertions instead of hanging.
        for (long frame = 0; frame < 200_000 && engine.Clock.GameTime < end; frame++)
        {
            host.Frame();
            run ??= engine.Scenes.FindFirstObjectByType<IRunSummary>();
            // Sampled once, on the first frame at or past the 120 second mark; -1 means not
            // sampled yet. A run that ends before the mark keeps -1 and so fails the close pass
            // check.
            if (closePasses < 0 && engine.Clock.GameTime >= closePassesBy) closePasses = run?.NearMisses ?? 0;
            if (run is { GameOver: true }) break;
        }
        wall.Stop();

        // Looks once more, this time among inactive objects too, in case the loop found no
        // summary.
        run ??= engine.Scenes.FindFirstObjectByType<IRunSummary>(includeInactive: true);
        Assert.NotNull(run);
        double gameSeconds = engine.Clock.GameTime;
        output.WriteLine(
            $"{scene}: {gameSeconds:F0} game s in {wall.ElapsedMilliseconds} ms ({host.Frames} frames, {host.Frames * 1000.0 / wall.ElapsedMilliseconds:F0} frames/s, " +
            $"{gameSeconds * 1000.0 / wall.ElapsedMilliseconds:F0}x real time); distance {run.Distance:F2} km, score {run.Score:F0}, near misses {run.NearMisses}, " +
            $"coins {run.CollectedCoinsCount}, health {run.RemainingHealth}, game over {run.GameOver}; pool {watch.PoolSize} cars, " +
            $"{watch.Passes} passes checked, longest standstill {standstill.Longest:F1} s, visible cars seen {watch.MinAhead:F1} to {watch.MaxAhead:F1} from the camera");

        Assert.Equal(0, engine.HookExceptionCount);
        // Guards the pool checks against passing on nothing: a watcher that hardly ran would
        // report no fault either.
        Assert.True(watch.Passes > 1000, $"only {watch.Passes} recycling passes were seen");
        Assert.True(watch.PoolSize > 0);
        Assert.Null(watch.Fault);
        // Either ending is accepted, a game over or the full time. The 0.1 s allows for the clock
        // stopping slightly short of the mark.
        Assert.True(run.GameOver || gameSeconds >= RunGameSeconds - 0.1, $"the run stopped at {gameSeconds:F1} s");
        Assert.True(run.Distance > 0f);
        // Wedged against a car or stopped behind one that stays put, it backs off and drives on.
        Assert.True(standstill.Longest < MaxStandstillSeconds, $"the car stood still for {standstill.Longest:F1} s");
        // The autopilot seeks close passes, and the traffic gives it enough of them.
        Assert.True(closePasses >= MinClosePasses, $"{closePasses} near misses in the first {ClosePassSeconds} s");
        Assert.True(float.IsFinite(run.Score) && run.Score >= 0f);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void WedgedAgainstSomethingInItsLaneTheAutopilotBacksOffAndDrivesOnInAnother()
    {
        HeadlessHost host = this.host = TestHost.Start(seed: 1);
        Engine engine = host.Engine;
        MotorvaneGame.Boot(engine, new GameOptions { DataDir = data.Path });
        MotorvaneGame.Store.SetInt("SelectedModeIndex", 0);
        engine.Scenes.LoadScene("HighwayCity");
        Autopilot.Attach();
        VehicleController? car = null;
        // Waits up to 20 game seconds for a player car that accepts control. The assignment inside
        // the condition hands the found car on to the rest of the test.
        host.StepUntil(() => (car = engine.Scenes.FindFirstObjectByType<VX_PlayerHandler>()?.GetComponent<VehicleController>()) is { CanControl: true }, 20.0);
        Assert.NotNull(car);

        // A block across the car's lane that no traffic list knows of, close ahead.
        Vector3 at = car!.transform.Position;
        var block = new GameObject("Block");
        // Centred on the car's own X, so driving straight on must hit it. The position is read
        // after the car became drivable, and 30 ahead leaves only a short approach.
        block.transform.Position = new Vector3(at.X, 1f, at.Z + 30f);
        block.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 2f, 1f);
        float blockZ = block.transform.Position.Z;

        host.Step(25.0);

        // The block's Z was read before the 25 seconds of driving, so the mark is fixed: the car
        // must get more than 50 beyond where it stood, not merely up to the block.
        Assert.True(car.transform.Position.Z > blockZ + 20f, $"the car is at {car.transform.Position.Z:F0}, the block at {blockZ:F0}");
    }
}

/// <summary>Checks the traffic pool straight after its recycling pass, every frame of a started run.</summary>
sealed class PoolWatch : ScriptBehaviour
{
    /// <summary>
    /// -1 means no pass seen yet. The test's check for more than 0 therefore catches both a pool
    /// that never ran and an empty one.
    /// </summary>
    public int PoolSize = -1;
    public long Passes;
    /// <summary>
    /// Starting from the opposite extremes lets the first visible car set both ends of the range.
    /// </summary>
    public float MinAhead = float.MaxValue, MaxAhead = float.MinValue;
    public string? Fault;

    protected override void Update()
    {
        VX_TrafficPooling? pool = VX_TrafficPooling.Instance;
        // Skips frames before the pool is running, and stops checking after a fault so that the
        // report from the first bad pass is kept.
        if (pool is null || pool.reference is null || !pool.animateNow || Fault is not null) return;
        // The first running frame fixes the expected size, and later passes are held to it.
        if (PoolSize < 0) PoolSize = pool._trafficCars.Count;
        if (pool._trafficCars.Count != PoolSize)
        {
            Fault = $"the pool went from {PoolSize} to {pool._trafficCars.Count} cars";
            return;
        }
        Passes++;
        float cameraZ = pool.reference.Position.Z;
        foreach (VX_TrafficCar car in pool._trafficCars)
        {
            // Inactive cars still count towards the pool size, but their position is not checked.
            if (!car.gameObject.ActiveInHierarchy) continue;
            float ahead = car.transform.Position.Z - cameraZ;
            MinAhead = MathF.Min(MinAhead, ahead);
            MaxAhead = MathF.Max(MaxAhead, ahead);
            // Both limits are themselves allowed: a car at -15 or 325 passes, one at 326 is a
            // fault. If several cars are out in one pass, the last one is reported.
            if (ahead is < -15f or > 325f)
                Fault = $"{car.Name} stood {ahead:F2} from the camera after pass {Passes}";
        }
        // The distances above mean something only if the pool's reference is the main camera. A
        // fault already found in this pass is not overwritten.
        if (Camera.Main?.transform != pool.reference) Fault ??= "the pool measures from another object than the main camera";
    }
}

/// <summary>The longest time the player car stood still while it could be driven.</summary>
sealed class StandstillWatch : ScriptBehaviour
{
    public float Longest;
    float current;
    VX_PlayerHandler? player;
    VehicleController? car;

    protected override void Update()
    {
        // Looks the car up again once it is missing or destroyed, so the search through the scene
        // is not repeated while a live car is held.
        if (!EngineObject.IsAlive(car))
        {
            player = Engine.Current.Scenes.FindFirstObjectByType<VX_PlayerHandler>();
            car = player?.GetComponent<VehicleController>();
        }
        // Time without control or after game over is no standstill. Only the current stretch is
        // reset; the longest one so far stays.
        if (car is null || !car.CanControl || player!.gameOver) { current = 0f; return; }
        // Any speed below 4 counts as standing, so creeping against an obstacle adds up too. One
        // frame at 4 or more starts the stretch again from zero.
        current = car.Speed < 4f ? current + Time.DeltaTime : 0f;
        Longest = MathF.Max(Longest, current);
    }
}
