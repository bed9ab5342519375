using Motorvane.Platform.Core;

namespace Motorvane.Game.Garage;

/// <summary>
/// One asset file. A file that cannot be loaded is reported once; while it stays the same it is
/// not read again, so the retry on every use of a missing asset costs one look at the file.
/// </summary>
internal sealed class DataAssetFile<T> where T : class
{
    readonly string resourcePath;
    readonly Func<string, AssetReport, T> read;
    string? failedStamp;

    public DataAssetFile(string resourcePath, Func<string, AssetReport, T> read)
    {
        this.resourcePath = resourcePath;
        this.read = read;
    }

    public object? Load()
    {
        string? file = Resources.FilePath(resourcePath + DataAssets.FileExtension);
        string stamp = Stamp(file);
        if (stamp == failedStamp)
            return null;
        if (file is null)
            return Fail(stamp, "no file " + resourcePath + DataAssets.FileExtension + " in " + Resources.Folder);
        try
        {
            var report = new AssetReport(resourcePath);
            T asset = read(File.ReadAllText(file), report);
            report.WriteToLog();
            failedStamp = null;
            return asset;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return Fail(stamp, "cannot read " + file + ": " + e.Message);
        }
    }

    object? Fail(string stamp, string reason)
    {
        failedStamp = stamp;
        Log.Error(resourcePath + ": " + reason + "; the asset is not loaded");
        return null;
    }

    static string Stamp(string? file)
    {
        if (file is null)
            return "missing";
        try
        {
            var info = new FileInfo(file);
            return info.Length + "@" + info.LastWriteTimeUtc.Ticks;
        }
        catch (IOException)
        {
            return "missing";
        }
    }
}
