using BenchmarkDotNet.Attributes;
using Motorvane.Bench.physics;

namespace Motorvane.Bench.Micro;

/// <summary>One fixed step of the busy highway: 45 cars, their trigger volumes, a recycled road.</summary>
public class PhysicsStepBenchmarks
{
    PhysicsStepBench.Highway highway = null!;

    [GlobalSetup]
    public void Setup()
    {
        highway = new PhysicsStepBench.Highway();
        for (int i = 0; i < 200; i++) highway.StepOnce(timed: false, out _);
    }

    [Benchmark]
    public double HighwayStep() => highway.StepOnce(timed: false, out _);
}
