/*
 * Checks that settings survive restarts, crashes, failed writes and damaged files. A restart is
 * played by opening a second store on the same temp folder, which sees only what the first one
 * flushed. Damage comes in two degrees: a file unreadable as a whole is moved aside and the store
 * starts empty, while a file with some bad entries is copied aside and its good entries are kept.
 * Tests that count log lines open a LogCapture before the step they watch.
 */
using System.Text;
using Motorvane.Platform.Storage;

namespace Motorvane.Platform.Tests.Storage;

public class SettingsPersistenceTests
{
    /// <summary>
    /// Holds one entry of each stored type. Other tests cut this text in half or edit it, so a
    /// change here reaches them too.
    /// </summary>
    const string ValidFile = """
        {
          "format": 1,
          "values": {
            "Currency": { "int": 250 },
            "DesiredMusicVol": { "float": 0.5 },
            "SportsGTBodyColor": { "string": "AAAAgD8AAAA/AAAAAAAAwD8=" }
          }
        }
        """;

    [Fact]
    public void ValuesSurviveARestart()
    {
        using var folder = new TempFolder();
        var first = SettingsStore.Open(folder.Path);
        first.SetInt("Currency", int.MinValue);
        first.SetInt("TotalPlayedCount", int.MaxValue);
        first.SetFloat("DesiredMusicVol", 0.3f);
        // The text mixes characters that JSON must escape with control characters, letters outside
        // ASCII and an emoji that takes two chars in a C# string.
        first.SetString("Name", "quote \" backslash \\ newline \n tab \t bell \u0007 ü 車 🏎 +/=");
        Assert.True(first.Flush());

        var second = SettingsStore.Open(folder.Path);

        Assert.Equal(int.MinValue, second.GetInt("Currency"));
        Assert.Equal(int.MaxValue, second.GetInt("TotalPlayedCount"));
        Assert.Equal(0.3f, second.GetFloat("DesiredMusicVol"));
        Assert.Equal(first.GetString("Name"), second.GetString("Name"));
        // A value keeps its type: asking for an int where a float is stored gives the default and
        // converts nothing.
        Assert.Equal(-1, second.GetInt("DesiredMusicVol", -1));
        // Loading alone must not mark the store as changed, or each start would rewrite the file.
        Assert.False(second.IsDirty);
    }

    /// <summary>
    /// These are values that a careless text format loses: negative zero, the smallest and largest
    /// floats, neighbours of round numbers, and NaN and the infinities, for which JSON has no
    /// number.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1.0000001f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsSurviveARestartBitForBit(float value)
    {
        using var folder = new TempFolder();
        var first = SettingsStore.Open(folder.Path);
        first.SetFloat("Value", value);
        first.Flush();

        // The default is not in the list, so a lost entry cannot pass.
        float read = SettingsStore.Open(folder.Path).GetFloat("Value", 12345f);

        // Bits are compared because negative zero equals zero as a float, and NaN has many bit
        // patterns.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void TheFileListsKeysInOrdinalOrderOneEntryALine()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        // The keys are set out of order on purpose. Ordinal order goes by character code, so the
        // capitals B and N come before a and b.
        store.SetString("b", "x");
        store.SetFloat("a", 0.5f);
        store.SetInt("B", 2);
        store.SetFloat("Nan", float.NaN);
        store.Flush();

        // The empty last line makes the expected text end in a newline. The Replace keeps the test
        // working when this source is checked out with Windows line ends.
        string expected = """
            {
              "format": 1,
              "values": {
                "B": { "int": 2 },
                "Nan": { "float": "NaN" },
                "a": { "float": 0.5 },
                "b": { "string": "x" }
              }
            }

            """.Replace("\r\n", "\n");
        Assert.Equal(expected, File.ReadAllText(folder.File(SettingsStore.FileName)));
    }

