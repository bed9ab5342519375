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
    /// </summary>
    public static string? Refusal(LaunchOptions options)
    {
        if (options.CarIndex is int car && VX_PlayerCars.Instance is { } catalogue && car >= catalogue.cars.Length)
            return "--car " + car + " is not in the car catalogue; it holds cars 0-" + (catalogue.cars.Length - 1);
        return null;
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
