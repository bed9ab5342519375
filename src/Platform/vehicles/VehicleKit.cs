using Motorvane.Platform.Core;

namespace Motorvane.Platform.Vehicles;

/// <summary>Shortcuts to the running engine's vehicle kit registrations: the game's rules.</summary>
public static class VehicleKit
{
    /// <inheritdoc cref="VehicleKitState.Rules"/>
    public static IVehicleGameRules Rules
    {
        get => Engine.Current.Vehicles.Rules;
        set => Engine.Current.Vehicles.Rules = value;
    }
}
