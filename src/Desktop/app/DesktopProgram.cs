using Motorvane.Game;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Desktop.App;

/// <summary>
/// The program from arguments to exit code: reads the command line, boots the game and runs it in
/// the window or headless.
/// </summary>
public static class DesktopProgram
{
    /// <summary>Runs the program. One-line messages for the user go to <paramref name="error"/>; help and the headless summary to <paramref name="output"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        CommandLineResult parsed = CommandLine.Parse(args, output);
        if (parsed.Error is not null)
            Say(error, CommandLine.ErrorLine(parsed.Error));
        if (parsed.Options is not { } options)
            return parsed.ExitCode;
        StartupTimeline.Mark("command line");

        ReplaySession? session = null;
        if (options.ReplayPath is not null || options.RecordPath is not null)
        {
            session = ReplaySession.Open(options, out string? problem);
            if (session is null)
            {
                Say(error, CommandLine.ProgramName + ": " + problem);
                return ExitCodes.Usage;
            }
            options = session.Options;
        }

        // Opening a window without a display kills the process outright, so this comes first.
        if (!options.Headless && !DisplayCheck.HasDisplay(out string reason))
        {
            Say(error, CommandLine.ProgramName + ": cannot open the game window: " + reason);
            return ExitCodes.Usage;
        }

        HeadlessHost? headless = options.Headless ? HeadlessRun.CreateHost(options) : null;
        Engine engine = headless?.Engine ?? new Engine(options.Seed ?? Environment.TickCount);
        engine.ThrowHookExceptions = false;
        using EngineScope scope = engine.Enter();
        MotorvaneGame game;
        try
        {
            game = MotorvaneGame.Boot(engine, new GameOptions { DataDir = options.DataDir, HouseAdverts = !options.Headless, CopyWhenFolderInUse = options.Headless });
        }
        catch (IOException e)
        {
            Say(error, CommandLine.ProgramName + ": " + e.Message);
            return ExitCodes.Usage;
        }

        try
        {
            if (session is { IsReplay: true })
            {
                session.StartReplay(engine);
            }
            else
            {
                if (RunSetup.Refusal(options, MotorvaneGame.Store) is { } refusal)
                {
                    Say(error, CommandLine.ErrorLine(refusal));
                    return ExitCodes.Usage;
                }
                RunSetup.Apply(engine, options, MotorvaneGame.Store);
                session?.StartRecording(MotorvaneGame.Store);
            }
            if (options.Autopilot) Motorvane.Game.Run.Autopilot.Attach();
            if (headless is not null) headless.Tape = session?.Tape;
            StartupTimeline.Mark("boot");
            int code = headless is not null
                ? HeadlessRun.Run(headless, options, output)
                : DesktopWindow.Run(engine, options, output, error, session?.Tape);
            if (session?.Save() is { } notSaved)
            {
                Say(error, CommandLine.ProgramName + ": " + notSaved);
                return ExitCodes.Failure;
            }
            return code;
        }
        catch (Exception e)
        {
            Log.Error("the game stopped: " + e);
            Say(error, CommandLine.ProgramName + ": the game stopped: " + e.Message);
            return ExitCodes.Failure;
        }
        finally
        {
            game.Shutdown();
        }
    }

    // The last word of a failing run must not fail in its turn (standard error on a full disk).
    static void Say(TextWriter error, string line)
    {
        try
        {
            error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
