using System.Collections;

namespace Motorvane.Platform.Core;

/// <summary>
/// Time-based calls: routines that resume across frames, and delayed or repeated calls by method
/// name. Game-time waits and calls follow scaled time; real-time waits follow the real clock.
/// </summary>
public sealed class Scheduler
{
    readonly Engine engine;
    readonly List<Routine> routines = new();
    readonly List<Routine> resumeBatch = new();
    // Calls are made and dropped all through a run (a hit re-arms the damage gate, an object is
    // destroyed later): the dropped ones are kept for the next, so scheduling allocates nothing. The
    // lists and the stock of calls start with room for more than a run has waiting at once (a long
    // highway run reaches 26), so a new high late in a run does not allocate either.
    const int CallsAtOnce = 64;
    readonly List<TimedCall> calls = new(CallsAtOnce);
    readonly List<TimedCall> dueBatch = new(CallsAtOnce);
    readonly Stack<TimedCall> spareCalls = new(CallsAtOnce);

    internal Scheduler(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < CallsAtOnce; i++) spareCalls.Push(new TimedCall());
    }

    public int RoutineCount => routines.Count;
    public int PendingCallCount => calls.Count;

    // ---- routines ----

    internal Routine Start(ScriptBehaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.gameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warn($"A routine of {owner.GetType().Name} on inactive '{owner.Name}' was not started.");
            r.Finish();
            return r;
        }
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void StopRoutines(ScriptBehaviour owner)
    {
        foreach (Routine r in routines)
            if (r.Owner == owner) r.Finish();
    }

    /// <summary>Resumes routines waiting on one physics step.</summary>
    internal void ResumePhysicsWaiters() => ResumeWhere(WaitKind.PhysicsStep);

    internal void ResumeEndOfFrameWaiters() => ResumeWhere(WaitKind.EndOfFrame);

    /// <summary>Resumes routines waiting for the next frame, for time, a condition or another routine.</summary>
    internal void ResumeFrameWaiters()
    {
        resumeBatch.Clear();
        double game = engine.Clock.GameTime, real = engine.Clock.RealTime;
        for (int i = 0; i < routines.Count; i++) // by index: a wait condition may start a routine
        {
            Routine r = routines[i];
            if (r.IsDone) continue;
            bool ready = r.Waiting switch
            {
                WaitKind.NextFrame => engine.Clock.FramesBegun > r.WaitFrame,
                WaitKind.GameSeconds => game >= r.WakeAt,
                WaitKind.RealSeconds => real >= r.WakeAt,
                WaitKind.Until => SafeCondition(r),
                WaitKind.Routine => r.Child is null || r.Child.IsDone,
                _ => false,
            };
            if (ready) resumeBatch.Add(r);
        }
        foreach (Routine r in resumeBatch) Advance(r);
        resumeBatch.Clear();
        routines.RemoveAll(static r => r.IsDone);
    }

    bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e) { engine.ReportHookException(r.Owner, e); r.Finish(); return false; }
    }

    void ResumeWhere(WaitKind kind)
    {
        resumeBatch.Clear();
        foreach (Routine r in routines)
            if (!r.IsDone && r.Waiting == kind) resumeBatch.Add(r);
        foreach (Routine r in resumeBatch) Advance(r);
        resumeBatch.Clear();
    }

    void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            if (r.Owner.IsDestroyed || !r.Owner.gameObject.ActiveInHierarchy) { r.Finish(); return; }
            IEnumerator top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                r.Finish();
                engine.ReportHookException(r.Owner, e);
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Complete(r); return; }
                continue; // the parent enumerator carries on at once
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                case null:
                    WaitForNextFrame(r);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.Waiting = WaitKind.GameSeconds;
                    r.WakeAt = engine.Clock.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Waiting = WaitKind.RealSeconds;
                    r.WakeAt = engine.Clock.RealTime + w.Seconds;
                    return;
                case WaitUntil u:
                    r.Waiting = WaitKind.Until;
                    r.Condition = u.Condition;
                    if (SafeCondition(r)) continue;
                    return;
                case Routine child:
                    if (child.IsDone) continue;
                    r.Waiting = WaitKind.Routine;
                    r.Child = child;
                    child.Parent = r;
                    return;
                case YieldInstruction y:
                    r.Waiting = y.Kind;
                    return;
                default:
                    WaitForNextFrame(r);
                    return;
            }
        }
    }

    // Stamped with the frame it yielded in, so a yield from this frame's Update resumes next frame, not later in this one.
    void WaitForNextFrame(Routine r)
    {
        r.Waiting = WaitKind.NextFrame;
        r.WaitFrame = engine.Clock.FramesBegun;
    }

    /// <summary>A routine ran to its end: a routine waiting on it carries on at once, as a nested enumerator would.</summary>
    void Complete(Routine r)
    {
        r.Finish();
        if (r.Parent is { IsDone: false, Waiting: WaitKind.Routine } parent && parent.Child == r)
        {
            parent.Child = null;
            parent.Waiting = WaitKind.NextFrame;
            Advance(parent);
        }
    }

    // ---- calls by name ----

    sealed class TimedCall
    {
        public ScriptBehaviour? Owner;
        public string Method = "";
        public Action? Action;
        public double Due;
        public float Period; // < 0: once
        public bool Cancelled;
        public EngineObject? DestroyTarget;
    }

    void Schedule(ScriptBehaviour? owner, string method, Action? action, EngineObject? destroyTarget, double due, float period)
    {
        TimedCall c = spareCalls.Count > 0 ? spareCalls.Pop() : new TimedCall();
        c.Owner = owner;
        c.Method = method;
        c.Action = action;
        c.DestroyTarget = destroyTarget;
        c.Due = due;
        c.Period = period;
        c.Cancelled = false;
        calls.Add(c);
    }

    /// <summary>Drops the cancelled and finished calls, keeping the order of the rest, and keeps them for reuse.</summary>
    void RemoveCancelledCalls()
    {
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            TimedCall c = calls[i];
            if (!c.Cancelled)
            {
                calls[kept++] = c;
                continue;
            }
            c.Owner = null;
            c.Action = null;
            c.DestroyTarget = null;
            spareCalls.Push(c);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    internal void Invoke(ScriptBehaviour owner, string method, float delay, float period)
    {
        Action? a = owner.ResolveMethod(method);
        if (a is null)
        {
            Log.Warn($"{owner.GetType().Name} on '{owner.Name}' has no method {method} to call.");
            return;
        }
        Schedule(owner, method, a, null, engine.Clock.GameTime + MathF.Max(0f, delay), period);
    }

    internal void ScheduleDestroy(EngineObject target, float delay, ScriptBehaviour? owner)
    {
        Schedule(owner, "", null, target, engine.Clock.GameTime + delay, -1f);
    }

    internal void CancelInvokes(ScriptBehaviour owner, string? method)
    {
        foreach (TimedCall c in calls)
            if (c.Owner == owner && c.DestroyTarget is null && (method is null || c.Method == method))
                c.Cancelled = true;
    }

    internal bool IsInvoking(ScriptBehaviour owner, string? method)
    {
        foreach (TimedCall c in calls)
            if (!c.Cancelled && c.Owner == owner && c.DestroyTarget is null && (method is null || c.Method == method))
                return true;
        return false;
    }

    /// <summary>Runs the calls that have come due on game time, in the order they were scheduled.</summary>
    internal void RunDueCalls()
    {
        if (calls.Count == 0) return;
        double now = engine.Clock.GameTime;
        dueBatch.Clear();
        foreach (TimedCall c in calls)
            if (!c.Cancelled && c.Due <= now + 1e-9) dueBatch.Add(c);
        foreach (TimedCall c in dueBatch)
        {
            if (c.Cancelled) continue;
            if (c.DestroyTarget is not null)
            {
                c.Cancelled = true;
                if (EngineObject.IsAlive(c.DestroyTarget)) engine.Destroyer.Destroy(c.DestroyTarget, 0f);
                continue;
            }
            if (c.Owner!.IsDestroyed) { c.Cancelled = true; continue; }
            if (c.Period < 0f) c.Cancelled = true;
            else c.Due += c.Period;
            engine.Guard(c.Owner, c.Action!);
        }
        dueBatch.Clear();
        RemoveCancelledCalls();
    }
}
