namespace Motorvane.Platform.Core;

/// <summary>
/// One engine's shipped assets by path ("VX_Assets/VX_PlayerCars"): the game registers a provider for
/// each path at start-up and the first load keeps what it made; a missing path or an asset of another
/// type loads as null.
/// </summary>
public sealed class ResourceLibrary
{
    readonly Dictionary<string, Func<object?>> providers = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> loaded = new(StringComparer.Ordinal);
    readonly object gate = new();

    /// <summary>The folder of the shipped resource files: the Resources folder next to the program unless set.</summary>
    public string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public void Register(string path, Func<object?> provider)
    {
        lock (gate)
        {
            providers[path] = provider;
            loaded.Remove(path);
        }
    }

    public T? Load<T>(string path) where T : class
    {
        object? asset;
        lock (gate)
        {
            if (!loaded.TryGetValue(path, out asset))
            {
                if (!providers.TryGetValue(path, out Func<object?>? provider)) return null;
                asset = provider();
                if (asset is not null) loaded[path] = asset;
            }
        }
        return asset as T;
    }

    /// <summary>The full path of a shipped file under <see cref="Folder"/>, or null when it does not exist or lies outside.</summary>
    public string? FilePath(string relative)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Folder)) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root, StringComparison.Ordinal)) return null; // with the separator, so "ResourcesX" is outside
        return File.Exists(full) ? full : null;
    }

    /// <summary>Forgets everything loaded; the next load asks the provider again.</summary>
    public void Reset()
    {
        lock (gate) loaded.Clear();
    }
}
