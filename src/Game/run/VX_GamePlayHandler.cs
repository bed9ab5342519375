/*
 * Drives one gameplay scene from load to exit. Awake silences the listener, reads the stored
 * choices and sizes the arrays; Start then spawns what the mode calls for and starts the
 * WaitForGameStart coroutine; Update fades the sound in and follows the car. Static events of
 * VX_PlayerHandler come back in through handlers that are attached in OnEnable and detached in
 * OnDisable. Most steps branch on mode, which must be settled before Start, and player can stay
 * null when no car could be spawned, so it is tested before use.
 */
namespace Motorvane.Game.Run;

/// <summary>
/// The run director: one per gameplay scene. Decides the mode when the scene is created, sets the
/// run up on the first frame (player car, opponents, coins, countdown), keeps a little per-frame
/// upkeep, relays pause and resume, reacts to the player car's events and leaves the run.
/// </summary>
public partial class VX_GamePlayHandler : ScriptBehaviour
{
    /// <summary>
    /// These values differ from the stored menu numbers, so a menu number must go through
    /// ModeFromIndex and not a cast: menu number 1 means TimeAttack, which is 2 here.
    /// </summary>
    public enum Mode { TrafficRush = 0, TwoWay = 1, TimeAttack = 2, Bomb = 3, PoliceChase = 4, Race = 5 }

    public enum DayOrNight { Day = 0, Night = 1, Rainy = 2, Snowy = 3 }

    public delegate void onPaused();
    public delegate void onResumed();

    static VX_GamePlayHandler? _instance;

    /// <summary>Raised when the run is paused, and once at game over.</summary>
    public static event onPaused? OnPaused;

    /// <summary>Raised when the run is resumed.</summary>
    public static event onResumed? OnResumed;

    const float AudioFadeInDelay = 0.5f;
    const float CoinsFirstDelay = 2f;
    const float CoinsRepeatRate = 4.2f;

    public DayOrNight dayOrNight;
    public Mode mode;
    public Canvas? gameplayCanvas;
    public Transform? spawnLocation;
    public SceneLoadOperation? async;
    public GameObject? loadingScreen;

    /// <summary>Says on screen that there is no car to drive (the catalogue or its template is missing).</summary>
    public GameObject? noCarNotice;
    public Slider? loadingBar;
    public GameObject? player;
    public Transform?[] policeSpawnLocations = Array.Empty<Transform?>();
    public Transform? policeHelicoptorSpawnLocation;
    public GameObject?[] policeCarPrefabs = Array.Empty<GameObject?>();
    public GameObject? policeHelicoptorPrefab;
    public GameObject?[] spawnedPoliceCars = Array.Empty<GameObject?>();
    public GameObject? spawnedPoliceHelicoptor;
    public GameObject? coinPrefab;
    public GameObject? spawnedCoins;
    public int selectedModeIndex;
    public float minimumSpeed = 18f;
    public bool gameStarted;
    public bool paused;
    public bool destroyPickUpCoins;
    public bool resetCoinsPos;
    public int totalPlayedCount;
    public AudioSource? gameplaySoundtrack;
    public Vector3 playerPos;
    public string sceneName = "";
    public Button? NosBtn;
    public VehicleController?[] policeCarControllers = Array.Empty<VehicleController?>();
    public NavMeshAgent?[] policeNavAgents = Array.Empty<NavMeshAgent?>();
    public float spawnedCoinsXPosMin;
    public float spawnedCoinsXPosMax;
    public GameObject?[] enemyRacersPrefabs = Array.Empty<GameObject?>();
    public Transform?[] enemyRacerSpawnPoints = Array.Empty<Transform?>();
    public Transform?[] enemyRacerDestinationTargets = Array.Empty<Transform?>();
    public NavMeshAgent?[] enemyRacersAgents = Array.Empty<NavMeshAgent?>();
    /// <summary>
    /// Holds the stored number as read, which may be negative; Awake clamps it only for sizing the
    /// racer arrays.
    /// </summary>
    public int totalEnemyRacerCount;
    public Transform?[] newWheels = Array.Empty<Transform?>();
    public Transform? rearViewCam;
    public GameObject? rearViewMirror;
    public float pickUpCoinsDistance;

    /// <summary>The run director of the loaded scene, or null outside gameplay scenes.</summary>
    public static VX_GamePlayHandler? Instance
    {
        get
        {
            // The static field outlives the scene, so it can still point at a destroyed director.
            // The IsAlive test catches that as well as null and triggers a new search; while no
            // director exists, each access searches again.
            if (!EngineObject.IsAlive(_instance))
                _instance = Engine.Current.Scenes.FindFirstObjectByType<VX_GamePlayHandler>();
            return _instance;
        }
    }

