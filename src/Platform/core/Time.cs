/*
 * Forwards to the clock of Engine.Current, looked up on each access so values follow the current
 * engine; only FixedDeltaTime comes from Clock itself, and GameTime and RealTime are narrowed to
 * float.
 */
namespace Motorvane.Platform.Core;

/// <summary>Shortcuts to the running engine's clock.</summary>
public static class Time
{
    static Clock C => Engine.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedStep;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float GameTime => (float)C.GameTime;
    public static float RealTime => (float)C.RealTime;
    public static float TimeSinceSceneLoad => C.TimeSinceSceneLoad;
    public static long FrameCount => C.FrameCount;
}
