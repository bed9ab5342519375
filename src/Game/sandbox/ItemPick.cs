/*
 * Ties the pick to its recipe and to the inventory's picks list, whose count decides whether one
 * is available.
 */
namespace Motorvane.Game.Sandbox;

public class ItemPick : Item
{
    public override string GetDescription() => "Pick";
    public override string GetDitailedDescription() => "Tool for mining. Requires: 2xTwig, 2xFlint";
    /// <summary>
    /// A true answer means the two flints and two twigs have already been removed.
    /// </summary>
    public override bool canCraft(Character character) => Recipe.Craft(character, flints: 2, twigs: 2);
    public override void AddToInventory(Inventory inventory) => inventory.picks.Add(this);
    public override void RemoveFromInventory(Inventory inventory) => inventory.picks.Remove(this);
    public override bool CheckAvailability(Inventory inventory) => inventory.picks.Count > 0;
}
