namespace Motorvane.Game.Sandbox;

/// <summary>The tools' recipes: enough flints and twigs in the character's inventory, which crafting then takes out, first ones first.</summary>
internal static class Recipe
{
    public static bool Craft(Character character, int flints, int twigs)
    {
        Inventory? inventory = character.inventory;
        if (inventory is null || inventory.flints.Count < flints || inventory.twigs.Count < twigs) return false;
        for (int i = 0; i < flints; i++) inventory.RemoveItem(inventory.flints[0]);
        for (int i = 0; i < twigs; i++) inventory.RemoveItem(inventory.twigs[0]);
        return true;
    }
}
