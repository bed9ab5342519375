namespace Motorvane.Tests.Support;

/// <summary>Bytes the current thread allocates while something runs.</summary>
static class Allocations
{
    public static long Of(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The least a repeatable piece of work allocates over a few rounds. The runtime now and then
    /// allocates on a thread of its own accord (compiling a method anew while tests run side by
    /// side), once; work that allocates itself does so every round.
    /// </summary>
    public static long LeastOf(Action work, int rounds = 3) => LeastOf(() => Of(work), rounds);

    /// <summary>The least over a few rounds of a scenario that sets itself up afresh and returns what its measured part allocated (see <see cref="Of"/>).</summary>
    public static long LeastOf(Func<long> scenario, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++) least = Math.Min(least, scenario());
        return least;
    }
}
