using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>One weapon's slots and aim points. The sandbox carries no weapon; the record is kept for the weapons hooks.</summary>
public sealed class WeaponSettings
{
    public string name = "";
    public Transform? aim, leftHandAim, rightHandAim, leftHandArmed, fromRifleToCamTarget, slotSpine, slotHand;
    public GameObject? magazineInHand;
    public int magazinesCount;
    public int slotIndex;
}
