using System.Diagnostics;
using Motorvane.Platform.Storage;

namespace Motorvane.Platform.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void AFolderIsHeldByOneHolderUntilItLetsGo()
    {
        using var folder = new TempFolder();

        using (var first = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }
        using var second = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void ALockHeldByAnotherProcessKeepsThisOneOutAndDiesWithIt()
    {
        using var folder = new TempFolder();
        string lockFile = folder.File(DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        // flock(1) takes the same kind of advisory lock, held while its child runs. It waits for the
        // lock rather than giving up: the probing below holds it for moments of its own.
        using var holder = Process.Start("flock", [lockFile, "sleep", "60"])!;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            DataFolderLock? taken;
            while ((taken = DataFolderLock.TryAcquire(folder.Path)) is not null && DateTime.UtcNow < deadline)
            {
                taken.Dispose();
                Thread.Sleep(20);
            }
            Assert.Null(taken);

            // Killed outright, the holder (and the command it runs) gives the lock back.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
            deadline = DateTime.UtcNow.AddSeconds(10);
            while ((taken = DataFolderLock.TryAcquire(folder.Path)) is null && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            Assert.NotNull(taken);
            taken.Dispose();
        }
        finally
        {
            if (!holder.HasExited)
                holder.Kill(entireProcessTree: true);
        }
    }
}
