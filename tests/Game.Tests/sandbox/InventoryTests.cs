/*
 * Tests the inventory's bookkeeping: selecting and using up consumables, lists by item kind,
 * volume, crafting and descriptions. Pack wires a character, an inventory, a GUI and two recipes
 * together without the sandbox scene. Tests fill the pack through Add, then act through
 * UseSelectedItem or the GUI's CraftItem, and check that the general item list and the lists by
 * kind agree.
 */
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Game.Tests.Sandbox;

public class InventoryTests
{
    /// <summary>
    /// The smallest set of objects that crafting and item use need. Character and inventory refer
    /// to each other and the GUI refers to the character, so these links must be set before a test
    /// acts.
    /// </summary>
    sealed class Pack
    {
        public readonly HeadlessHost Host = TestHost.Start();
        public readonly Character Character;
        public readonly Inventory Inventory;
        public readonly CGUI Gui;

        public Pack()
        {
            var body = new GameObject("Character");
            Inventory = body.AddComponent<Inventory>();
            Character = body.AddComponent<Character>();
            Character.inventory = Inventory;
            Inventory.character = Character;
            Gui = new GameObject("GUI").AddComponent<CGUI>();
            Gui.character = Character;
            var recipes = GameObject.Create("Recipes", body.transform);
            // The recipes are real item components, so their parent is switched off to keep them
            // from being active objects in the scene.
            recipes.SetActive(false);
            // The order matters: index 0 is the axe and index 1 the pick, and tests choose a
            // recipe by that index.
            Inventory.craftItems.Add(GameObject.Create("Axe", recipes.transform).AddComponent<ItemAxe>());
            Inventory.craftItems.Add(GameObject.Create("Pick", recipes.transform).AddComponent<ItemPick>());
        }

        public T Add<T>() where T : Item, new()
        {
            T item = new GameObject(typeof(T).Name).AddComponent<T>();
            Inventory.AddItem(item);
            return item;
        }

        public int Count<T>() => Inventory.items.Count(i => i is T);
    }

    [Fact]
    public void AFreshAppleLastsFiveUsesThenTheNextConsumableIsSelected()
    {
        var p = new Pack();
        ItemApple apple = p.Add<ItemApple>();
        p.Add<ItemFlint>();
        ItemBottle bottle = p.Add<ItemBottle>();
        Assert.Same(apple, p.Inventory.selectedItem); // the first consumable is selected, later ones are not

        // Each use takes a fifth, so after four uses 0.2 is left and the apple must still be
        // there; the fifth removes it. The flint added in between is passed over because it is not
        // consumable.
        for (int use = 1; use <= 4; use++)
        {
            p.Inventory.UseSelectedItem();
            Assert.Contains(apple, p.Inventory.items);
        }
        p.Inventory.UseSelectedItem();

        Assert.DoesNotContain(apple, p.Inventory.items);
        Assert.DoesNotContain(apple, p.Inventory.apples);
        Assert.Same(bottle, p.Inventory.selectedItem);
        Assert.Equal(bottle.visualIndex, p.Inventory.selectedItemVisualIndex);
    }

    [Fact]
    public void UsingUpTheLastConsumableLeavesNothingSelected()
    {
        var p = new Pack();
        p.Add<ItemBottle>();
        // Five uses empty a fresh bottle, just as they do an apple.
        for (int use = 0; use < 5; use++) p.Inventory.UseSelectedItem();
        Assert.Null(p.Inventory.selectedItem);
        p.Inventory.UseSelectedItem(); // nothing to use: nothing happens
        Assert.Empty(p.Inventory.items);
    }

    [Fact]
    public void ItemsJoinTheirKindListsAndTheVolumeAddsUp()
    {
        var p = new Pack();
        ItemApple apple = p.Add<ItemApple>();
        // With the apple at 0 the total must equal the twig's 2.5, and removing the twig must
        // bring it back to 0.
        apple.volume = 0f;
        ItemTwig twig = new GameObject("Twig").AddComponent<ItemTwig>();
        twig.volume = 2.5f;
        p.Inventory.AddItem(twig);
        Assert.Equal([apple], p.Inventory.consumableItems);
        Assert.Equal([twig], p.Inventory.twigs);
        Assert.Equal(2.5f, p.Inventory.occupiedVolume);
        p.Inventory.RemoveItem(twig);
        Assert.Empty(p.Inventory.twigs);
        Assert.Equal(0f, p.Inventory.occupiedVolume);
    }

