namespace Motorvane.Platform.Core;

/// <summary>
/// The engine's clocks. Game time follows the time scale; real time does not. Frame times are
/// clamped to 0.1 s so a stall does not turn into a jump. Inside a physics step the frame time
/// reads as the fixed step.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameTime = 0.1f;

    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of game time this frame (the fixed step while a physics step runs).</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public double FixedTime { get; internal set; }
    public double SceneLoadedAt { get; internal set; }
    public float TimeSinceSceneLoad => (float)(GameTime - SceneLoadedAt);
    public long FrameCount { get; internal set; }

    /// <summary>Frames whose update has begun; tells "later this frame" from "next frame" while a frame runs.</summary>
    internal long FramesBegun { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>How far the game clock is between the last physics step and the next (0..1).</summary>
    public float PhysicsAlpha { get; internal set; }

    /// <summary>Starts a frame; with <paramref name="holdGameTime"/> only real time moves.</summary>
    internal void BeginFrame(double realSeconds, bool holdGameTime = false)
    {
        FramesBegun++;
        float real = (float)Math.Clamp(realSeconds, 0.0, MaxFrameTime);
        UnscaledDeltaTime = real;
        FrameDeltaTime = holdGameTime ? 0f : real * timeScale;
        RealTime += real;
        GameTime += FrameDeltaTime;
    }
}
