using Motorvane.Platform.Core;

namespace Motorvane.Platform.Vehicles;

/// <summary>Marks the chase-camera spot behind a car; cameras use its world pose.</summary>
public sealed class ThirdPersonCameraAnchor : Component
{
}
