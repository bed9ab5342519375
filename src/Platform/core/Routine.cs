/*
 * Holds one coroutine's state for Scheduler, whose Advance steps the top enumerator and records
 * the wait that later resume passes check.
 */
using System.Collections;

namespace Motorvane.Platform.Core;

/// <summary>A running routine: a stack of enumerators that resumes across frames.</summary>
public sealed class Routine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Waiting;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Routine? Child;
    internal Routine? Parent;
    internal long WaitFrame;

    internal Routine(ScriptBehaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public ScriptBehaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal override WaitKind Kind => WaitKind.Routine;

    /// <summary>
    /// Only sets the flag; the scheduler skips done routines and drops them in ResumeFrameWaiters.
    /// </summary>
    public void Stop() => IsDone = true;

    internal void Finish() => IsDone = true;
}
