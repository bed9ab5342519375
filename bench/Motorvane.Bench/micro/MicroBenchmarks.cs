using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Motorvane.Bench.Micro;

/// <summary>
/// The micro-benchmarks, run by BenchmarkDotNet with its memory diagnoser: each reports the mean
/// time of one operation and what it allocates. They run in this process (no generated project),
/// with a short job by default; "--job default" asks for the full statistics.
/// </summary>
public static class MicroBenchmarks
{
    static readonly Type[] All =
    [
        typeof(PhysicsStepBenchmarks), typeof(RaycastBenchmarks), typeof(TyreSolverBenchmarks),
        typeof(MixerBlockBenchmarks), typeof(UiLayoutBenchmarks), typeof(CurrentEngineBenchmarks),
    ];

    [BenchEntry("micro", "BenchmarkDotNet micro-benchmarks: physics step, ray casts, tyre solver, mixer block, UI layout, current engine [--filter *Name*] [--job default]")]
    public static int Command(string[] args)
    {
        bool fullJob = args.Length > 1 && args.Contains("--job") && args[Array.IndexOf(args, "--job") + 1] == "default";
        Job job = (fullJob ? Job.Default : Job.ShortRun).WithToolchain(InProcessEmitToolchain.Instance);
        IConfig config = DefaultConfig.Instance.AddJob(job).AddDiagnoser(MemoryDiagnoser.Default).WithOptions(ConfigOptions.DisableOptimizationsValidator);
        string[] rest = args.Where((a, i) => a != "--job" && (i == 0 || args[i - 1] != "--job")).ToArray();
        if (rest.Length == 0) rest = ["--filter", "*"];
        BenchmarkSwitcher.FromTypes(All).Run(rest, config);
        return 0;
    }
}
