using System.Diagnostics;
using System.Globalization;
using Motorvane.Game;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Bench.game;

/// <summary>
/// The cost of one frame of a busy run (TrafficRush unless told), headless: the real scene, the real player car
/// driven by the autopilot, the traffic and road pools, near misses, coins, the dashboard and the
/// physics. Measures update plus physics per frame (median, p99) and bytes allocated per frame in
/// steady state, after a warm-up that also lets the run get going (countdown, first pool passes).
/// Also reports whole-run simulation speed: game seconds per wall second.
/// </summary>
public static class RunFrameBench
{
    /// <summary>Frames run before the count starts (at 60 fps, a little under three minutes of the run).</summary>
    const int WarmUpFrames = 10_000;

    static Motorvane.Game.Player.VX_PlayerHandler? player;

    // A measured run must not end: the player car is kept from crashing (hits still happen and cost time).
    static void KeepAlive(Engine engine)
    {
        if (!EngineObject.IsAlive(player)) player = engine.Scenes.FindFirstObjectByType<Motorvane.Game.Player.VX_PlayerHandler>();
        if (player is null) return;
        player.reducedHealth = 100f;
        player.remaininghealth = 100f;
    }

    [BenchEntry("run-frame", "one headless frame of a run [scene, default HighwayCity] [frames, default 6000] [mode, default TrafficRush]; exits with 1 when the steady state allocates")]
    public static int Command(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "HighwayCity";
        int frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 6000;
        GameMode? mode = GameModes.ByName(args.Length > 2 ? args[2] : GameModes.TrafficRush.Name);
        if (mode is null)
        {
            Console.Error.WriteLine($"run-frame: '{args[2]}' is not a mode; use one of {string.Join(", ", GameModes.All.Select(m => m.Name))}");
            return 2;
        }
        if (Highways.ByScene(scene) is { } highway && !highway.Offers(mode.Mode))
        {
            Console.Error.WriteLine($"run-frame: {scene} does not offer {mode.Name}");
            return 2;
        }

        using BenchGame game = BenchGame.StartAutopilotRun(scene, "motorvane-bench-", mode);
        HeadlessHost host = game.Host;
        Engine engine = game.Engine;

        // Warm-up: the countdown, the first recycling passes, the JIT's second tier, and the first
        // minutes in which the run holds more of something at once than ever before. Counted in
        // frames, not wall time, so a loaded machine measures the same stretch of the run as a quiet one.
        for (int i = 0; i < WarmUpFrames || engine.Clock.TimeSinceSceneLoad < 12f; i++)
        {
            KeepAlive(engine);
            host.Frame();
        }

        using var allocations = Environment.GetEnvironmentVariable("MOTORVANE_BENCH_ALLOCATIONS") == "1" ? new AllocationSampler() : null;
        var times = new double[frames];
        var wall = new Stopwatch(); // made before the count starts: the count is the frames' alone
        int gen0 = GC.CollectionCount(0);
        int hookErrors = engine.HookExceptionCount;
        double gameBefore = engine.Clock.GameTime;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        wall.Start();
        for (int i = 0; i < frames; i++)
        {
            KeepAlive(engine);
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        wall.Stop();
        double gameSeconds = engine.Clock.GameTime - gameBefore;

        Array.Sort(times);
        double median = times[frames / 2], p99 = times[(int)(frames * 0.99)], max = times[^1];
        IRunSummary? run = engine.Scenes.FindFirstObjectByType<IRunSummary>();
        Console.WriteLine($"run-frame: {mode.Name} in {scene}, {frames} frames at 60 fps, time scale {engine.Clock.TimeScale:F1}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame    median {median:F3} ms   p99 {p99:F3} ms   max {max:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  alloc    {(double)bytes / frames:F1} bytes per frame ({bytes} in all), gen-0 collections {GC.CollectionCount(0) - gen0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  speed    {gameSeconds / wall.Elapsed.TotalSeconds:F1} game seconds per wall second"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run      score {run?.Score ?? 0:F0}, {run?.Distance ?? 0:F2} km, {run?.NearMisses ?? 0} near misses"));
        if (engine.HookExceptionCount != hookErrors)
            Console.WriteLine($"  errors   {engine.HookExceptionCount - hookErrors} in game code while counting (see the log): their reports allocate");
        if (run is { GameOver: true } || engine.Clock.TimeScale == 0f)
            Console.WriteLine("  note     the run was over before the frames were counted (a race is finished, a time attack runs out): they are frames of its end");
        allocations?.Print();
        if (bytes == 0) return 0;
        Console.WriteLine($"  FAILED   the steady state allocates: {bytes} bytes in {frames} frames (MOTORVANE_BENCH_ALLOCATIONS=1 samples what)");
        return 1;
    }
}
