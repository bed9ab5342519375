/*
 * Compares positions along Z once a frame and turns the result into settings on the car's two
 * controllers. Awake collects the references in police-chase mode only; Update then waits for a
 * running game and a player before it calls CheckStatus. That method takes its cases in order:
 * burning nitro, too far behind, not yet passed, just passed. Once the player is well past, it
 * writes nothing until one of the first three cases applies again or the lead shrinks.
 */
namespace Motorvane.Game.Opponents;

/// <summary>
/// The police ambush along the endless road: a police car that has fallen far behind is parked
/// far ahead; it waits almost standing until the player car has passed it, then launches and
/// chases. While the player's nitro burns every police car loses control.
/// </summary>
public class AICheckStatusOnRoad : ScriptBehaviour
{
    public const float FarBehind = 130f;
    public const float LiftAhead = 150f;
    public const float PassWindowStart = 4f;
    public const float ControlWindowEnd = 8f;
    public const float LaunchWindowEnd = 6f;

    public string sceneName = "";
    public VX_RoadPooling? roadPooling;
    public VehicleController? carControllerRef_AI;
    public VX_PlayerHandler? playerHandler;
    public VehicleAIController? aICarControllerRef;
    public Rigidbody? rb;
    public float PosXForPoliceResposition;
    public Transform? reference;
    public AudioSource? policeSiren;

    static bool IsPoliceChase => VX_GamePlayHandler.Instance?.mode == VX_GamePlayHandler.Mode.PoliceChase;

    public bool GameStarted => VX_GamePlayHandler.Instance?.gameStarted ?? false;

    protected override void Awake()
    {
        if (!IsPoliceChase) return;
        sceneName = Engine.Current.Scenes.ActiveSceneName;
        roadPooling = Engine.Current.Scenes.FindFirstObjectByType<VX_RoadPooling>();
        playerHandler = Engine.Current.Scenes.FindFirstObjectByType<VX_PlayerHandler>();
        carControllerRef_AI = GetComponent<VehicleController>();
        aICarControllerRef = GetComponent<VehicleAIController>();
        rb = GetComponent<Rigidbody>();
        reference = Camera.Main?.transform;
        policeSiren = GetComponentInChildren<AudioSource>();
    }

    protected override void Start()
    {
        if (IsPoliceChase) policeSiren?.Play();
    }

    protected override void Update()
    {
        if (!IsPoliceChase) return;
        playerHandler ??= Engine.Current.Scenes.FindFirstObjectByType<VX_PlayerHandler>();
        if (playerHandler is null || playerHandler.GameOver || !GameStarted) return;
        CheckStatus();
    }

    /// <summary>The height a parked police car is put down at: 3.66 on the six highways, 1 elsewhere.</summary>
    public static float CheckCurrentSceneName(string sceneName) => Highways.ByScene(sceneName) is not null ? 3.66f : 1f;

    // The parked height is measured from the road: the bridge deck lies far above the ground.
    float RoadHeight() => roadPooling is { roads.Count: > 0 } pool ? pool.roads[0].transform.Position.Y : 0f;

    public void CheckStatus()
    {
        if (!IsPoliceChase || !EngineObject.IsAlive(roadPooling) || rb is null || rb.IsKinematic || !GameStarted) return;
        if (carControllerRef_AI is null || aICarControllerRef is null || playerHandler is null) return;
        reference ??= Camera.Main?.transform;
        if (reference is null) return;
        bool police = CompareTag("PoliceCar");

        // Nitro overrides the other cases, hence the early return. Releasing it does not hand
        // control back by itself: CanControl becomes true again below, once the player's lead is 8
        // or less.
        if (VX_GamePlayHandler.Instance?.IsNitroButtonPressed == true && police)
        {
            aICarControllerRef.LimitSpeed = true;
            carControllerRef_AI.Speed = 1f;
            rb.AngularVelocity = Vector3.Zero;
            carControllerRef_AI.CanControl = false;
            return;
        }

        float zc = reference.Position.Z;
        // Measured from the camera, not the player: with the camera at Z 1000, a police car at 870
        // or less is put down at 1150, at the X held in PosXForPoliceResposition.
        if (zc >= transform.Position.Z + FarBehind && police)
        {
            aICarControllerRef.LimitSpeed = true;
            carControllerRef_AI.Speed = 2f;
            rb.AngularVelocity = Vector3.Zero;
            carControllerRef_AI.CanControl = false;
            transform.SetPositionAndRotation(new Vector3(PosXForPoliceResposition, RoadHeight() + CheckCurrentSceneName(sceneName), zc + LiftAhead), Quaternion.Identity);
        }
        else if (playerHandler.transform.Position.Z <= transform.Position.Z + PassWindowStart && police)
        {
            // Control is on, but Speed and MaxSpeed are close to zero, and this is repeated each
            // frame until the player is more than 4 past the car.
            carControllerRef_AI.CanControl = true;
            aICarControllerRef.LimitSpeed = true;
            carControllerRef_AI.Speed = 0.08f;
            carControllerRef_AI.MaxSpeed = 0.1f;
        }

        // Read after the possible move above, so a car just lifted ahead is judged by its new
        // place.
        float zp = playerHandler.transform.Position.Z, zq = transform.Position.Z;
        // A lead of 5 gives control and launches, 7 only gives control, and beyond 8 neither test
        // applies, so the launch settings are left as they are.
        if (zp > zq + PassWindowStart && zp <= zq + ControlWindowEnd && police)
            carControllerRef_AI.CanControl = true;
        if (zp > zq + PassWindowStart && zp <= zq + LaunchWindowEnd && police)
        {
            aICarControllerRef.LimitSpeed = false;
            carControllerRef_AI.MaxSpeed = 400f;
            carControllerRef_AI.Speed = 200f;
        }
    }
}
