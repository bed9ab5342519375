/*
 * Keeps each flint in the inventory's own flint list, which Recipe.Craft counts and takes from
 * when crafting.
 */
namespace Motorvane.Game.Sandbox;

public class ItemFlint : Item
{
    public override string GetDescription() => "Flint";
    public override string GetDitailedDescription() => "Could be used to make tools";
    public override void AddToInventory(Inventory inventory) => inventory.flints.Add(this);
    public override void RemoveFromInventory(Inventory inventory) => inventory.flints.Remove(this);
}
