/*
 * Drives one pooled car through a chain of shared fields: the trigger callback writes distance,
 * FixedUpdate turns it into desiredSpeed and brakingOn and steers the body, and Update turns speed
 * and signal state into wheel spin and lamp intensity. Lane changes are a small state machine:
 * ChangeLines makes the request on a timer, and SteerLaneChange carries it out over many physics
 * steps. A collision sets immobilized, which holds until VX_TrafficPooling places the car again
 * and sends OnReAligned.
 */
namespace Motorvane.Game.Highway;

/// <summary>
/// A traffic car driven without the vehicle kit: its velocity is steered towards a target speed,
/// it keeps its distance to the car in front through a trigger volume, changes lanes on a timer,
/// signals, fades its lights by time of day, spins its wheels and stops with hazards after a crash.
/// </summary>
public class VX_TrafficCar : ScriptBehaviour
{
    public enum ChangingLines { Straight = 0, Right = 1, Left = 2 }

    public enum SignalsOn { Off = 0, Right = 1, Left = 2, All = 3 }

    public const float FreeRoadDistance = 50f;
    public const float StopDistance = 10f;
    public const float SpawnProtectionSeconds = 0.5f;
    public const float LaneReachedTolerance = 0.5f;
    public const float LaneChangeYaw = 5f;

    public VX_GamePlayHandler? VX_GamePlayHandlerInstance;
    public VX_TrafficPooling? VX_TrafficPoolingInstance;
    public Rigidbody? rigid;
    public bool immobilized;
    public BoxCollider? bodyCollider;
    public BoxCollider? triggerCollider;
    public ChangingLines changingLines = ChangingLines.Straight;
    public int currentLine;
    public float maximumSpeed = 10f;
    /// <summary>
    /// Base speed, copied from maximumSpeed in Awake. OnReAligned draws from it rather than from
    /// maximumSpeed, which it overwrites, so repeated recycling does not compound: a base of 10
    /// gives 10 to 15 each time.
    /// </summary>
    public float _maximumSpeed = 10f;
    public float desiredSpeed;
    public float distance;
    public Quaternion steeringAngle = Quaternion.Identity;
    public Transform[] wheelModels = Array.Empty<Transform>();
    public float wheelRotation;
    public Light[] headLights = Array.Empty<Light>();
    public Light[] brakeLights = Array.Empty<Light>();
    public Light[] signalLights = Array.Empty<Light>();
    public bool headlightsOn;
    public bool brakingOn;
    public SignalsOn signalsOn = SignalsOn.Off;
    public float signalTimer;
    public float spawnProtection;
    public AudioClip? engineSound;
    public AudioSource? engineSoundSource;

    public VX_GamePlayHandler? VX_GamePlayHandler => VX_GamePlayHandlerInstance ??= global::Motorvane.Game.Run.VX_GamePlayHandler.Instance;

    public VX_TrafficPooling? VX_TrafficPooling => VX_TrafficPoolingInstance ??= global::Motorvane.Game.Highway.VX_TrafficPooling.Instance;

    protected override void Awake()
    {
        rigid = GetComponent<Rigidbody>();
        if (rigid is not null)
        {
            rigid.Drag = 1f;
            rigid.AngularDrag = 4f;
            rigid.MaxAngularVelocity = 2.5f;
        }
        foreach (Light l in GetComponentsInChildren<Light>(includeInactive: true))
        {
            l.RenderMode = LightRenderMode.ForceVertex;
            l.CullingMask = 0;
        }
        distance = FreeRoadDistance;
        bodyCollider ??= GetComponentInChildren<BoxCollider>(includeInactive: true);
        if (bodyCollider is not null) BuildTriggerVolume(bodyCollider);

        Run.VX_GamePlayHandler.DayOrNight time = VX_GamePlayHandler?.dayOrNight ?? Run.VX_GamePlayHandler.DayOrNight.Day;
        headlightsOn = time is Run.VX_GamePlayHandler.DayOrNight.Night or Run.VX_GamePlayHandler.DayOrNight.Rainy;

        if (engineSound is not null)
        {
            engineSoundSource = AudioSourceFactory.Create(gameObject, "Engine Sound", 2f, 5f, 1f, engineSound, true, true, false);
            engineSoundSource.Pitch = 1.5f;
        }

        if (rigid is not null)
            rigid.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        _maximumSpeed = maximumSpeed;

        // The setting is a bit mask while an object's layer is an index, hence the conversion.
        // OnTriggerStay compares the same mask for equality, so it must have exactly one bit set.
        int trafficLayer = LayerOfMask(VX_MotorvaneProperties.Instance?.trafficCarsLayer ?? 1 << GameLayers.TrafficCar);
        gameObject.SetLayerRecursively(trafficLayer);
        // Must follow the recursive call, which would otherwise put the volume, a child of this
        // object, back on the traffic layer.
        if (triggerCollider is not null) triggerCollider.gameObject.Layer = Layers.NameToLayer("TrafficCarVolume");
    }

