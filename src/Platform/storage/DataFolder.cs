namespace Motorvane.Platform.Storage;

/// <summary>Finds the folder that holds the settings file and the log.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "MOTORVANE_DATA_DIR";
    const string ApplicationFolder = "motorvane";

    /// <summary>
    /// The data folder, created if missing: <paramref name="commandLineDir"/> (the <c>--data-dir</c> value)
    /// first, else <c>MOTORVANE_DATA_DIR</c>, else <c>$XDG_CONFIG_HOME/motorvane</c>, else <c>~/.config/motorvane</c>.
    /// Empty values count as not given.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created or no home folder is known.</exception>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? commandLineDir, Func<string, string?> environment, string? home)
    {
        string folder = Choose(commandLineDir, environment, home);
        try
        {
            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException("cannot create the data folder " + folder + ": " + e.Message, e);
        }
        return folder;
    }

    static string Choose(string? commandLineDir, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrEmpty(commandLineDir))
            return commandLineDir;
        string? named = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(named))
            return named;
        // A relative XDG_CONFIG_HOME is invalid by the XDG base-directory rules and is ignored.
        string? configHome = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome))
            return Path.Combine(configHome, ApplicationFolder);
        if (string.IsNullOrEmpty(home))
            throw new IOException("no home folder is known; name a data folder with --data-dir or " + EnvironmentVariable);
        return Path.Combine(home, ".config", ApplicationFolder);
    }
}
