namespace Motorvane.Platform.Core;

/// <summary>
/// Typed loading of shipped assets by path ("VX_Assets/VX_PlayerCars"). The game registers a
/// provider for each path at start-up; a missing path or an asset of another type loads as null.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object?>> Providers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object?> Loaded = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    /// <summary>Folder of the shipped resource files (the Resources folder next to the program).</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void Register(string path, Func<object?> provider)
    {
        lock (Gate)
        {
            Providers[path] = provider;
            Loaded.Remove(path);
        }
    }

    public static T? Load<T>(string path) where T : class
    {
        object? asset;
        lock (Gate)
        {
            if (!Loaded.TryGetValue(path, out asset))
            {
                if (!Providers.TryGetValue(path, out Func<object?>? provider)) return null;
                asset = provider();
                if (asset is not null) Loaded[path] = asset;
            }
        }
        return asset as T;
    }

    /// <summary>The full path of a shipped file under the resources folder, or null when it does not exist.</summary>
    public static string? FilePath(string relative)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Folder)) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root, StringComparison.Ordinal)) return null; // with the separator, so "ResourcesX" is outside
        return File.Exists(full) ? full : null;
    }

    /// <summary>Forgets everything loaded (tests).</summary>
    public static void Reset()
    {
        lock (Gate) Loaded.Clear();
    }
}
