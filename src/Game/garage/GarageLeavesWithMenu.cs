namespace Motorvane.Game.Garage;

/// <summary>
/// Closes the garage when the menu goes back to its top panel by another way than the garage's own
/// back button (the Escape key), so the garage never stays over the top panel.
/// </summary>
public class GarageLeavesWithMenu : ScriptBehaviour
{
    protected override void Update()
    {
        if (VX_MainMenuHandler.Instance?.mainMenuPanel is { ActiveInHierarchy: true }) gameObject.SetActive(false);
    }
}
