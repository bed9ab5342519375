/*
 * Keeps each twig in the inventory's own twig list, the stock Recipe.Craft counts and draws on.
 */
namespace Motorvane.Game.Sandbox;

public class ItemTwig : Item
{
    public override string GetDescription() => "Twig";
    public override string GetDitailedDescription() => "Wooden stick";
    public override void AddToInventory(Inventory inventory) => inventory.twigs.Add(this);
    public override void RemoveFromInventory(Inventory inventory) => inventory.twigs.Remove(this);
}
