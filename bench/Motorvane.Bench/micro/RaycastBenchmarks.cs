using BenchmarkDotNet.Attributes;
using Motorvane.Bench.physics;

namespace Motorvane.Bench.Micro;

/// <summary>The ray casts of one step on the busy highway: the player's traffic rays and the wheel rays of five cars (23 rays).</summary>
public class RaycastBenchmarks
{
    PhysicsStepBench.Highway highway = null!;

    [GlobalSetup]
    public void Setup()
    {
        highway = new PhysicsStepBench.Highway();
        for (int i = 0; i < 200; i++) highway.StepOnce(timed: false, out _);
    }

    [Benchmark]
    public int GameRaysOfOneStep() => highway.CastGameRays();
}
