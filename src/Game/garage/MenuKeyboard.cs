namespace Motorvane.Game.Garage;

/// <summary>
/// Escape is the menu's back key: the garage goes back to the car panel, a sub-panel to the top
/// panel. On the top panel it does nothing: quitting stays a deliberate click on QUIT.
/// </summary>
public class MenuKeyboard : ScriptBehaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || VX_MainMenuHandler.Instance is not { } menu) return;
        if (menu.GarageOpen) menu.CloseGarage();
        else if (menu.mainMenuPanel is not { ActiveInHierarchy: true }) menu.QuitGame();
    }
}
