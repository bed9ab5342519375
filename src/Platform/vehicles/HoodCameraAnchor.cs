using Motorvane.Platform.Core;

namespace Motorvane.Platform.Vehicles;

/// <summary>Marks the first-person camera spot on a car's hood; cameras use its world pose.</summary>
public sealed class HoodCameraAnchor : Component
{
}
