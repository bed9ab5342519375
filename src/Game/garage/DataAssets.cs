using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Garage;

/// <summary>
/// Makes the three data assets loadable by their resource paths: each path reads the JSON file of
/// the same name under the resources folder (VX_Assets/VX_PlayerCars.json and so on).
/// </summary>
public static class DataAssets
{
    public const string FileExtension = ".json";

    /// <summary>
    /// Registers the three providers. <paramref name="findTemplate"/> and <paramref name="findClip"/>
    /// turn the names in the files into objects. Assets loaded before are forgotten, so the next use
    /// of each <c>Instance</c> reads its file again with these lookups.
    /// </summary>
    public static void Register(Func<string, GameObject?> findTemplate, Func<string, AudioClip?> findClip)
    {
        var reader = new DataAssetReader(findTemplate, findClip);
        Resources.Register(VX_PlayerCars.ResourcePath, new AssetFile<VX_PlayerCars>(VX_PlayerCars.ResourcePath, reader.ReadPlayerCars).Load);
        Resources.Register(VX_Wheels.ResourcePath, new AssetFile<VX_Wheels>(VX_Wheels.ResourcePath, reader.ReadWheels).Load);
        Resources.Register(VX_MotorvaneProperties.ResourcePath, new AssetFile<VX_MotorvaneProperties>(VX_MotorvaneProperties.ResourcePath, reader.ReadProperties).Load);
        VX_PlayerCars.ForgetInstance();
        VX_Wheels.ForgetInstance();
        VX_MotorvaneProperties.ForgetInstance();
    }

    /// <summary>
    /// One asset file. A file that cannot be loaded is reported once; while it stays the same it is
    /// not read again, so the retry on every use of a missing asset costs one look at the file.
    /// </summary>
    sealed class AssetFile<T> where T : class
    {
        readonly string resourcePath;
        readonly Func<string, AssetReport, T> read;
        string? failedStamp;

        public AssetFile(string resourcePath, Func<string, AssetReport, T> read)
        {
            this.resourcePath = resourcePath;
            this.read = read;
        }

        public object? Load()
        {
            string? file = Resources.FilePath(resourcePath + FileExtension);
            string stamp = Stamp(file);
            if (stamp == failedStamp)
                return null;
            if (file is null)
                return Fail(stamp, "no file " + resourcePath + FileExtension + " in " + Resources.Folder);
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
}
