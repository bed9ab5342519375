using Motorvane.Platform.Ads;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Storage;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Platform.Core;

/// <summary>
/// The running game world: scenes, clocks, scheduler, physics, input and audio, and the order in
/// which one frame runs them. A host owns one engine and calls <see cref="Update"/> then
/// <see cref="EndFrame"/> each frame, drawing in between.
/// </summary>
public sealed class Engine
{
    public const int MaxPhysicsStepsPerFrame = 8;

    // Per thread, so hosts on different threads (tests in parallel) never see each other's engine.
    [ThreadStatic] static Engine? current;
    double physicsAccumulator;
    SettingsStore store = SettingsStore.InMemory();

    public Engine(int seed = 1)
    {
        Clock = new Clock();
        Lifecycle = new Lifecycle();
        Behaviours = new BehaviourRegistry();
        Destroyer = new Destroyer(this);
        Scheduler = new Scheduler(this);
        Random = new Rng(seed);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem();
        Audio = new AudioSystem();
        Application = new ApplicationState();
        Ads = new Advertising();
    }

    /// <summary>
    /// The engine running on this thread: the one whose frame is running, or the one an
    /// <see cref="Enter"/> scope has made current. Making an engine does not make it current.
    /// </summary>
    public static Engine Current => current ?? NoCurrentEngine();

    // Apart, so the getter stays small enough to inline into every shortcut that reads it.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static Engine NoCurrentEngine() => throw new InvalidOperationException("No engine is running on this thread: run a frame or enter an engine first.");

    public static bool HasCurrent => current is not null;

    internal static Engine? CurrentOrNull => current;

    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public BehaviourRegistry Behaviours { get; }
    public Destroyer Destroyer { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public Rng Random { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public ApplicationState Application { get; }
    public Advertising Ads { get; }

    /// <summary>The quality level and pixel lights (<see cref="QualitySettings"/>).</summary>
    public QualityState Quality { get; } = new();

    /// <summary>The drawing surface's size (<see cref="Rendering.Screen"/>).</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>The game's rules and settings for the vehicle kit (<see cref="VehicleKit"/>, <see cref="VehicleKitSettings.Instance"/>).</summary>
    public VehicleKitState Vehicles { get; } = new();

    /// <summary>The persistent settings of the game on this engine; in memory until the game opens its file.</summary>
    public SettingsStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The registered and loaded assets (<see cref="Core.Resources"/>).</summary>
    public ResourceLibrary Resources { get; } = new();

    /// <summary>When set, an exception thrown by a hook stops the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool ThrowHookExceptions { get; set; } = true;

    public int HookExceptionCount { get; private set; }

    /// <summary>Raised at the very end of every frame (the settings store flushes here).</summary>
    public event Action? FrameEnded;

    readonly Dictionary<Type, object> registries = new();

    /// <summary>A per-engine list of live components of one kind (cameras, lights, renderers...).</summary>
    public ComponentList<T> Registry<T>() where T : Component
    {
        if (!registries.TryGetValue(typeof(T), out object? list))
            registries[typeof(T)] = list = new ComponentList<T>();
        return (ComponentList<T>)list;
    }

    /// <summary>Makes this engine the current one on this thread until the scope is disposed, which restores the one before.</summary>
    public EngineScope Enter()
    {
        Engine? previous = current;
        current = this;
        return new EngineScope(previous);
    }

    internal static void Restore(Engine? previous) => current = previous;

    /// <summary>Steps 1 to 7 of a frame: input, clocks, loading, physics, per-frame hooks, timed calls, animators, after-frame hooks.</summary>
    public void Update(double realSeconds)
    {
        using EngineScope scope = Enter();
        Input.BeginFrame();
        // Behind a full-screen advert the game stands still, as a phone app does.
        Clock.BeginFrame(realSeconds, holdGameTime: Ads.CoversScreen);
        Scenes.AdvanceLoads(Clock.UnscaledDeltaTime);
        RunPhysics();
        Behaviours.RunStarts(this);
        Behaviours.Run(BehaviourRegistry.UpdateList, this, static b => b.Update());
        Scheduler.RunDueCalls();
        Scheduler.ResumeFrameWaiters();
        Animation.Animator.RunAll(this);
        Behaviours.Run(BehaviourRegistry.LateList, this, static b => b.LateUpdate());
        Audio.Update(this);
        Ads.Update(Clock.UnscaledDeltaTime);
    }

    /// <summary>Step 9 of a frame: end-of-frame routines, destruction, a finished scene load, then <see cref="FrameEnded"/>.</summary>
    public void EndFrame()
    {
        using EngineScope scope = Enter();
        Scheduler.ResumeEndOfFrameWaiters();
        Destroyer.FlushQueue();
        Scenes.CompletePendingLoad();
        Clock.FrameCount++;
        FrameEnded?.Invoke();
    }

    void RunPhysics()
    {
        physicsAccumulator += Clock.FrameDeltaTime;
        int steps = 0;
        while (physicsAccumulator >= Clock.FixedStep - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            Clock.InPhysicsStep = true;
            try
            {
                Behaviours.Run(BehaviourRegistry.FixedList, this, static b => b.FixedUpdate());
                Scheduler.ResumePhysicsWaiters();
                Physics.Step(Clock.FixedStep);
            }
            finally { Clock.InPhysicsStep = false; }
            Clock.FixedTime += Clock.FixedStep;
            physicsAccumulator -= Clock.FixedStep;
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame && physicsAccumulator > Clock.FixedStep)
            physicsAccumulator = Clock.FixedStep * 0.5; // drop a backlog instead of spiralling
        Clock.PhysicsAlpha = (float)Math.Clamp(physicsAccumulator / Clock.FixedStep, 0.0, 1.0);
        Physics.AfterSteps(Clock.PhysicsAlpha);
    }

    internal void Guard<T>(T target, Action<T> hook) where T : Component
    {
        if (ThrowHookExceptions) { hook(target); return; }
        try { hook(target); }
        catch (Exception e) { ReportHookException(target, e); }
    }

    internal void Guard(Component target, Action hook)
    {
        if (ThrowHookExceptions) { hook(); return; }
        try { hook(); }
        catch (Exception e) { ReportHookException(target, e); }
    }

    internal void ReportHookException(Component target, Exception e)
    {
        HookExceptionCount++;
        Log.Error($"{target.GetType().Name} on '{SafeName(target)}': {e}");
        if (ThrowHookExceptions) throw new HookException(target, e);
    }

    internal void ReportBuildException(string sceneName, Exception e)
    {
        HookExceptionCount++;
        Log.Error($"building scene {sceneName}: {e}");
        if (ThrowHookExceptions) throw new HookException(null, e);
    }

    static string SafeName(Component c) => c.gameObject?.Name ?? "?";
}
