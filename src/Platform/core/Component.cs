using System.Numerics;

namespace Motorvane.Platform.Core;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : EngineObject
{
    // Lower-case on purpose: component code reads "gameObject" and "transform" like fields.
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;

    internal bool Awoken;

    /// <summary>Its enabled hook ran and its disabled hook has not.</summary>
    internal bool Live;

    public override string Name { get => gameObject.Name; set => gameObject.Name = value; }
    public string Tag { get => gameObject.Tag; set => gameObject.Tag = value; }
    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Calls a parameterless method by name on every behaviour of this object; a missing method is ignored.</summary>
    public void SendMessage(string methodName) => gameObject.SendMessage(methodName);

    /// <summary>Runs when the component is first awoken (its object active in the hierarchy).</summary>
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnabled() { }
    internal virtual void EngineDisabled() { }
    internal virtual void EngineDestroyed() { }

    /// <summary>Engine components fix up their internal state after a field-by-field copy.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>The component's own enabled flag; components without one are always enabled.</summary>
    internal virtual bool IsEnabledFlag => true;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    protected static Vector3 V(float x, float y, float z) => new(x, y, z);
}
