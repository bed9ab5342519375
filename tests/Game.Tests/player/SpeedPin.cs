using Motorvane.Platform.Core;
using Motorvane.Platform.Vehicles;

namespace Motorvane.Game.Tests.Player;

/// <summary>
/// Holds the speed the vehicle controller reports at a set value, after the controller's own
/// physics step has measured it, so a test can put the car exactly on a threshold.
/// </summary>
sealed class SpeedPin : ScriptBehaviour
{
    public float Kmh;

    protected override void FixedUpdate()
    {
        if (GetComponent<VehicleController>() is { } controller) controller.Speed = Kmh;
    }

    /// <summary>Pins the car's reported speed (the pin's physics step runs after the controller's).</summary>
    public static SpeedPin On(GameObject car, float kmh)
    {
        SpeedPin pin = car.AddComponent<SpeedPin>();
        pin.Kmh = kmh;
        return pin;
    }
}
