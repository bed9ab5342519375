namespace Motorvane.Platform.Core;

/// <summary>
/// Shortcuts to the running engine's <see cref="ResourceLibrary"/>, and the folder of the shipped
/// resource files, which is the program's and the same for every engine.
/// </summary>
public static class Resources
{
    static ResourceLibrary R => Engine.Current.Resources;

    /// <summary>Folder of the shipped resource files (the Resources folder next to the program).</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void Register(string path, Func<object?> provider) => R.Register(path, provider);

    public static T? Load<T>(string path) where T : class => R.Load<T>(path);

    /// <summary>The full path of a shipped file under the resources folder, or null when it does not exist.</summary>
    public static string? FilePath(string relative)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Folder)) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root, StringComparison.Ordinal)) return null; // with the separator, so "ResourcesX" is outside
        return File.Exists(full) ? full : null;
    }

    /// <summary>Forgets everything the running engine loaded (tests).</summary>
    public static void Reset() => R.Reset();
}
