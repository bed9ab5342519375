using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// How the character uses interactive objects: it keeps the objects in reach that no blocker hides,
/// the closest of them, and runs one interaction at a time through its states, moved on by the
/// interaction animation's events.
/// </summary>
public class CharacterInteraction : ScriptBehaviour
{
    public enum State
    {
        Move = 0,
        WalkToInteraction = 1,
        ReachInteraction = 2,
        Interact = 3,
        ContinuouslyInteract = 4,
        InterruptInteraction = 5,
    }

    public State state = State.Move;
    public Character? character;
    public float characterLerpTime = 0.5f;
    public InteractiveObject? closestInteractiveObject;
    public InteractiveObject? currentInteractiveObject;
    public List<InteractiveObject> availableInteractiveObjects = new();
    public bool isSmallTriggerReached;
    public bool calculateClosest = true;
    public bool startLerpCharacterLocationTrigger;
    public int blockerDetectionLayerMask = 1 << GameLayers.Scenery;
    public InteractiveObject? currentInterruptable;

    float lerpFraction = 1f;
    Vector3 lerpFromPosition;
    Quaternion lerpFromRotation = Quaternion.Identity;

    protected override void Update()
    {
        if (calculateClosest) UpdateClosest();
        SlideModel();
    }

    void UpdateClosest()
    {
        InteractiveObject? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 here = transform.Position;
        for (int i = 0; i < availableInteractiveObjects.Count; i++)
        {
            InteractiveObject o = availableInteractiveObjects[i];
            if (!EngineObject.IsAlive(o) || !o.GetAvailability()) continue;
            float d = Vector3.Distance(here, o.transform.Position);
            if (d < bestDistance) { bestDistance = d; best = o; }
        }
        closestInteractiveObject = best;
        if (best is null) currentInteractiveObject = null;
    }

    // ---- reach ----

    protected override void OnTriggerEnter(Collider other) => StartVolumeTouched(other);

    protected override void OnTriggerStay(Collider other)
    {
        StartVolumeTouched(other);
        if (state != State.Move || other.gameObject.GetComponent<InteractiveObject>() is not { } o) return;
        if (Physics.Linecast(transform.Position, o.transform.Position, blockerDetectionLayerMask))
            availableInteractiveObjects.Remove(o);
        else if (!availableInteractiveObjects.Contains(o))
            availableInteractiveObjects.Add(o);
    }

    // A walk that starts while the character already touches the start volume sees no new entry,
    // so touching it at all counts as reaching it; otherwise the walk would never end.
    void StartVolumeTouched(Collider other)
    {
        if (currentInteractiveObject is null || other != currentInteractiveObject.interactionStartCollider) return;
        isSmallTriggerReached = true;
        if (state != State.WalkToInteraction) return;
        state = State.ReachInteraction;
        ReachInteraction();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (currentInteractiveObject is not null && other == currentInteractiveObject.interactionStartCollider)
            isSmallTriggerReached = false;
        if (other.gameObject.GetComponent<InteractiveObject>() is { } o) availableInteractiveObjects.Remove(o);
    }

    // ---- the state machine ----

    /// <summary>Starts going to an object: only while moving freely and when the object is available.</summary>
    public void StartGoToInteraction(InteractiveObject target)
    {
        if (state != State.Move || character is null || !target.GetAvailability()) return;
        if (!target.InteractionConditionsCheck(character))
        {
            character.gui?.PlayFailSound();
            return;
        }
        currentInteractiveObject = target;
        target.StartGoToInteraction(character);
        target.MoveColliders(character);
        if (isSmallTriggerReached || StandsIn(target.interactionStartCollider))
        {
            state = State.ReachInteraction;
            ReachInteraction();
        }
        else
        {
            character.canControl = false;
            if (character.moveTarget is not null && target.interactionStartCollider is not null)
                character.moveTarget.Position = target.interactionStartCollider.transform.Position;
            state = State.WalkToInteraction;
        }
        calculateClosest = false;
        availableInteractiveObjects.Clear();
    }

    bool StandsIn(Collider? volume)
    {
        if (volume is null) return false;
        Vector3 p = transform.Position + new Vector3(0f, 0.5f, 0f);
        return volume.Bounds.Contains(p);
    }

