using System.Text;
using Motorvane.Platform.Storage;

namespace Motorvane.Platform.Tests.Storage;

/// <summary>Values written over one another, format numbers that are no number, and a file that cannot be set aside.</summary>
public class SettingsRewriteTests
{
    [Fact]
    public void AKeyWrittenTwiceKeepsTheSecondValueAcrossARestart()
    {
        using var folder = new TempFolder();
        var first = SettingsStore.Open(folder.Path);
        first.SetFloat("DesiredMusicVol", 0.25f);
        first.SetString("SportsGTBodyColor", "first");
        Assert.True(first.Flush());
        first.SetFloat("DesiredMusicVol", 0.75f);
        first.SetFloat("Zero", 0f);
        first.SetString("SportsGTBodyColor", "second");
        Assert.True(first.Flush());
        first.SetFloat("Zero", -0f);
        Assert.True(first.IsDirty, "-0 is another value than 0");
        Assert.True(first.Flush());
        Assert.True(first.SetString("SportsGTBodyColor", "second"), "writing the stored value again is no refusal");
        Assert.False(first.IsDirty);

        var second = SettingsStore.Open(folder.Path);

        Assert.Equal(0.75f, second.GetFloat("DesiredMusicVol"));
        Assert.Equal("second", second.GetString("SportsGTBodyColor"));
        Assert.True(float.IsNegative(second.GetFloat("Zero", 1f)));
    }

    [Theory]
    [InlineData("\"1\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("1.5")]
    public void AFileWhoseFormatIsNoWholeNumberIsSetAside(string format)
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        byte[] bytes = Encoding.UTF8.GetBytes("{ \"format\": " + format + ", \"values\": { \"Currency\": { \"int\": 9 } } }");
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();

        var store = SettingsStore.Open(folder.Path);

        Assert.False(store.HasKey("Currency"));
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(folder.AsideFiles())));
    }

    public static TheoryData<string, string> FilesThatCannotBeSetAside => new()
    {
        { "unreadable", "not a settings file" },
        { "with a bad entry", """{ "format": 1, "values": { "Currency": { "int": 9 }, "Broken": { "int": "x" } } }""" },
    };

    // A folder so deep that the settings file's own path (and its temporary twin's) still fits the
    // system's path limit, while the longer name of the copy kept aside does not: the move and the
    // copy fail whoever runs the test, root included.
    [Theory]
    [MemberData(nameof(FilesThatCannotBeSetAside))]
    public void AFileThatCanBeNeitherMovedNorCopiedAsideIsNeverOverwritten(string kind, string contents)
    {
        using var folder = new TempFolder();
        string deep = DeepFolder(folder.Path, pathLimit: 4095, room: SettingsStore.FileName.Length + ".tmp".Length + 1);
        string path = Path.Combine(deep, SettingsStore.FileName);
        File.WriteAllText(path, contents);
        using var log = new LogCapture();

        var store = SettingsStore.Open(deep);
        Assert.True(store.SetInt("Currency", 500), kind);

        Assert.False(store.Flush(), kind);
        Assert.False(store.Flush(), kind);
        Assert.True(store.IsDirty, kind);
        Assert.Equal(contents, File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(deep, "settings.corrupt-*"));
        Assert.Contains(log.Lines, line => line.Contains("left untouched"));
    }

    // Nests folders under the root until exactly `room` characters are left below the limit.
    static string DeepFolder(string root, int pathLimit, int room)
    {
        string path = root;
        while (pathLimit - room - path.Length > 0)
        {
            int name = Math.Min(200, pathLimit - room - path.Length - 1);
            if (name < 1) break;
            path = Path.Combine(path, new string('d', name));
        }
        Directory.CreateDirectory(path);
        Assert.Equal(pathLimit - room, path.Length);
        return path;
    }
}
