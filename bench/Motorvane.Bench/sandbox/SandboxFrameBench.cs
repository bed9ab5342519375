using System.Diagnostics;
using System.Globalization;
using Motorvane.Game;
using Motorvane.Game.Content.Scenes;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Bench.sandbox;

/// <summary>
/// The cost of one headless frame of the character sandbox while the scripted walker plays it:
/// input, the character and its interactions, the animator with its blends, root motion and inverse
/// kinematics, the ragdoll bones following the pose, the orbit camera's casts, the screens and the
/// physics. The scene is played once to warm the JIT, then loaded again and measured from the
/// walker's start until just before its fall (median, p99, bytes allocated per frame).
/// </summary>
public static class SandboxFrameBench
{
    const double WarmSeconds = 20, MeasuredFrom = 1.5, MeasuredTo = 54;

    [BenchEntry("sandbox-frame", "one headless frame of the character sandbox under the scripted walker")]
    public static int Command(string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "motorvane-bench-" + Environment.ProcessId);
        var host = new HeadlessHost(seed: 1);
        using EngineScope scope = host.Engine.Enter();
        Engine engine = host.Engine;
        engine.ThrowHookExceptions = false;
        Log.EchoToStandardError = false;
        MotorvaneGame.Boot(engine, new GameOptions { DataDir = data });
        Autopilot.Attach();

        engine.Scenes.LoadScene(SandboxScene.Name);
        host.Step(WarmSeconds);
        engine.Scenes.LoadScene(SandboxScene.Name);
        host.Step(MeasuredFrom);

        using var allocations = Environment.GetEnvironmentVariable("MOTORVANE_BENCH_ALLOCATIONS") == "1" ? new game.AllocationSampler() : null;
        int frames = (int)Math.Round((MeasuredTo - MeasuredFrom) / host.FrameSeconds);
        var times = new double[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        ISandboxSummary? sandbox = engine.Scenes.FindFirstObjectByType<ISandboxSummary>();
        MotorvaneGame.Current?.Shutdown();

        Array.Sort(times);
        double median = times[frames / 2], p99 = times[(int)(frames * 0.99)], max = times[^1];
        Console.WriteLine($"sandbox-frame: {frames} frames at 60 fps, the walker from {MeasuredFrom} s to {MeasuredTo} s");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame    median {median:F3} ms   p99 {p99:F3} ms   max {max:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  alloc    {(double)bytes / frames:F1} bytes per frame ({bytes} in all), gen-0 collections {GC.CollectionCount(0) - gen0}"));
        Console.WriteLine($"  walker   {string.Join(", ", sandbox?.Tasks ?? [])}");
        allocations?.Print();
        return 0;
    }
}