    /// <summary>Puts the character on the start spot, still and out of physics, and starts the interaction animation.</summary>
    public void ReachInteraction()
    {
        if (character is null) return;
        InteractiveObject? target = currentInteractiveObject;
        if (target is not null)
        {
            if (character.ik is not null) character.ik.lookAtWeightGoal = 0f;
            character.followPhysics = false;
            character.SetPhysicsActive(false);
            Transform? spot = target.interactionStartCollider?.transform;
            if (spot is not null) character.PlaceAt(spot.Position, FlatRotation(spot.Rotation));
            startLerpCharacterLocationTrigger = true;
            character.animator?.SetTrigger(target.animatorTriggerStart);
            target.ReachInteraction(character);
        }
        character.StopCharacter();
    }

    static Quaternion FlatRotation(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        f.Y = 0f;
        return f.LengthSquared() > 1e-6f ? QuaternionMath.LookRotation(f) : Quaternion.Identity;
    }

    /// <summary>Slides the animated model onto the start spot over <see cref="characterLerpTime"/>.</summary>
    void SlideModel()
    {
        Transform? model = character?.model;
        if (model is null) return;
        if (startLerpCharacterLocationTrigger)
        {
            startLerpCharacterLocationTrigger = false;
            lerpFraction = 0f;
            lerpFromPosition = model.Position;
            lerpFromRotation = model.Rotation;
        }
        if (lerpFraction >= 1f || currentInteractiveObject is null) return;
        lerpFraction = characterLerpTime > 0f ? MathF.Min(lerpFraction + Time.DeltaTime / characterLerpTime, 1f) : 1f;
        Transform goal = character!.transform;
        model.SetPositionAndRotation(Vector3.Lerp(lerpFromPosition, goal.Position, lerpFraction), Quaternion.Slerp(lerpFromRotation, goal.Rotation, lerpFraction));
    }

    /// <summary>Animation event: the interaction itself begins.</summary>
    public void OnStartInteraction()
    {
        if (state != State.ReachInteraction || currentInteractiveObject is not { } target || character is null) return;
        if (target.isInterruptable)
        {
            state = State.ContinuouslyInteract;
            currentInterruptable = target;
        }
        else state = State.Interact;
        target.StartInteraction(character);
    }

    /// <summary>Abandons a walk to an object: control and physics come back where the model stands.</summary>
    public void InterruptGoToInteraction()
    {
        if (character is null) return;
        character.StopCharacter();
        GiveControlBack();
        state = State.Move;
        calculateClosest = true;
    }

    /// <summary>Animation event: the interaction is over and the player has the character again.</summary>
    public void OnRetrieveControlToCharacter()
    {
        if (state is not (State.Interact or State.InterruptInteraction) || character is null) return;
        state = State.Move;
        if (currentInteractiveObject is { } target)
        {
            calculateClosest = true;
            if (target.isPickable) availableInteractiveObjects.Remove(target);
            target.RetrieveControlToCharacter(character);
            GiveControlBack();
            isSmallTriggerReached = false;
        }
        currentInterruptable = null;
    }

    /// <summary>Animation event: the object plays its sound.</summary>
    public void OnPlayInteractionAudio()
    {
        if (currentInteractiveObject is { } target && character is not null) target.PlayInteractionAudio(character);
    }

    void GiveControlBack()
    {
        Character c = character!;
        c.canControl = true;
        c.followPhysics = true;
        if (c.ik is not null) c.ik.lookAtWeightGoal = 1f;
        c.SetPhysicsActive(true);
        // Back under the parent it started with (an interaction such as getting into a car may have moved it).
        if (c.transform.Parent != c.originalParent) c.transform.SetParent(c.originalParent, worldPositionStays: true);
        if (c.model is { } model)
        {
            Vector3 forward = model.Forward;
            forward.Y = 0f;
            c.PlaceAt(model.Position, forward.LengthSquared() > 1e-6f ? QuaternionMath.LookRotation(forward) : c.transform.Rotation);
        }
        lerpFraction = 1f;
    }
}
