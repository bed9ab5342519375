using System.Diagnostics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Hosting;

/// <summary>Runs the frame loop against the wall clock; the window (or nothing) paces it.</summary>
public sealed class RealtimeHost
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    double last;

    public RealtimeHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Runs one frame with the real time that passed since the previous one.</summary>
    public void Frame(Action? draw)
    {
        double now = clock.Elapsed.TotalSeconds;
        double dt = last == 0 ? 1.0 / 60.0 : now - last;
        last = now;
        FrameLoop.RunFrame(Engine, dt, draw);
    }

    /// <summary>Runs frames until <paramref name="keepRunning"/> says stop or the game asks to quit.</summary>
    public void Run(Func<bool> keepRunning, Action? draw)
    {
        while (keepRunning() && !Engine.Application.QuitRequested) Frame(draw);
    }
}
