/*
 * Drives the main camera from LateUpdate. OnPlayerSpawned hands over the car, its body and the
 * view anchors; FixedUpdate keeps a smoothed speed that sets the chase rate and the widening of
 * the view. Each LateUpdate with a car measures knocks, then either drifts or places the selected
 * view, then moves the listener, and last stores the camera and target positions. That store has
 * to come last, because SmoothApproach needs the previous frame's pair to work out the next step.
 */
namespace Motorvane.Game.Player;

/// <summary>
/// The run's main camera: a short opening drift, then the chase, first-person or dash view of the
/// player's car, with eased field of view, first-person tilt and an audio listener kept level with the car.
/// </summary>
public class VX_CarCamera : ScriptBehaviour
{
    public enum CameraMode { Top = 0, TPS = 1, FPS = 2, DashCam = 3, CrashCam = 4 }

    public const float FollowDelay = 1.5f;
    public const float OpeningDriftSpeed = 3f;

    public CameraMode cameraMode = CameraMode.Top;
    public GameObject? audioListener;
    /// <summary>
    /// Selects the view: 1 chase, 2 first person, 3 dash. FollowSelectedView derives cameraMode
    /// from it, so changing cameraMode alone does not switch the view.
    /// </summary>
    public int cameraSwitchCount = 1;
    public HoodCameraAnchor? hoodCam;
    public ThirdPersonCameraAnchor? tpsCam;
    public DashCam? dashCam;
    public float targetFieldOfView = 50f;
    public float tpsFOV = 55f;
    public float fpsFOV = 65f;
    public Transform? playerCar;
    public Rigidbody? playerRigid;
    public Camera? cam;
    public Vector3 targetPosition = new(0f, 0f, 50f);
    public Vector3 pastFollowerPosition;
    public Vector3 pastTargetPosition;
    public float rotation = 30f;
    public float speed;
    public GameObject? mirrors;
    public string sceneName = "";

    BoxCollider? playerBody;

    /// <summary>Degrees the view widens by at <see cref="WideSpeed"/> and above, from <see cref="NarrowSpeed"/> (km/h).</summary>
    public const float SpeedWidening = 16f;
    public const float NarrowSpeed = 80f;
    public const float WideSpeed = 260f;

    // A knock shakes the view: its strength grows with the sudden change of the car's velocity and dies away.
    const float KnockThreshold = 2.5f;
    const float KnockPerMetrePerSecond = 0.12f;
    const float ShakeAmplitude = 0.3f;
    const float ShakeDecay = 5f;
    float shake;
    float shakeClock;
    Vector3 lastCarVelocity;
    /// <summary>
    /// False until a velocity sample of the current car exists, so that a new car's first sample is
    /// not measured against the old car and taken for a knock.
    /// </summary>
    bool velocityKnown;

    protected override void OnEnable() => VX_PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;

    protected override void OnDisable() => VX_PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;

    protected override void Start()
    {
        sceneName = Engine.Current.Scenes.ActiveSceneName;
        cam = GetComponent<Camera>();
        (Vector3 position, Vector3 euler) = OpeningPlacement(sceneName, VX_GamePlayHandler.Instance?.mode ?? VX_GamePlayHandler.Mode.TrafficRush);
        transform.Position = position;
        transform.EulerAngles = euler;

        if (GetComponent<AudioListener>() is { } own) EngineObject.DestroyImmediate(own);
        audioListener = GameObject.Create("Audio Listener", transform);
        audioListener.transform.Position = transform.Position;
        audioListener.AddComponent<AudioListener>();
    }

    /// <summary>Where the camera opens the run, by scene and mode.</summary>
    public static (Vector3 Position, Vector3 Euler) OpeningPlacement(string scene, VX_GamePlayHandler.Mode mode)
    {
        bool race = mode == VX_GamePlayHandler.Mode.Race;
        if (scene == "HighwayBridgeTrack")
            return race ? (new Vector3(377.65f, 67.3f, -20f), Vector3.Zero) : (new Vector3(388f, 70f, 1.7f), new Vector3(0f, -25f, 0f));
        return race ? (new Vector3(2f, 12.32f, -21.4f), Vector3.Zero) : (new Vector3(2f, 3f, 55f), new Vector3(0f, -40f, 0f));
    }

