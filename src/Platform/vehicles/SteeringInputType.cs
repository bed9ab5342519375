namespace Motorvane.Platform.Vehicles;

/// <summary>How the driving controls steer: with left/right buttons or by tilting the device.</summary>
public enum SteeringInputType
{
    Buttons,
    Tilt,
}
