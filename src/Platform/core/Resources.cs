namespace Motorvane.Platform.Core;

/// <summary>Shortcuts to the running engine's <see cref="ResourceLibrary"/>: typed loading of shipped assets by path.</summary>
public static class Resources
{
    static ResourceLibrary R => Engine.Current.Resources;

    /// <inheritdoc cref="ResourceLibrary.Folder"/>
    public static string Folder { get => R.Folder; set => R.Folder = value; }

    public static void Register(string path, Func<object?> provider) => R.Register(path, provider);

    public static T? Load<T>(string path) where T : class => R.Load<T>(path);

    /// <inheritdoc cref="ResourceLibrary.FilePath"/>
    public static string? FilePath(string relative) => R.FilePath(relative);

    /// <summary>Forgets everything the running engine loaded (tests).</summary>
    public static void Reset() => R.Reset();
}
