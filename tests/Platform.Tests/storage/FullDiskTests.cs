/*
 * Checks that failed writes lose no settings while the game runs and never throw out of the log.
 * The store tests block the temporary file that Flush writes to, next to the settings file. The
 * log tests swap Console.Error and the static state of Log and restore both in a finally block.
 * That state is shared by the whole process, so the class belongs to the process-wide collection.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Storage;

namespace Motorvane.Platform.Tests.Storage;

/// <summary>/dev/full stands in for a full disk: every write to it fails with "no space left on device".</summary>
[Collection(ProcessWideCollection.Name)]
public class FullDiskTests
{
    [Fact]
    public void ASaveOntoAFullDiskKeepsTheValuesSaysSoOnceAndSucceedsWhenThereIsRoom()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Currency", 300);
        string temporary = folder.File(SettingsStore.FileName + ".tmp");
        // The link sends the store's own write to the device, so the failure comes from the system
        // and not from a fake.
        File.CreateSymbolicLink(temporary, "/dev/full");
        using var log = new LogCapture();

        Assert.False(store.Flush());
        Assert.Equal(300, store.GetInt("Currency"));
        Assert.True(store.IsDirty);
        Assert.Contains("kept in memory", Assert.Single(log.Lines));

        // The failed temporary file is cleared away, so the next try has room.
        Assert.True(store.Flush());
        Assert.Equal(300, SettingsStore.Open(folder.Path).GetInt("Currency"));
    }

    [Fact]
    public void ChangesThatWereNeverSavedAreNamedAgainAtQuit()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path);
        store.SetInt("Currency", 300);
        // A folder where the temporary file goes makes every try fail.
        Directory.CreateDirectory(folder.File(SettingsStore.FileName + ".tmp"));
        using var log = new LogCapture();

        Assert.False(store.Flush());
        Assert.False(store.Flush());
        // Three failed tries give two log lines: the first Flush reports, the second stays silent,
        // and the quit reports again because the values are now lost.
        Assert.False(store.FlushBeforeQuit());

        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("are lost", log.Lines[1]);
    }

    [Fact]
    public void ALogWriteOntoAFullDiskNeverThrowsAndTheLogCarriesOnOnStandardError()
    {
        var error = new StringWriter();
        TextWriter standardError = Console.Error;
        Console.SetError(error);
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = true;
        try
        {
            // AutoFlush sends each line to the device at once; otherwise the error would appear
            // only when the buffer is emptied.
            Log.UseWriter(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true }, "motorvane.log");

            Log.Warn("first line");
            Log.Error("second line");

            string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // lines[1] is compared with itself, so this fixes the count and the order only. The
            // notice comes after the first line and is not repeated for the second; its text is
            // checked next.
            Assert.Equal(["warning: first line", lines[1], "error: second line"], lines);
            Assert.Contains("cannot write to motorvane.log", lines[1]);
        }
        finally
        {
            Log.CloseFile();
            Log.EchoToStandardError = echo;
            Console.SetError(standardError);
        }
    }

    [Fact]
    public void AStandardErrorThatFailsIsSkipped()
    {
        TextWriter standardError = Console.Error;
        bool echo = Log.EchoToStandardError;
        Console.SetError(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true });
        Log.EchoToStandardError = true;
        try
        {
            // There is nothing to assert: the test passes if this call returns without throwing.
            Log.Error("nowhere to go");
        }
        finally
        {
            Log.EchoToStandardError = echo;
            Console.SetError(standardError);
        }
    }
}
