/*
 * Checks the lock that keeps two programs from saving into one data folder, using real child
 * processes so that the lock is contested between processes. In the first two tests this process
 * holds the lock: a window run must refuse to start, while a headless run carries on with a copy.
 * The others cover a lock file that cannot be created and a lock whose owner is killed.
 */
using System.Diagnostics;
using Motorvane.Desktop.App;
using Motorvane.Platform.Storage;

namespace Motorvane.Desktop.Tests.App;

/// <summary>Two programs on one data folder would each save their own coins over the other's.</summary>
[Collection(GameRunCollection.Name)]
public sealed class DataFolderSharingTests : IDisposable
{
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [DisplayFact]
    public void ASecondWindowOnAFolderInUseSaysSoAndExitsWithTwo()
    {
        using DataFolderLock held = DataFolderLock.TryAcquire(data.Path)!;

        ProgramRun run = ProgramProcessTests.Start(_ => { }, "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Equal("motorvane: another Motorvane is using " + data.Path, Assert.Single(run.Error));
    }

    [Fact]
    public void AHeadlessRunOnAFolderInUseWorksOnACopyAndWritesNothingThere()
    {
        // The file needs real content so that any save by the child would show up in the byte
        // comparison below.
        File.WriteAllText(data.File(SettingsStore.FileName), """{ "format": 1, "values": { "Currency": { "int": 250 } } }""");
        byte[] before = File.ReadAllBytes(data.File(SettingsStore.FileName));
        using DataFolderLock held = DataFolderLock.TryAcquire(data.Path)!;

        ProgramRun run = ProgramProcessTests.Start(_ => { }, "--headless", "--scene", "HighwayDesert", "--mode", "TimeAttack", "--frames", "30", "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Success, run.ExitCode);
        // The warning belongs on standard error, which leaves the summary as the only line on
        // standard output for whoever parses it.
        Assert.Contains(run.Error, line => line.Contains("another Motorvane is using " + data.Path) && line.Contains("saves nothing"));
        Assert.Single(run.Output);
        // Comparing bytes also catches a rewrite that keeps the values but changes the formatting.
        Assert.Equal(before, File.ReadAllBytes(data.File(SettingsStore.FileName)));
        Assert.False(File.Exists(data.File("motorvane.log")));
    }

    [Fact]
    public void AFolderWhoseLockFileCannotBeMadeStillRunsWithAWarning()
    {
        // A directory with the lock file's name blocks its creation for every user, whereas folder
        // permissions would not stop root.
        Directory.CreateDirectory(data.File(DataFolderLock.FileName));

        ProgramRun run = ProgramProcessTests.Start(_ => { }, "--headless", "--frames", "5", "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Success, run.ExitCode);
        Assert.Contains(run.Error, line => line.Contains("another copy of the game could use the folder"));
        Assert.Single(run.Output);
    }

    /// <summary>
    /// Starts the program directly to get a Process it can kill. The day-long run keeps the program
    /// alive until then.
    /// </summary>
    [Fact]
    public void AProgramKilledOutrightLeavesNoLockBehind()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Motorvane.Desktop.dll"), "--headless", "--seconds", "86400", "--data-dir", data.Path })
            start.ArgumentList.Add(arg);
        using Process running = Process.Start(start)!;
        try
        {
            // The log is opened only once the folder is the program's own; probing the lock before that could take it from under it.
            Assert.True(WaitFor(() => File.Exists(data.File("motorvane.log"))), "the running program never took the folder");
            Assert.False(CanLock());

            running.Kill(); // SIGKILL: no shutdown code runs
            // Kill does not wait for the process to end, so the lock is probed only after the
            // exit.
            running.WaitForExit();

            Assert.True(WaitFor(CanLock), "the lock outlived the program");
        }
        finally
        {
            // Reached with the program still running when an assertion above failed; without this
            // it would go on using the folder after the test.
            if (!running.HasExited)
                running.Kill();
        }
    }

    /// <summary>
    /// Probes by really taking the lock and releasing it on return, so a probe holds the folder for
    /// a moment. Null from TryAcquire means the lock could not be had.
    /// </summary>
    bool CanLock()
    {
        using DataFolderLock? taken = DataFolderLock.TryAcquire(data.Path);
        return taken is not null;
    }

    /// <summary>
    /// Polls every 50 ms for up to about 60 seconds. The condition is tested before the deadline,
    /// so it runs at least once, and a timeout returns false for the caller to assert on.
    /// </summary>
    static bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