    public bool OneTimeNitroActivateAtGameStart { get; set; }
    public bool ActivateNitro { get; set; }
    public bool DeactivateNitro { get; set; }
    public bool IsNitroButtonPressed { get; set; }

    /// <summary>The catalogue index of the selected car, read from the store on every access.</summary>
    public int SelectedCarIndex => StoredChoices.CarIndex(MotorvaneGame.Store);

    public int FinalPlayerRank { get; set; }

    protected override void Awake()
    {
        sceneName = Engine.Current.Scenes.ActiveSceneName;
        // Listener volume is global. Starting at zero lets FadeInAudio raise it gradually from
        // Update instead of the scene's sounds beginning at full level.
        AudioListener.Volume = 0f;
        AudioListener.Pause = false;
        CreateSoundtrack();

        SettingsStore store = MotorvaneGame.Store;
        selectedModeIndex = StoredChoices.ModeIndex(store);
        totalPlayedCount = StoredChoices.PlayedCount(store);
        totalEnemyRacerCount = StoredChoices.RacerCount(store);
        mode = ModeFromIndex(selectedModeIndex);

        // An unknown scene gives null, which fails the pattern, so rearViewCam stays as it was and
        // Update does not place it if unset. The mode has to be decided before this block because
        // the mirror's visibility depends on it.
        if (Highways.ByScene(sceneName) is { HasRearView: true })
        {
            rearViewCam = GameObject.FindWithTag("BackViewCam")?.transform;
            rearViewMirror?.SetActive(mode == Mode.PoliceChase);
        }

        // The three police arrays share the length of policeCarPrefabs, so one index can address
        // the same car in each; the slots start out null.
        int police = policeCarPrefabs.Length;
        spawnedPoliceCars = new GameObject?[police];
        policeCarControllers = new VehicleController?[police];
        policeNavAgents = new NavMeshAgent?[police];
        // A negative array length would throw, so a stored count of -1 yields empty arrays.
        int racers = Math.Max(0, totalEnemyRacerCount);
        enemyRacerSpawnPoints = new Transform?[racers];
        enemyRacerDestinationTargets = new Transform?[racers];
        enemyRacersAgents = new NavMeshAgent?[racers];
        newWheels = new Transform?[4];
    }

    /// <summary>The stored menu mode number: 0 TrafficRush, 1 TimeAttack, 2 PoliceChase, 3 Race; anything else TrafficRush.</summary>
    public static Mode ModeFromIndex(int index) => GameModes.ByMenuIndex(index)?.Mode ?? Mode.TrafficRush;

    void CreateSoundtrack()
    {
        VX_MotorvaneProperties? props = VX_MotorvaneProperties.Instance;
        if (props is null || props.gameplayClips is not { Length: > 0 } clips) return;
        // Clips are ordered by the stored menu number, not by the Mode value. A number out of
        // range and an empty slot both end up as null and take the warning path below.
        int index = StoredChoices.ModeIndex(MotorvaneGame.Store);
        AudioClip? clip = index >= 0 && index < clips.Length ? clips[index] : null;
        if (clip is null)
        {
            Log.Warn($"no gameplay music for mode index {index}; the run plays without a soundtrack.");
            return;
        }
        var holder = GameObject.Create("GamePlay Soundtrack", transform);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 0f;
        source.Volume = 0f;
        // The music is exempt from the listener's pause and volume, so neither the silence set in
        // Awake nor the fade-in touches it; only its own Volume, zero here, controls its level.
        source.IgnoreListenerPause = true;
        source.IgnoreListenerVolume = true;
        source.Play();
        gameplaySoundtrack = source;
        holder.AddComponent<AudioManager>().audioType = AudioManager.AudioType.Music;
    }

    protected override void OnEnable()
    {
        // The VX_PlayerHandler events are static and would keep calling a director from an earlier
        // scene, so each subscription here needs its matching removal in OnDisable.
        Engine.Current.Scenes.SceneLoaded += OnSceneLoaded;
        VX_PlayerHandler.OnPlayerSpawned += VX_PlayerHandler_OnPlayerSpawned;
        VX_PlayerHandler.OnNearMiss += VX_PlayerHandler_OnNearMiss;
        VX_PlayerHandler.OnPlayerDied += VX_PlayerHandler_OnPlayerDied;
        VX_PlayerHandler.OnPoliceSpawned += VX_PlayerHandler_OnPoliceSpwaned;
    }

