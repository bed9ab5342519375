using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>An item lying about: the character bends down and takes it into the inventory.</summary>
public class InteractionItem : InteractiveObject
{
    public Item? item;
    public AudioSource? pickUpSound;

    public InteractionItem()
    {
        animatorTriggerStart = "PickUp";
        isPickable = true;
    }

    public override void StartInteraction(Character character)
    {
        if (item is null || character.inventory is null) return;
        character.inventory.AddItem(item);
        isAvailable = false;
        gameObject.SetActive(false);
    }

    public override void PlayInteractionAudio(Character character) => pickUpSound?.Play();

    // Taken items never come back into reach.
    public override void RetrieveControlToCharacter(Character character) { }
}
