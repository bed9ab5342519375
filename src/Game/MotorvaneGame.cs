using System.Runtime.CompilerServices;
using Motorvane.Game.Content.Audio;
using Motorvane.Game.Content.Scenes;
using Motorvane.Game.Content.Templates;
using Motorvane.Game.Garage;
using Motorvane.Platform.Ads;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Storage;
using Motorvane.Platform.UI;

namespace Motorvane.Game;

/// <summary>
/// The game booted on one engine: the log and the settings store in the data folder (held with a lock
/// for the game's life), the templates, the data assets and the build settings. The store is saved at
/// the end of every frame that changed it and at shutdown. Components reach the game of the engine
/// they run on through the static members (<see cref="Store"/>, <see cref="Clips"/>).
/// </summary>
public sealed class MotorvaneGame
{
    public const int MainMenuSceneIndex = 0;

    // The clips are content, the same in every run and every engine, so one library serves the
    // process; the run's own randomness comes from the engine's seed.
    const int ClipSeed = 1;

    // After a failed save (disk full, folder read-only) the next try waits this long, so a frame
    // does not pay for a failing write every time.
    const long FlushRetryMilliseconds = 5000;

    static readonly Lazy<ClipLibrary> ClipLibraryOnce = new(() => ClipLibrary.Create(ClipSeed), LazyThreadSafetyMode.ExecutionAndPublication);

    static readonly ConditionalWeakTable<Engine, MotorvaneGame> Booted = new();

    readonly DataFolderLock? folderLock;
    long nextFlushAttemptAt;
    bool running = true;

    MotorvaneGame(Engine engine, string dataFolder, DataFolderLock? folderLock)
    {
        Engine = engine;
        DataFolderPath = dataFolder;
        this.folderLock = folderLock;
    }

    /// <summary>The scenes by build index.</summary>
    public static IReadOnlyList<SceneDefinition> BuildSettings { get; } =
    [
        new(MainMenuScene.Name, MainMenuScene.Build),
        new(HighwayDesertScene.Name, HighwayDesertScene.Build),
        new(HighwayBridgeTrackScene.Name, HighwayBridgeTrackScene.Build),
        new(HighwayGreenishScene.Name, HighwayGreenishScene.Build),
        new(HighwayCityScene.Name, HighwayCityScene.Build),
        new(HighwayBeachScene.Name, HighwayBeachScene.Build),
        new(HighwayTunnelScene.Name, HighwayTunnelScene.Build),
        new(SandboxScene.Name, SandboxScene.Build),
    ];

    /// <summary>The persistent settings of the running engine; an in-memory store until <see cref="Boot"/> opens the real one.</summary>
    public static SettingsStore Store => Engine.Current.Store;

    /// <summary>Every synthesised clip; each is made on first use or by <see cref="PrepareClipsInBackground"/>.</summary>
    public static ClipLibrary Clips => ClipLibraryOnce.Value;

    /// <summary>The game booted on the running engine, or null.</summary>
    public static MotorvaneGame? Current => Engine.HasCurrent ? Of(Engine.Current) : null;

    /// <summary>The game booted on <paramref name="engine"/>, or null.</summary>
    public static MotorvaneGame? Of(Engine engine) => Booted.TryGetValue(engine, out MotorvaneGame? game) ? game : null;

    public Engine Engine { get; }

    /// <summary>The data folder the game keeps its settings and log in.</summary>
    public string DataFolderPath { get; }

    /// <summary>False once <see cref="Shutdown"/> has run.</summary>
    public bool IsRunning => running;

