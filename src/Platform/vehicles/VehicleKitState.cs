namespace Motorvane.Platform.Vehicles;

/// <summary>One engine's vehicle kit: the game's rules and the kit's settings.</summary>
public sealed class VehicleKitState
{
    IVehicleGameRules rules = new NeutralVehicleGameRules();
    VehicleKitSettings settings = new();

    /// <summary>The rules of the game on this engine; setting null restores the neutral rules.</summary>
    public IVehicleGameRules Rules
    {
        get => rules;
        set => rules = value ?? new NeutralVehicleGameRules();
    }

    /// <summary>The kit's settings; setting null restores the defaults.</summary>
    public VehicleKitSettings Settings
    {
        get => settings;
        set => settings = value ?? new VehicleKitSettings();
    }
}
