namespace Motorvane.Desktop.App;

/// <summary>
/// The outcome of reading the command line: options to start with, or an exit code (after help was
/// printed, or with the one line that says what was wrong).
/// </summary>
public sealed record CommandLineResult(LaunchOptions? Options, int ExitCode, string? Error)
{
    public static CommandLineResult Start(LaunchOptions options) => new(options, ExitCodes.Success, null);

    public static CommandLineResult Refuse(string error) => new(null, ExitCodes.Usage, error);

    public static CommandLineResult Finished(int exitCode) => new(null, exitCode, null);
}
