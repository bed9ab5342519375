namespace Motorvane.Game.Sandbox;

/// <summary>
/// The car's driver door as something the character uses: it opens the door, sits the character
/// at the wheel (riding along with the car), starts the engine and hands the car its driver; asked to
/// get out, it lets the character go only while the car rolls slower than 5 m/s.
/// </summary>
public class InteractionCar : InteractiveObject
{
    public const float MaxGetOutSpeed = 5f;

    public CarDoorAnimation? frontLeftDoor;
    public CarPhysics? car;
    public CameraOrbitCenterInfo? cameraCenter;
    public string animatorTriggerInterrupt = "GetOutCar";
    public bool isPassenger;

    /// <summary>Where the character stands again after getting out (beside the door).</summary>
    public Transform? exitSpot;

    /// <summary>The wheel's rim, where the hands go while driving.</summary>
    public Transform? leftGrip, rightGrip;

    /// <summary>Times a driver got in and got out (the headless summary reports them).</summary>
    public int timesEntered, timesLeft;

    public InteractionCar()
    {
        animatorTriggerStart = "GetInCar";
        isInterruptable = true;
        description = "Drive";
    }

    Rigidbody? Body => car?.GetComponent<Rigidbody>();

    Character? rider;
    Transform? seat;
    float seatedFor;

    public override void ReachInteraction(Character character)
    {
        frontLeftDoor?.Play(CarDoorAnimation.DoorIn);
        if (!isPassenger && car is not null) car.cameraController = character.cameraController?.transform;
        if (cameraCenter is not null) character.cameraController?.ChangeOrbitCenter(cameraCenter);
        RideAlong(character, interactionStartCollider?.transform);
        character.leftHandIKTarget = leftGrip;
        character.rightHandIKTarget = rightGrip;
        timesEntered++;
    }

    public override void StartInteraction(Character character)
    {
        if (isPassenger || car is null) return;
        car.StartEngine();
        character.carController = car.carControllerAlt;
        if (character.ik is not null) character.ik.leftHandWeightGoal = character.ik.rightHandWeightGoal = 1f;
    }

    public override void InterruptInteraction(Character character)
    {
        isAvailable = true;
        if (Body is { } body && body.Velocity.Length() >= MaxGetOutSpeed) return;
        if (animatorTriggerInterrupt.Length > 0) character.animator?.SetTrigger(animatorTriggerInterrupt);
        if (!isPassenger) car?.OffEngine();
        frontLeftDoor?.Play(CarDoorAnimation.DoorOut);
        if (character.cameraCenter is not null) character.cameraController?.ChangeOrbitCenter(character.cameraCenter);
        if (character.interaction is not null) character.interaction.state = CharacterInteraction.State.InterruptInteraction;
    }

    public override void RetrieveControlToCharacter(Character character)
    {
        base.RetrieveControlToCharacter(character);
        if (character.ik is not null) character.ik.leftHandWeightGoal = character.ik.rightHandWeightGoal = 0f;
        character.leftHandIKTarget = character.rightHandIKTarget = null;
        character.carController = null;
        if (car is not null) car.cameraController = null;
        RideAlong(null, null);
        // Out beside the door, upright, before the character takes its body back.
        if (exitSpot is not null && character.model is { } model)
        {
            Vector3 forward = exitSpot.Forward;
            forward.Y = 0f;
            model.SetPositionAndRotation(exitSpot.Position, QuaternionMath.LookRotation(forward.LengthSquared() > 1e-6f ? forward : Vector3.UnitZ));
        }
        timesLeft++;
    }

    // The character rides in the seat: its body and its figure are carried with the car each frame
    // (the body is a rigid body of its own, so it is not hung under the car's). The figure first
    // slides in from where it stood, then sits still in the seat.
    void RideAlong(Character? character, Transform? at)
    {
        rider = character;
        seat = at;
        seatedFor = 0f;
    }

    protected override void LateUpdate()
    {
        if (rider is null || seat is null || !EngineObject.IsAlive(rider)) return;
        seatedFor += Time.DeltaTime;
        Quaternion upright = seat.Rotation;
        rider.PlaceAt(seat.Position, upright);
        if (seatedFor > (rider.interaction?.characterLerpTime ?? 0.5f) && rider.model is { } model)
            model.SetPositionAndRotation(seat.Position, upright);
    }
}
