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
            error.WriteLine(CommandLine.ErrorLine(parsed.Error));
        if (parsed.Options is not { } options)
            return parsed.ExitCode;
        StartupTimeline.Mark("command line");

        // Opening a window without a display kills the process outright, so this comes first.
        if (!options.Headless && !DisplayCheck.HasDisplay(out string reason))
        {
            error.WriteLine(CommandLine.ProgramName + ": cannot open the game window: " + reason);
            return ExitCodes.Usage;
        }

        HeadlessHost? headless = options.Headless ? HeadlessRun.CreateHost(options) : null;
        Engine engine = headless?.Engine ?? new Engine(options.Seed ?? Environment.TickCount);
        engine.ThrowHookExceptions = false;
        try
        {
            MotorvaneGame.Boot(engine, new GameOptions { DataDir = options.DataDir, HouseAdverts = !options.Headless });
        }
        catch (IOException e)
        {
            error.WriteLine(CommandLine.ProgramName + ": " + e.Message);
            return ExitCodes.Usage;
        }

        try
        {
            if (RunSetup.Refusal(options, MotorvaneGame.Store) is { } refusal)
            {
                error.WriteLine(CommandLine.ErrorLine(refusal));
                return ExitCodes.Usage;
            }
            RunSetup.Apply(engine, options, MotorvaneGame.Store);
            if (options.Autopilot) Motorvane.Game.Run.Autopilot.Attach();
            StartupTimeline.Mark("boot");
            return headless is not null
                ? HeadlessRun.Run(headless, options, output)
                : DesktopWindow.Run(engine, options, error);
        }
        catch (Exception e)
        {
            Log.Error("the game stopped: " + e);
            error.WriteLine(CommandLine.ProgramName + ": the game stopped: " + e.Message);
            return ExitCodes.Failure;
        }
        finally
        {
            MotorvaneGame.Shutdown();
        }
    }
}
