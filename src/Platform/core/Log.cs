namespace Motorvane.Platform.Core;

/// <summary>
/// The engine's log: plain lines to standard error and, once a data folder is known,
/// to motorvane.log in it. The previous run's log is kept as motorvane.prev.log.
/// Writing a line never throws: a log file that fails (a full disk) is closed with one line on
/// standard error, and a standard error that fails is skipped.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static TextWriter? file;
    static string? filePath;

    /// <summary>Lines written since start-up, newest last; tests read it.</summary>
    public static event Action<string>? LineWritten;

    public static bool EchoToStandardError { get; set; } = true;

    public static void OpenFile(string dataFolder)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(dataFolder);
                string current = Path.Combine(dataFolder, "motorvane.log");
                string previous = Path.Combine(dataFolder, "motorvane.prev.log");
                DropFile();
                if (File.Exists(current))
                    File.Move(current, previous, overwrite: true);
                file = new StreamWriter(new FileStream(current, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                filePath = current;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Write("log: cannot write a log file in " + dataFolder + ": " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
            DropFile();
    }

    /// <summary>Closes the log file if it is the one of <paramref name="dataFolder"/>: a game that ends leaves another game's log open.</summary>
    public static void CloseFile(string dataFolder)
    {
        lock (Gate)
            if (filePath == Path.Combine(dataFolder, "motorvane.log"))
                DropFile();
    }

    /// <summary>Sends the log to <paramref name="writer"/> in place of a file (tests of failing disks).</summary>
    internal static void UseWriter(TextWriter writer, string name)
    {
        lock (Gate)
        {
            DropFile();
            file = writer;
            filePath = name;
        }
    }

    public static void Info(string line) => Write(line);

    public static void Warn(string line) => Write("warning: " + line);

    public static void Error(string line) => Write("error: " + line);

    static void Write(string line)
    {
        lock (Gate)
        {
            if (EchoToStandardError)
                WriteToStandardError(line);
            WriteToFile(line);
        }
        LineWritten?.Invoke(line);
    }

    static void WriteToFile(string line)
    {
        if (file is null)
            return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            string name = filePath ?? "the log file";
            DropFile();
            WriteToStandardError("log: cannot write to " + name + " (" + e.Message + "); the log goes to standard error only");
        }
    }

    static void WriteToStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere is left to say it.
        }
    }

    // A writer that failed may fail again while closing: it is let go either way.
    static void DropFile()
    {
        TextWriter? closing = file;
        file = null;
        filePath = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
        }
    }
}
