using System.Diagnostics;
using System.Globalization;
using Motorvane.Game;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Bench.game;

/// <summary>
/// A long headless stay on one highway: autopilot runs of TrafficRush back to back for a stretch of
/// wall-clock time, each ended run restarted by reloading its scene as the results panel's restart
/// does. Reports the live heap (after a full collection) once the first run is under way, every ten
/// minutes and at the end, with the runs, frames and game hours played and the errors in game code.
/// </summary>
public static class SoakBench
{
    static readonly TimeSpan ReportEvery = TimeSpan.FromMinutes(10);

    [BenchEntry("soak", "autopilot runs back to back on one highway, live heap over time [scene, default HighwayDesert] [wall minutes, default 60]")]
    public static int Command(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "HighwayDesert";
        double minutes = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 60;

        using BenchGame game = BenchGame.StartAutopilotRun(scene, "motorvane-soak-");
        HeadlessHost host = game.Host;
        Engine engine = game.Engine;

        var wall = Stopwatch.StartNew();
        int runs = 1;
        while (engine.Clock.TimeSinceSceneLoad < 30f)
            host.Frame();
        Report("start", wall, host, runs, engine);

        TimeSpan nextReport = ReportEvery;
        TimeSpan end = TimeSpan.FromMinutes(minutes);
        while (wall.Elapsed < end)
        {
            host.Frame();
            if (RunIsOver(engine))
            {
                engine.Scenes.LoadScene(scene);
                host.Frame();
                runs++;
            }
            if (wall.Elapsed >= nextReport)
            {
                Report("after " + nextReport.TotalMinutes.ToString("F0", CultureInfo.InvariantCulture) + " min", wall, host, runs, engine);
                nextReport += ReportEvery;
            }
        }
        Report("end", wall, host, runs, engine);
        return engine.HookExceptionCount == 0 ? 0 : 1;
    }

    static bool RunIsOver(Engine engine) => engine.Scenes.FindFirstObjectByType<IRunSummary>() is { GameOver: true };

    static void Report(string when, Stopwatch wall, HeadlessHost host, int runs, Engine engine)
    {
        long live = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak {engine.Scenes.ActiveSceneName} {when}: live heap {live / 1048576.0:F1} MiB, working set {Environment.WorkingSet / 1048576.0:F0} MiB, "
            + $"{runs} runs, {host.Frames} frames, {engine.Clock.RealTime / 3600:F2} game hours at time scale 1, {wall.Elapsed.TotalMinutes:F1} wall min, "
            + $"{engine.HookExceptionCount} errors"));
    }
}
