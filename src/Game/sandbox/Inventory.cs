using Motorvane.Platform.Core;

namespace Motorvane.Game.Sandbox;

/// <summary>What the character carries, by kind, and which consumable item is in hand to use.</summary>
public class Inventory : ScriptBehaviour
{
    public const float UseAmount = 0.2f;
    public const float UsedUpBelow = 0.01f;

    public Character? character;
    public float maxVolume = 100f;
    public float occupiedVolume;
    public int selectedItemVisualIndex;
    public Item? selectedItem;
    public List<Item> items = new();
    public List<Item> consumableItems = new();
    public List<Item> apples = new();
    public List<Item> bottles = new();
    public List<Item> flints = new();
    public List<Item> twigs = new();
    public List<Item> axes = new();
    public List<Item> picks = new();
    public List<Item> craftItems = new();

    /// <summary>How many items were added and used up since the scene started (the headless summary reports them).</summary>
    public int addedCount, usedUpCount;

    public void AddItem(Item item)
    {
        occupiedVolume += item.volume;
        items.Add(item);
        item.AddToInventory(this);
        addedCount++;
        if (consumableItems.Count == 1 && consumableItems[0] == item) Select(item);
    }

    public void RemoveItem(Item item)
    {
        occupiedVolume -= item.volume;
        items.Remove(item);
        item.RemoveFromInventory(this);
    }

    /// <summary>Uses a fifth of the selected item; once it is used up the first other consumable item is selected.</summary>
    public void UseSelectedItem()
    {
        Item? item = selectedItem;
        if (item is null) return;
        item.amountLeft -= UseAmount;
        if (item.amountLeft >= UsedUpBelow) return;
        RemoveItem(item);
        usedUpCount++;
        if (consumableItems.Count > 0) Select(consumableItems[0]);
        else selectedItem = null;
    }

    public void Select(Item item)
    {
        selectedItem = item;
        selectedItemVisualIndex = item.visualIndex;
    }
}
