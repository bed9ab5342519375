namespace Motorvane.Platform.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and a list of components.
/// A template is a root that lives outside every scene: it never runs, and copies of it do.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new();
    string tag = "Untagged";
    bool activeSelf = true;
    bool activeInHierarchy;

    public GameObject(string name = "GameObject") : this(name, Engine.Current.Scenes.ActiveScene, template: false) { }

    GameObject(string name, Scene? scene, bool template)
    {
        Name = name;
        IsTemplate = template;
        transform = new Transform { gameObject = this };
        components.Add(transform);
        Scene = scene;
        scene?.AddObject(this);
        RefreshActivity();
    }

    /// <summary>Creates an inactive-by-nature template root: build it up, then copy it with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, template: true);

    /// <summary>Creates a child object in one call.</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent.gameObject.Scene, template: false);
        if (parent is not null)
        {
            go.Scene?.RemoveRoot(go);
            go.transform.SetParent(parent, worldPositionStays: false);
        }
        return go;
    }

    internal static GameObject CreateForClone(string name, Scene? scene) => new(name, scene, template: false);

    public Transform transform { get; }

    public Scene? Scene { get; internal set; }

    /// <summary>True for a template root; its children are part of the template too.</summary>
    public bool IsTemplate { get; }

    public bool IsPartOfTemplate => transform.root.gameObject.IsTemplate;

    public string Tag
    {
        get => tag;
        set
        {
            value ??= "Untagged";
            if (tag == value) return;
            Scene?.Tags.Retag(this, tag, value);
            tag = value;
        }
    }

    public bool CompareTag(string value) => tag == value;

    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActivitySubtree();
    }

    /// <summary>Sets the layer of this object and all objects below it.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (Transform c in transform.Children) c.gameObject.SetLayerRecursively(layer);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(Transform))
            throw new ArgumentException("An object has exactly one Transform; it cannot be added.", nameof(T));
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        if (!activeInHierarchy) return;
        if (Engine.Current.Lifecycle.Suspended) Engine.Current.Lifecycle.QueueWake(this);
        else Lifecycle.Wake(c);
    }

    internal void AddClonedComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of a type on this object or below it (depth first); inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsPartOfTemplate) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in transform.Children)
        {
            if (!includeInactive && !child.gameObject.activeSelf) continue;
            T? hit = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy || IsPartOfTemplate) CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (includeInactive || activeInHierarchy || IsPartOfTemplate) CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (Transform child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !IsPartOfTemplate) continue;
            T? hit = t.gameObject.GetComponent<T>();
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Calls a parameterless method by name on every script of this object; a missing method is ignored.</summary>
    public void SendMessage(string methodName)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ScriptBehaviour s && !s.IsDestroyed)
                s.InvokeByName(methodName, logMissing: false);
    }

    // ---- find ----

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindByName(name);

    /// <summary>The first active object with this tag, in creation order.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindFirstWithTag(tag);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Scenes.FindAllWithTag(tag);

    // ---- activity ----

    // While hooks are held back (a scene build, a copy) waking waits for the end of it; disabling never waits,
    // or a live component would go on running while switched off.
    internal void ComponentEnabledChanged(Behaviour b)
    {
        if (!activeInHierarchy) return;
        if (!b.Enabled) Lifecycle.Sleep(b);
        else if (Engine.Current.Lifecycle.Suspended) Engine.Current.Lifecycle.QueueWake(this);
        else Lifecycle.Wake(b);
    }

    /// <summary>
    /// An object belongs to its parent's scene; under a template it belongs to none. A root taken
    /// out of a template joins the active scene.
    /// </summary>
    internal void ParentChanged()
    {
        if (transform.Parent is { } parent)
        {
            Scene?.RemoveRoot(this);
            MoveToScene(parent.gameObject.Scene);
        }
        else if (Scene is null && !IsTemplate)
            MoveToScene(Engine.Current.Scenes.ActiveScene);
        else Scene?.AddRoot(this);
        RefreshActivitySubtree();
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene?.RemoveObject(this);
        Scene = scene;
        scene?.AddObject(this);
        foreach (Transform c in transform.Children) c.gameObject.MoveToScene(scene);
    }

    internal bool ComputeActivity()
    {
        if (!activeSelf || IsDestroyed) return false;
        Transform? p = transform.Parent;
        if (p is null) return !IsTemplate && Scene is not null;
        return p.gameObject.activeInHierarchy;
    }

    void RefreshActivity() => activeInHierarchy = ComputeActivity();

    internal void RefreshActivitySubtree()
    {
        bool now = ComputeActivity();
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            if (!now) Lifecycle.SleepObject(this);
            else if (Engine.Current.Lifecycle.Suspended) Engine.Current.Lifecycle.QueueWake(this);
            else Lifecycle.WakeObject(this);
        }
        IReadOnlyList<Transform> children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform c = children[i];
            c.gameObject.RefreshActivitySubtree();
            if (i < children.Count && children[i] != c) i--; // a hook moved it out; the next child took its place
        }
    }

    internal void ForceInactive() => activeInHierarchy = false;
}
