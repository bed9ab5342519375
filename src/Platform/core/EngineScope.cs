namespace Motorvane.Platform.Core;

/// <summary>The time an engine is current on a thread; disposing it makes the engine before current again.</summary>
public readonly struct EngineScope : IDisposable
{
    readonly Engine? previous;

    internal EngineScope(Engine? previous) => this.previous = previous;

    public void Dispose() => Engine.Restore(previous);
}
