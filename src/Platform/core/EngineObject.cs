namespace Motorvane.Platform.Core;

/// <summary>
/// Anything that lives in a scene and can be destroyed: game objects and their components.
/// A destroyed object stays reachable through old references, so callers that cache one
/// test it with <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    static int nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextId);
        OwnerEngine = Engine.CurrentOrNull;
    }

    /// <summary>The engine the object was made in; an object of an engine that is no longer running is not alive.</summary>
    internal Engine? OwnerEngine { get; set; }

    /// <summary>Creation order; stable within a run, used wherever a stable order is needed.</summary>
    public int InstanceId { get; internal set; }

    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o)
        => o is not null && !o.IsDestroyed && (o.OwnerEngine is null || ReferenceEquals(o.OwnerEngine, Engine.CurrentOrNull));

    internal void AssignFreshId()
    {
        InstanceId = Interlocked.Increment(ref nextId);
        OwnerEngine = Engine.CurrentOrNull;
    }

    /// <summary>Destroys the object at the end of the frame (after <paramref name="delay"/> game seconds when given).</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!IsAlive(target)) return;
        Engine.Current.Destroyer.Destroy(target, delay);
    }

    /// <summary>Destroys the object now: its disabled and destroyed hooks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!IsAlive(target)) return;
        Engine.Current.Destroyer.DestroyNow(target);
    }

    /// <summary>Copies a template or live object (with its children and components) at its own pose.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null, keepWorld: false);

    /// <summary>Copies an object at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, null, keepWorld: false);

    /// <summary>Copies an object at a world pose under a parent.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, parent, keepWorld: false);

    /// <summary>Copies an object under a parent; its local pose is the original's local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, null, null, parent, keepWorld: worldPositionStays);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject? go = target as GameObject ?? (target as Component)?.gameObject;
        if (go is null || go.IsDestroyed || go.IsPartOfTemplate) return; // a template belongs to no scene
        Engine.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    public override string ToString() => Name;
}
