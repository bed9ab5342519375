/*
 * Drives one run of the player's car and keeps the figures the results screen pays out on. Awake
 * binds the scene's objects and OnEnable announces the car; then Update adds up distance, score,
 * high-speed time and the Time Attack clock while the run is on. FixedUpdate casts the near-miss
 * rays, whose hits lengthen a chain that Update lets expire through the shared combo and
 * comboTime. Both OnGameOver overloads go through EndRun, which raises OnPlayerDied and sets
 * gameOver, and that flag stops the counting.
 */
namespace Motorvane.Game.Player;

/// <summary>
/// The player's car during a run: binds its controller and body, raises the player events, keeps
/// the run statistics, returns the car to the road when it leaves the scene's bounds, and ends the run.
/// </summary>
public partial class VX_PlayerHandler : ScriptBehaviour, IRunSummary
{
    public delegate void onPlayerSpawned(VX_PlayerHandler player);
    public delegate void onNearMiss(VX_PlayerHandler player, int score, VX_DynamicScoreDisplayer.Side side);
    public delegate void onPlayerDied(VX_PlayerHandler player);
    public delegate void onPoliceSpawned(bool isControlling);

    /// <summary>
    /// The events are static and outlive a scene's objects, so a subscriber has to remove its
    /// handler when it goes, as the results panel does in OnDisable.
    /// </summary>
    public static event onPlayerSpawned? OnPlayerSpawned;
    public static event onNearMiss? OnNearMiss;
    public static event onPlayerDied? OnPlayerDied;
    public static event onPoliceSpawned? OnPoliceSpawned;

    /// <summary>
    /// Points per km/h for each second driven: 100 km/h held for one second earns 100 × 0.05 = 5
    /// points.
    /// </summary>
    const float ScorePerKmhSecond = 0.05f;
    const float ComboExpirySeconds = 2f;
    const float ReturnSpeed = 10f;

    public VehicleController? carController;
    public VX_RoadPooling? roadPooling;
    public Rigidbody? rigid;
    public bool gameOver;
    public float score;
    public float timeLeft = 100f;
    public int combo;
    public float speed;
    /// <summary>
    /// Kilometres, whereas positions are in metres; CountDistance does the conversion.
    /// </summary>
    public float distance;
    public float highSpeedCurrent;
    public float highSpeedTotal;
    public float opposideDirectionCurrent;
    public float opposideDirectionTotal;
    public int policeCarHitCount;
    public int trafficPoliceCarHitCount;
    public float reducedHealth = 100f;
    public float remaininghealth = 100f;
    public Image? healthbar;
    public GameObject? coinCollectionEffectPrefab;
    public Vector3 previousPosition;
    public string? currentTrafficCarNameLeft;
    public string? currentTrafficCarNameRight;
    public int nearMisses;
    public float comboTime;
    public bool bombTriggered;
    public float bombHealth = 100f;
    public float forcePower = 2000f;
    public float forceRadius = 2f;
    public Transform? forcePosition;
    public bool stayingInColllision;
    public bool exitedFromCollision = true;
    public bool playerHasNotBeenHitOnce = true;
    public bool forceAppliedOnce = true;
    public bool playerCollided;
    public bool playerHasCrashed;
    public bool oneTime = true;
    public VX_CarCamera? carCamera;
    public float currentEnginTorque;
    public float currentMaxSpeed;
    public Transform? crashCam;
    public string sceneName = "";
    public float posXForCarReset;
    public float posYForCarReset = 10f;
    public float collisionTimer = 5f;
    public GameObject? winParticle;
    public Transform?[] winParticleSpawnPoints = Array.Empty<Transform?>();

    /// <summary>
    /// False until the first counted frame, so that frame measures from the car's own position and
    /// adds nothing, instead of adding the way from the zero vector.
    /// </summary>
    bool previousPositionTaken;

    public float maxHealth => 100f;

    public int collectedCoinsCount { get; set; }

    public bool gameStarted => VX_GamePlayHandler.Instance?.gameStarted ?? false;

    public bool GameOver => gameOver;