    public void OnPlayerSpawned(VX_PlayerHandler player)
    {
        if (!EngineObject.IsAlive(this)) return;
        playerCar = player.transform;
        playerRigid = player.GetComponent<Rigidbody>();
        playerBody = player.GetComponent<BoxCollider>();
        velocityKnown = false;
        hoodCam = player.GetComponentInChildren<HoodCameraAnchor>();
        tpsCam = player.GetComponentInChildren<ThirdPersonCameraAnchor>();
        dashCam = player.GetComponentInChildren<DashCam>();
        GameObject? m = GameObject.Find("Mirrors");
        if (m is not null) mirrors = m;
    }

    /// <summary>Advances the view: chase → first person → dash → chase.</summary>
    public void ChangeCamera()
    {
        cameraSwitchCount++;
        if (cameraSwitchCount >= 4) cameraSwitchCount = 1;
    }

    protected override void FixedUpdate()
    {
        if (playerRigid is null) return;
        // Keeps the value above zero: the chase rate is a multiple of it and SmoothApproach
        // divides by that rate. The next line converts m/s to km/h and eases towards it, so a
        // sudden stop reaches the camera gradually.
        if (speed <= 0f) speed = 1f;
        speed = Mathf.Lerp(speed, playerRigid.Velocity.Length() * 3.6f, 1.5f * Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        if (playerCar is null)
        {
            // No spawn event has named a car yet, so any vehicle in the scene is taken. Only the
            // transform and body are set here; the anchors and collider come with the event.
            // Following can start on the next frame.
            VehicleController? any = Engine.Current.Scenes.FindFirstObjectByType<VehicleController>();
            if (any is not null)
            {
                playerCar = any.transform;
                playerRigid = any.GetComponent<Rigidbody>();
            }
            return;
        }
        Rigidbody? carBody = playerCar.GetComponent<Rigidbody>();
        if (playerRigid != carBody) playerRigid = carBody;
        cam ??= GetComponent<Camera>();

        float dt = Time.DeltaTime;
        FeelKnocks(dt);
        if (playerRigid is not null && Time.TimeSinceSceneLoad >= FollowDelay)
        {
            if (cam is not null) cam.FieldOfView = Mathf.Lerp(cam.FieldOfView, targetFieldOfView, 3f * dt);
            FollowSelectedView();
        }
        else
        {
            // Used until 1.5 s after the scene loads, at most about 4.5 m of travel, and also for
            // as long as the car has no Rigidbody.
            transform.Position += new Vector3(0f, 0f, OpeningDriftSpeed * dt);
        }

        if (audioListener is not null)
        {
            Vector3 c = transform.Position;
            audioListener.transform.Position = new Vector3(playerCar.Position.X, c.Y, c.Z);
        }
        pastFollowerPosition = transform.Position;
        pastTargetPosition = targetPosition;
    }

    void FollowSelectedView()
    {
        switch (cameraSwitchCount)
        {
            case 1:
                cameraMode = CameraMode.TPS;
                if (tpsCam is not null) TPS();
                else ChangeCamera();
                break;
            case 2:
                cameraMode = CameraMode.FPS;
                if (hoodCam is not null)
                {
                    FPS();
                    mirrors?.SetActive(true);
                }
                break;
            case 3:
                cameraMode = CameraMode.DashCam;
                if (dashCam is not null) FPS();
                break;
        }
    }

    /// <summary>One frame of the chase view.</summary>
    public void TPS()
    {
        float dt = Time.DeltaTime;
        transform.Rotation = QuaternionMath.Lerp(transform.Rotation, QuaternionMath.Euler(rotation * 0.25f, 0f, 0f), 2f * dt);
        Vector3 anchor = tpsCam!.transform.Position;
        targetPosition = new Vector3(playerCar!.Position.X, anchor.Y, anchor.Z);
        // The chase tightens with speed and over the first 0.85 s of following. At 180 km/h it
        // ends at 60 × 0.85 = 51 per second; the 0.01 floor keeps this factor from being zero on
        // the first followed frame.
        float rate = speed / 3f * Math.Clamp(Time.TimeSinceSceneLoad - FollowDelay, 0.01f, 0.85f);
        Vector3 chase = SmoothApproach(pastFollowerPosition, pastTargetPosition, targetPosition, rate);
        chase += Shake(dt);
        // The collider must sit on the followed car itself, otherwise the chase position is used
        // as it is. The result, shake included, is what the next frame's approach starts from.
        transform.Position = playerBody is not null && playerBody.transform == playerCar ? ChaseView.Keep(chase, playerBody, playerRigid) : chase;
        targetFieldOfView = tpsFOV + SpeedWideningAt(speed);
    }

    /// <summary>One frame of the first-person or dash view.</summary>
    public void FPS()
    {
        float dt = Time.DeltaTime;
        transform.Rotation = QuaternionMath.Lerp(transform.Rotation, Quaternion.Identity, 2f * dt);
        if (VX_MotorvaneProperties.Instance?._tiltCamera == true && playerRigid is not null)
        {
            Vector3 e = transform.LocalEulerAngles;
            float drift = transform.InverseTransformDirection(playerRigid.Velocity).X;
            // Rolls half a degree for each m/s of sideways speed in camera space, so 4 m/s gives 2
            // degrees. Setting Z outright replaces whatever roll is left after the easing above.
            transform.LocalEulerAngles = new Vector3(e.X, e.Y, -0.5f * drift);
        }
        targetPosition = cameraMode == CameraMode.FPS ? hoodCam!.transform.Position : dashCam!.transform.Position;
        transform.Position = targetPosition;
        targetFieldOfView = fpsFOV + 0.6f * SpeedWideningAt(speed);
    }

    /// <summary>How many degrees the view widens at <paramref name="kmh"/>: nothing in town traffic, the most past 260 km/h.</summary>
    public static float SpeedWideningAt(float kmh) => SpeedWidening * Mathf.Clamp01((kmh - NarrowSpeed) / (WideSpeed - NarrowSpeed));

    /// <summary>A sudden change of the car's velocity (a knock) adds to the shake, which dies away.</summary>
    void FeelKnocks(float dt)
    {
        if (playerRigid is null || dt <= 0f) return;
        Vector3 v = playerRigid.Velocity;
        float jolt = velocityKnown ? (v - lastCarVelocity).Length() : 0f;
        lastCarVelocity = v;
        velocityKnown = true;
        // The jolt is the velocity change since the last frame, in m/s. A change of 5 adds 0.6 to
        // the shake, 2.5 or less is taken as ordinary driving, and the sum is capped at 1.
        if (jolt > KnockThreshold) shake = MathF.Min(1f, shake + jolt * KnockPerMetrePerSecond);
        // The exponential decay does not depend on frame rate: full shake drops to 37 % in 0.2 s
        // and below the 0.01 cut-off in Shake after about 0.92 s.
        shake *= MathF.Exp(-ShakeDecay * dt);
    }

    /// <summary>This frame's shake offset.</summary>
    Vector3 Shake(float dt)
    {
        if (shake < 0.01f || dt <= 0f) return Vector3.Zero;
        shakeClock += dt;
        return new Vector3(MathF.Sin(shakeClock * 47f), MathF.Sin(shakeClock * 61f + 1.3f), 0f) * (ShakeAmplitude * shake);
    }

    /// <summary>
    /// The exact one-frame solution of the camera chasing a target at <paramref name="speed"/> while the
    /// target moves at a constant velocity through the frame.
    /// </summary>
    public Vector3 SmoothApproach(Vector3 pastPosition, Vector3 pastTargetPosition, Vector3 targetPosition, float speed)
    {
        float dt = Time.DeltaTime;
        // With no time passed, t would be zero and the division below would give no usable
        // position, so the camera stays put.
        if (Mathf.Approximately(dt, 0f)) return transform.Position;
        float t = dt * speed;
        // The distance the camera trails behind a steadily moving target, not a velocity. With the
        // target moving 1 m per frame and t = 1.02 it is 0.98 m; f is how far the camera was from
        // that trailing spot, and exp(-t) = 0.36 of it remains after the frame.
        Vector3 v = (targetPosition - pastTargetPosition) / t;
        Vector3 f = pastPosition - pastTargetPosition + v;
        return targetPosition - v + f * MathF.Exp(-t);
    }
}
