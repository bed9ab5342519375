using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Sandbox;

/// <summary>A button of the inventory list: one carried item by its index.</summary>
public class ItemButton : ScriptBehaviour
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

    void Click() => ui?.SelectItem(GetComponent<RectTransform>(), itemIndex);
}
