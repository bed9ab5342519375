using Motorvane.Platform.UI;

namespace Motorvane.Game.Sandbox;

/// <summary>A button of the crafting list: one craftable item by its index.</summary>
public class CraftItemButton : ListedItemButton
{
    protected override void Click() => ui?.SelectCraftItem(GetComponent<RectTransform>(), itemIndex);
}
