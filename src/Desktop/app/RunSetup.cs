using Motorvane.Game;
using Motorvane.Game.Run;
using Motorvane.Game.Garage;
using Motorvane.Platform.Core;
using Motorvane.Platform.Storage;

namespace Motorvane.Desktop.App;

/// <summary>
/// Puts the game where the command line asked: the run set-up keys written as the menu writes them,
/// then the first scene loaded.
/// </summary>
public static class RunSetup
{
    /// <summary>
    /// Checks the choices against the game's data; null when they fit, else the reason. A car index is
    /// checked against the car catalogue (when it loads); ownership is not asked, so any car can be driven.
    /// A highway is refused a mode it does not offer, as the menu refuses it: without --mode the mode
    /// last stored is the one the run would play.
    /// </summary>
    public static string? Refusal(LaunchOptions options, SettingsStore store)
    {
        if (options.CarIndex is int car && VX_PlayerCars.Instance is { } catalogue && car >= catalogue.cars.Length)
            return catalogue.cars.Length switch
            {
                0 => "--car " + car + " cannot be driven: the car catalogue holds no cars",
                1 => "--car " + car + " is not in the car catalogue; it holds car 0 only",
                int count => "--car " + car + " is not in the car catalogue; it holds cars 0-" + (count - 1),
            };
        return ModeRefusal(options, store);
    }

    static string? ModeRefusal(LaunchOptions options, SettingsStore store)
    {
        if (options.SceneIndex is not int scene || Highways.ByBuildIndex(scene) is not { } highway)
            return null;
        int menuIndex = options.ModeIndex ?? store.GetInt(SettingsKeys.SelectedModeIndex, 0);
        if (GameModes.ByMenuIndex(menuIndex) is not { } mode || highway.Offers(mode.Mode))
            return null;
        string offered = string.Join(", ", GameModes.All.Where(m => highway.Offers(m.Mode)).Select(m => m.Name));
        string which = options.ModeIndex is null ? " (the mode last chosen; give --mode)" : "";
        return highway.SceneName + " does not offer " + mode.Name + which + "; it offers " + offered;
    }

    /// <summary>Writes the chosen run keys and asks the engine for the first scene (it is in place at the end of the frame).</summary>
    public static void Apply(Engine engine, LaunchOptions options, SettingsStore store)
    {
        if (options.ModeIndex is int mode)
            store.SetInt(SettingsKeys.SelectedModeIndex, mode);
        if (options.CarIndex is int car)
            store.SetInt(SettingsKeys.SelectedPlayerCarIndex, car);
        if (options.Racers is int racers)
            store.SetInt(SettingsKeys.TotalRacerEnemiesCount, racers);
        engine.Scenes.LoadScene(options.SceneIndex ?? MotorvaneGame.MainMenuSceneIndex);
    }
}
