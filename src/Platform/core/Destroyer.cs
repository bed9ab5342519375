namespace Motorvane.Platform.Core;

/// <summary>Removes objects and components: at the end of the frame, after a delay, or at once.</summary>
public sealed class Destroyer
{
    readonly Engine engine;
    readonly List<EngineObject> queue = new();

    internal Destroyer(Engine engine) => this.engine = engine;

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0f) engine.Scheduler.ScheduleDestroy(target, delay, null);
        else if (!queue.Contains(target)) queue.Add(target);
    }

    internal void FlushQueue()
    {
        while (queue.Count > 0)
        {
            EngineObject[] batch = queue.ToArray();
            queue.Clear();
            foreach (EngineObject o in batch) DestroyNow(o);
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.gameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    static void DestroyComponent(Component c)
    {
        Lifecycle.Sleep(c);
        c.IsDestroyed = true;
        Engine.Current.Guard(c, static x => x.EngineDestroyed());
        c.gameObject.RemoveComponent(c);
    }

    void DestroyObject(GameObject go)
    {
        SleepTree(go);
        MarkTree(go);
        go.transform.DetachForDestroy();
        go.Scene?.RemoveRoot(go);
        RemoveTree(go);
    }

    static void SleepTree(GameObject go)
    {
        if (go.ActiveInHierarchy) Lifecycle.SleepObject(go);
        foreach (Transform c in go.transform.Children) SleepTree(c.gameObject);
    }

    void MarkTree(GameObject go)
    {
        go.IsDestroyed = true;
        go.ForceInactive();
        foreach (Component c in go.Components)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            engine.Guard(c, static x => x.EngineDestroyed());
        }
        foreach (Transform child in go.transform.Children) MarkTree(child.gameObject);
    }

    static void RemoveTree(GameObject go)
    {
        go.Scene?.RemoveObject(go);
        foreach (Transform child in go.transform.Children) RemoveTree(child.gameObject);
    }
}