    [Theory]
    [InlineData(0, 1, 1, true, 0, 0)]  // axe: one flint and one twig, both used
    [InlineData(0, 3, 2, true, 2, 1)]  // axe takes exactly one of each
    [InlineData(0, 0, 1, false, 0, 1)] // no flint
    [InlineData(1, 2, 1, false, 2, 1)] // pick with 2 flints and 1 twig does nothing
    [InlineData(1, 2, 2, true, 0, 0)]  // with 2 and 2 it takes all four
    [InlineData(1, 1, 3, false, 1, 3)]
    public void ARecipeTakesExactlyItsIngredientsOrNothing(int recipe, int flints, int twigs, bool crafted, int flintsLeft, int twigsLeft)
    {
        // With too few ingredients nothing may be taken, not even the part that is there: a pick
        // with 2 flints and 1 twig leaves 2 and 1.
        var p = new Pack();
        for (int i = 0; i < flints; i++) p.Add<ItemFlint>();
        for (int i = 0; i < twigs; i++) p.Add<ItemTwig>();
        p.Gui.selectedCraftItemIndex = recipe;

        p.Gui.CraftItem();

        Assert.Equal(crafted ? 1 : 0, p.Gui.craftedCount);
        Assert.Equal(flintsLeft, p.Inventory.flints.Count);
        Assert.Equal(twigsLeft, p.Inventory.twigs.Count);
        Assert.Equal(crafted && recipe == 0 ? 1 : 0, p.Inventory.axes.Count);
        Assert.Equal(crafted && recipe == 1 ? 1 : 0, p.Inventory.picks.Count);
        // Checks the general list against the lists by kind. For an axe made from 3 flints and 2
        // twigs, 2 + 1 ingredients and the tool make 4 items; an ingredient removed from only one
        // of the lists would show up here.
        Assert.Equal(flintsLeft + twigsLeft + (crafted ? 1 : 0), p.Inventory.items.Count);
    }

    [Fact]
    public void CraftingTheSameToolTwiceMakesTwoToolsAndLeavesTheRecipe()
    {
        var p = new Pack();
        for (int i = 0; i < 2; i++) { p.Add<ItemFlint>(); p.Add<ItemTwig>(); }
        // No recipe index is set, so this also relies on the GUI starting with the axe selected.
        p.Gui.CraftItem();
        p.Gui.CraftItem();
        Assert.Equal(2, p.Inventory.axes.Count);
        // Each craft must produce an object of its own. Handing out the recipe itself would put
        // the same axe in twice and use up the recipe.
        Assert.NotSame(p.Inventory.axes[0], p.Inventory.axes[1]);
        Assert.DoesNotContain(p.Inventory.craftItems[0], p.Inventory.items);
        Assert.True(p.Inventory.craftItems[0].CheckAvailability(p.Inventory));
    }

    [Fact]
    public void DescriptionsAreTheItemsOwn()
    {
        var p = new Pack();
        // The order has to match the expected texts below; positions 4 and 5 are the axe and pick
        // recipes, which are described without being crafted.
        Item[] all = [p.Add<ItemApple>(), p.Add<ItemBottle>(), p.Add<ItemFlint>(), p.Add<ItemTwig>(), p.Inventory.craftItems[0], p.Inventory.craftItems[1]];
        Assert.Equal(["Apple", "Bottle", "Flint", "Twig", "Axe", "Pick"], all.Select(i => i.GetDescription()));
        Assert.Equal("Tool for cutting down trees. Rrequires: 1xTwig, 1xFlint", all[4].GetDitailedDescription());
        Assert.Equal("Tool for mining. Requires: 2xTwig, 2xFlint", all[5].GetDitailedDescription());
    }
}
