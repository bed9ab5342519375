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

    /// <summary>
    /// Destroys the object and everything below it at this moment; hooks that move parts out of the
    /// tree (an effect detaching itself) do not save them, and parts a hook adds are destroyed too.
    /// </summary>
    void DestroyObject(GameObject go)
    {
        var tree = new List<GameObject>();
        Collect(go, tree);
        foreach (GameObject g in tree)
            if (g.ActiveInHierarchy) Lifecycle.SleepObject(g);
        foreach (GameObject g in tree) Mark(g);
        go.transform.DetachForDestroy();
        foreach (GameObject g in tree) g.Scene?.RemoveObject(g);
        foreach (GameObject g in tree)
            for (int i = g.transform.ChildCount - 1; i >= 0; i--)
                if (i < g.transform.ChildCount && !g.transform.GetChild(i).gameObject.IsDestroyed)
                    DestroyObject(g.transform.GetChild(i).gameObject);
    }

    static void Collect(GameObject go, List<GameObject> tree)
    {
        tree.Add(go);
        foreach (Transform child in go.transform.Children) Collect(child.gameObject, tree);
    }

    void Mark(GameObject go)
    {
        go.IsDestroyed = true;
        go.ForceInactive();
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            engine.Guard(c, static x => x.EngineDestroyed());
        }
    }
}
