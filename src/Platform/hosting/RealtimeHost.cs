using System.Diagnostics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;

namespace Motorvane.Platform.Hosting;

/// <summary>Runs the frame loop against the wall clock; the window (or nothing) paces it.</summary>
public sealed class RealtimeHost
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    double last;

    public RealtimeHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Records the frames' input, or plays recorded frames back with their own lengths.</summary>
    public InputTape? Tape { get; set; }

    /// <summary>Runs one frame with the real time that passed since the previous one.</summary>
    public void Frame(Action? draw)
    {
        double now = clock.Elapsed.TotalSeconds;
        double dt = last == 0 ? 1.0 / 60.0 : now - last;
        last = now;
        if (Tape is not null) dt = Tape.BeginFrame(Engine, dt);
        FrameLoop.RunFrame(Engine, dt, draw);
    }

    /// <summary>Runs frames until <paramref name="keepRunning"/> says stop or the game asks to quit.</summary>
    public void Run(Func<bool> keepRunning, Action? draw)
    {
        while (keepRunning() && !Engine.Application.QuitRequested) Frame(draw);
    }
}
