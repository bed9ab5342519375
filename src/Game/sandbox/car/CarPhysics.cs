/*
 * StartEngine and OffEngine switch the driver's controls, sound and headlights together, and the
 * engineOn flag they set gates the keys read in Update. With the engine on, F toggles hovering and
 * Space jumps. While hovering, Levitate holds the car up from the ground distance below it, and
 * Steer then applies the pushes, changes the height and turns the car. The visual follows the body
 * even with the engine off.
 */
namespace Motorvane.Game.Sandbox;

/// <summary>
/// The sandbox car's body: switches the engine (controls, sound, headlights), carries the hover mode
/// (a buoyant lift under a height the driver raises and lowers, pushed about by WASD and turned to
/// the camera's heading), a jump, and knocks down a character it hits too fast.
/// </summary>
public class CarPhysics : ScriptBehaviour
{
    public const float waterDensity = 1000f;
    const float HeightStep = 0.1f;

    public Transform? visual;
    public bool engineOn;
    public Transform? cameraController;
    public int mask = Layers.AllLayers;
    public float density = 500f;
    public Vector3 localArchimedesForce;
    public float forceMultiplyer = 1f;
    public float rotateSmoothness = 1f;
    public float levitationHeight;
    public bool isMove;
    public Vector3 horizontalForward;
    public float fatalSpeed = 10f;
    public bool floatingCar;
    public Vector3 jumpForce;
    public CarControllerAlt? carControllerAlt;
    public GameObject? headlights;

    Rigidbody? body;
    SoundController? sounds;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        float mass = body?.Mass ?? 1f;
        // Mass over density is the volume, so this is the lift of a fully submerged body. At
        // density 500 it is twice the car's weight: 1000 kg fills 2 cubic metres and gets 19620 N
        // at gravity 9.81.
        localArchimedesForce = new Vector3(0f, mass / density * MathF.Abs(Physics.Gravity.Y) * waterDensity, 0f);
        engineOn = isMove = false;
        horizontalForward = Vector3.Zero;
        // Looked up once, so carControllerAlt has to be assigned before Awake for the engine to
        // have sound.
        sounds = carControllerAlt?.GetComponent<SoundController>();
    }

    protected override void Update()
    {
        if (body is null) return;
        if (visual is not null) visual.SetPositionAndRotation(body.Position, body.Rotation);
        if (!engineOn) return;
        if (Input.GetKeyDown(Key.F)) floatingCar = !floatingCar;
        if (Input.GetKeyDown(Key.Space)) body.AddForce(jumpForce);
        if (!floatingCar) return;
        Levitate();
        Steer();
    }

    void Levitate()
    {
        // A height of 0 means no lift, and it would also divide by zero below.
        if (body is null || levitationHeight <= 0f) return;
        if (!Physics.Raycast(body.Position, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, mask, false, body)) return;
        if (hit.Distance >= levitationHeight) return;
        float t = Math.Clamp((levitationHeight - hit.Distance) / levitationHeight, 0f, 1f);
        // The first term damps motion in all directions, the second lifts more the lower the car
        // is. At height 2 and distance 1.5, t is 0.25 and its root 0.5, so half the full lift
        // acts; at density 500 that equals the weight, and the car settles there.
        body.AddForce(-body.Velocity * body.Mass + MathF.Sqrt(t) * localArchimedesForce);
    }

    void Steer()
    {
        if (body is null) return;
        bool w = Input.GetKey(Key.W), a = Input.GetKey(Key.A), s = Input.GetKey(Key.S), d = Input.GetKey(Key.D);
        bool up = Input.GetKey(Key.LeftShift), down = Input.GetKey(Key.LeftControl);
        isMove = w || a || s || d || up || down;
        if (isMove)
        {
            if (w) body.AddRelativeForce(Vector3.UnitZ * forceMultiplyer);
            if (a) body.AddRelativeForce(-Vector3.UnitX * forceMultiplyer);
            if (d) body.AddRelativeForce(Vector3.UnitX * forceMultiplyer);
            if (s) body.AddRelativeForce(-Vector3.UnitZ * forceMultiplyer);
            if (up) levitationHeight += HeightStep;
            if (down) levitationHeight = MathF.Max(0f, levitationHeight - HeightStep);
            if (cameraController is not null)
            {
                Vector3 forward = cameraController.Forward;
                // Dropping Y keeps the car from pitching with the camera. The heading changes only
                // while a key is held, and the last one is kept afterwards.
                horizontalForward = new Vector3(forward.X, 0f, forward.Z);
            }
        }
        TurnTowardsHeading();
    }

    void TurnTowardsHeading()
    {
        // Zero until the first movement key, and normalizing a zero vector would give NaN.
        if (horizontalForward.LengthSquared() <= 0f) return;
        Vector3 forward = transform.Forward;
        // Ranges from 1 when aligned to 0.2 when facing backwards, so it is never zero as a
        // divisor. At a frame time of 0.02 the blend is 0.06 aligned and 0.3 reversed.
        rotateSmoothness = (Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(horizontalForward)) + 1.5f) / 2.5f;
        Vector3 turned = Vector3.Lerp(forward, horizontalForward, Math.Clamp(Time.DeltaTime * 3f / rotateSmoothness, 0f, 1f));
        if (turned.LengthSquared() > 0f) transform.Rotation = QuaternionMath.LookRotation(turned, transform.Up);
    }

    public void StartEngine()
    {
        engineOn = true;
        if (carControllerAlt is not null) carControllerAlt.canControl = true;
        sounds?.StartEngine();
        headlights?.SetActive(true);
    }

    public void OffEngine()
    {
        engineOn = false;
        if (carControllerAlt is not null) carControllerAlt.canControl = false;
        sounds?.StopEngine();
        headlights?.SetActive(false);
    }

    // A character hit too fast falls down: its ragdoll's kill switch is thrown (it does the rest).
    protected override void OnCollisionEnter(Collision collision)
    {
        // Measures the car's own speed, not the speed relative to the character; exactly
        // fatalSpeed does no harm.
        if (body is null || body.Velocity.Length() <= fatalSpeed) return;
        if (collision.gameObject.GetComponent<CharacterInteraction>()?.character?.ragdoll is { } ragdoll)
            ragdoll.killTrigger = true;
    }
}
