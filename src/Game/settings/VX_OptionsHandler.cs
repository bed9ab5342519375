/*
 * Drives the pause menu from the static pause and resume events of VX_GamePlayHandler, which it
 * follows only while enabled. The button methods leave the menu, sound and clock alone: resume,
 * restart and menu can ask for an interstitial, then hand over to the gameplay handler. OnPaused
 * and OnResumed undo each other, so whatever one switches the other must switch back.
 */
namespace Motorvane.Game.Settings;

/// <summary>The in-run pause menu: freezes time and sound while paused and offers resume, restart, menu and a camera switch.</summary>
public class VX_OptionsHandler : ScriptBehaviour
{
    public GameObject? pausedMenu;
    public GameObject? pausedButtons;
    public GameObject? optionsMenu;

    protected override void OnEnable()
    {
        VX_GamePlayHandler.OnPaused += OnPaused;
        VX_GamePlayHandler.OnResumed += OnResumed;
    }

    protected override void OnDisable()
    {
        // The events are static, so a handler left subscribed would keep this object referenced
        // and called after it is disabled.
        VX_GamePlayHandler.OnPaused -= OnPaused;
        VX_GamePlayHandler.OnResumed -= OnResumed;
    }

    /// <summary>
    /// A missing key reads as 0, which counts as adverts not removed.
    /// </summary>
    static bool AdvertsRemoved => MotorvaneGame.Store.GetInt(SettingsKeys.Ads, 0) != 0;

    public void ResumeGame()
    {
        GoogleAllAds.Instance?.InterstitialAdPlz();
        VX_GamePlayHandler.Instance?.Paused();
    }

    public void RestartGame()
    {
        if (!AdvertsRemoved) GoogleAllAds.Instance?.InterstitialAdPlz();
        VX_GamePlayHandler.Instance?.RestartGame();
    }

    public void MainMenu()
    {
        if (!AdvertsRemoved) GoogleAllAds.Instance?.InterstitialAdPlz();
        VX_GamePlayHandler.Instance?.MainMenu();
    }

    public void ChangeCamera()
    {
        VX_CarCamera? camera = Engine.Current.Scenes.FindFirstObjectByType<VX_CarCamera>();
        if (camera is null) return;
        camera.cameraSwitchCount++;
        // Keeps the count in 1 to 3: from 3 it rises to 4 and wraps to 1.
        if (camera.cameraSwitchCount > 3) camera.cameraSwitchCount = 1;
    }

    public void OnPaused()
    {
        if (!EngineObject.IsAlive(this)) return;
        pausedMenu?.SetActive(true);
        pausedButtons?.SetActive(true);
        AudioListener.Pause = true;
        // House adverts count real seconds, so their timers still run at scale 0.
        Time.TimeScale = 0f;
    }

    public void OnResumed()
    {
        if (!EngineObject.IsAlive(this)) return;
        GoogleAllAds.Instance?.InterstitialAdPlz();
        pausedMenu?.SetActive(false);
        pausedButtons?.SetActive(false);
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
    }
}
