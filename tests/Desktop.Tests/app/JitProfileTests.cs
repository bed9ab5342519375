/*
 * Checks where the start-up profile is kept, that a launch goes on without one, and that a damaged
 * one does not stop a run. Three tests call JitProfile in this process, two of them handing it a
 * lookup function and a home path in place of the real environment. The last starts the built
 * program through ProgramProcessTests.Start and looks at the file it leaves behind.
 */
using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests.App;

public sealed class JitProfileTests
{
    // Absolute paths in the table ("/cache") stand for folders under a fresh temporary folder.
    [Theory]
    [InlineData("/cache", "/home", "/cache/motorvane")]
    [InlineData("relative/cache", "/home", "/home/.cache/motorvane")]
    [InlineData("", "/home", "/home/.cache/motorvane")]
    [InlineData(null, "/home", "/home/.cache/motorvane")]
    [InlineData(null, null, null)]
    public void TheProfilesLiveInTheCacheFolderOfTheBaseDirectoryRules(string? cacheHome, string? home, string? expected)
    {
        using var root = new TempFolder();
        // Only rooted values move: "/cache" becomes root.Path + "/cache", while "relative/cache",
        // "" and null reach Prepare unchanged, because those are the cases that must fall back to
        // the home folder.
        string? Under(string? path) => path is not null && path.StartsWith('/') ? root.Path + path : path;

        string? folder = JitProfile.Prepare(name => name == "XDG_CACHE_HOME" ? Under(cacheHome) : null, Under(home));

        Assert.Equal(Under(expected), folder);
        if (folder is not null) Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void AFolderThatCannotBeMadeMeansALaunchWithoutAProfile()
    {
        using var root = new TempFolder();
        // A plain file sits at the home path, so no folder can be created beneath it and Prepare
        // has to answer null instead of throwing.
        string blocked = Path.Combine(root.Path, "home");
        File.WriteAllText(blocked, "a file where the home folder should be");

        Assert.Null(JitProfile.Prepare(_ => null, blocked));
    }

    [Fact]
    public void AHeadlessRunAndAWindowKeepProfilesOfTheirOwn()
    {
        Assert.NotEqual(JitProfile.FileName(["--headless", "--scene", "1"]), JitProfile.FileName(["--scene", "1"]));
    }

    [Fact]
    public void ADamagedProfileIsPassedOverAndTheRunLeavesAFreshOne()
    {
        using var cache = new TempFolder();
        using var data = new TempFolder();
        string profile = Path.Combine(Directory.CreateDirectory(Path.Combine(cache.Path, "motorvane")).FullName, "headless.jitprofile");
        byte[] damaged = new byte[64 * 1024];
        // The fixed seed gives the same 65,536 bytes in each test run, so a failure can be
        // repeated.
        new Random(7).NextBytes(damaged);
        File.WriteAllBytes(profile, damaged);

        ProgramRun run = ProgramProcessTests.Start(s => s.Environment["XDG_CACHE_HOME"] = cache.Path, "--headless", "--frames", "30", "--data-dir", data.Path);

        Assert.Equal(ExitCodes.Success, run.ExitCode);
        Assert.StartsWith("{\"scene\":", Assert.Single(run.Output), StringComparison.Ordinal);
        Assert.NotEqual(damaged, File.ReadAllBytes(profile));
    }
}
