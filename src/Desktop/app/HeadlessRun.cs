using System.Diagnostics;
using Motorvane.Game;
using Motorvane.Game.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Desktop.App;

/// <summary>
/// Runs the game with no window and no sound on the fixed-step host, then prints one JSON line
/// about the run.
/// </summary>
public static class HeadlessRun
{
    /// <summary>The seed of a headless run without --seed: the same every time, so runs compare.</summary>
    public const int DefaultSeed = 1;

    // A run of S game seconds stops after this many times the frames S seconds take at time scale 1,
    // so a run whose clock stands still (paused, or frozen after the game ended) still ends.
    const double FrameAllowance = 20;

    // How often a run still without a player car looks for one; the search walks the scene.
    const long SummarySearchFrames = 30;

    // After the run is over the results take a few real seconds to credit the wallet; a run waits
    // this long for them at most.
    const double ResultsWaitSeconds = 10;

    public static HeadlessHost CreateHost(LaunchOptions options) => new(options.Seed ?? DefaultSeed);

    /// <summary>Runs the frames the options ask for and writes the summary line; the game is booted and set up.</summary>
    public static int Run(HeadlessHost host, LaunchOptions options, TextWriter output)
    {
        Engine engine = host.Engine;
        var wall = Stopwatch.StartNew();
        if (host.Tape is { IsReplay: true } tape)
            RunFrames(host, tape.Frames.Count);
        else if (options.Frames is long frames)
            RunFrames(host, frames);
        else
            RunGameSeconds(host, options.Seconds ?? LaunchOptions.DefaultHeadlessSeconds);
        wall.Stop();

        output.WriteLine(SummaryLine(engine, host.Frames, wall.ElapsedMilliseconds));
        if (engine.HookExceptionCount > 0)
        {
            Log.Error("headless run: " + engine.HookExceptionCount + " errors in game code (see the log)");
            return ExitCodes.Failure;
        }
        return ExitCodes.Success;
    }

    static void RunFrames(HeadlessHost host, long frames)
    {
        for (long i = 0; i < frames && !host.Engine.Application.QuitRequested; i++)
            host.Frame();
    }

    static void RunGameSeconds(HeadlessHost host, double seconds)
    {
        Engine engine = host.Engine;
        double end = engine.Clock.GameTime + seconds;
        long limit = (long)Math.Ceiling(seconds / host.FrameSeconds * FrameAllowance);
        IRunSummary? run = null;
        for (long i = 0; i < limit && engine.Clock.GameTime < end && !engine.Application.QuitRequested; i++)
        {
            host.Frame();
            if (!IsAlive(run) && i % SummarySearchFrames == 0)
                run = FindSummary(engine);
            if (IsAlive(run) && run!.GameOver)
            {
                WaitForReward(host);
                break;
            }
        }
    }

    /// <summary>Runs on after the end of a run until its results have credited the wallet (when the scene shows results).</summary>
    static void WaitForReward(HeadlessHost host)
    {
        IRunReward? results = FindReward(host.Engine);
        if (results is null)
            return;
        host.StepUntil(() => results.RewardCredited || !IsAlive(results) || host.Engine.Application.QuitRequested, ResultsWaitSeconds);
    }

    static bool IsAlive(object? run) => run is Component c ? EngineObject.IsAlive(c) && EngineObject.IsAlive(c.gameObject) : run is not null;

    /// <summary>The summary of the run on <paramref name="engine"/> as one JSON line.</summary>
    public static string SummaryLine(Engine engine, long frames, long wallMilliseconds) =>
        RunSummaryLine.Format(Report(engine, frames, wallMilliseconds));

    static RunReport Report(Engine engine, long frames, long wallMilliseconds)
    {
        IRunSummary? run = FindSummary(engine);
        IRunReward? results = FindReward(engine);
        int menuIndex = engine.Store.GetInt(SettingsKeys.SelectedModeIndex);
        // A stored number the menu never writes is reported as itself.
        string mode = GameModes.ByMenuIndex(menuIndex)?.Name ?? menuIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new RunReport(
            Scene: engine.Scenes.ActiveSceneName,
            Mode: mode,
            Score: run?.Score ?? 0,
            Distance: run?.Distance ?? 0,
            NearMisses: run?.NearMisses ?? 0,
            HighSpeedTotal: run?.HighSpeedTotal ?? 0,
            CollectedCoinsCount: run?.CollectedCoinsCount ?? 0,
            RemainingHealth: run?.RemainingHealth ?? 0,
            GameOver: run?.GameOver ?? false,
            Reward: results is { RewardCredited: true } ? results.CreditedReward : 0,
            Frames: frames,
            WallMilliseconds: wallMilliseconds,
            Sandbox: engine.Scenes.FindFirstObjectByType<ISandboxSummary>(includeInactive: true));
    }

    // The showroom car of the menu carries a player handler too, but no run: the menu reports zeros.
    static IRunSummary? FindSummary(Engine engine) =>
        engine.Scenes.ActiveScene.BuildIndex == MotorvaneGame.MainMenuSceneIndex
            ? null
            : engine.Scenes.FindFirstObjectByType<IRunSummary>(includeInactive: true);

    static IRunReward? FindReward(Engine engine) => engine.Scenes.FindFirstObjectByType<IRunReward>(includeInactive: true);
}