    [Fact]
    public void AFileWithOnlyBadEntriesIsRewrittenAsAnEmptyReadableFile()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsStore.FileName), """{ "format": 1, "values": { "Currency": { "int": "lots" } } }""");
        using var log = new LogCapture();
        var store = SettingsStore.Open(folder.Path);
        // Nothing was set, yet the flush writes: leaving out a bad entry already counts as a
        // change.
        Assert.True(store.Flush());
        // The lines from the first open are dropped, so the check below covers the reopening only.
        log.Lines.Clear();

        var reopened = SettingsStore.Open(folder.Path);

        Assert.False(reopened.HasKey("Currency"));
        Assert.Empty(log.Lines);
        Assert.Single(folder.AsideFiles());
    }

    [Fact]
    public void AFileFromAnotherEditorReadsWithByteOrderMarkCommentsAndTrailingCommas()
    {
        using var folder = new TempFolder();
        // The replacement puts a comma after the last entry, and the first line becomes a comment.
        string edited = "// edited by hand\n" + ValidFile.Replace("\"AAAAgD8AAAA/AAAAAAAAwD8=\" }", "\"AAAAgD8AAAA/AAAAAAAAwD8=\" },");
        // The true argument makes the encoding write a byte order mark.
        File.WriteAllText(folder.File(SettingsStore.FileName), edited, new UTF8Encoding(true));

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(250, store.GetInt("Currency"));
        Assert.Equal(0.5f, store.GetFloat("DesiredMusicVol"));
        Assert.Equal("AAAAgD8AAAA/AAAAAAAAwD8=", store.GetString("SportsGTBodyColor"));
    }

    /// <summary>
    /// Each case spoils the file as a whole, so no entry can be taken from it. The first string
    /// only labels the case. Format 2 is refused even though its JSON is valid, as the store writes
    /// format 1.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes(ValidFile[..(ValidFile.Length / 2)]) },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x7F, 0x42, 0x00] },
        { "empty", [] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no format", Encoding.UTF8.GetBytes("""{ "values": {} }""") },
        { "newer format", Encoding.UTF8.GetBytes("""{ "format": 2, "values": {} }""") },
        { "values not an object", Encoding.UTF8.GetBytes("""{ "format": 1, "values": [] }""") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideWithItsBytesAndTheStoreStartsEmpty(string kind, byte[] bytes)
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();

        var store = SettingsStore.Open(folder.Path);

        Assert.False(store.HasKey("Currency"), kind);
        // The file is moved and not copied, so its old name is free for the next save.
        Assert.False(File.Exists(path));
        string aside = Assert.Single(folder.AsideFiles());
        Assert.Matches(@"settings\.corrupt-\d{8}-\d{6}\.json$", aside);
        // Bytes are compared and not text, since some cases are not valid UTF-8.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, line => line.Contains(aside));

        store.SetInt("Currency", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, SettingsStore.Open(folder.Path).GetInt("Currency"));
    }

    [Fact]
    public void ASecondCorruptFileDoesNotReplaceTheFirstOneKeptAside()
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        using var log = new LogCapture();

        File.WriteAllText(path, "first garbage");
        // The store is not needed: opening it is what sets the bad file aside.
        SettingsStore.Open(folder.Path);
        File.WriteAllText(path, "second garbage");
        // This open follows the first at once, so the two names must differ even when hardly any
        // time lies between them.
        SettingsStore.Open(folder.Path);

        // The contents are sorted because a folder listing has no promised order.
        var contents = folder.AsideFiles().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first garbage", "second garbage"], contents);
    }

    [Fact]
    public void BadEntriesAreLeftOutTheGoodOnesKeptAndTheOriginalCopiedAside()
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        // Three good entries surround eleven bad ones, each bad in its own way. For example,
        // 3000000000 is above the int limit of 2147483647. C# does not process escapes in a raw
        // string, so the lone surrogate reaches the file as a JSON escape.
        string mixed = """
            {
              "format": 1,
              "values": {
                "Currency": { "int": 250 },
                "TextAsInt": { "int": "12" },
                "FractionAsInt": { "int": 1.5 },
                "TooBigForInt": { "int": 3000000000 },
                "BoolAsFloat": { "float": true },
                "UnknownType": { "bool": 1 },
                "TwoTypes": { "int": 1, "float": 2 },
                "NoType": {},
                "Bare": 5,
                "NOT-UTF8": { "int": 1 },
                "": { "int": 1 },
                "LoneSurrogate": { "string": "\ud800" },
                "DesiredMusicVol": { "float": 0.5 },
                "SportsGTBodyColor": { "string": "AAAAgD8AAAA/AAAAAAAAwD8=" }
              }
            }
            """;
        // The text is pure ASCII, one byte to a character, so the character index found below is
        // also the right byte index. Adding a character outside ASCII before that entry would
        // shift it.
        byte[] original = Encoding.UTF8.GetBytes(mixed);
        // A name whose bytes are not UTF-8 spoils its own entry only.
        original[mixed.IndexOf("NOT-UTF8", StringComparison.Ordinal) + 3] = 0xFF;
        File.WriteAllBytes(path, original);
        using var log = new LogCapture();

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(250, store.GetInt("Currency"));
        Assert.Equal(0.5f, store.GetFloat("DesiredMusicVol"));
        Assert.Equal("AAAAgD8AAAA/AAAAAAAAwD8=", store.GetString("SportsGTBodyColor"));
        // Ten of the eleven are asked for by name. The one with the damaged name is covered by the
        // count in the log line.
        foreach (string bad in new[] { "TextAsInt", "FractionAsInt", "TooBigForInt", "BoolAsFloat", "UnknownType", "TwoTypes", "NoType", "Bare", "", "LoneSurrogate" })
            Assert.False(store.HasKey(bad), bad);
        // All bad entries share one log line, so a badly damaged file does not flood the log.
        string line = Assert.Single(log.Lines);
        Assert.Contains("11 entries", line);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(folder.AsideFiles())));

        // The next flush rewrites a clean file, so the copy is made once.
        Assert.True(store.IsDirty);
        store.Flush();
        log.Lines.Clear();
        var reopened = SettingsStore.Open(folder.Path);
        Assert.Empty(log.Lines);
        Assert.Equal(250, reopened.GetInt("Currency"));
        Assert.Single(folder.AsideFiles());
    }

    [Fact]
    public void ACrashBetweenTwoFlushesLosesNothingThatWasFlushed()
    {
        using var folder = new TempFolder();
        var running = SettingsStore.Open(folder.Path);
        running.SetInt("Currency", 100);
        running.SetFloat("DesiredSoundVol", 0.8f);
        running.Flush();
        // These two changes stay in memory. The reopened store must show 100 and not 40, and know
        // nothing of the score.
        running.SetInt("Currency", 40);
        running.SetInt("bestScoreOneWay", 900);

        // The process dies here: the second batch was never flushed.
        var afterCrash = SettingsStore.Open(folder.Path);

        Assert.Equal(100, afterCrash.GetInt("Currency"));
        Assert.Equal(0.8f, afterCrash.GetFloat("DesiredSoundVol"));
        Assert.False(afterCrash.HasKey("bestScoreOneWay"));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromAnInterruptedWriteIsIgnored()
    {
        using var folder = new TempFolder();
        var running = SettingsStore.Open(folder.Path);
        running.SetInt("Currency", 100);
        running.Flush();
        string temporary = folder.File(SettingsStore.FileName + ".tmp");
        // The half-written text holds 99, so a store that read it would not show 100.
        File.WriteAllText(temporary, "{ \"format\": 1, \"values\": { \"Currency\": { \"int\": 99");
        using var log = new LogCapture();

        var afterCrash = SettingsStore.Open(folder.Path);

        Assert.Equal(100, afterCrash.GetInt("Currency"));
        Assert.Empty(log.Lines);
        Assert.Empty(folder.AsideFiles());

        afterCrash.SetInt("Currency", 101);
        Assert.True(afterCrash.Flush());
        // The save uses the same temporary name, so the leftover must neither block it nor remain
        // afterwards.
        Assert.False(File.Exists(temporary));
        Assert.Equal(101, SettingsStore.Open(folder.Path).GetInt("Currency"));
    }

    [Fact]
    public void AFailedFlushKeepsTheValuesAndSucceedsLater()
    {
        using var folder = new TempFolder();
        string dataFolder = folder.File("data");
        var store = SettingsStore.Open(dataFolder);
        store.SetInt("Currency", 7);
        // This works only because Open did not create the missing folder. The file now blocks the
        // folder, so each flush fails.
        File.WriteAllText(dataFolder, "a file where the folder should be");
        using var log = new LogCapture();

        Assert.False(store.Flush());
        Assert.False(store.Flush());
        Assert.True(store.IsDirty);
        // Two failures give one line: the repeated one is not logged again.
        Assert.Single(log.Lines);

        File.Delete(dataFolder);
        // With the file gone, the flush creates the folder itself and saves the value it kept.
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Equal(7, SettingsStore.Open(dataFolder).GetInt("Currency"));
    }

    [Fact]
    public void FlushWritesNothingWhenNothingChanged()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);

        // True means that nothing is left unsaved, not that a file was written.
        Assert.True(store.Flush());
        Assert.False(File.Exists(folder.File(SettingsStore.FileName)));
    }
}
