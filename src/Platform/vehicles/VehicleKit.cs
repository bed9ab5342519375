namespace Motorvane.Platform.Vehicles;

/// <summary>Kit-wide registrations: the game's rules.</summary>
public static class VehicleKit
{
    static IVehicleGameRules rules = new NeutralVehicleGameRules();

    /// <summary>The rules of the running game; setting null restores the neutral rules.</summary>
    public static IVehicleGameRules Rules
    {
        get => rules;
        set => rules = value ?? new NeutralVehicleGameRules();
    }
}
