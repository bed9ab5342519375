using Motorvane.Platform.Audio;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// The rules the kit follows when no game registered its own: no race, no siren, button steering,
/// and the car tagged "Player" counts as the player's. Every value is settable, for tools and tests.
/// </summary>
public sealed class NeutralVehicleGameRules : IVehicleGameRules
{
    public bool IsRace { get; set; }
    public bool OneTimeNitroActivateAtGameStart { get; set; }
    public bool ActivateNitro { get; set; }
    public bool DeactivateNitro { get; set; }
    public bool IsNitroButtonPressed { get; set; }
    public int ControllerType { get; set; }
    public int SelectedCarIndex { get; set; } = -1;
    public AudioClip? SirenClip { get; set; }

    /// <summary>Names of cars whose siren is switched on.</summary>
    public HashSet<string> CarsWithSiren { get; } = new(StringComparer.Ordinal);

    public bool IsPlayerCar(VehicleController vehicle) => vehicle.CompareTag("Player");

    public bool IsSirenAttached(string carName) => CarsWithSiren.Contains(carName);
}
