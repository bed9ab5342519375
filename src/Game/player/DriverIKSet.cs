namespace Motorvane.Game.Player;

/// <summary>
/// Marks the driver figure of a car. Placeholder: the figure sits still; posing its hands on the
/// wheel and its head with the steering comes with the character animation work.
/// </summary>
public class DriverIKSet : ScriptBehaviour
{
}
