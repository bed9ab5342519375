namespace Motorvane.Platform.Core;

/// <summary>
/// The build settings and the loaded scenes: one active scene plus a persistent scene for objects
/// that survive loads. A load replaces the active scene at the end of a frame; a background load
/// first shows progress over several frames.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Shortest time a background load takes, so a progress bar is seen moving.</summary>
    public const float MinimumBackgroundLoadSeconds = 0.5f;

    readonly Engine engine;
    readonly List<SceneDefinition> buildSettings = new();
    SceneLoadOperation? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    public string ActiveSceneName => ActiveScene.Name;
    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    public IReadOnlyList<SceneDefinition> BuildSettings => buildSettings;

    /// <summary>Raised after a new scene is in place and its enabled hooks have run.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsLoading => pending is not null;

    public void SetBuildSettings(IEnumerable<SceneDefinition> scenes)
    {
        buildSettings.Clear();
        buildSettings.AddRange(scenes);
    }

    public int IndexOf(string sceneName) => buildSettings.FindIndex(s => s.Name == sceneName);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public SceneLoadOperation? LoadScene(int buildIndex) => Request(buildIndex, background: false);

    public SceneLoadOperation? LoadScene(string sceneName) => Request(sceneName, background: false);

    /// <summary>Loads a scene over several frames; poll <see cref="SceneLoadOperation.Progress"/> and IsDone.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => Request(buildIndex, background: true);

    public SceneLoadOperation? LoadSceneAsync(string sceneName) => Request(sceneName, background: true);

    SceneLoadOperation? Request(string sceneName, bool background)
    {
        int index = IndexOf(sceneName);
        if (index >= 0) return Request(index, background);
        Log.Warn($"scene '{sceneName}' is not in the build settings; load ignored.");
        return null;
    }

    SceneLoadOperation? Request(int buildIndex, bool background)
    {
        if (buildIndex < 0 || buildIndex >= buildSettings.Count)
        {
            Log.Warn($"scene {buildIndex} is not in the build settings ({buildSettings.Count} scenes); load ignored.");
            return null;
        }
        pending = new SceneLoadOperation(buildSettings[buildIndex], buildIndex, background);
        return pending;
    }

    internal void AdvanceLoads(float realDeltaTime)
    {
        if (pending is not { Background: true } op) return;
        op.Progress = MathF.Min(0.9f, op.Progress + 0.9f * realDeltaTime / MinimumBackgroundLoadSeconds);
    }

    /// <summary>End of frame: swaps in a load that is ready.</summary>
    internal void CompletePendingLoad()
    {
        if (pending is not { } op) return;
        if (op.Background && op.Progress < 0.9f) return;
        pending = null;
        Swap(op);
    }

    void Swap(SceneLoadOperation op)
    {
        Scene old = ActiveScene;
        foreach (GameObject root in old.RootObjects.ToArray())
            engine.Destroyer.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(op.Definition.Name, op.BuildIndex);
        ActiveScene = scene;
        engine.Lifecycle.Suspend();
        try { op.Definition.Build(scene); }
        catch (Exception e) { engine.ReportBuildException(op.Definition.Name, e); }
        finally { engine.Lifecycle.Resume(scene.RootObjects); }
        scene.IsLoaded = true;
        engine.Clock.SceneLoadedAt = engine.Clock.GameTime;
        op.Complete();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// Takes down every object of the active and the persistent scene now, running their disable and
    /// destroy hooks, so the components leave the static events they joined. Ends a game on this engine.
    /// </summary>
    public void DestroyAllObjects()
    {
        using EngineScope scope = engine.Enter();
        foreach (Scene scene in Loaded())
            foreach (GameObject root in scene.RootObjects.ToArray())
                engine.Destroyer.DestroyNow(root);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == PersistentScene) return;
        root.MoveToScene(PersistentScene);
    }

    // ---- find ----

    readonly Scene[] loaded = new Scene[2];

    /// <summary>The active scene, then the persistent one (reused array: finds allocate nothing).</summary>
    Scene[] Loaded()
    {
        loaded[0] = ActiveScene;
        loaded[1] = PersistentScene;
        return loaded;
    }

    internal GameObject? FindByName(string name)
    {
        foreach (Scene s in Loaded())
        {
            IReadOnlyList<GameObject> objects = s.Objects;
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].ActiveInHierarchy && objects[i].Name == name) return objects[i];
        }
        return null;
    }

    internal GameObject? FindFirstWithTag(string tag)
    {
        foreach (Scene s in Loaded())
        {
            IReadOnlyList<GameObject> tagged = s.Tags.Get(tag);
            for (int i = 0; i < tagged.Count; i++)
                if (tagged[i].ActiveInHierarchy) return tagged[i];
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (Scene s in Loaded())
            foreach (GameObject go in s.Tags.Get(tag))
                if (go.ActiveInHierarchy) list.Add(go);
        return list.ToArray();
    }

    /// <summary>The first component of a type on an active object of the loaded scenes, in creation order.</summary>
    public T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        // Indexed loops: a foreach over the read-only lists would allocate an enumerator per call.
        foreach (Scene s in Loaded())
        {
            IReadOnlyList<GameObject> objects = s.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                GameObject go = objects[i];
                if (!includeInactive && !go.ActiveInHierarchy) continue;
                T? c = go.GetComponent<T>();
                if (c is not null) return c;
            }
        }
        return null;
    }

    public T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (Scene s in Loaded())
            foreach (GameObject go in s.Objects)
            {
                if (!includeInactive && !go.ActiveInHierarchy) continue;
                foreach (Component c in go.Components)
                    if (c is T t && !c.IsDestroyed) list.Add(t);
            }
        return list.ToArray();
    }
}
