namespace Motorvane.Platform.Storage;

/// <summary>A path that was to be read as a file names something else: a folder, a FIFO, a device.</summary>
public sealed class NotRegularFileException(string kind) : IOException("it is " + kind + ", not a regular file")
{
    /// <summary>What it is instead, as a phrase for messages ("a FIFO").</summary>
    public string Kind { get; } = kind;
}
