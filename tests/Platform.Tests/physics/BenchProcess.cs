/*
 * Bench entries are run as child dotnet processes and their text is returned to the tests. Run
 * first makes sure that the bench is built, then starts the built dll with the caller's arguments;
 * both steps go through Execute, which collects the output and enforces a time limit. The path of
 * the built dll is kept in a static field under a lock, so later runs skip the build.
 */
using System.Diagnostics;
using System.Text;

namespace Motorvane.Platform.Tests.Physics;

/// <summary>
/// Runs an entry of the bench program in a separate process. The bench project is built first, in
/// the configuration of this test assembly (a no-op when up to date), so the child runs the code
/// under test and not an old build.
/// </summary>
internal static class BenchProcess
{
    static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(10);
    static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(5);
    static readonly object BuildLock = new();
    static string? builtDll;

    /// <summary>
    /// Returns standard output and standard error merged and trimmed, so whatever the bench writes
    /// to either reaches the caller. A non-zero exit code becomes an exception that carries that
    /// text.
    /// </summary>
    public static string Run(params string[] args)
    {
        string dll = EnsureBuilt();
        var arguments = new List<string> { dll };
        arguments.AddRange(args);
        (int code, string output) = Execute(arguments, RunTimeout);
        if (code != 0) throw new InvalidOperationException($"bench {string.Join(' ', args)} exited with {code}:\n{output}");
        return output.Trim();
    }

    static string EnsureBuilt()
    {
        // Held for the whole build, so tests running in parallel wait for one build and do not
        // start several into the same output folder.
        lock (BuildLock)
        {
            if (builtDll is not null) return builtDll;
            // .../tests/Platform.Tests/bin/<Configuration>/<framework>/
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // Both names are read from the test's own output path, so they must match the folder
            // layout of the bench project.
            string framework = output.Name;
            string configuration = output.Parent!.Name;
            string root = FindRepositoryRoot(output);
            string project = Path.Combine(root, "bench", "Motorvane.Bench", "Motorvane.Bench.csproj");
            (int code, string log) = Execute(new List<string> { "build", project, "-c", configuration, "--nologo", "-v", "q" }, BuildTimeout);
            if (code != 0) throw new InvalidOperationException($"building the bench failed ({code}):\n{log}");
            builtDll = Path.Combine(root, "bench", "Motorvane.Bench", "bin", configuration, framework, "Motorvane.Bench.dll");
            if (!File.Exists(builtDll)) throw new FileNotFoundException("the bench build produced no program", builtDll);
            return builtDll;
        }
    }

    static string FindRepositoryRoot(DirectoryInfo from)
    {
        // Begins with the folder itself and ends when the drive root has no parent.
        for (DirectoryInfo? d = from; d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Motorvane.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException($"no Motorvane.slnx above {from.FullName}");
    }

    static (int Code, string Output) Execute(List<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Arguments are added one at a time, so paths with spaces need no quoting.
        foreach (string a in arguments) start.ArgumentList.Add(a);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";

        using var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        // The two streams raise their events on pool threads, so appends need the lock. Null data
        // marks the end of a stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        // Reading has to start before the wait, or a child that fills its output pipe would block
        // until the timeout.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            // A dotnet build can start processes of its own, so the whole tree is ended.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet {string.Join(' ', arguments)} did not finish within {timeout}");
        }
        // The wait with a timeout can return before the last output events have run; the one
        // without arguments also waits for those.
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }

    /// <summary>The dotnet host that runs these tests (the CLI names it in DOTNET_HOST_PATH), else dotnet on the path.</summary>
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
