/*
 * Checks what the store does when the settings path holds a pipe, a device, a folder, a link, or a
 * file with odd contents. Each test prepares a temp folder, opens the store on it, and looks at
 * the values, the log lines and the files set aside. A save and a second open then show in several
 * tests that the store works normally again. The size cap is tested directly on BoundedFileReader.
 */
using System.Diagnostics;
using System.Text;
using Motorvane.Platform.Storage;

namespace Motorvane.Platform.Tests.Storage;

/// <summary>What sits at the settings file's name is not always a settings file this game wrote.</summary>
public class SettingsFileKindsTests
{
    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        // A failed setup stops here, so it cannot be mistaken for a fault of the store.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// The names double as the cases of the switch in the test below, where "folder" is the default
    /// case.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => new() { "fifo", "link to /dev/zero", "folder" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task WhatIsNotARegularFileIsReportedAtStartAndSetAsideWithoutBeingRead(string kind)
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        // Opening a FIFO for reading blocks until a writer comes, and /dev/zero never ends, so a
        // store that tried to read either would hang. The ten-second wait below turns such a hang
        // into a failed test.
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: Directory.CreateDirectory(Path.Combine(path, "inside")); break;
        }
        using var log = new LogCapture();

        // Before anything else: a FIFO or a device must not stall the start.
        var store = await Task.Run(() => SettingsStore.Open(folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));

        string line = Assert.Single(log.Lines);
        Assert.Contains("not a regular file", line);
        // The search covers folders as well as files, since what is set aside may be either.
        string aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, "settings.corrupt-*.json"));
        Assert.Contains(aside, line);
        // Once the odd entry has been moved, its name is free for a real settings file.
        store.SetInt("Currency", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, SettingsStore.Open(folder.Path).GetInt("Currency"));
        if (kind == "folder")
            Assert.True(Directory.Exists(Path.Combine(aside, "inside")), "the folder was not kept whole");
    }

    [Fact]
    public void ALinkedSettingsFileIsWrittenThroughToItsTargetAndStaysALink()
    {
        using var folder = new TempFolder();
        string elsewhere = folder.File("dotfiles");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "motorvane-settings.json");
        File.WriteAllText(target, """{ "format": 1, "values": { "Currency": { "int": 250 } } }""");
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        string link = Path.Combine(data, SettingsStore.FileName);
        // The target is relative to the folder of the link, not to the working directory, so the
        // store has to resolve it from there.
        File.CreateSymbolicLink(link, Path.Combine("..", "dotfiles", "motorvane-settings.json"));

        var store = SettingsStore.Open(data);
        Assert.Equal(250, store.GetInt("Currency"));
        store.SetInt("Currency", 260);
        Assert.True(store.Flush());

        // Renaming a new file over the link would turn it into a regular file and leave 250 in the
        // target. The link must survive and the new value must reach the target.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains("260", File.ReadAllText(target));
        Assert.Equal(260, SettingsStore.Open(data).GetInt("Currency"));
        Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
    }

    [Fact]
    public void AnEntryNestedTooDeepToParseIsLeftOutOnItsOwn()
    {
        using var folder = new TempFolder();
        // The brackets balance, so only the depth is wrong. The entry sits between two good ones,
        // so reading must carry on past it.
        string deep = new string('[', 100_000) + new string(']', 100_000);
        File.WriteAllText(folder.File(SettingsStore.FileName),
            "{ \"format\": 1, \"values\": { \"Currency\": { \"int\": 250 }, \"Deep\": { \"int\": " + deep + " }, \"Zoom\": { \"float\": 2 } } }");
        using var log = new LogCapture();

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(250, store.GetInt("Currency"));
        Assert.Equal(2f, store.GetFloat("Zoom"));
        Assert.False(store.HasKey("Deep"));
        Assert.Contains("\"Deep\"", Assert.Single(log.Lines));
        Assert.Single(folder.AsideFiles());
    }

    [Fact]
    public void ADuplicateKeyKeepsItsFirstValueIsLoggedAndTheOriginalIsKeptAside()
    {
        using var folder = new TempFolder();
        // The three values differ, so the result shows which one won. Bloom stands between them,
        // as duplicates need not be neighbours.
        string text = """
            { "format": 1, "values": {
              "Currency": { "int": 2000 },
              "Bloom": { "int": 1 },
              "Currency": { "int": 5 },
              "Currency": { "int": 7 }
            } }
            """;
        File.WriteAllText(folder.File(SettingsStore.FileName), text);
        using var log = new LogCapture();

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(2000, store.GetInt("Currency"));
        Assert.Equal(1, store.GetInt("Bloom"));
        Assert.Contains(log.Lines, l => l.Contains("\"Currency\" more than once"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(folder.AsideFiles())));
        // The flush has to write although no value was set, because the file on disk still holds
        // the duplicates.
        store.Flush();
        Assert.Single(Regexes.Currency.Matches(File.ReadAllText(folder.File(SettingsStore.FileName))));
    }

    [Fact]
    public void AFileThatGrowsPastTheCapWhileReadIsRefusedByWhatIsRead()
    {
        using var folder = new TempFolder();
        byte[] bytes = Encoding.ASCII.GetBytes("{ \"format\": 1, \"values\": {} }" + new string(' ', 200));

        // The data is more than 200 bytes long, well over the cap of 100.
        Assert.Throws<InvalidDataException>(() => ReadCapped(folder, bytes, 100));
        // The cap is inclusive: a file exactly as long as the cap is read whole.
        Assert.Equal(bytes, ReadCapped(folder, bytes, bytes.Length));
    }

    static byte[]? ReadCapped(TempFolder folder, byte[] bytes, long cap)
    {
        string path = folder.File("sized.json");
        File.WriteAllBytes(path, bytes);
        return BoundedFileReader.Read(path, cap);
    }

    static class Regexes
    {
        /// <summary>
        /// The quotes are part of the pattern, so it counts the complete key and not longer names
        /// that contain it.
        /// </summary>
        public static readonly System.Text.RegularExpressions.Regex Currency = new("\"Currency\"");
    }
}
