using Motorvane.Platform.Core;
using Motorvane.Platform.Input;

namespace Motorvane.Platform.Hosting;

/// <summary>
/// Runs the real frame loop on a fixed clock with no window and no sound: every frame lasts
/// exactly <see cref="FrameSeconds"/> of real time, so tests and tools replay exactly.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, double frameSeconds = 1.0 / 60.0)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        FrameSeconds = frameSeconds;
        Engine = new Engine(seed);
    }

    public Engine Engine { get; }
    public double FrameSeconds { get; }

    /// <summary>Called between the update and the end of each frame (a renderer, a probe).</summary>
    public Action? Draw { get; set; }

    public long Frames { get; private set; }

    /// <summary>Records the frames' input, or plays recorded frames back with their own lengths.</summary>
    public InputTape? Tape { get; set; }

    public void Frame()
    {
        double seconds = Tape?.BeginFrame(Engine, FrameSeconds) ?? FrameSeconds;
        FrameLoop.RunFrame(Engine, seconds, Draw);
        Frames++;
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="realSeconds"/> (rounded to the nearest frame).</summary>
    public void Step(double realSeconds)
    {
        long n = (long)Math.Round(realSeconds / FrameSeconds);
        StepFrames(n);
    }

    public void StepFrames(long count)
    {
        for (long i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxRealSeconds)
    {
        long limit = (long)Math.Ceiling(maxRealSeconds / FrameSeconds);
        for (long i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }
}
