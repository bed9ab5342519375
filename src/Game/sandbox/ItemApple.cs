/*
 * Joins the consumable list as well as its own, because Inventory selects from the consumables
 * when items are added or used up.
 */
namespace Motorvane.Game.Sandbox;

public class ItemApple : Item
{
    public override string GetDescription() => "Apple";
    public override string GetDitailedDescription() => "Reducing hunger";

    public override void AddToInventory(Inventory inventory)
    {
        inventory.consumableItems.Add(this);
        inventory.apples.Add(this);
    }

    public override void RemoveFromInventory(Inventory inventory)
    {
        inventory.consumableItems.Remove(this);
        inventory.apples.Remove(this);
    }
}
