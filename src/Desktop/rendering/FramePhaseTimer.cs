using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// For measuring only: splits a frame into the phases the renderer marks. At each mark the queued
/// drawing is sent and waited for (glFinish), so the time since the previous mark is what that
/// phase cost the renderer. The waits serialise the frame, so the sum runs above a normal frame.
/// </summary>
public sealed partial class FramePhaseTimer
{
    public const int MaxPhases = 24;

    readonly string[] names = new string[MaxPhases];
    readonly double[] totals = new double[MaxPhases];
    readonly double[] threadTotals = new double[MaxPhases];
    double threadMark;
    readonly Stopwatch clock = new();
    int count;

    public int Frames { get; private set; }

    /// <summary>Waits for the renderer and starts timing a frame.</summary>
    public void BeginFrame()
    {
        Finish();
        clock.Restart();
        threadMark = ThreadCpuMs();
    }

    /// <summary>Waits for the renderer and books the time since the last mark under <paramref name="phase"/>.</summary>
    public void Mark(string phase)
    {
        Finish();
        double ms = clock.Elapsed.TotalMilliseconds;
        int slot = SlotOf(phase);
        double cpu = ThreadCpuMs();
        if (slot >= 0)
        {
            totals[slot] += ms;
            threadTotals[slot] += cpu - threadMark;
        }
        threadMark = cpu;
        clock.Restart();
    }

    public void EndFrame() => Frames++;

    /// <summary>Phases in the order first marked, with the mean milliseconds per frame: wall time, and CPU time of the drawing thread.</summary>
    public IEnumerable<(string Phase, double Ms, double ThreadMs)> Means()
    {
        for (int i = 0; i < count; i++) yield return (names[i], totals[i] / Math.Max(1, Frames), threadTotals[i] / Math.Max(1, Frames));
    }

    public void Reset()
    {
        Array.Clear(totals);
        Array.Clear(threadTotals);
        Frames = 0;
    }

    int SlotOf(string phase)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(names[i], phase) || names[i] == phase) return i;
        if (count == MaxPhases) return -1;
        names[count] = phase;
        return count++;
    }

    static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlLibrary.Available) glFinish();
    }

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    static unsafe double ThreadCpuMs()
    {
        long* ts = stackalloc long[2];
        return clock_gettime(ThreadCpuClock, ts) == 0 ? ts[0] * 1000.0 + ts[1] / 1e6 : 0;
    }

    [LibraryImport(GlLibrary.Name)]
    private static partial void glFinish();

    [LibraryImport("libc")]
    private static unsafe partial int clock_gettime(int clock, long* timespec);
}
