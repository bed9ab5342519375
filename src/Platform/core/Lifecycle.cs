namespace Motorvane.Platform.Core;

/// <summary>
/// Runs the created / enabled / disabled hooks at the right moments. While a scene is being built
/// or an object copied, hooks are held back and run afterwards, so every component of the new
/// objects exists before the first created hook runs.
/// </summary>
public sealed class Lifecycle
{
    readonly List<GameObject> queued = new();
    readonly HashSet<GameObject> queuedSet = new();
    int suspended;

    public bool Suspended => suspended > 0;

    public void Suspend() => suspended++;

    /// <summary>Ends a suspension; the outermost one wakes the given roots (depth first) and everything queued.</summary>
    public void Resume(IEnumerable<GameObject>? roots = null)
    {
        if (suspended == 0) throw new InvalidOperationException("Lifecycle resumed more often than suspended.");
        if (--suspended > 0) return;
        if (roots is not null)
            foreach (GameObject root in roots.ToArray())
                WakeTree(root);
        while (queued.Count > 0)
        {
            GameObject[] batch = queued.ToArray();
            queued.Clear();
            queuedSet.Clear();
            foreach (GameObject go in batch)
                if (go.ActiveInHierarchy && !go.IsDestroyed) WakeObject(go);
        }
    }

    internal void QueueWake(GameObject go)
    {
        if (queuedSet.Add(go)) queued.Add(go);
    }

    internal void QueueWakeTree(GameObject go)
    {
        QueueWake(go);
        Transform t = go.transform;
        for (int i = 0; i < t.ChildCount; i++) QueueWakeTree(t.GetChild(i).gameObject);
    }

    internal static void WakeTree(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        WakeObject(go);
        Transform t = go.transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform c = t.GetChild(i);
            WakeTree(c.gameObject);
            if (i < t.ChildCount && t.GetChild(i) != c) i--; // an Awake moved it out; the next child took its place
        }
    }

    internal static void WakeObject(GameObject go)
    {
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!go.ActiveInHierarchy) return; // a hook deactivated its own object
            Wake(list[i]);
        }
    }

    /// <summary>The object left the hierarchy's active part: its live components are disabled and all its routines end.</summary>
    internal static void SleepObject(GameObject go)
    {
        IReadOnlyList<Component> list = go.Components;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            Component c = list[i];
            if (c.Live) Sleep(c);
            else if (c is ScriptBehaviour s) Engine.Current.Scheduler.StopRoutines(s); // a disabled behaviour's routines end too
        }
    }

    internal static void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Engine.Current.Guard(c, static x => x.EngineAwake());
            if (c.IsDestroyed || !c.gameObject.ActiveInHierarchy) return;
        }
        if (!c.Live && c.IsEnabledFlag)
        {
            c.Live = true;
            Engine.Current.Guard(c, static x => x.EngineEnabled());
        }
    }

    internal static void Sleep(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        Engine.Current.Guard(c, static x => x.EngineDisabled());
    }
}
