/*
 * Starts the program through a shell with one standard stream sent to /dev/full and checks the
 * exit code. Losing standard error leaves the code as it would have been, while losing standard
 * output turns a success into a failure.
 */
using System.Diagnostics;
using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests.App;

/// <summary>Standard output or error on a full disk (/dev/full stands in for it) fails the run in an orderly way.</summary>
public sealed class FullOutputTests : IDisposable
{
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData("--bogus", 2, ExitCodes.Usage)]
    [InlineData("--headless --frames 5", 2, ExitCodes.Success)]
    [InlineData("--help", 1, ExitCodes.Failure)]
    [InlineData("--headless --frames 5", 1, ExitCodes.Failure)]
    public void AFullStandardStreamEndsWithAnExitCodeNotAnAbort(string args, int fullStream, int expected)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Motorvane.Desktop.dll");
        var start = new ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // The shell binds the next two arguments to $0 and $1, so paths with spaces stay whole.
        // For --help and stream 1 the command ends in 1>/dev/full. Because of exec, the exit code
        // is the program's own.
        start.ArgumentList.Add("exec dotnet \"$0\" " + args + " --data-dir \"$1\" " + fullStream + ">/dev/full");
        start.ArgumentList.Add(program);
        start.ArgumentList.Add(data.Path);
        using Process process = Process.Start(start)!;
        // Both pipes are drained so that the program cannot block on a full one.
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not exit");

        Assert.Equal(expected, process.ExitCode);
    }
}
