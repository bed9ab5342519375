/*
 * Checks the order in which the data folder is chosen: command line, environment variable,
 * XDG_CONFIG_HOME, then the home folder, and the errors when none can be used. Most tests hand
 * Resolve their own places, so the machine's settings play no part. One test changes the real
 * process environment, which is why the class belongs to the process-wide collection, whose tests
 * xUnit runs one after another.
 */
using Motorvane.Platform.Storage;

namespace Motorvane.Platform.Tests.Storage;

[Collection(ProcessWideCollection.Name)]
public class DataFolderTests
{
    // Paths in the table are placed inside a temp folder; "relative/xdg" stays relative on purpose.
    [Theory]
    [InlineData("cmd", "env", "/xdg", "cmd")]
    [InlineData(null, "env", "/xdg", "env")]
    [InlineData("", "env", "/xdg", "env")]
    [InlineData(null, null, "/xdg", "/xdg/motorvane")]
    [InlineData(null, "", "/xdg", "/xdg/motorvane")]
    [InlineData(null, null, "", "home/.config/motorvane")]
    [InlineData(null, null, "relative/xdg", "home/.config/motorvane")]
    [InlineData(null, null, null, "home/.config/motorvane")]
    public void TheFirstGivenPlaceWins(string? commandLine, string? dataDir, string? configHome, string expected)
    {
        using var temp = new TempFolder();
        // A rooted path is joined as text, because Path.Combine would drop the temp folder in
        // front of it.
        string Under(string path) => path.StartsWith('/') ? temp.Path + path : Path.Combine(temp.Path, path);
        // Null and empty values pass through unchanged, as unset and set-but-empty are separate
        // cases. A relative XDG path also stays as it is, and Resolve must pass over it.
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = dataDir is { Length: > 0 } ? Under(dataDir) : dataDir,
            ["XDG_CONFIG_HOME"] = configHome is { Length: > 0 } && configHome.StartsWith('/') ? Under(configHome) : configHome,
        };

        string resolved = DataFolder.Resolve(
            commandLine is { Length: > 0 } ? Under(commandLine) : commandLine,
            name => environment.GetValueOrDefault(name),
            Under("home"));

        Assert.Equal(Path.GetFullPath(Under(expected)), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void WithoutAnyPlaceAndNoHomeTheErrorSaysWhatToDo()
    {
        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(null, _ => null, null));

        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesAClearError()
    {
        using var temp = new TempFolder();
        // Nothing can be created below a regular file, whatever rights the test runs with.
        string blocker = temp.File("file");
        File.WriteAllText(blocker, "");

        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(Path.Combine(blocker, "data")));

        Assert.Contains("cannot create the data folder", error.Message);
    }

    [Fact]
    public void TheEnvironmentVariableIsReadFromTheProcessAndTheCommandLineBeatsIt()
    {
        using var temp = new TempFolder();
        string? before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, temp.File("from-env"));

            Assert.Equal(temp.File("from-env"), DataFolder.Resolve(null));
            // The variable is still set here, so this result shows the command line winning.
            Assert.Equal(temp.File("from-cmd"), DataFolder.Resolve(temp.File("from-cmd")));
        }
        finally
        {
            // Setting null removes the variable, so this also restores one that was unset before.
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before);
        }
    }
}
