/*
 * Bind ties a menu button to its owner and a list index, which clicking and pointing then pass
 * back to the menu.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.UI;

namespace Motorvane.Game.Sandbox;

/// <summary>A button of the interaction menu: one nearby object by its index in the available list.</summary>
public class InteractionButton : ScriptBehaviour
{
    public CGUI? gui;
    public int interactionIndex;
    public string interactionName = "";

    public void Bind(CGUI owner, int index, string label)
    {
        // Set before the button lookup, so these fields are filled even when there is no Button
        // component.
        gui = owner;
        interactionIndex = index;
        interactionName = label;
        if (GetComponent<Button>() is not { } button) return;
        // Clears earlier click listeners, so binding again does not start the interaction twice
        // per click.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Click);
        button.PointerEntered += Point;
        if (UiFactory.LabelOf(button) is { } text) text.Value = label;
    }

    void Click() => gui?.StartInteraction(interactionIndex);
    void Point() => gui?.SelectInteraction(interactionIndex);
}
