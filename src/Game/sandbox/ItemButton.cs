using Motorvane.Platform.UI;

namespace Motorvane.Game.Sandbox;

/// <summary>A button of the inventory list: one carried item by its index.</summary>
public class ItemButton : ListedItemButton
{
    protected override void Click() => ui?.SelectItem(GetComponent<RectTransform>(), itemIndex);
}