    /// <summary>
    /// Starts the game on <paramref name="engine"/>. Loads no scene: the caller loads the first one.
    /// A second boot on the same engine shuts the first game down.
    /// </summary>
    /// <exception cref="IOException">The data folder cannot be used.</exception>
    /// <exception cref="DataFolderInUseException">Another program holds the data folder (and no copy was asked for).</exception>
    public static MotorvaneGame Boot(Engine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        Of(engine)?.Shutdown();
        using EngineScope scope = engine.Enter();
        // Before anything looks a layer up by name: the data assets and the scenes do.
        GameLayers.Register();

        string folder = DataFolder.Resolve(options.DataDir);
        var game = new MotorvaneGame(engine, folder, OpenStore(engine, folder, options.CopyWhenFolderInUse));

        // The car, wheel and siren templates register with the library from content/templates.
        TemplateLibrary.ForgetBuilt();
        DataAssets.Register(TemplateLibrary.IsRegistered, FindTemplate, FindClip);
        RegisterContent();

        engine.Scenes.SetBuildSettings(BuildSettings);
        engine.Ads.Provider = options.HouseAdverts ? new HouseAdProvider(Settings.HouseAdverts.Cards) : new SilentAdProvider();
        engine.Audio.EffectsVolume = StoredChoices.SoundVolume(engine.Store);
        engine.FrameEnded += game.FlushIfChanged;
        Booted.AddOrUpdate(engine, game);
        // The advert glue exists, and has run once, before anything can ask it for an advert.
        Settings.GoogleAllAds.CreateGlueObject();
        return game;
    }

    // Two programs saving their own view of one folder lose each other's coins, so the folder is held
    // for the life of the game; the log is only opened once the folder is ours.
    static DataFolderLock? OpenStore(Engine engine, string folder, bool copyWhenInUse)
    {
        string? unlockable = null;
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryAcquire(folder);
        }
        catch (IOException e)
        {
            // A folder where not even the lock file can be made (read-only, full) takes no save from
            // anyone either, so the game runs; the warning says why the folder is not held.
            unlockable = e.Message;
        }
        if (folderLock is not null || unlockable is not null)
        {
            Log.OpenFile(folder);
            if (unlockable is not null)
                Log.Warn("data folder: " + unlockable + "; another copy of the game could use the folder at the same time");
            engine.Store = SettingsStore.Open(folder);
            return folderLock;
        }
        if (!copyWhenInUse)
            throw new DataFolderInUseException(folder);
        Log.Warn(DataFolderInUseException.MessageFor(folder) + "; this run works on a copy of its settings in memory and saves nothing");
        engine.Store = SettingsStore.OpenCopy(folder);
        return null;
    }

    /// <summary>The templates the data assets name, and what the vehicle kit needs of the game.</summary>
    static void RegisterContent()
    {
        PlayerCarTemplates.Register();
        WheelTemplates.Register();
        SirenTemplates.Register();
        VehicleKit.Rules = new Run.RunVehicleRules();
        UiFactory.ButtonMade = button => button.gameObject.AddComponent<Settings.VX_ButtonSound>();
        VehicleKitSettings.Instance = new VehicleKitSettings
        {
            ControllerType = VehicleControllerType.Mobile,
            EngineClip = FindClip("EngineLoop"),
            HornClip = FindClip("Horn"),
            NosClip = FindClip("NitroBurn"),
            BlowoffClips = new List<AudioClip>(Clips.BlowOffs),
        };
    }

    /// <summary>
    /// Takes the game's objects down (their disable and destroy hooks run, so the run's components
    /// leave the static events they joined), saves the settings, closes the log and lets the data
    /// folder go. A second call does nothing.
    /// </summary>
    public void Shutdown()
    {
        if (!running)
            return;
        running = false;
        Engine.FrameEnded -= FlushIfChanged;
        Booted.Remove(Engine);
        Engine.Scenes.DestroyAllObjects();
        Engine.Store.FlushBeforeQuit();
        Log.CloseFile(DataFolderPath);
        folderLock?.Dispose();
    }

    /// <summary>Puts another store in place of the running engine's (a replay's recorded settings, tests of components that read settings).</summary>
    public static void UseStore(SettingsStore store) => Engine.Current.Store = store ?? throw new ArgumentNullException(nameof(store));

    static GameObject? FindTemplate(string name) => TemplateLibrary.TryGet(name, out GameObject? template) ? template : null;

    static AudioClip? FindClip(string name) => Clips.Get(name);

    /// <summary>
    /// Synthesises every clip not made yet on background threads, so the sounds are ready soon
    /// without delaying anything; a program with a sound device calls it once its first frame is shown.
    /// </summary>
    public static void PrepareClipsInBackground() => _ = Task.Run(Clips.PrepareAll);

    void FlushIfChanged()
    {
        SettingsStore store = Engine.Store;
        if (!store.IsDirty)
            return;
        long now = Environment.TickCount64;
        if (now < nextFlushAttemptAt)
            return;
        nextFlushAttemptAt = store.Flush() ? 0 : now + FlushRetryMilliseconds;
    }
}
