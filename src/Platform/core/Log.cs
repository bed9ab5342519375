namespace Motorvane.Platform.Core;

/// <summary>
/// The engine's log: plain lines to standard error and, once a data folder is known,
/// to motorvane.log in it. The previous run's log is kept as motorvane.prev.log.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? file;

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
                file?.Dispose();
                if (File.Exists(current))
                    File.Move(current, previous, overwrite: true);
                file = new StreamWriter(new FileStream(current, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
        {
            file?.Dispose();
            file = null;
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
                Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }
}
