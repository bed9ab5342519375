/*
 * A craftable tool costing one flint and one twig; it stays out of the consumable list, so
 * Inventory does not select it when it is added.
 */
namespace Motorvane.Game.Sandbox;

public class ItemAxe : Item
{
    public override string GetDescription() => "Axe";
    public override string GetDitailedDescription() => "Tool for cutting down trees. Rrequires: 1xTwig, 1xFlint";
    public override bool canCraft(Character character) => Recipe.Craft(character, flints: 1, twigs: 1);
    public override void AddToInventory(Inventory inventory) => inventory.axes.Add(this);
    public override void RemoveFromInventory(Inventory inventory) => inventory.axes.Remove(this);
    public override bool CheckAvailability(Inventory inventory) => inventory.axes.Count > 0;
}
