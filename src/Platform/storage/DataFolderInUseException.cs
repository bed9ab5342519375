namespace Motorvane.Platform.Storage;

/// <summary>Another program holds the lock on the data folder.</summary>
public sealed class DataFolderInUseException(string folder) : IOException(MessageFor(folder))
{
    public string Folder { get; } = folder;

    public static string MessageFor(string folder) => "another Motorvane is using " + folder;
}
