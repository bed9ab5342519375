using Motorvane.Platform.Core;

namespace Motorvane.Tests.Support;

/// <summary>Collects the log lines written while it is alive and keeps them off standard error.</summary>
sealed class LogCapture : IDisposable
{
    readonly bool echoBefore = Log.EchoToStandardError;

    public LogCapture()
    {
        Log.EchoToStandardError = false;
        Log.LineWritten += Lines.Add;
    }

    public List<string> Lines { get; } = [];

    public void Dispose()
    {
        Log.LineWritten -= Lines.Add;
        Log.EchoToStandardError = echoBefore;
    }
}
