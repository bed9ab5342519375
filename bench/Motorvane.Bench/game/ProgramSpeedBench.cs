/*
 * Starts the desktop program as a child process again and again and times each one from launch to
 * exit. Both entries resolve the executable with Program, work in a temporary data folder named
 * after this process, and delete that folder when they finish normally. Headless takes the median
 * of several runs per mode and highway and reads the frame count from the child's standard output;
 * StartUp times screenshot runs and reads the split from the log in the data folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Motorvane.Game.Run;

namespace Motorvane.Bench.game;

/// <summary>
/// Whole-process figures of the desktop program, as a user meets them: how fast a headless run
/// goes in every mode on every highway that offers it, and how long the window takes to show its
/// first menu frame (with the log's split of that time). Each prints a Markdown table for the
/// README. The program is the one built next to this bench, or the one in a folder given (a
/// ReadyToRun publish, for instance).
/// </summary>
public static partial class ProgramSpeedBench
{
    [BenchEntry("headless-speed", "whole-process speed of --headless --autopilot runs in every offered mode and highway [seconds, default 300] [program folder] [runs each, default 3]")]
    public static int Headless(string[] args)
    {
        // Missing, unparsable, zero or negative values fall back to the default instead of ending
        // the bench.
        double seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 300;
        string program = Program(args.Length > 1 ? args[1] : null);
        int runs = args.Length > 2 && int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 3;
        string data = TempFolder("headless");
        Console.WriteLine($"headless runs of {seconds} game seconds with the autopilot, whole process, median of {runs} ({Path.GetFileName(Path.GetDirectoryName(program))})");
        Console.WriteLine();
        Console.WriteLine("| mode | highway | frames | simulated s | wall s | × real time |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|");
        foreach (GameMode mode in GameModes.All)
            foreach (HighwayInfo highway in Highways.All)
            {
                if (!highway.Offers(mode.Mode)) continue;
                // The invariant culture keeps a decimal point in the seconds, 0.5 and not 0,5,
                // whatever the machine's locale.
                string arguments = $"--headless --autopilot --seconds {seconds.ToString(CultureInfo.InvariantCulture)} --scene {highway.SceneName} --mode {mode.Name} --data-dir {data}";
                (string output, double wall) = MedianRun(program, arguments, runs);
                long frames = FramesOf(output);
                // At 60 frames to the game second, 18000 frames make 300.0 s; a wall time of 2 s
                // would then print as 150×.
                double simulated = frames / 60.0;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {mode.Label} | {highway.Label} | {frames} | {simulated:F1} | {wall:F2} | {simulated / wall:F0}× |"));
            }
        Directory.Delete(data, recursive: true);
        return 0;
    }

    [BenchEntry("start-up", "whole-process time to the first drawn menu frame (--screenshot --after 0) and its split [runs, default 5] [program folder]")]
    public static int StartUp(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 5;
        string program = Program(args.Length > 1 ? args[1] : null);
        string data = TempFolder("start-up");
        string picture = Path.Combine(data, "menu.png");
        Run(program, $"--screenshot {picture} --after 0 --data-dir {data}"); // warm the disk cache
        var results = new List<(double Wall, string Split)>();
        for (int i = 0; i < runs; i++)
        {
            (_, double wall) = Run(program, $"--screenshot {picture} --after 0 --data-dir {data}");
            string log = File.ReadAllText(Path.Combine(data, "motorvane.log"));
            // Without a matching line the run still counts; only its split is replaced by the
            // note.
            results.Add((wall, StartUpLine().Match(log) is { Success: true } m ? m.Groups[1].Value : "(no start-up line in the log)"));
        }
        results.Sort((a, b) => a.Wall.CompareTo(b.Wall));
        // After the sort this is the middle run, or the slower of the two middle ones for an even
        // count: index 2 of 5, also index 2 of 4.
        var median = results[runs / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up of {Path.GetFileName(Path.GetDirectoryName(program))}: {runs} runs, whole process min {results[0].Wall:F3} s, median {median.Wall:F3} s, max {results[^1].Wall:F3} s"));
        Console.WriteLine("split of the median run: " + median.Split);
        Directory.Delete(data, recursive: true);
        return 0;
    }

    // A shared machine's load comes and goes: one slow or one lucky run must not make the figure.
    static (string Output, double WallSeconds) MedianRun(string program, string arguments, int runs)
    {
        var results = new List<(string Output, double WallSeconds)>(runs);
        for (int i = 0; i < runs; i++)
            results.Add(Run(program, arguments));
        results.Sort((a, b) => a.WallSeconds.CompareTo(b.WallSeconds));
        // Output and time come from the same run, so the frame count belongs to the wall time it
        // is divided by.
        return results[runs / 2];
    }

    static string Program(string? folder)
    {
        string dir = folder ?? AppContext.BaseDirectory;
        string path = Path.Combine(dir, "Motorvane.Desktop");
        if (!File.Exists(path)) throw new FileNotFoundException("no desktop program in " + dir, path);
        // Made absolute so that the reports can take the folder's name from it even when the
        // argument was relative.
        return Path.GetFullPath(path);
    }

    static string TempFolder(string what) => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"motorvane-{what}-{Environment.ProcessId}")).FullName;

    static (string Output, double WallSeconds) Run(string program, string arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Started before the process, so the cost of creating it is counted.
        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + program);
        // Both pipes have to be drained together: a child that fills the error pipe would block,
        // and the read of standard output below would then never end.
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        clock.Stop();
        _ = error.Result;
        return (output, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Takes the first match, so a summary with "frames":18000 gives 18000; without the field the
    /// result is 0 and the table row shows 0 frames.
    /// </summary>
    static long FramesOf(string summary) =>
        FramesField().Match(summary) is { Success: true } m ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;

    [GeneratedRegex("\"frames\":(\\d+)")]
    private static partial Regex FramesField();

    /// <summary>
    /// The dot stops at a line feed, so the group holds the rest of that one line.
    /// </summary>
    [GeneratedRegex("start-up: (.*)")]
    private static partial Regex StartUpLine();
}
