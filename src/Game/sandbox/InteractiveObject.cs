using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// Anything the character can use: it walks to <see cref="interactionStartCollider"/>, is put in
/// place, plays the animation trigger <see cref="animatorTriggerStart"/>, and the object does its part
/// in the operations below as the animation's events arrive.
/// </summary>
public class InteractiveObject : ScriptBehaviour
{
    public Collider? interactionStartCollider;
    public string animatorTriggerStart = "";
    public string description = "";
    public Transform? GUIPosition;
    public bool isInterruptable;
    public bool isPickable;
    public bool isAvailable = true;

    public bool GetAvailability() => isAvailable;
    public void SetAvailability(bool available) => isAvailable = available;

    public virtual bool InteractionConditionsCheck(Character character) => true;
    public virtual void PlayInteractionAudio(Character character) { }
    public virtual void MoveColliders(Character character) { }
    public virtual void StartGoToInteraction(Character character) => isAvailable = false;
    public virtual void ReachInteraction(Character character) { }
    public virtual void StartInteraction(Character character) { }
    public virtual void InterruptInteraction(Character character) => isAvailable = true;
    public virtual void RetrieveControlToCharacter(Character character) => isAvailable = true;
    public virtual void DropItem(Character character) => isAvailable = true;
}
