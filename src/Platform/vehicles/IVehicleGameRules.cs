using Motorvane.Platform.Audio;

namespace Motorvane.Platform.Vehicles;

/// <summary>
/// What the vehicle kit needs to know about the game it runs in. The game registers its own
/// implementation in <see cref="VehicleKit.Rules"/> at start-up; without one the kit runs on
/// <see cref="NeutralVehicleGameRules"/>.
/// </summary>
public interface IVehicleGameRules
{
    /// <summary>The current run is a race: cars waiting for the start are held on their brakes.</summary>
    bool IsRace { get; }

    /// <summary>The free nitro granted when the start countdown ends is still unused.</summary>
    bool OneTimeNitroActivateAtGameStart { get; set; }

    /// <summary>The nitro has recharged and may be used.</summary>
    bool ActivateNitro { get; set; }

    /// <summary>A boost has just ended and the nitro is recharging.</summary>
    bool DeactivateNitro { get; set; }

    /// <summary>A boost is in progress.</summary>
    bool IsNitroButtonPressed { get; set; }

    /// <summary>The car of this controller is the player's car of the run.</summary>
    bool IsPlayerCar(VehicleController vehicle);

    /// <summary>The stored steering input type: 0 on-screen buttons, 1 tilt.</summary>
    int ControllerType { get; }

    /// <summary>The catalogue index of the car the player drives.</summary>
    int SelectedCarIndex { get; }

    /// <summary>The car of that name has a siren switched on, so its horn is the siren.</summary>
    bool IsSirenAttached(string carName);

    /// <summary>The sound a siren-equipped car uses as its horn; null when the game has none.</summary>
    AudioClip? SirenClip { get; }
}
