namespace Motorvane.Game.Garage;

/// <summary>
/// Escape is the menu's back key on a sub-panel. On the top panel it does nothing: quitting stays
/// a deliberate click on QUIT.
/// </summary>
public class MenuKeyboard : ScriptBehaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || VX_MainMenuHandler.Instance is not { } menu) return;
        if (menu.mainMenuPanel is { ActiveInHierarchy: true }) return;
        menu.QuitGame();
    }
}
