/*
 * Opens and closes a door in time with the character's interaction. MoveColliders picks the side,
 * ReachInteraction draws the right hand to that side's handle, StartInteraction flips the state
 * and starts the swing, and RetrieveControlToCharacter lets the hand go. Update turns the hinge
 * independently of those calls until the swing is complete.
 */
using System.Numerics;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// A hinged door: the character takes the handle (its right hand is drawn to it) and swings the door
/// open, or shut again. The start spot is moved to whichever side of the door the character is on.
/// </summary>
public class InteractionDoor : InteractiveObject
{
    public const float OpenAngle = -100f;
    public const float SwingSeconds = 1.1f;

    public Transform? hinge;
    public Transform? handle;
    public Transform? insideHandle;
    public Transform? outsideSpot, insideSpot;
    public AudioSource? openSound, closeSound;
    public bool isOpen;

    /// <summary>Times the door was opened (the headless summary reports it).</summary>
    public int timesOpened;

    /// <summary>
    /// Swing progress from 0 to 1; starting at 1 means the door is at rest and Update leaves the
    /// hinge alone.
    /// </summary>
    float swingFrom, swingTo, swing = 1f;

    public InteractionDoor() => animatorTriggerStart = "OpenDoor";

    bool fromInside;

    public override void MoveColliders(Character character)
    {
        if (interactionStartCollider is null || outsideSpot is null || insideSpot is null) return;
        Vector3 at = character.transform.Position;
        // Remembered for HandleOnSide, so the handle matches the chosen spot. Equal distances
        // count as outside.
        fromInside = Vector3.DistanceSquared(at, insideSpot.Position) < Vector3.DistanceSquared(at, outsideSpot.Position);
        Transform nearer = fromInside ? insideSpot : outsideSpot;
        interactionStartCollider.transform.SetPositionAndRotation(nearer.Position, nearer.Rotation);
    }

    Transform? HandleOnSide => fromInside && insideHandle is not null ? insideHandle : handle;

    public override void ReachInteraction(Character character)
    {
        character.rightHandIKTarget = HandleOnSide;
        if (character.ik is not null) character.ik.rightHandWeightGoal = 1f;
    }

    public override void StartInteraction(Character character)
    {
        isOpen = !isOpen;
        if (isOpen) timesOpened++;
        // Starting from the actual angle lets a door reversed in mid-swing turn back without a
        // jump.
        swingFrom = CurrentAngle();
        swingTo = isOpen ? OpenAngle : 0f;
        swing = 0f;
        description = isOpen ? "Close door" : "Open door";
    }

    public override void PlayInteractionAudio(Character character) => (isOpen ? openSound : closeSound)?.Play();

    public override void RetrieveControlToCharacter(Character character)
    {
        base.RetrieveControlToCharacter(character);
        if (character.ik is not null) character.ik.rightHandWeightGoal = 0f;
        // Clears the target only if it is still this door's handle, leaving one set by something
        // else in place.
        if (character.rightHandIKTarget == HandleOnSide) character.rightHandIKTarget = null;
    }

    protected override void Update()
    {
        if (swing >= 1f || hinge is null) return;
        swing = MathF.Min(swing + Time.DeltaTime / SwingSeconds, 1f);
        // Smoothstep, slow at both ends: when opening from 0, a quarter of the time gives about
        // 0.156, or -15.6 degrees.
        float eased = swing * swing * (3f - 2f * swing);
        hinge.LocalRotation = QuaternionMath.Euler(0f, swingFrom + (swingTo - swingFrom) * eased, 0f);
    }

    /// <summary>
    /// Gives a signed angle, so a reading of 260 becomes -100 and closing takes the short way to 0.
    /// </summary>
    float CurrentAngle() => hinge is null ? 0f : Mathf.DeltaAngle(0f, QuaternionMath.ToEuler(hinge.LocalRotation).Y);
}
