using System.Runtime.InteropServices;

namespace Motorvane.Bench.rendering;

/// <summary>
/// CPU time of the whole process (every thread, the software rasteriser's included) in
/// microseconds, from the system's resource usage: far finer than the process's tick-based figure
/// and, unlike wall time, not stretched when other work shares the machine.
/// </summary>
internal static partial class ProcessCpu
{
    const int RusageSelf = 0;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeVal
    {
        public long Seconds;
        public long Microseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RUsage
    {
        public TimeVal User;
        public TimeVal System;
        // The other fields of struct rusage: fourteen longs.
        public long F0, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, F13;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRUsage(int who, out RUsage usage);

    /// <summary>User plus system time so far, in milliseconds; NaN where the call is not available.</summary>
    public static double Milliseconds()
    {
        try
        {
            if (GetRUsage(RusageSelf, out RUsage u) != 0) return double.NaN;
            long micros = (u.User.Seconds + u.System.Seconds) * 1_000_000 + u.User.Microseconds + u.System.Microseconds;
            return micros / 1000.0;
        }
        catch (DllNotFoundException) { return double.NaN; }
        catch (EntryPointNotFoundException) { return double.NaN; }
    }
}
