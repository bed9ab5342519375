using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Motorvane.Platform.Storage;

/// <summary>
/// The few POSIX calls .NET does not offer: opening a path without blocking on a FIFO, asking what
/// kind of file an open handle is, and an advisory lock the kernel drops when the process dies.
/// Linux only; callers check <see cref="IsAvailable"/>.
/// </summary>
internal static unsafe class UnixFile
{
    const int OpenReadOnly = 0;
    const int OpenReadWrite = 2;
    const int OpenCreate = 0x40;
    const int OwnerReadWriteOthersRead = 0x1A4; // 0644
    const int OpenNonBlocking = 0x800;
    const int OpenCloseOnExec = 0x80000;
    const int AtEmptyPath = 0x1000;
    const uint StatxType = 0x1;
    const int StatxBufferBytes = 256;
    const int StatxModeOffset = 28;
    const int LockExclusive = 2;
    const int LockNonBlocking = 4;
    const int NoSuchFile = 2;
    const int WouldBlock = 11;

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>
    /// Opens <paramref name="path"/> (following links) for reading without waiting for a FIFO's
    /// writer. Null when nothing is there; throws <see cref="IOException"/> on any other failure.
    /// </summary>
    public static SafeFileHandle? OpenForReading(string path)
    {
        int fd = open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (fd >= 0)
            return new SafeFileHandle(fd, ownsHandle: true);
        int error = Marshal.GetLastPInvokeError();
        if (error == NoSuchFile)
            return null;
        throw new IOException("cannot open " + path + ": " + Marshal.GetPInvokeErrorMessage(error));
    }

    /// <summary>Opens or creates <paramref name="path"/> for reading and writing, without any lock of .NET's own.</summary>
    public static SafeFileHandle OpenOrCreate(string path)
    {
        int fd = open(path, OpenReadWrite | OpenCreate | OpenCloseOnExec, OwnerReadWriteOthersRead);
        if (fd < 0)
            throw new IOException("cannot open " + path + ": " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>What kind of file the handle refers to, as a word for messages; null for a regular file.</summary>
    public static string? NotRegularKind(SafeFileHandle handle)
    {
        byte* buffer = stackalloc byte[StatxBufferBytes];
        if (statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, buffer) != 0)
            throw new IOException("cannot tell what kind of file it is: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        int mode = *(ushort*)(buffer + StatxModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>Takes an exclusive advisory lock on the open file; false when another process holds one.</summary>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        if (flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
            return true;
        int error = Marshal.GetLastPInvokeError();
        if (error == WouldBlock)
            return false;
        throw new IOException("cannot lock: " + Marshal.GetPInvokeErrorMessage(error));
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);
}
