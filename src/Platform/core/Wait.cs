namespace Motorvane.Platform.Core;

/// <summary>What a routine yields to wait; <c>yield return null</c> waits for the next frame.</summary>
public abstract class YieldInstruction
{
    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, PhysicsStep, EndOfFrame, Until, Routine }

/// <summary>Waits a number of game seconds (scaled time: it stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
    internal override WaitKind Kind => WaitKind.GameSeconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
    internal override WaitKind Kind => WaitKind.RealSeconds;
}

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
    internal override WaitKind Kind => WaitKind.Until;
}

/// <summary>Factory for the waits routines use.</summary>
public static class Wait
{
    sealed class Marker(WaitKind kind) : YieldInstruction
    {
        internal override WaitKind Kind => kind;
    }

    /// <summary>Resumes right before the next physics step.</summary>
    public static readonly YieldInstruction PhysicsStep = new Marker(WaitKind.PhysicsStep);

    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static readonly YieldInstruction EndOfFrame = new Marker(WaitKind.EndOfFrame);

    public static WaitForSeconds Seconds(float s) => new(s);
    public static WaitForSecondsRealtime RealSeconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
