using BenchmarkDotNet.Attributes;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Bench.Micro;

/// <summary>
/// What reaching the running engine costs, read as game code reads it (<see cref="Time.DeltaTime"/>):
/// the per-thread current engine against a plain static field and an AsyncLocal, the two other ways to keep it.
/// </summary>
public class CurrentEngineBenchmarks
{
    const int Reads = 1000;

    static Engine? plain;
    static readonly AsyncLocal<Engine?> Flowing = new();

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        _ = host.Engine.Enter(); // current on the benchmark's thread from here on
        plain = host.Engine;
        Flowing.Value = host.Engine;
        host.Frame();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Reads)]
    public float StaticField()
    {
        float sum = 0f;
        for (int i = 0; i < Reads; i++) sum += plain!.Clock.DeltaTime;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public float PerThreadCurrent()
    {
        float sum = 0f;
        for (int i = 0; i < Reads; i++) sum += Time.DeltaTime;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public float AsyncLocalValue()
    {
        float sum = 0f;
        for (int i = 0; i < Reads; i++) sum += Flowing.Value!.Clock.DeltaTime;
        return sum;
    }
}
