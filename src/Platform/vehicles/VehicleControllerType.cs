namespace Motorvane.Platform.Vehicles;

/// <summary>
/// Who feeds the player's vehicles. <see cref="Keyboard"/>: each controller reads the keys itself.
/// <see cref="Mobile"/>: the driving controls (on-screen buttons, plus keys and gamepad) feed them.
/// </summary>
public enum VehicleControllerType
{
    Keyboard,
    Mobile,
}
