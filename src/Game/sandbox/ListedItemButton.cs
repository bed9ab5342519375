using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Sandbox;

/// <summary>A button of one of the inventory screen's lists: an item by its index, telling the screens when it is clicked.</summary>
public abstract class ListedItemButton : ScriptBehaviour
{
    public CGUI? ui;
    public int itemIndex;
    public string itemName = "";

    public void Bind(CGUI owner, int index, string label)
    {
        ui = owner;
        itemIndex = index;
        itemName = label;
        if (GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Click);
        if (UiFactory.LabelOf(button) is { } text) text.Value = label;
    }

    protected abstract void Click();
}
