/*
 * Drives the orbit camera once a frame, in LateUpdate, where the order of steps matters. A change
 * of orbit centre is eased first, the mouse then changes angleH and angleV, Place turns those
 * angles into a pose, PlaceTarget casts from that pose, and Zoom prepares camOffset and
 * sensitiveness for the next frame. The orbit centre is a separate object parented to a
 * CameraOrbitCenterInfo, so it moves with that point. UseOrbitCenter jumps to a point, while
 * ChangeOrbitCenter only sets goals that later frames ease towards.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The third-person orbit camera: the mouse turns it about an orbit centre, it keeps 0.3 clear of
/// walls between the shoulder pivot and where it wants to be, it places the aim target where the view
/// meets the world, and it zooms in while aiming.
/// </summary>
public class CameraController : ScriptBehaviour
{
    public const float WallClearance = 0.3f;
    public const float CenterChangeSeconds = 1.5f;

    public Transform? orbitCenter;
    public CameraOrbitCenterInfo? currentOrbitCenter;
    public Transform? cameraTarget;
    public Vector3 camOffset = new(0f, 0f, -2.4f);
    public Vector3 closeOffset = new(0.5f, 0f, 0f);
    public Vector3 zoomOffset = new(0.5f, 0.3f, -2.4f);
    public Vector3 normalOffset = new(0f, 0f, -2.4f);
    /// <summary>
    /// Goals that EaseCenterChange moves the plain offsets towards; UseOrbitCenter sets both alike,
    /// so nothing is left to ease.
    /// </summary>
    public Vector3 NEWcloseOffset, NEWzoomOffset, NEWnormalOffset;
    public float horizontalAimingSpeed = 270f;
    public float verticalAimingSpeed = 270f;
    public float maxVerticalAngle = 89f;
    public float minVerticalAngle = -89f;
    public float mouseSensitivity = 1f;
    /// <summary>
    /// Recomputed by Zoom from the field of view whenever there is a camera component, so a lasting
    /// change belongs in mouseSensitivity.
    /// </summary>
    public float sensitiveness = 1f;
    public int mask = 1 << Layers.Default | 1 << GameLayers.Scenery;
    public float normalFieldOfView = 60f;
    public float zoomFieldOfView = 20f;
    public float zoomSmooth = 8f;
    public float angleH, angleV;
    public Transform? cam;
    public float maxCamDist = 1f;
    public Camera? cameraComponent;
    public bool isControllable = true;
    public bool isZoom;
    public BodyPartAlive? aimBodyPart;

    /// <summary>
    /// Progress of a centre change: 0 when one begins, 1 when none is running.
    /// </summary>
    float centerChange = 1f;

    protected override void Awake()
    {
        orbitCenter = new GameObject("Orbit Center").transform;
        cam = transform;
        cameraComponent = GetComponent<Camera>();
        maxCamDist = 3f;
        if (currentOrbitCenter is not null) UseOrbitCenter(currentOrbitCenter);
    }

    // A centre given after creation (a camera added to a running scene) is taken up on the first run.
    protected override void Start()
    {
        if (currentOrbitCenter is not null && orbitCenter?.Parent != currentOrbitCenter.transform) UseOrbitCenter(currentOrbitCenter);
    }

    /// <summary>Puts the orbit centre on a point at once and faces the point's forward (the scene does this at start).</summary>
    public void UseOrbitCenter(CameraOrbitCenterInfo info)
    {
        currentOrbitCenter = info;
        // Without an orbit centre only the choice is recorded; Awake creates the centre and then
        // applies it.
        if (orbitCenter is null) return;
        orbitCenter.SetParent(info.transform, worldPositionStays: false);
        orbitCenter.LocalPosition = Vector3.Zero;
        closeOffset = NEWcloseOffset = info.closeOffset;
        zoomOffset = NEWzoomOffset = info.zoomOffset;
        normalOffset = NEWnormalOffset = info.normalOffset;
        camOffset = normalOffset;
        angleH = QuaternionMath.ToEuler(info.transform.Rotation).Y;
        centerChange = 1f;
    }

    /// <summary>Moves the orbit centre over to another point, easing the offsets there over 1.5 s.</summary>
    public void ChangeOrbitCenter(CameraOrbitCenterInfo info)
    {
        currentOrbitCenter = info;
        if (orbitCenter is null) return;
        // Keeping the world position leaves the distance still to travel in LocalPosition, which
        // EaseCenterChange shrinks to zero; the view angles are not touched.
        orbitCenter.SetParent(info.transform, worldPositionStays: true);
        NEWcloseOffset = info.closeOffset;
        NEWzoomOffset = info.zoomOffset;
        NEWnormalOffset = info.normalOffset;
        centerChange = 0f;
    }

    public void AddTilt(float h, float v)
    {
        angleH += h;
        angleV += v;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        // A paused or zero-length frame leaves angles, pose and aim target as they were.
        if (dt <= 0f || Time.TimeScale <= 0f || orbitCenter is null || cam is null) return;
        EaseCenterChange(dt);
        if (isControllable) Turn(Engine.Current.Input.MouseX, Engine.Current.Input.MouseY, dt);
        Place(dt);
        PlaceTarget();
        Zoom(dt);
    }

    /// <summary>Turns the view by mouse axes (each clamped to ±1); the vertical angle stays within its limits.</summary>
    public void Turn(float mouseX, float mouseY, float dt)
    {
        // Degrees per second times dt: with sensitiveness 1 a full axis turns 270 degrees a
        // second, and at a field of view of 20 the factor 20 / 60 brings that down to 90.
        angleH += Math.Clamp(mouseX, -1f, 1f) * horizontalAimingSpeed * sensitiveness * dt;
        angleV += Math.Clamp(mouseY, -1f, 1f) * verticalAimingSpeed * sensitiveness * dt;
        angleV = Math.Clamp(angleV, minVerticalAngle, maxVerticalAngle);
    }

    public Quaternion AimRotation => QuaternionMath.Euler(-angleV, angleH, 0f);

    /// <summary>
    /// The pivot turns with yaw only, so looking up or down does not swing the shoulder point,
    /// while the wanted position turns with the full aim. The ray runs from pivot to wanted
    /// position.
    /// </summary>
    void Place(float dt)
    {
        Quaternion aim = AimRotation;
        Quaternion yaw = QuaternionMath.Euler(0f, angleH, 0f);
        Vector3 center = orbitCenter!.Position;
        Vector3 wanted = center + Vector3.Transform(camOffset, aim);
        Vector3 pivot = center + Vector3.Transform(closeOffset, yaw);
        Vector3 toWanted = wanted - pivot;
        float wantedDistance = toWanted.Length();
        // The distance grows back gradually here but is cut at once on a hit below. A wall 1.5
        // from the pivot gives 1.5 - 0.3 = 1.2, and later frames ease outwards from 1.2.
        maxCamDist = Mathf.Lerp(maxCamDist, wantedDistance, 5f * dt);
        // Avoids dividing by a length near zero when pivot and wanted position coincide; the
        // camera then backs away along the view.
        Vector3 direction = wantedDistance > 1e-5f ? toWanted / wantedDistance : Vector3.Transform(-Vector3.UnitZ, aim);
        float distance = maxCamDist;
        if (Physics.Raycast(pivot, direction, out RaycastHit hit, maxCamDist + WallClearance, mask, hitTriggers: false))
        {
            distance = MathF.Max(hit.Distance - WallClearance, 0f);
            maxCamDist = distance;
        }
        cam!.SetPositionAndRotation(pivot + direction * distance, aim);
    }

    void PlaceTarget()
    {
        if (cameraTarget is null) return;
        Vector3 from = cam!.Position, view = cam.Forward;
        float aimDistance;
        if (Physics.Raycast(from, view, out RaycastHit hit, 1000f, mask, hitTriggers: false))
        {
            // Sits 0.05 beyond the surface, along the view.
            aimDistance = hit.Distance + 0.05f;
            aimBodyPart = hit.Collider.gameObject.GetComponent<BodyPartAlive>();
        }
        else
        {
            // With nothing hit, the target keeps its last distance from the camera but at least 5,
            // so sweeping from a wall 12 away to open sky leaves it about 12 out.
            aimDistance = MathF.Max(5f, Vector3.Distance(from, cameraTarget.Position));
            aimBodyPart = null;
        }
        cameraTarget.Position = from + view * aimDistance;
    }

    void Zoom(float dt)
    {
        if (cameraComponent is not null)
        {
            // Uses the field of view from before this frame's easing, so turning slows down
            // gradually as the zoom closes in.
            sensitiveness = cameraComponent.FieldOfView / 60f * mouseSensitivity;
            float fov = isZoom ? zoomFieldOfView : normalFieldOfView;
            cameraComponent.FieldOfView = Mathf.Lerp(cameraComponent.FieldOfView, fov, dt * zoomSmooth);
        }
        camOffset = VectorMath.Lerp(camOffset, isZoom ? zoomOffset : normalOffset, dt * zoomSmooth);
    }

    void EaseCenterChange(float dt)
    {
        if (centerChange >= 1f) return;
        centerChange = MathF.Min(centerChange + dt / CenterChangeSeconds, 1f);
        // Each step starts from the current value with a growing fraction, not from a stored
        // start. With dt 0.15 the first frame covers 0.1 of the way and the second 0.2 of the
        // rest, leaving 0.72; at fraction 1 the goal is reached.
        orbitCenter!.LocalPosition = VectorMath.Lerp(orbitCenter.LocalPosition, Vector3.Zero, centerChange);
        closeOffset = VectorMath.Lerp(closeOffset, NEWcloseOffset, centerChange);
        zoomOffset = VectorMath.Lerp(zoomOffset, NEWzoomOffset, centerChange);
        normalOffset = VectorMath.Lerp(normalOffset, NEWnormalOffset, centerChange);
    }
}
