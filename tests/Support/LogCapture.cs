using Motorvane.Platform.Core;

namespace Motorvane.Tests.Support;

/// <summary>
/// Collects the log lines the test writes while it is alive and keeps them off standard error. Tests
/// run in parallel, so a line is the test's when it is written in the test's flow of work (the test
/// and the tasks it starts carry the capture with them); what other tests write meanwhile is left out.
/// </summary>
sealed class LogCapture : IDisposable
{
    static readonly AsyncLocal<LogCapture?> Flowing = new();

    readonly bool echoBefore = Log.EchoToStandardError;
    readonly LogCapture? outer = Flowing.Value;
    readonly Lock gate = new();

    public LogCapture()
    {
        Flowing.Value = this;
        Log.EchoToStandardError = false;
        Log.LineWritten += Collect;
    }

    public List<string> Lines { get; } = [];

    void Collect(string line)
    {
        if (!IsActiveHere())
            return;
        lock (gate)
            Lines.Add(line);
    }

    // Captures nest (a rig's inside a test's): each one open in this flow of work collects.
    bool IsActiveHere()
    {
        for (LogCapture? c = Flowing.Value; c is not null; c = c.outer)
            if (ReferenceEquals(c, this))
                return true;
        return false;
    }

    public void Dispose()
    {
        Log.LineWritten -= Collect;
        Log.EchoToStandardError = echoBefore;
        if (ReferenceEquals(Flowing.Value, this))
            Flowing.Value = outer;
    }
}
