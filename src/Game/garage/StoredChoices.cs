using Motorvane.Game.Run;
using Motorvane.Game.Settings;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Garage;

/// <summary>
/// The run set-up and the options as the game reads them back from the store: each in the range its
/// readers can use, whatever the file holds. Counts and volumes are clamped (a hand-edited racer count
/// of a hundred million gives 5); an index that names nothing gives the first entry.
/// </summary>
public static class StoredChoices
{
    /// <summary>The most rival racers a race has: one per racer spawn point of the race highways.</summary>
    public const int MaxEnemyRacers = 5;

    /// <summary>The selected car's catalogue index; 0 (the car always owned) when it is outside the catalogue.</summary>
    public static int CarIndex(SettingsStore store) =>
        store.GetIndexInRange(SettingsKeys.SelectedPlayerCarIndex, VX_PlayerCars.Instance?.cars.Length ?? 0);

    /// <summary>The menu mode number; 0 (TrafficRush) when it names no mode.</summary>
    public static int ModeIndex(SettingsStore store) => store.GetIndexInRange(SettingsKeys.SelectedModeIndex, GameModes.All.Count);

    public static int RacerCount(SettingsStore store) => store.GetIntInRange(SettingsKeys.TotalRacerEnemiesCount, 0, 0, MaxEnemyRacers);

    public static int PlayedCount(SettingsStore store) => store.GetIntInRange(SettingsKeys.TotalPlayedCount, 0, 0, int.MaxValue);

    public static float MusicVolume(SettingsStore store) => store.GetFloatInRange(SettingsKeys.DesiredMusicVol, AudioManager.DefaultVolume, 0f, 1f);

    public static float SoundVolume(SettingsStore store) => store.GetFloatInRange(SettingsKeys.DesiredSoundVol, AudioManager.DefaultVolume, 0f, 1f);
}
