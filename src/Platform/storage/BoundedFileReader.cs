using Microsoft.Win32.SafeHandles;

namespace Motorvane.Platform.Storage;

/// <summary>
/// Reads a whole file only when it is a regular file, and never more than a cap: the cap holds for
/// what is actually read, since a file can grow or lie about its size while it is read.
/// </summary>
internal static class BoundedFileReader
{
    const int ChunkBytes = 64 * 1024;

    /// <summary>The file's bytes, or null when there is no file at <paramref name="path"/>.</summary>
    /// <exception cref="NotRegularFileException">The path names a folder, a FIFO, a device or a socket.</exception>
    /// <exception cref="InvalidDataException">The file holds more than <paramref name="maximumBytes"/>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[]? Read(string path, long maximumBytes)
    {
        using SafeFileHandle? handle = Open(path);
        if (handle is null)
            return null;
        using var bytes = new MemoryStream();
        byte[] chunk = new byte[ChunkBytes];
        long offset = 0;
        int read;
        while ((read = RandomAccess.Read(handle, chunk, offset)) > 0)
        {
            offset += read;
            if (offset > maximumBytes)
                throw new InvalidDataException("the file holds more than " + maximumBytes + " bytes, far more than any settings file");
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }

    static SafeFileHandle? Open(string path)
    {
        if (!UnixFile.IsAvailable)
            return OpenPortably(path);
        SafeFileHandle? handle = UnixFile.OpenForReading(path);
        if (handle is null)
            return null;
        string? kind;
        try
        {
            kind = UnixFile.NotRegularKind(handle);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        if (kind is null)
            return handle;
        handle.Dispose();
        throw new NotRegularFileException(kind);
    }

    // Where the POSIX calls are missing only folders can be told apart.
    static SafeFileHandle? OpenPortably(string path)
    {
        if (Directory.Exists(path))
            throw new NotRegularFileException("a folder");
        if (!File.Exists(path))
            return null;
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }
}
