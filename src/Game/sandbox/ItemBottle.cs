/*
 * Leaving the consumable list on removal matters: Inventory then selects the first remaining
 * consumable, which must not be the bottle just used up.
 */
namespace Motorvane.Game.Sandbox;

public class ItemBottle : Item
{
    public override string GetDescription() => "Bottle";
    public override string GetDitailedDescription() => "Reducing thirst";

    public override void AddToInventory(Inventory inventory)
    {
        inventory.consumableItems.Add(this);
        inventory.bottles.Add(this);
    }

    public override void RemoveFromInventory(Inventory inventory)
    {
        inventory.consumableItems.Remove(this);
        inventory.bottles.Remove(this);
    }
}
