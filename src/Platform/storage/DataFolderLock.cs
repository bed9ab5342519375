using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Motorvane.Platform.Storage;

/// <summary>
/// One program per data folder: an exclusive advisory lock on <c>motorvane.lock</c> held for the life
/// of the program. The kernel drops it when the process ends in any way, kill -9 included, so a
/// lock is never left behind; the file itself stays and only says which process held it last.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "motorvane.lock";

    readonly SafeFileHandle handle;

    DataFolderLock(SafeFileHandle handle, string folder)
    {
        this.handle = handle;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Locks <paramref name="folder"/>; null when another program holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or locked for another reason.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        SafeFileHandle? handle = UnixFile.IsAvailable ? LockOnUnix(path) : LockElsewhere(path);
        if (handle is null)
            return null;
        WriteOwner(handle);
        return new DataFolderLock(handle, folder);
    }

    static SafeFileHandle? LockOnUnix(string path)
    {
        SafeFileHandle handle = UnixFile.OpenOrCreate(path);
        try
        {
            if (UnixFile.TryLockExclusive(handle))
                return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        handle.Dispose();
        return null;
    }

    // Elsewhere an open file that shares nothing is the lock.
    static SafeFileHandle? LockElsewhere(string path)
    {
        try
        {
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    // The process number is a courtesy for whoever looks; the lock holds without it. A fixed
    // width overwrites the previous holder's number without truncating the file.
    static void WriteOwner(SafeFileHandle handle)
    {
        byte[] line = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture).PadRight(11) + "\n");
        try
        {
            RandomAccess.Write(handle, line, 0);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Releases the lock (the process ending does the same).</summary>
    public void Dispose() => handle.Dispose();
}