    /// <summary>
    /// Without the properties object both thresholds fall back to 0, so any non-negative speed
    /// counts for score and high speed.
    /// </summary>
    public int minimumSpeedForGainScore => VX_MotorvaneProperties.Instance?._minimumSpeedForGainScore ?? 0;

    public int minimumSpeedForHighSpeed => VX_MotorvaneProperties.Instance?._minimumSpeedForHighSpeed ?? 0;

    /// <summary>Drivable bounds (|X|, |Y|) per gameplay scene.</summary>
    public static (float X, float Y) ResetBounds(string scene)
        => Highways.ByScene(scene) is { } highway ? (highway.BoundsX, highway.BoundsY) : (0f, 10f);

    /// <summary>Where a car that left the bounds is put back, given its current Z.</summary>
    public static Vector3 ReturnPoint(string scene, float z)
        => Highways.ByScene(scene)?.ReturnPoint(z) ?? new Vector3(0f, 2.2f, z + HighwayInfo.ReturnAhead);

    protected override void Awake()
    {
        // OnGameOver() leaves the time scale at 0, and it is global, so a new run has to set it
        // back before delta times can advance.
        Time.TimeScale = 1f;
        // A scene without a dashboard is not a run: the component switches itself off and leaves
        // its references unbound.
        if (Engine.Current.Scenes.FindFirstObjectByType<UIDashboardDisplay>() is null)
        {
            Enabled = false;
            return;
        }
        carController = GetComponentInParent<VehicleController>();
        roadPooling = Engine.Current.Scenes.FindFirstObjectByType<VX_RoadPooling>();
        rigid = GetComponent<Rigidbody>();
        healthbar = GameObject.Find("bar")?.GetComponent<Image>();
        carCamera = Engine.Current.Scenes.FindFirstObjectByType<VX_CarCamera>();
        crashCam = GameObject.Find("CrashCam")?.transform;
        winParticleSpawnPoints = new Transform?[2];
        sceneName = Engine.Current.Scenes.ActiveSceneName;
        (posXForCarReset, posYForCarReset) = ResetBounds(sceneName);
    }

    protected override void OnEnable()
    {
        // Raised after Awake has bound the references, but before the camera is enabled and the
        // engine started. Enabling the component again announces the car again.
        OnPlayerSpawned?.Invoke(this);
        if (carCamera is not null) carCamera.Enabled = true;
        if (carController is not null && !carController.EngineRunning) carController.StartEngine();
        if (CompareTag("Player") && carController is not null)
        {
            // Keeps the torque and top speed the controller has at this moment, for a car tagged
            // Player.
            currentEnginTorque = carController.EngineTorque;
            currentMaxSpeed = carController.MaxSpeed;
        }
    }

    protected override void Start()
    {
        if (VX_GamePlayHandler.Instance?.mode == VX_GamePlayHandler.Mode.Race) SetWinParticleSpawnPointsArray();
        if (gameStarted && rigid is not null) rigid.Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        // Outside a running game no figure moves, and the bounds check at the end of this method
        // is skipped too.
        if (gameOver || !gameStarted) return;
        float dt = Time.DeltaTime;

        speed = carController?.Speed ?? 0f;
        CountDistance();
        // The threshold itself qualifies here, while a near miss needs a speed strictly above it.
        // Two seconds at 120 km/h add 120 × 2 × 0.05 = 12 points.
        if (speed >= minimumSpeedForGainScore) score += (carController?.Speed ?? 0f) * (dt * ScorePerKmhSecond);

        if (speed >= minimumSpeedForHighSpeed)
        {
            // The current figure is one unbroken stretch and drops to 0 below the threshold; the
            // total keeps growing over the run and is what the reward uses.
            highSpeedCurrent += dt;
            highSpeedTotal += dt;
        }
        else highSpeedCurrent = 0f;

        if (stayingInColllision && collisionTimer > 0f) collisionTimer -= dt;

        if (VX_GamePlayHandler.Instance?.mode == VX_GamePlayHandler.Mode.TimeAttack)
        {
            timeLeft -= dt;
            if (timeLeft < 0f)
            {
                // Clamped before the run ends, so OnPlayerDied handlers read exactly 0. The float
                // overload ignores its argument and is picked because it banks no coins and leaves
                // time running.
                timeLeft = 0f;
                OnGameOver(0f);
            }
        }

        // ScoreNearMiss sets comboTime back to 0, so each near miss opens a new window of 2 s.
        // Misses at 0, 1.5 and 3 s make a chain of three; a gap of 2 s or more starts over at one.
        comboTime += dt;
        if (comboTime >= ComboExpirySeconds) combo = 0;

        CheckStatus();
    }

