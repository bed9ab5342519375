using Motorvane.Game;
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
    public const string SelectedModeIndexKey = "SelectedModeIndex";
    public const string SelectedPlayerCarIndexKey = "SelectedPlayerCarIndex";
    public const string TotalRacerEnemiesCountKey = "TotalRacerEnemiesCount";

    /// <summary>
    /// Checks the choices against the game's data; null when they fit, else the reason. A car index is
    /// checked against the car catalogue (when it loads); ownership is not asked, so any car can be driven.
    /// </summary>
    public static string? Refusal(LaunchOptions options)
    {
        if (options.CarIndex is not int car || VX_PlayerCars.Instance is not { } catalogue || car < catalogue.cars.Length)
            return null;
        return catalogue.cars.Length switch
        {
            0 => "--car " + car + " cannot be driven: the car catalogue holds no cars",
            1 => "--car " + car + " is not in the car catalogue; it holds car 0 only",
            int count => "--car " + car + " is not in the car catalogue; it holds cars 0-" + (count - 1),
        };
    }

    /// <summary>Writes the chosen run keys and asks the engine for the first scene (it is in place at the end of the frame).</summary>
    public static void Apply(Engine engine, LaunchOptions options, SettingsStore store)
    {
        if (options.ModeIndex is int mode)
            store.SetInt(SelectedModeIndexKey, mode);
        if (options.CarIndex is int car)
            store.SetInt(SelectedPlayerCarIndexKey, car);
        if (options.Racers is int racers)
            store.SetInt(TotalRacerEnemiesCountKey, racers);
        engine.Scenes.LoadScene(options.SceneIndex ?? MotorvaneGame.MainMenuSceneIndex);
    }
}
