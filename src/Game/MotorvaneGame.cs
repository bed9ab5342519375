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
/// Starts and stops the game on an engine: the log and the settings store in the data folder, the
/// templates, the sound clips, the data assets and the build settings. The store is saved at the end
/// of every frame that changed it and at shutdown.
/// </summary>
public static class MotorvaneGame
{
    public const int MainMenuSceneIndex = 0;

    // The clips are content, the same in every run; the run's own randomness comes from the engine's seed.
    const int ClipSeed = 1;

    // After a failed save (disk full, folder read-only) the next try waits this long, so a frame
    // does not pay for a failing write every time.
    const long FlushRetryMilliseconds = 5000;

    static readonly Lazy<ClipLibrary> ClipLibraryOnce = new(() => ClipLibrary.Create(ClipSeed), LazyThreadSafetyMode.ExecutionAndPublication);

    static Engine? booted;
    static DataFolderLock? folderLock;
    static long nextFlushAttemptAt;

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

    /// <summary>The persistent settings; an in-memory store until <see cref="Boot"/> opens the real one.</summary>
    public static SettingsStore Store { get; private set; } = SettingsStore.InMemory();

    /// <summary>The data folder in use, or null before <see cref="Boot"/>.</summary>
    public static string? DataFolderPath { get; private set; }

    /// <summary>Every synthesised clip; each is made on first use or by <see cref="PrepareClipsInBackground"/>.</summary>
    public static ClipLibrary Clips => ClipLibraryOnce.Value;

    /// <summary>
    /// Starts the game on <paramref name="engine"/>. Loads no scene: the caller loads the first one.
    /// A second boot shuts the first one down.
    /// </summary>
    /// <exception cref="IOException">The data folder cannot be used.</exception>
    /// <exception cref="DataFolderInUseException">Another program holds the data folder (and no copy was asked for).</exception>
    public static void Boot(Engine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        Shutdown();
        // Before anything looks a layer up by name: the data assets and the scenes do.
        GameLayers.Register();

        string folder = DataFolder.Resolve(options.DataDir);
        OpenStore(folder, options.CopyWhenFolderInUse);
        DataFolderPath = folder;

        // The car, wheel and siren templates register with the library from content/templates.
        TemplateLibrary.ForgetBuilt();
        DataAssets.Register(TemplateLibrary.IsRegistered, FindTemplate, FindClip);
        RegisterContent();

        engine.Scenes.SetBuildSettings(BuildSettings);
        engine.Ads.Provider = options.HouseAdverts ? new HouseAdProvider(Settings.HouseAdverts.Cards) : new SilentAdProvider();
        engine.Audio.EffectsVolume = StoredChoices.SoundVolume(Store);
        engine.FrameEnded += FlushIfChanged;
        nextFlushAttemptAt = 0;
        booted = engine;
        // The advert glue exists, and has run once, before anything can ask it for an advert.
        using EngineScope scope = engine.Enter();
        Settings.GoogleAllAds.CreateGlueObject();
    }

    // Two programs saving their own view of one folder lose each other's coins, so the folder is held
    // for the life of the program; the log is only opened once the folder is ours.
    static void OpenStore(string folder, bool copyWhenInUse)
    {
        string? unlockable = null;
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
            Store = SettingsStore.Open(folder);
            return;
        }
        if (!copyWhenInUse)
            throw new DataFolderInUseException(folder);
        Log.Warn(DataFolderInUseException.MessageFor(folder) + "; this run works on a copy of its settings in memory and saves nothing");
        Store = SettingsStore.OpenCopy(folder);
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

    /// <summary>Saves the settings and closes the log. Safe to call when not booted.</summary>
    public static void Shutdown()
    {
        if (booted is null)
            return;
        Engine engine = booted;
        engine.FrameEnded -= FlushIfChanged;
        booted = null;
        engine.Scenes.DestroyAllObjects();
        Store.FlushBeforeQuit();
        Log.CloseFile();
        folderLock?.Dispose();
        folderLock = null;
    }

    /// <summary>Puts another store in place of the current one (tests of components that read settings).</summary>
    public static void UseStore(SettingsStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    static GameObject? FindTemplate(string name) => TemplateLibrary.TryGet(name, out GameObject? template) ? template : null;

    static AudioClip? FindClip(string name) => Clips.Get(name);

    /// <summary>
    /// Synthesises every clip not made yet on background threads, so the sounds are ready soon
    /// without delaying anything; a program with a sound device calls it once its first frame is shown.
    /// </summary>
    public static void PrepareClipsInBackground() => _ = Task.Run(Clips.PrepareAll);

    static void FlushIfChanged()
    {
        if (!Store.IsDirty)
            return;
        long now = Environment.TickCount64;
        if (now < nextFlushAttemptAt)
            return;
        nextFlushAttemptAt = Store.Flush() ? 0 : now + FlushRetryMilliseconds;
    }
}