    static int LayerOfMask(int mask) => mask <= 0 ? 0 : System.Numerics.BitOperations.Log2((uint)mask);

    void BuildTriggerVolume(BoxCollider body)
    {
        var volume = new GameObject("TriggerVolume");
        volume.transform.Position = body.Bounds.Center;
        volume.transform.Rotation = body.transform.Rotation;
        volume.transform.SetParent(transform, worldPositionStays: true);
        volume.transform.LocalScale = body.transform.LocalScale;
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        Vector3 size = body.Size;
        // Four body lengths long and half as wide again. The centre moves forward by half the
        // added length, so the rear faces stay level: a body 4 long centred on 0 gives a volume 16
        // long, centred at 6 and reaching from -2 to 14.
        var volumeSize = new Vector3(1.5f * size.X, size.Y, size.Z + 3f * size.Z);
        box.Size = volumeSize;
        box.Center = new Vector3(body.Center.X, 0f, body.Center.Z + (volumeSize.Z - size.Z) / 2f);
        triggerCollider = box;
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(SpeedUp), 4f, 4f);
        // Two separate draws: the first delay and the repeat interval, which then stays the same
        // for this car. Different draws keep the cars from changing lanes in unison.
        InvokeRepeating(nameof(ChangeLines), Random.Range(15, 45), Random.Range(15, 45));
        foreach (Light l in headLights) l.RenderMode = LightRenderMode.ForceVertex;
        foreach (Light l in brakeLights) l.RenderMode = LightRenderMode.ForceVertex;
        foreach (Light l in signalLights) l.RenderMode = LightRenderMode.ForceVertex;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        spawnProtection += dt;
        UpdateLights(dt);
        foreach (Transform wheel in wheelModels)
        {
            wheelRotation += desiredSpeed * 20f * dt;
            wheel.LocalRotation = QuaternionMath.Euler(wheelRotation, 0f, 0f);
        }
    }

    void UpdateLights(float dt)
    {
        signalTimer += dt;
        // Lit for the first half of each one-second cycle. The timer also runs while signals are
        // off, so a signal switched on after a longer pause has one dark frame before the reset
        // below starts its cycle.
        bool lit = signalTimer < 0.5f;
        foreach (Light l in signalLights)
        {
            float x = l.transform.LocalPosition.X;
            switch (signalsOn)
            {
                case SignalsOn.Off: l.Intensity = 0f; break;
                case SignalsOn.Left: if (x < 0f) l.Intensity = lit ? 1f : 0f; break;
                case SignalsOn.Right: if (x > 0f) l.Intensity = lit ? 1f : 0f; break;
                case SignalsOn.All: l.Intensity = lit ? 1f : 0f; break;
            }
        }
        if (signalsOn != SignalsOn.Off && signalTimer >= 1f) signalTimer = 0f;

        float fade = 10f * dt;
        foreach (Light l in headLights) l.Intensity = Mathf.Lerp(l.Intensity, headlightsOn ? 1f : 0f, fade);
        float brakeTarget = brakingOn ? 1f : headlightsOn ? 0.3f : 0f;
        foreach (Light l in brakeLights) l.Intensity = Mathf.Lerp(l.Intensity, brakeTarget, fade);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        // Speed grows linearly from 0 at distance 10: a distance of 30 gives (30 - 10) / 50 = 0.4
        // of maximumSpeed, and the free-road value of 50 gives 0.8. Full speed would need a
        // reading of 60.
        if (!immobilized) desiredSpeed = maximumSpeed * Mathf.Clamp01((distance - StopDistance) / FreeRoadDistance);
        else desiredSpeed = Mathf.Lerp(desiredSpeed, 0f, dt);
        brakingOn = distance < FreeRoadDistance;

        if (!immobilized) Turn(QuaternionMath.Lerp(transform.Rotation, steeringAngle, 3f * dt));
        if (rigid is not null)
        {
            // Velocity follows the car's heading, so the 5 degree yaw is what moves it sideways:
            // at speed 10 it drifts about 0.87 a second. The gradual blend also lets a crashed car
            // coast down.
            rigid.Velocity = VectorMath.Slerp(rigid.Velocity, transform.Forward * desiredSpeed, 3f * dt);
            rigid.AngularVelocity = VectorMath.Slerp(rigid.AngularVelocity, Vector3.Zero, 10f * dt);
        }
        // A crashed car still needs the slowing above, but must not reach the lane logic, which
        // could overwrite its hazard signals.
        if (immobilized) return;
        SteerLaneChange();
    }

    // Through the rigid body: the physics world takes a turn of the object's transform smaller than a few
    // hundredths of a degree for no turn at all, so the last degree of every steering move was lost and the
    // car kept drifting sideways after a lane change.
    void Turn(Quaternion rotation)
    {
        if (rigid is not null) rigid.Rotation = rotation;
        else transform.Rotation = rotation;
    }

    void SteerLaneChange()
    {
        Transform[] lines = VX_TrafficPooling?.lines ?? Array.Empty<Transform>();
        float x = transform.Position.X;
        switch (changingLines)
        {
            case ChangingLines.Straight:
                steeringAngle = Quaternion.Identity;
                break;
            case ChangingLines.Right:
                // No lane further right, so the request is dropped before any signal is shown.
                // With no lanes at all, Length - 1 is -1 and the same test keeps the lookup below
                // from running.
                if (currentLine >= lines.Length - 1) { changingLines = ChangingLines.Straight; break; }
                // With lanes at X 0 and 4 the change ends at 3.5. Only then does currentLine
                // advance, so during the move it still names the lane being left.
                if (x >= lines[currentLine + 1].Position.X - LaneReachedTolerance)
                {
                    signalsOn = SignalsOn.Off;
                    changingLines = ChangingLines.Straight;
                    currentLine++;
                }
                else
                {
                    steeringAngle = QuaternionMath.Euler(0f, LaneChangeYaw, 0f);
                    signalsOn = SignalsOn.Right;
                }
                break;
            case ChangingLines.Left:
                if (currentLine <= 0) { changingLines = ChangingLines.Straight; break; }
                if (x <= lines[currentLine - 1].Position.X + LaneReachedTolerance)
                {
                    signalsOn = SignalsOn.Off;
                    changingLines = ChangingLines.Straight;
                    currentLine--;
                }
                else
                {
                    steeringAngle = QuaternionMath.Euler(0f, -LaneChangeYaw, 0f);
                    signalsOn = SignalsOn.Left;
                }
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Only this car's own volume measures the following distance.
        if (triggerCollider is null || other == triggerCollider || other.IsTrigger) return;
        int mask = VX_MotorvaneProperties.Instance?.trafficCarsLayer ?? 1 << GameLayers.TrafficCar;
        if (1 << other.gameObject.Layer != mask) return;
        if (other.transform.IsChildOf(transform)) return;
        // Measured between the two transforms' positions, not bumper to bumper. With several cars
        // in the volume, the last one reported sets the value.
        distance = Vector3.Distance(transform.Position, other.transform.Position);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // spawnProtection counts the seconds since the last placement, so contacts in the first
        // half second do not wreck a car that has just been put down. Later hits on a wreck change
        // nothing.
        if (immobilized || spawnProtection < SpawnProtectionSeconds) return;
        signalsOn = SignalsOn.All;
        immobilized = true;
    }

    /// <summary>
    /// Forgets the last reading, which otherwise outlives the car that caused it. If a car is still
    /// ahead, OnTriggerStay measures it again; if not, the road counts as free.
    /// </summary>
    public void SpeedUp() => distance = FreeRoadDistance;

    public void ChangeLines()
    {
        if (changingLines is ChangingLines.Right or ChangingLines.Left) return;
        changingLines = Random.Range(0, 2) == 0 ? ChangingLines.Left : ChangingLines.Right;
    }

    /// <summary>
    /// Called by name through SendMessage from VX_TrafficPooling, so renaming it breaks recycling
    /// without a compile error.
    /// </summary>
    public void OnReAligned()
    {
        spawnProtection = 0f;
        immobilized = false;
        if (rigid is not null)
        {
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }
        changingLines = ChangingLines.Straight;
        signalsOn = SignalsOn.Off;
        maximumSpeed = Random.Range(_maximumSpeed, 1.5f * _maximumSpeed);
        distance = FreeRoadDistance;
    }
}
