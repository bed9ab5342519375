using System.Runtime;

namespace Motorvane.Desktop.App;

/// <summary>
/// Lets the runtime compile on other cores, ahead of need, the methods that the last launch of the
/// same kind compiled (its multicore JIT). The code that no precompiled image can hold (generic
/// collections of the game's own value types, the physics engine's hot loops) is then ready before
/// the first frames ask for it, instead of being compiled on the main thread while they wait.
/// The profiles are a cache in the user's cache folder, one per kind of launch; where that folder
/// cannot be made the program starts without one.
/// </summary>
public static class JitProfile
{
    const string ApplicationFolder = "motorvane";

    /// <summary>Starts recording this launch's profile and compiling from the last one; call first thing.</summary>
    public static void Start(IReadOnlyList<string> args)
    {
        if (Prepare(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)) is not { } folder)
            return;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName(args));
    }

    /// <summary>A headless run and a window compile different code, so each keeps its own profile.</summary>
    internal static string FileName(IReadOnlyList<string> args) => args.Contains("--headless") ? "headless.jitprofile" : "window.jitprofile";

    /// <summary>
    /// The profile folder, created if missing: <c>$XDG_CACHE_HOME/motorvane</c> (when that variable
    /// holds an absolute path), else <c>~/.cache/motorvane</c>; null when it cannot be made.
    /// </summary>
    internal static string? Prepare(Func<string, string?> environment, string? home)
    {
        string? cacheHome = environment("XDG_CACHE_HOME");
        string? folder = !string.IsNullOrEmpty(cacheHome) && Path.IsPathRooted(cacheHome) ? Path.Combine(cacheHome, ApplicationFolder)
            : !string.IsNullOrEmpty(home) ? Path.Combine(home, ".cache", ApplicationFolder)
            : null;
        if (folder is null)
            return null;
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
