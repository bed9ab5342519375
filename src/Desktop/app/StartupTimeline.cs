using System.Diagnostics;
using System.Globalization;
using System.Text;
using Motorvane.Platform.Core;

namespace Motorvane.Desktop.App;

/// <summary>
/// Where the time from launch to the first drawn frame goes: each step marks its end, and the first
/// frame writes one log line with every step and the total since the process started.
/// </summary>
public static class StartupTimeline
{
    static readonly List<(string Step, long At)> Marks = new(8);
    static bool reported;

    /// <summary>The first line of Main: the time before it is the runtime's own start.</summary>
    public static void Begin()
    {
        Marks.Clear();
        reported = false;
        Mark("runtime start");
    }

    public static void Mark(string step)
    {
        if (!reported) Marks.Add((step, Stopwatch.GetTimestamp()));
    }

    /// <summary>Marks the first drawn frame and logs the split once.</summary>
    public static void FirstFrameDrawn()
    {
        if (reported || Marks.Count == 0) return;
        Mark("first frame");
        reported = true;
        Log.Info(Describe(ProcessStartTimestamp()));
    }

    static string Describe(long processStart)
    {
        var line = new StringBuilder("start-up:");
        long previous = processStart;
        foreach ((string step, long at) in Marks)
        {
            line.Append(CultureInfo.InvariantCulture, $" {step} {Milliseconds(previous, at):F0} ms,");
            previous = at;
        }
        line.Append(CultureInfo.InvariantCulture, $" first frame drawn {Milliseconds(processStart, previous):F0} ms after launch");
        return line.ToString();
    }

    static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    // The process's start on the stopwatch's clock, from how long ago the system says it began.
    static long ProcessStartTimestamp()
    {
        TimeSpan age = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
    }
}