    protected override void OnDisable()
    {
        Engine.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        VX_PlayerHandler.OnPlayerSpawned -= VX_PlayerHandler_OnPlayerSpawned;
        VX_PlayerHandler.OnNearMiss -= VX_PlayerHandler_OnNearMiss;
        VX_PlayerHandler.OnPlayerDied -= VX_PlayerHandler_OnPlayerDied;
        VX_PlayerHandler.OnPoliceSpawned -= VX_PlayerHandler_OnPoliceSpwaned;
    }

    protected override void Start()
    {
        if (gameplayCanvas is not null) gameplayCanvas.Enabled = true;
        if (mode == Mode.Race) SetEnemyRacerSpawningData();
        SpawnCar();
        // Coins first appear 2 s after this call and then every 4.2 s, at 2, 6.2 and 10.4 s. The
        // call goes by method name, so SpawnCoins must remain a method of this class.
        if (EngineObject.IsAlive(player)) InvokeRepeating(nameof(SpawnCoins), CoinsFirstDelay, CoinsRepeatRate);
        if (mode == Mode.Race) SpawnEnemyRacers();
        if (mode == Mode.PoliceChase) SpawnPoliceVehicle();
        StartCoroutine(WaitForGameStart());
    }

    protected override void Update()
    {
        FadeInAudio();
        ShowLoadingProgress();
        bool hasPlayer = EngineObject.IsAlive(player);
        // Only Z is tracked, 40 units ahead of the car: a car at Z 100 gives 140. Without a living
        // car the last value stays.
        if (hasPlayer) playerPos.Z = player!.transform.Position.Z + 40f;
        if (hasPlayer && mode == Mode.PoliceChase && rearViewCam is not null) PlaceRearViewCamera();
        UpdateCoins();
    }

    void FadeInAudio()
    {
        // The rise is one unit per second of DeltaTime, so from silence it takes about a second
        // once the 0.5 s delay has passed. While paused the volume holds its level and continues
        // afterwards.
        if (AudioListener.Volume < 1f && !paused && Time.TimeSinceSceneLoad > AudioFadeInDelay)
            AudioListener.Volume = Mathf.MoveTowards(AudioListener.Volume, 1f, Time.DeltaTime);
    }

    void PlaceRearViewCamera()
    {
        Vector3 p = player!.transform.Position;
        // The camera takes the car's X at a fixed height and sits 5.28 behind it, so a car at Z 20
        // puts it at 14.72; the half turn below makes it look back along the road.
        rearViewCam!.Position = new Vector3(p.X, 5.56f, MathF.Abs(p.Z - 5.28f));
        rearViewCam.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
    }

    /// <summary>The pause toggle: requests an advert, flips <see cref="paused"/> and tells the pause menu.</summary>
    public void Paused()
    {
        GoogleAllAds.Instance?.InterstitialAdPlz();
        // The flag flips before the event goes out, so a subscriber that reads paused already sees
        // the new state.
        paused = !paused;
        if (paused) OnPaused?.Invoke();
        else OnResumed?.Invoke();
    }

    /// <summary>Reloads this scene in the background behind the loading overlay.</summary>
    public void RestartGame()
    {
        GoogleAllAds.Instance?.InterstitialAdPlz();
        loadingScreen?.SetActive(true);
        // The load runs over several frames, during which Update keeps going; the handle is kept
        // in async meanwhile.
        async = Engine.Current.Scenes.LoadSceneAsync(Engine.Current.Scenes.ActiveSceneIndex);
    }

    /// <summary>Loads the main menu at once.</summary>
    public void MainMenu()
    {
        GoogleAllAds.Instance?.InterstitialAdPlz();
        Engine.Current.Scenes.LoadScene(0);
    }

    void OnSceneLoaded(Scene scene)
    {
        // Time scale and listener pause are global and survive a scene change, so a scene left
        // while paused would otherwise hand a frozen clock and muted sound to the next one.
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }

    void VX_PlayerHandler_OnPlayerSpawned(VX_PlayerHandler handler)
    {
        // The event is static and can arrive when this object has been destroyed, and a coroutine
        // needs a living owner.
        if (!EngineObject.IsAlive(this)) return;
        gameStarted = false;
        // The search goes upwards, so the handler must sit on the controller's object or below it.
        // Without a controller the wait still starts.
        VehicleController? controller = handler.GetComponentInParent<VehicleController>();
        if (controller is not null) controller.CanControl = false;
        StartCoroutine(WaitForGameStart());
    }

    void VX_PlayerHandler_OnNearMiss(VX_PlayerHandler handler, int score, VX_DynamicScoreDisplayer.Side side) { }

    void VX_PlayerHandler_OnPlayerDied(VX_PlayerHandler handler)
    {
        if (EngineObject.IsAlive(this)) StartCoroutine(OnGameOver(1f));
    }
}