    void CountDistance()
    {
        Vector3 now = transform.Position;
        if (!previousPositionTaken)
        {
            previousPosition = now;
            previousPositionTaken = true;
        }
        distance += Vector3.Distance(previousPosition, now) / 1000f;
        previousPosition = now;
    }

    protected override void FixedUpdate()
    {
        // The rays are cast in the physics step, and the crash effect below runs even after the
        // run is over.
        if (!gameOver && gameStarted) CheckNearMiss();
        if (playerCollided) CrashEffect();
    }

    protected override void LateUpdate() => SetCrashCamPos();

    /// <summary>Puts the car back on the road when it has left the scene's drivable bounds.</summary>
    public void CheckStatus()
    {
        if (!EngineObject.IsAlive(roadPooling)) return;
        if (rigid is null || rigid.IsKinematic) return;
        // A missing director does not block the check here, unlike in Update, so a direct call
        // works without one.
        if (VX_GamePlayHandler.Instance is { } director && !director.gameStarted) return;

        Vector3 p = transform.Position;
        // Both limits are inclusive and use absolute values, so falling counts as leaving: with a
        // Y bound of 10, a height of -11 is outside.
        if (MathF.Abs(p.X) <= posXForCarReset && MathF.Abs(p.Y) <= posYForCarReset) return;
        // A crashed car stays where it lies.
        if (playerHasCrashed) return;

        // The identity rotation faces +Z, the same way as the velocity set below, so the car rolls
        // on down the road. Its spin is cleared, or it would carry on turning after the move.
        transform.SetPositionAndRotation(ReturnPoint(sceneName, p.Z), Quaternion.Identity);
        rigid.AngularVelocity = Vector3.Zero;
        rigid.Velocity = new Vector3(0f, 0f, ReturnSpeed);
    }

    /// <summary>The full end of the run: the car stops, the coins picked up are banked and game time freezes.</summary>
    public void OnGameOver()
    {
        // The run ends before the coins are banked and time freezes. The results panel still
        // advances at time scale 0 because it waits in real time.
        EndRun();
        Wallet.Credit(MotorvaneGame.Store, collectedCoinsCount);
        Time.TimeScale = 0f;
    }

    /// <summary>The end of a TimeAttack run: the car stops; coins and game time are left alone.</summary>
    public void OnGameOver(float delayTime) => EndRun();

    void EndRun()
    {
        // Handlers run before gameOver is set and before control is taken away, so they still see
        // the car in its driving state.
        OnPlayerDied?.Invoke(this);
        gameOver = true;
        if (carController is not null)
        {
            carController.CanControl = false;
            carController.EngineRunning = false;
        }
    }

    /// <summary>
    /// Explicit members, reachable through IRunSummary alone; they read the live fields, so values
    /// taken during a run keep changing.
    /// </summary>
    float IRunSummary.Score => score;
    float IRunSummary.Distance => distance;
    int IRunSummary.NearMisses => nearMisses;
    float IRunSummary.HighSpeedTotal => highSpeedTotal;
    int IRunSummary.CollectedCoinsCount => collectedCoinsCount;
    float IRunSummary.RemainingHealth => remaininghealth;
    bool IRunSummary.GameOver => gameOver;

    /// <summary>
    /// An event can be raised only inside its declaring class, so these two let other code in the
    /// assembly do it. Raising a near miss this way changes no score, count or chain.
    /// </summary>
    internal static void RaiseNearMiss(VX_PlayerHandler player, int points, VX_DynamicScoreDisplayer.Side side) => OnNearMiss?.Invoke(player, points, side);

    internal static void RaisePoliceSpawned(bool isControlling) => OnPoliceSpawned?.Invoke(isControlling);
}
